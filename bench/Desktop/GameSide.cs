using System.Numerics;
using Desktop.Rendering;
using Desktop.Ui;
using Engine;
using Raylib_cs;
using Image = Engine.Image;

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

        var root = SceneObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        foreach (var shape in BusyFrame.Shapes())
        {
            var o = SceneObject.CreateUI("Shape", root.Transform);
            var rt = o.RectTransform!;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = shape.Rect.Min;
            rt.SizeDelta = shape.Rect.Size;
            var image = o.AddComponent<Image>();
            image.Color = shape.Color;
            image.Sprite = shape.Circle ? Sprite.Circle : Sprite.Rounded;
            if (shape.Fill < 1f)
            {
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillOrigin = 2;
                image.FillAmount = shape.Fill;
            }
        }
        for (var i = 0; i < BusyFrame.TextLines; i++)
        {
            var o = SceneObject.CreateUI("Text", root.Transform);
            var rt = o.RectTransform!;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            var r = BusyFrame.TextRect(i);
            rt.AnchoredPosition = r.Min;
            rt.SizeDelta = r.Size;
            var t = o.AddComponent<Text>();
            t.Value = BusyFrame.TextLine(i);
            t.FontSize = BusyFrame.TextSize;
            t.Alignment = TextAlignment.UpperLeft;
            t.Color = Engine.Color.White;
        }
    }

    public void Frame() => Frame(null);

    /// <summary>One frame; with a path, the frame is also written there as a PNG.</summary>
    public void Frame(string? shot)
    {
        EngineLoop.Step(_ctx, 1f / 60f);
        Raylib.BeginDrawing();
        _scene.Draw(_ctx);
        _ui.Draw(_ctx, _scene.WorldLabels);
        if (shot is not null) Desktop.Hosting.ScreenshotWriter.Write(shot);
        Raylib.EndDrawing();
    }

    public void Dispose() => _scene.Dispose();
}
