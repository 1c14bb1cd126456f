using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the open scenes' renderers: opaque meshes first, then transparent meshes, sprites and particles
/// back to front without writing depth. Geometry is transformed and lit on the CPU and streamed in a few
/// draw calls per frame (see <see cref="TriangleStream"/>); the engine's left-handed space is mirrored in Z.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>A round shape whose radius covers fewer pixels than this is drawn with the coarse level of detail.</summary>
    public const float CoarseBelowPixels = 14f;

    /// <summary>An opaque renderer that draws the same for this many frames moves into the static meshes, uploaded once.</summary>
    public const int StaticAfterFrames = 30;

    private readonly ColorShader _shader;
    private readonly EdgeSmoothing _smoothing = new();
    private readonly EdgeLines _edges = new();
    private readonly TriangleStream _opaque;
    private readonly TriangleStream _transparent;
    // What stands still (the wall, the field, the ground, resting stacks) is sent once and drawn again each frame.
    private readonly TriangleStream _static;
    private readonly Dictionary<MeshRenderer, StaticEntry> _entries = new(ReferenceEqualityComparer.Instance);
    // Each mesh renderer's entry by its place in the collected list, so a frame looks none up; cleared when the
    // list is collected again.
    private StaticEntry?[] _entryAt = Array.Empty<StaticEntry?>();
    private int _seenEntries;
    // What the sorting of the mesh renderers made of each, by its place in the list.
    private Standing[] _standing = Array.Empty<Standing>();
    private readonly Action<int> _sortPiece;
    private int _sortPieces;
    private long _sortFrame;
    private readonly List<MeshRenderer> _gone = new();
    private bool _useStatic = true;
    private bool _staticDirty = true;
    private CameraView _staticCamera;
    private Lighting _staticLighting;
    private int _staticCulled;
    private int _culled;
    // Whether the helpers built the transparent stream this frame, and how many transparent meshes it left out.
    private bool _transparentBuilt;
    private int _transparentCulled;
    private int _staticScreenHeight;
    private int _screenHeight;
    private long _frame;
    private readonly MeshShapeCache _meshes = new();
    private readonly SceneContents _contents = new();
    private List<MeshRenderer> _meshRenderers = new();
    private List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<TransparentItem> _items = new();
    private Light? _light;
    // Moving opaque meshes are lit and written by a few threads once there are this many (fewer cost less alone).
    private const int ParallelFrom = 24;
    // The mesh renderers are sorted into transparent, static and moving by a few threads once there are this many.
    private const int SortParallelFrom = 128;
    private const int SortPiecesPerThread = 2;
    private const int PiecesPerThread = 4;

    [ThreadStatic] private static Vector3[]? _threadPoints;
    [ThreadStatic] private static uint[]? _threadColors;

    private readonly WorkGang _gang = new(Math.Clamp(Environment.ProcessorCount / 4, 0, 3));
    private readonly Action<int> _fillPiece;
    private int _fillPieces;
    // Whether the rims were measured on the helpers this frame, in this many pieces of the fill run.
    private bool _rimsMeasured;
    private const int RimPieces = 4;
    private readonly List<MeshRenderer> _moving = new();
    private readonly List<MeshJob> _jobs = new();
    private Vector3[] _points = new Vector3[256];
    private uint[] _colors = new uint[256];
    private CameraView _camera;
    private ViewVolume _view;
    private Lighting _lighting;

    public SceneRenderer()
    {
        _shader = new ColorShader();
        _opaque = new TriangleStream(_shader);
        _transparent = new TriangleStream(_shader);
        _static = new TriangleStream(_shader);
        _fillPiece = FillPiece;
        _sortPiece = SortPiece;
    }

    private enum Standing : byte
    {
        Transparent,
        Static,
        Moving,
        // Moving, and seen for the first time: its entry is made on the frame's thread, in list order.
        New,
    }

    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) =>
    {
        var c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.SortingOrder.CompareTo(b.SortingOrder);
    };

    /// <summary>The labels of the frame last drawn, for the UI pass to put over the scene.</summary>
    public IReadOnlyList<WorldLabel> WorldLabels => _contents.WorldLabels;

    /// <summary>How many times the scenes were walked to collect what is drawn (only when their structure changed).</summary>
    public int SceneWalks => _contents.Walks;

    public int VertexCount => _static.VertexCount + _opaque.VertexCount + _transparent.VertexCount;
    public int IndexCount => _static.IndexCount + _opaque.IndexCount + _transparent.IndexCount;
    public int DrawCalls => _static.DrawCalls + _opaque.DrawCalls + _transparent.DrawCalls;

    /// <summary>Keep what stands still in static meshes (on by default; a bench turns it off to measure the streamed worst case).</summary>
    public bool UseStaticMeshes
    {
        get => _useStatic;
        set
        {
            if (_useStatic == value) return;
            _useStatic = value;
            _entries.Clear();
            Array.Clear(_entryAt);
            _staticDirty = true;
        }
    }

    /// <summary>Draw anti-aliased rims on hexagonal prisms (on by default; a bench turns it off to measure its cost).</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Smooth the whole picture in a pass after it is drawn (off: it costs 40-65 % of the frames in software GL).</summary>
    public bool SmoothWholePicture { get; set; }

    /// <summary>Vertices of the last frame that were streamed, not drawn from the static meshes.</summary>
    public int StreamedVertexCount => _opaque.VertexCount + _transparent.VertexCount;

    /// <summary>Mesh renderers of the frame last drawn that were left out as wholly outside the view.</summary>
    public int Culled => _culled;

    /// <summary>Makes the next <see cref="Draw"/> copy its opaque and its transparent triangles out (for the window bench).</summary>
    public void CaptureNextFrame(FrameCapture? opaque, FrameCapture? transparent)
    {
        // The static meshes are sent again so their triangles are copied too, ahead of the streamed ones.
        _staticDirty |= opaque is not null;
        _static.CaptureInto = opaque;
        _opaque.CaptureInto = opaque;
        _transparent.CaptureInto = transparent;
        _edges.CaptureInto = opaque;
    }

    public void Draw(EngineContext ctx)
    {
        Collect(ctx);
        _seenEntries = 0;
        var frame = ++_frame;
        // The helpers sort the renderers while this thread finds the camera and begins the frame in GL, which
        // also gives them the time to wake.
        StartSorting(frame);
        _camera = CameraSource.Find(ctx);
        _screenHeight = Math.Max(1, ctx.ScreenHeight);
        _view = ViewVolume.Of(_camera, _screenHeight);
        _lighting = Lighting.From(_light);
        _culled = 0;
        var smooth = SmoothWholePicture && _smoothing.IsOn;
        if (smooth) _smoothing.Begin(Math.Max(1, ctx.ScreenWidth), _screenHeight);

        Raylib.ClearBackground(ToRaylib(_camera.Background));
        Begin3D(_camera);

        _opaque.Begin();
        _items.Clear();
        _moving.Clear();
        _gang.Join();
        // Level of detail and culling of the static meshes follow the view; the colours follow the light.
        if (_camera != _staticCamera || _lighting != _staticLighting || _screenHeight != _staticScreenHeight) _staticDirty = true;
        var camPos = _camera.Position;
        var camFwd = _camera.Forward;
        for (var i = 0; i < _meshRenderers.Count; i++)
        {
            switch (_standing[i])
            {
                case Standing.Transparent:
                    var t = _meshRenderers[i];
                    _items.Add(new TransparentItem(TransparentKind.Mesh, i, Vector3.Dot(t.Transform.Position - camPos, camFwd), t.SortingOrder));
                    break;
                case Standing.Moving:
                    _moving.Add(_meshRenderers[i]);
                    break;
                case Standing.New:
                    var r = _meshRenderers[i];
                    _entryAt[i] = new StaticEntry { Signature = RendererSignature.Of(r), SeenFrame = frame };
                    _entries[r] = _entryAt[i]!;
                    _moving.Add(r);
                    break;
            }
        }
        // The depths are read here, on this thread, so every matrix the transparent pass needs is worked out
        // before the helpers may build it.
        for (var i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            _items.Add(new TransparentItem(TransparentKind.Sprite, i, Vector3.Dot(s.Transform.Position - camPos, camFwd), s.SortingOrder));
        }
        for (var i = 0; i < _particles.Count; i++)
            _items.Add(new TransparentItem(TransparentKind.Particles, i, Vector3.Dot(_particles[i].Transform.Position - camPos, camFwd), 0));

        // Every opaque renderer's matrix is worked out by now (the moving ones just above), so the rims can be
        // measured on the helpers beside the moving meshes.
        if (SmoothEdges) _edges.BeginFrame(_meshRenderers, _view, camPos);
        // The static meshes are redone before the helpers start: while they work this thread only draws.
        DropUnseen(frame);
        if (_staticDirty) RebuildStatic();
        EmitMoving(_opaque);
        _static.Draw();
        _culled += _staticCulled;
        _gang.Join();
        _opaque.Flush();
        if (SmoothEdges)
        {
            if (!_rimsMeasured) _edges.Measure(0, _meshRenderers.Count);
            _edges.Draw();
        }

        if (!_transparentBuilt) BuildTransparent();
        _culled += _transparentCulled;
        if (_items.Count > 0)
        {
            Rlgl.DisableDepthMask();
            _transparent.Flush();
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
        if (smooth) _smoothing.End();
    }

    // Tells each mesh renderer transparent, static or moving. Reading every renderer's transform and material is
    // most of the cost, so with many renderers the helpers share it (joined before the sorting is read); what
    // each piece changes is its own renderers' entries, and new entries are left to the frame's thread.
    private void StartSorting(long frame)
    {
        var count = _meshRenderers.Count;
        if (_standing.Length < count) _standing = new Standing[Math.Max(count, _standing.Length * 2)];
        if (count < SortParallelFrom || _gang.Helpers == 0)
        {
            SortRange(0, count, frame);
            return;
        }
        _sortFrame = frame;
        _sortPieces = (_gang.Helpers + 1) * SortPiecesPerThread;
        _gang.Start(_sortPieces, _sortPiece);
    }

    private void SortPiece(int piece)
    {
        var count = _meshRenderers.Count;
        SortRange(PieceStart(count, piece, _sortPieces), PieceStart(count, piece + 1, _sortPieces), _sortFrame);
    }

    private void SortRange(int from, int to, long frame)
    {
        var seen = 0;
        var dirty = false;
        var renderers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_meshRenderers);
        for (var i = from; i < to; i++)
        {
            var r = renderers[i];
            if (r.Material.IsTransparent)
            {
                // Its entry, if any, is not seen this frame and goes (with the static meshes redone if it was in them).
                _entryAt[i] = null;
                _standing[i] = Standing.Transparent;
                continue;
            }
            if (!_useStatic)
            {
                _standing[i] = Standing.Moving;
                continue;
            }
            seen++;
            _standing[i] = Stand(r, i, frame, ref dirty);
        }
        if (dirty) _staticDirty = true;
        Interlocked.Add(ref _seenEntries, seen);
    }

    // Static when the renderer (at that place in the list) is, or now becomes, part of the static meshes, so it is
    // not streamed this frame. Safe on any thread for renderers of its own: the dictionary is only read here.
    private Standing Stand(MeshRenderer r, int index, long frame, ref bool dirty)
    {
        var e = _entryAt[index];
        if (e is null && !_entries.TryGetValue(r, out e)) return Standing.New;
        var signature = RendererSignature.Of(r);
        _entryAt[index] = e;
        e.SeenFrame = frame;
        if (signature == e.Signature)
        {
            if (e.IsStatic) return Standing.Static;
            if (++e.StableFrames < StaticAfterFrames) return Standing.Moving;
            e.IsStatic = true;
            dirty = true;
            return Standing.Static;
        }
        e.Signature = signature;
        e.StableFrames = 0;
        if (e.IsStatic)
        {
            e.IsStatic = false;
            dirty = true;
        }
        return Standing.Moving;
    }

    private void DropUnseen(long frame)
    {
        // Each renderer is in the list once, so when as many were seen as there are entries, none is left over.
        if (_seenEntries == _entries.Count) return;
        _gone.Clear();
        foreach (var (r, e) in _entries)
        {
            if (e.SeenFrame == frame) continue;
            _gone.Add(r);
            if (e.IsStatic) _staticDirty = true;
        }
        foreach (var r in _gone) _entries.Remove(r);
        _gone.Clear();
    }

    private void RebuildStatic()
    {
        var culled = 0;
        _static.Begin();
        foreach (var (r, e) in _entries)
            if (e.IsStatic) EmitMesh(_static, r, r.Material, 1f, ref culled, ref _points, ref _colors);
        _static.Upload();
        _staticCulled = culled;
        _staticCamera = _camera;
        _staticLighting = _lighting;
        _staticScreenHeight = _screenHeight;
        _staticDirty = false;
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

    // The scenes are walked only when their structure changed; which effects have particles is asked each frame.
    private void Collect(EngineContext ctx)
    {
        if (_contents.Refresh(ctx))
        {
            _meshRenderers = _contents.MeshRenderers;
            _sprites = _contents.Sprites;
            _light = _contents.Light;
            if (_entryAt.Length < _meshRenderers.Count) _entryAt = new StaticEntry?[Math.Max(_meshRenderers.Count, _entryAt.Length * 2)];
            else Array.Clear(_entryAt);
        }
        _particles.Clear();
        var effects = _contents.Particles;
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].Count > 0) _particles.Add(effects[i]);
    }

    // One mesh to stream: where it goes and what it is drawn with, found on the frame's thread.
    private struct MeshJob
    {
        public Matrix4x4 Matrix;
        public UnitShape Shape;
        public Engine.Material Material;
        public float Opacity;
        public float Det;
        public TriangleStream.Slot Slot;
    }

    private void EmitMesh(TriangleStream into, MeshRenderer r, Engine.Material material, float opacity, ref int culled,
        ref Vector3[] points, ref uint[] colors)
    {
        if (!Prepare(r, material, opacity, ref culled, out var job)) return;
        if (!Fits(job.Shape))
        {
            EmitLoose(into, job, ref points, ref colors);
            return;
        }
        job.Slot = into.Claim(job.Shape.VertexCount, job.Shape.Indices.Length);
        Fill(job, ref points, ref colors);
    }

    private static bool Fits(UnitShape shape) =>
        shape.VertexCount <= TriangleStream.ChunkVertices && shape.Indices.Length <= TriangleStream.ChunkIndices;

    // Culling and level of detail; false when nothing is drawn.
    private bool Prepare(MeshRenderer r, Engine.Material material, float opacity, ref int culled, out MeshJob job)
    {
        job = default;
        var m = r.Transform.LocalToWorld;
        var shape = r.Mesh is { } mesh ? _meshes.Get(mesh) : PrimitiveShapes.Get(r.Primitive);
        var radius = shape.BoundRadius * MaxScale(m);
        var centre = new Vector3(m.M41, m.M42, m.M43);
        if (!_view.MayShow(centre, radius))
        {
            culled++;
            return false;
        }
        if (r.Mesh is null && r.Primitive is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder &&
            _view.PixelRadius(centre, radius) < CoarseBelowPixels)
        {
            shape = PrimitiveShapes.GetCoarse(r.Primitive);
        }
        var det = Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33)));
        if (MathF.Abs(det) < 1e-12f) return false;
        job = new MeshJob { Matrix = m, Shape = shape, Material = material, Opacity = opacity, Det = det };
        return true;
    }

    // Transforms and lights the mesh into the scratch arrays; they grow as needed and are handed back.
    private void TransformAndLight(in MeshJob job, ref Vector3[] points, ref uint[] colors)
    {
        var shape = job.Shape;
        var m = job.Matrix;
        var positions = shape.Positions;
        if (points.Length < positions.Length) points = new Vector3[positions.Length * 2];
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        var at = new Vector3(m.M41, m.M42, m.M43);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            points[i] = ax * p.X + ay * p.Y + az * p.Z + at;
        }
        var normals = shape.Normals;
        if (colors.Length < normals.Length) colors = new uint[normals.Length * 2];
        Light(normals, ax, ay, az, job.Det, job.Material, job.Material.Color.A * job.Opacity, colors);
    }

    // Writes the claimed slot; safe on any thread (it reads the job and the frame's lighting, writes its slot and scratch).
    private void Fill(in MeshJob job, ref Vector3[] points, ref uint[] colors)
    {
        TransformAndLight(job, ref points, ref colors);
        var shape = job.Shape;
        var slot = job.Slot;
        var first = slot.First;
        var vp = shape.VertexPositions;
        var vn = shape.VertexNormals;
        for (var v = 0; v < vp.Length; v++) slot.Put(v, points[vp[v]], colors[vn[v]]);
        // A mirroring transform turns every triangle over; swap two corners to keep it facing out.
        var flip = job.Det < 0f;
        var indices = shape.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (flip) slot.Index(t, first + indices[t], first + indices[t + 2], first + indices[t + 1]);
            else slot.Index(t, first + indices[t], first + indices[t + 1], first + indices[t + 2]);
        }
    }

    // The moving opaque meshes: claimed in order on this thread, then transformed, lit and written by the gang
    // (joined before the stream is sent).
    private void EmitMoving(TriangleStream into)
    {
        _rimsMeasured = false;
        _transparentBuilt = false;
        _jobs.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var r = _moving[i];
            if (!Prepare(r, r.Material, 1f, ref _culled, out var job)) continue;
            if (!Fits(job.Shape))
            {
                EmitLoose(into, job, ref _points, ref _colors);
                continue;
            }
            job.Slot = into.Claim(job.Shape.VertexCount, job.Shape.Indices.Length);
            _jobs.Add(job);
        }
        if (_jobs.Count < ParallelFrom)
        {
            for (var i = 0; i < _jobs.Count; i++) Fill(_jobs[i], ref _points, ref _colors);
            return;
        }
        // The helpers fill while this thread draws the static meshes; the join comes before the stream is sent.
        _fillPieces = Math.Min(_jobs.Count, (_gang.Helpers + 1) * PiecesPerThread);
        _rimsMeasured = SmoothEdges;
        _transparentBuilt = true;
        _gang.Start(1 + _fillPieces + (SmoothEdges ? RimPieces : 0), _fillPiece);
    }

    // Back to front: transparent meshes, sprites and particles into their stream, on whichever thread; nothing
    // else writes what it writes meanwhile (that stream, its own scratch, and the sprites' world rotation and scale).
    private void BuildTransparent()
    {
        _transparentCulled = 0;
        if (_items.Count == 0) return;
        _items.Sort(BackToFront);
        _transparent.Begin();
        var points = _threadPoints ??= new Vector3[256];
        var colors = _threadColors ??= new uint[256];
        var culled = 0;
        foreach (var item in _items)
        {
            switch (item.Kind)
            {
                case TransparentKind.Mesh:
                    var r = _meshRenderers[item.Index];
                    EmitMesh(_transparent, r, r.Material, r.Material.Opacity, ref culled, ref points, ref colors);
                    break;
                case TransparentKind.Sprite:
                    EmitSprite(_transparent, _sprites[item.Index]);
                    break;
                case TransparentKind.Particles:
                    EmitParticles(_transparent, _particles[item.Index]);
                    break;
            }
        }
        _threadPoints = points;
        _threadColors = colors;
        _transparentCulled = culled;
    }

    // The transparent stream is built in the first piece, the rims measured in the next, then the moving meshes
    // filled in the rest.
    private void FillPiece(int piece)
    {
        if (_transparentBuilt)
        {
            if (piece == 0)
            {
                BuildTransparent();
                return;
            }
            piece--;
        }
        if (_rimsMeasured)
        {
            if (piece < RimPieces)
            {
                var count = _meshRenderers.Count;
                _edges.Measure(PieceStart(count, piece, RimPieces), PieceStart(count, piece + 1, RimPieces));
                return;
            }
            piece -= RimPieces;
        }
        var pieces = _fillPieces;
        var from = PieceStart(_jobs.Count, piece, pieces);
        var to = PieceStart(_jobs.Count, piece + 1, pieces);
        var points = _threadPoints ??= new Vector3[256];
        var colors = _threadColors ??= new uint[256];
        var jobs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_jobs);
        for (var i = from; i < to; i++) Fill(jobs[i], ref points, ref colors);
        // Scratch that had to grow is kept for this thread's next piece.
        _threadPoints = points;
        _threadColors = colors;
    }

    // Where piece k of a run over count items begins: the pieces split the items evenly, each item in one piece.
    private static int PieceStart(int count, int piece, int pieces) => (int)((long)count * piece / pieces);

    // A mesh too large for one chunk goes out triangle by triangle, each with its own corners.
    private void EmitLoose(TriangleStream into, in MeshJob job, ref Vector3[] points, ref uint[] colors)
    {
        TransformAndLight(job, ref points, ref colors);
        var shape = job.Shape;
        var flip = job.Det < 0f;
        var cp = shape.CornerPositions;
        var cn = shape.CornerNormals;
        for (var t = 0; t < shape.CornerCount; t += 3)
        {
            into.Reserve(3, 3);
            int b = flip ? t + 2 : t + 1, c = flip ? t + 1 : t + 2;
            into.PutTriangle(points[cp[t]], colors[cn[t]], points[cp[b]], colors[cn[b]], points[cp[c]], colors[cn[c]]);
        }
    }

    // Normals go through the inverse transpose of the 3x3 part: rows are cross products of the matrix rows.
    private void Light(Vector3[] normals, Vector3 r0, Vector3 r1, Vector3 r2, float det, Engine.Material material, float alpha, uint[] into)
    {
        var col = material.Color;
        var baseRgb = new Vector3(col.R, col.G, col.B);
        var emission = new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
        if (material.Unlit)
        {
            var flat = Lighting.Pack(baseRgb + emission, alpha);
            for (var i = 0; i < normals.Length; i++) into[i] = flat;
            return;
        }
        var alphaBits = Lighting.PackAlpha(alpha);
        var sign = det < 0f ? -1f : 1f;
        var c0 = Vector3.Cross(r1, r2) * sign;
        var c1 = Vector3.Cross(r2, r0) * sign;
        var c2 = Vector3.Cross(r0, r1) * sign;
        // Turned and scaled alike on every axis (most moving parts): the rows' cross products are the rotation
        // times the squared scale, so one division stands for every normal's square root.
        var s2 = UniformScale(r0, r1, r2);
        if (s2 > 0f)
        {
            var unit = 1f / s2;
            c0 *= unit;
            c1 *= unit;
            c2 *= unit;
        }
        _lighting.LightAll(normals, c0, c1, c2, normalize: s2 <= 0f, baseRgb, emission, alphaBits, into);
    }

    // The squared scale when the rows are at right angles and of one length (to a part in 10^5), else 0.
    private static float UniformScale(Vector3 r0, Vector3 r1, Vector3 r2)
    {
        var s0 = r0.LengthSquared();
        var tolerance = s0 * 1e-5f;
        if (MathF.Abs(r1.LengthSquared() - s0) > tolerance || MathF.Abs(r2.LengthSquared() - s0) > tolerance) return 0f;
        if (MathF.Abs(Vector3.Dot(r0, r1)) > tolerance || MathF.Abs(Vector3.Dot(r0, r2)) > tolerance || MathF.Abs(Vector3.Dot(r1, r2)) > tolerance) return 0f;
        return s0;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void EmitSprite(TriangleStream into, SpriteRenderer s)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        var w = s.Size.X * scale.X;
        var h = s.Size.Y * (s.FlatOnGround ? scale.Z : scale.Y);
        Vector3 right, up, facing;
        if (s.FlatOnGround)
        {
            right = t.Right * w;
            up = Vector3.Normalize(Vector3.Cross(t.Right, Vector3.UnitY)) * h;
            facing = Vector3.UnitY;
        }
        else
        {
            right = _camera.Right * w;
            up = _camera.Up * h;
            facing = -_camera.Forward;
        }
        var col = s.Color;
        var rgba = Lighting.Pack(new Vector3(col.R, col.G, col.B), col.A * s.Material.Opacity);
        var centre = t.Position;
        var look = SpriteLooks.Of(s.Sprite);
        if (s.FlatOnGround && look.SoftOnGround)
        {
            EmitSoftDisc(into, centre, right, up, facing, rgba);
            return;
        }
        if (look.Band)
        {
            EmitRing(into, centre, right, up, facing, rgba, 0.36f);
            return;
        }
        var outline = look.WorldOutline(s.Sprite.Corner);
        var flip = Vector3.Dot(Vector3.Cross(right, up), facing) > 0f;
        var n = outline.Length;
        // A fan from the centre, so stars, pluses and hearts (not convex, but star-shaped) draw right too.
        into.Reserve(n + 1, n * 3);
        var hub = into.NextVertex;
        into.Put(centre, rgba);
        for (var i = 0; i < n; i++) into.Put(centre + right * outline[i].X + up * outline[i].Y, rgba);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            IndexTriangle(into, hub, hub + 1 + i, hub + 1 + j, flip);
        }
    }

    private static void EmitSoftDisc(TriangleStream into, Vector3 centre, Vector3 right, Vector3 up, Vector3 facing, uint rgba)
    {
        const float inner = 0.55f;
        var flip = Vector3.Dot(Vector3.Cross(right, up), facing) > 0f;
        var clear = rgba & 0x00FFFFFFu;
        var ring = SpriteOutlines.Circle;
        var n = ring.Length;
        // The centre, then an inner ring at full colour and an outer ring fading to clear.
        into.Reserve(1 + 2 * n, 9 * n);
        var hub = into.NextVertex;
        into.Put(centre, rgba);
        for (var i = 0; i < n; i++) into.Put(centre + (right * ring[i].X + up * ring[i].Y) * inner, rgba);
        for (var i = 0; i < n; i++) into.Put(centre + right * ring[i].X + up * ring[i].Y, clear);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            int pi = hub + 1 + i, qi = hub + 1 + j, po = hub + 1 + n + i, qo = hub + 1 + n + j;
            IndexTriangle(into, hub, pi, qi, flip);
            IndexTriangle(into, pi, po, qo, flip);
            IndexTriangle(into, pi, qo, qi, flip);
        }
    }

    private static void EmitRing(TriangleStream into, Vector3 centre, Vector3 right, Vector3 up, Vector3 facing, uint rgba, float innerShare)
    {
        var flip = Vector3.Dot(Vector3.Cross(right, up), facing) > 0f;
        var ring = SpriteOutlines.Circle;
        var n = ring.Length;
        into.Reserve(2 * n, 6 * n);
        var first = into.NextVertex;
        for (var i = 0; i < n; i++) into.Put(centre + right * ring[i].X + up * ring[i].Y, rgba);
        for (var i = 0; i < n; i++) into.Put(centre + (right * ring[i].X + up * ring[i].Y) * (innerShare * 2f), rgba);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            int po = first + i, qo = first + j, pi = first + n + i, qi = first + n + j;
            IndexTriangle(into, pi, po, qo, flip);
            IndexTriangle(into, pi, qo, qi, flip);
        }
    }

    private void EmitParticles(TriangleStream into, ParticleEffect effect)
    {
        var right = _camera.Right;
        var up = _camera.Up;
        var flip = Vector3.Dot(Vector3.Cross(right, up), -_camera.Forward) > 0f;
        foreach (ref readonly var p in effect.Particles)
        {
            var rgba = Lighting.Pack(p.Color);
            if (rgba >> 24 == 0) continue;
            var hr = right * (p.Size * 0.5f);
            var hu = up * (p.Size * 0.5f);
            var a = p.Position - hr - hu;
            var b = p.Position + hr - hu;
            var c = p.Position + hr + hu;
            var d = p.Position - hr + hu;
            into.Reserve(4, 6);
            var first = into.NextVertex;
            into.Put(a, rgba);
            into.Put(b, rgba);
            into.Put(c, rgba);
            into.Put(d, rgba);
            IndexTriangle(into, first, first + 1, first + 2, flip);
            IndexTriangle(into, first, first + 2, first + 3, flip);
        }
    }

    // Engine-space winding rule as in ShapeBuilder: front after the mirror when the cross product points away from the viewer.
    private static void IndexTriangle(TriangleStream into, int a, int b, int c, bool flip)
    {
        if (flip) into.Index(a, c, b);
        else into.Index(a, b, c);
    }

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _opaque.Dispose();
        _transparent.Dispose();
        _static.Dispose();
        _smoothing.Dispose();
        _shader.Dispose();
        _gang.Dispose();
    }
}
