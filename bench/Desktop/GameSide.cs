using System.Numerics;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace DesktopBench;

/// <summary>The busy frame as scene objects, stepped by the engine and drawn by the game's renderer.</summary>
internal sealed class GameSide : IDisposable
{
    private readonly EngineContext _ctx;
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui;

    public GameSide(FontSet fonts)
    {
        _ui = new UiRenderer(fonts);
        _ctx = new EngineContext(new SystemClock(), 1) { ScreenWidth = 540, ScreenHeight = 960 };
        _ctx.MakeCurrent();
        _ctx.Scenes.SetBuildList([new SceneDefinition("Busy", Build)]);
        _ctx.Scenes.LoadNow(0);
    }

    public int VertexCount => _scene.VertexCount;
    public int DrawCalls => _scene.DrawCalls;

    private static void Build()
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = BareSide.CameraPosition;
        cam.Transform.LookAt(BareSide.CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = BareSide.FieldOfView;
        camera.BackgroundColor = BareSide.Background;

        var sun = new SceneObject("Light");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -1f, 0.55f), Vector3.UnitY);
        sun.AddComponent<Light>();

        foreach (var s in BusyFrame.Solids())
        {
            var o = new SceneObject(s.Type.ToString());
            o.Transform.LocalPosition = s.Position;
            o.Transform.LocalScale = s.Scale;
            var mr = o.AddComponent<MeshRenderer>();
            mr.Primitive = s.Type;
            mr.Material = new Engine.Material(s.Color);
        }
    }

    public void Frame()
    {
        EngineLoop.Step(_ctx, 1f / 60f);
        Raylib.BeginDrawing();
        _scene.Draw(_ctx);
        _ui.Draw(_ctx);
        Raylib.EndDrawing();
    }

    public void Dispose() => _scene.Dispose();
}
