using System.Numerics;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace DesktopBench;

/// <summary>The same busy frame drawn the plainest fast way: one raylib immediate call per primitive, flat colours.</summary>
internal sealed class BareSide
{
    public static readonly Vector3 CameraPosition = new(0f, 11f, -10.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 2f);
    public const float FieldOfView = 50f;
    public static readonly Engine.Color Background = Engine.Color.FromHex("#2B3440");

    private readonly List<PrimitivePlacement> _solids = BusyFrame.Solids();
    private readonly (Raylib_cs.Color Color, PrimitivePlacement Placement)[] _draws;
    private readonly FontSet _fonts;
    private readonly (BusyFrame.UiShape Shape, Raylib_cs.Color Color)[] _shapes;
    private readonly string[] _text;

    public BareSide(FontSet fonts)
    {
        _fonts = fonts;
        _draws = _solids.Select(s => (SceneRenderer.ToRaylib(s.Color), s)).ToArray();
        _shapes = BusyFrame.Shapes().Select(s => (s, SceneRenderer.ToRaylib(s.Color))).ToArray();
        _text = Enumerable.Range(0, BusyFrame.TextLines).Select(BusyFrame.TextLine).ToArray();
    }

    private static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Frame() => Frame(null);

    /// <summary>One frame; with a path, the frame is also written there as a PNG.</summary>
    public void Frame(string? shot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToRaylib(Background));
        var cam = new Camera3D(Gl(CameraPosition), Gl(CameraTarget), Vector3.UnitY, FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        foreach (var (color, s) in _draws)
        {
            var p = Gl(s.Position);
            switch (s.Type)
            {
                case PrimitiveType.HexPrism:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(p.X, p.Y, p.Z);
                    Rlgl.Rotatef(30f, 0f, 1f, 0f);
                    Raylib.DrawCylinder(new Vector3(0f, -s.Scale.Y * 0.5f, 0f), s.Scale.X, s.Scale.X, s.Scale.Y, 6, color);
                    Rlgl.PopMatrix();
                    break;
                case PrimitiveType.Box:
                    Raylib.DrawCube(p, s.Scale.X, s.Scale.Y, s.Scale.Z, color);
                    break;
                case PrimitiveType.Sphere:
                    Raylib.DrawSphereEx(p, s.Scale.X * 0.5f, PrimitiveShapes.SphereRings, PrimitiveShapes.RoundSlices, color);
                    break;
                case PrimitiveType.Capsule:
                    var half = new Vector3(0f, s.Scale.Y * 0.5f, 0f);
                    Raylib.DrawCapsule(p - half, p + half, s.Scale.X * 0.5f, PrimitiveShapes.RoundSlices, PrimitiveShapes.CapsuleHalfRings, color);
                    break;
            }
        }
        Raylib.EndMode3D();

        // The canvas is 1080 x 1920 with y up; the window 540 x 960 with y down.
        const float k = 540f / 1080f;
        foreach (var (shape, c) in _shapes)
        {
            var r = shape.Rect;
            var rect = new Rectangle(r.X * k, 960f - r.YMax * k, r.Width * k, r.Height * k);
            if (!shape.Circle)
            {
                Raylib.DrawRectangleRounded(rect, 0.4f, 6, c);
            }
            else
            {
                var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                if (shape.Fill >= 1f) Raylib.DrawCircleV(centre, rect.Width * 0.5f, c);
                else Raylib.DrawCircleSector(centre, rect.Width * 0.5f, -90f, -90f + 360f * shape.Fill, 32, c);
            }
        }
        for (var i = 0; i < _text.Length; i++)
        {
            var r = BusyFrame.TextRect(i);
            _fonts.Draw(_text[i], false, new Vector2(r.X * k, 960f - r.YMax * k), BusyFrame.TextSize * k, 0f, Raylib_cs.Color.White);
        }
        if (shot is not null) Desktop.Hosting.ScreenshotWriter.Write(shot);
        Raylib.EndDrawing();
    }
}
