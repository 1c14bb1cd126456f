using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the open scenes' renderers: opaque meshes first (the static ones from meshes kept in GL, the moving ones
/// streamed), their rims, then transparent meshes, sprites and particles back to front without writing depth.
/// Geometry is transformed and lit on the CPU and streamed in a few draw calls per frame (see
/// <see cref="TriangleStream"/>), part of it on the draw helpers (see <see cref="DrawHelpers"/> for what they may
/// touch); the engine's left-handed space is mirrored in Z.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly ColorShader _shader;
    private readonly EdgeSmoothing _smoothing = new();
    private readonly EdgeLines _edges = new();
    private readonly SceneContents _contents = new();
    private readonly MeshSorting _sorting = new();
    private readonly MeshWriter _writer = new();
    private readonly StaticPass _static;
    private readonly MovingPass _moving;
    private readonly TransparentPass _transparent;
    private readonly DrawHelpers _helpers = new();
    private readonly List<int> _transparentMeshes = new();
    private readonly Action<EngineContext> _beginFrame;
    private CameraView _camera;
    private ViewVolume _view;
    private Lighting _lighting;
    private int _screenHeight;
    private bool _smooth;
    private int _culled;
    private long _frame;

    public SceneRenderer()
    {
        _shader = new ColorShader();
        _static = new StaticPass(_shader);
        _moving = new MovingPass(_shader);
        _transparent = new TransparentPass(_shader);
        _beginFrame = BeginFrame;
    }

    /// <summary>The labels of the frame last drawn, for the UI pass to put over the scene.</summary>
    public IReadOnlyList<WorldLabel> WorldLabels => _contents.WorldLabels;

    /// <summary>How many times the scenes were walked to collect what is drawn (only when their structure changed).</summary>
    public int SceneWalks => _contents.Walks;

    public int VertexCount => _static.Stream.VertexCount + _moving.Stream.VertexCount + _transparent.Stream.VertexCount;
    public int IndexCount => _static.Stream.IndexCount + _moving.Stream.IndexCount + _transparent.Stream.IndexCount;
    public int DrawCalls => _static.Stream.DrawCalls + _moving.Stream.DrawCalls + _transparent.Stream.DrawCalls;

    /// <summary>Keep what stands still in static meshes (on by default; a bench turns it off to measure the streamed worst case).</summary>
    public bool UseStaticMeshes
    {
        get => _sorting.UseStatic;
        set => _sorting.UseStatic = value;
    }

    /// <summary>Draw anti-aliased rims on hexagonal prisms (on by default; a bench turns it off to measure its cost).</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Smooth the whole picture in a pass after it is drawn (off: it costs 40-65 % of the frames in software GL).</summary>
    public bool SmoothWholePicture { get; set; }

    /// <summary>Vertices of the last frame that were streamed, not drawn from the static meshes.</summary>
    public int StreamedVertexCount => _moving.Stream.VertexCount + _transparent.Stream.VertexCount;

    /// <summary>Mesh renderers of the frame last drawn that were left out as wholly outside the view.</summary>
    public int Culled => _culled;

    /// <summary>Makes the next <see cref="Draw"/> copy its opaque and its transparent triangles out (for the window bench).</summary>
    public void CaptureNextFrame(FrameCapture? opaque, FrameCapture? transparent)
    {
        // The static meshes are sent again so their triangles are copied too, ahead of the streamed ones.
        _static.CaptureInto(opaque);
        _moving.Stream.CaptureInto = opaque;
        _transparent.Stream.CaptureInto = transparent;
        _edges.CaptureInto = opaque;
    }

    public void Draw(EngineContext ctx)
    {
        // The scenes are walked only when their structure changed; places in the lists hold until then.
        if (_contents.Refresh(ctx)) _sorting.Collected(_contents.MeshRenderers);
        var frame = ++_frame;
        _helpers.Sort(_sorting, frame, _beginFrame, ctx);

        var renderers = _contents.MeshRenderers;
        _sorting.Deal(frame, _transparentMeshes, _moving.Renderers);
        _transparent.Gather(frame, _camera, _writer, renderers, _transparentMeshes, _contents.Sprites, _contents.Particles);
        if (SmoothEdges) _edges.BeginFrame(renderers, _view, _camera.Position);
        _sorting.DropUnseen(frame);
        _static.Refresh(frame, _sorting, _writer, _camera, _lighting, _screenHeight);
        _moving.Claim(frame, _writer, ref _culled);
        _helpers.Fill(frame, _moving, _transparent, SmoothEdges ? _edges : null, renderers.Count, _static);

        _culled += _static.Culled + _transparent.Culled;
        _moving.Flush();
        if (SmoothEdges) _edges.Draw();
        _transparent.Flush();
        Raylib.EndMode3D();
        if (_smooth) _smoothing.End();
    }

    // While the renderers are sorted: the frame's camera, view and light, and the frame begun in GL.
    private void BeginFrame(EngineContext ctx)
    {
        _camera = CameraSource.Find(ctx);
        _screenHeight = Math.Max(1, ctx.ScreenHeight);
        _view = ViewVolume.Of(_camera, _screenHeight);
        _lighting = Lighting.From(_contents.Light);
        _writer.BeginFrame(_view, _lighting);
        _culled = 0;
        _smooth = SmoothWholePicture && _smoothing.IsOn;
        if (_smooth) _smoothing.Begin(Math.Max(1, ctx.ScreenWidth), _screenHeight);

        Raylib.ClearBackground(ToRaylib(_camera.Background));
        Begin3D(_camera);
        _moving.Begin();
    }

    // As raylib's BeginMode3D, but with the camera's own clip planes and aspect.
    /// <summary>The scene's camera as raylib's 3D mode, depth test on; <c>Raylib.EndMode3D</c> ends it.</summary>
    public static void Begin3D(in CameraView cam)
    {
        var (view, projection) = GlMatrices(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>View and projection in raylib's convention, for the scene mirrored into OpenGL's right hand.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) GlMatrices(in CameraView cam)
    {
        var eye = Mirror(cam.Position);
        var view = Raymath.MatrixLookAt(eye, eye + Mirror(cam.Forward), Mirror(cam.Up));
        var top = cam.NearClip * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var right = top * cam.Aspect;
        var projection = Raymath.MatrixFrustum(-right, right, -top, top, cam.NearClip, cam.FarClip);
        return (view, projection);
    }

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _moving.Dispose();
        _transparent.Dispose();
        _static.Dispose();
        _smoothing.Dispose();
        _shader.Dispose();
        _helpers.Dispose();
    }
}
