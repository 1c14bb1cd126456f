using System.Numerics;
using System.Runtime.InteropServices;
using Desktop.Rendering;
using Engine;
using Raylib_cs;
using Image = Engine.Image;
using RColor = Raylib_cs.Color;

namespace Desktop.Ui;

/// <summary>
/// Draws world labels and then the UI canvases over the 3D scene. The canvas keeps its 1080 × 1920 shape and
/// is scaled to fit the window and centred, exactly as the engine maps the pointer, so what is hit is what is
/// drawn. Graphics draw in the engine's order; a held button or toggle is drawn pressed down a little.
/// </summary>
internal sealed class UiRenderer
{
    private const float PressedScale = 0.95f;
    private const float PressedDrop = 8f;

    private readonly FontSet _fonts;
    private readonly UiPainter _painter = new();
    private readonly IconPainter _icons;
    private readonly List<Graphic> _graphics = new();
    private readonly List<Vector2> _outline = new();
    private readonly List<Vector2> _scratch = new();
    private readonly List<Vector2> _cut = new();
    private readonly List<(float Depth, WorldLabel Label, Vector3 Screen)> _labels = new();
    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);
    private Rect? _scissor;
    private int _screenHeight;

    private static readonly Comparison<(float Depth, WorldLabel Label, Vector3 Screen)> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    public UiRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _icons = new IconPainter(_painter);
    }

    public void Draw(EngineContext ctx, IReadOnlyList<WorldLabel> worldLabels)
    {
        // The UI's layout reads the context it draws; the one current before is current again afterwards.
        using var drawn = ctx.Enter();
        _screenHeight = ctx.ScreenHeight;
        Rlgl.DrawRenderBatchActive();
        // Layout space is y-up and the window y-down, so windings flip: the UI draws both faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        DrawWorldLabels(ctx, worldLabels);

        var ui = ctx.UI;
        var canvases = ui.CanvasesInDrawOrder;
        if (canvases.Count > 0)
        {
            var scale = ui.ScaleFactor;
            var area = ui.CanvasScreenRect();
            var canvasToPixels = CanvasToWindowPixels(ctx);
            var pressed = ui.PressedSelectable is Button or Toggle ? ui.PressedSelectable : null;
            var pressMatrix = Matrix3x2.Identity;
            if (pressed?.SceneObject.RectTransform is { } prt)
            {
                var c = prt.LayoutToCanvas(prt.Rect.Center);
                pressMatrix = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(PressedScale) * Matrix3x2.CreateTranslation(c + new Vector2(0f, -PressedDrop));
            }

            for (var ci = 0; ci < canvases.Count; ci++)
            {
                _graphics.Clear();
                canvases[ci].CollectGraphicsInDrawOrder(_graphics);
                foreach (var g in _graphics)
                {
                    if (g.RectTransform is not { } rt) continue;
                    SetClip(g.TryGetClipRect(out var clip) ? clip : null, scale, area);
                    var toCanvas = rt.CanvasMatrix;
                    if (pressed is not null && g.Transform.IsChildOf(pressed.Transform)) toCanvas *= pressMatrix;
                    _painter.Transform = toCanvas * canvasToPixels;
                    switch (g)
                    {
                        case Image image: DrawImage(image); break;
                        case Text text: DrawText(text, rt.Rect); break;
                        case LineDrawer line: DrawLine(line); break;
                    }
                }
            }
            SetClip(null, scale, area);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Canvas units (y up) to window pixels (y down), through the same fit the engine uses for the pointer.</summary>
    public static Matrix3x2 CanvasToWindowPixels(EngineContext ctx)
    {
        var scale = ctx.UI.ScaleFactor;
        var area = ctx.UI.CanvasScreenRect();
        return Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(area.X, ctx.ScreenHeight - area.Y);
    }

    private void SetClip(Rect? clip, float scale, Rect area)
    {
        if (clip == _scissor) return;
        _scissor = clip;
        if (clip is not { } c)
        {
            Raylib.EndScissorMode();
            return;
        }
        var x = (int)MathF.Floor(area.X + c.X * scale);
        var top = (int)MathF.Floor(_screenHeight - (area.Y + c.YMax * scale));
        var w = (int)MathF.Ceiling(c.Width * scale);
        var h = (int)MathF.Ceiling(c.Height * scale);
        Raylib.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
    }

    private void DrawImage(Image image)
    {
        var col = ToRaylib(image.DrawColor);
        if (col.A == 0) return;
        var rect = image.GetDrawRect();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var filled = image.Type == ImageType.Filled;
        if (filled && image.FillAmount <= 0f) return;

        var sprite = image.Sprite;
        var look = SpriteLooks.Of(sprite);
        if (look.Icon is { } icon)
        {
            // A radial fill shows part of a ring (the ad's countdown); other icons draw whole.
            image.GetRadialFill(out var start, out var sweep);
            _icons.Draw(icon, rect, col, start, sweep);
            return;
        }

        _outline.Clear();
        var corner = sprite?.Corner ?? 0f;
        look.Outline!(rect, corner, _painter.PixelScale, _outline);
        if (filled && image.FillAmount < 1f)
        {
            if (image.FillMethod == FillMethod.Radial360)
            {
                image.GetRadialFill(out var start, out var sweep);
                UiShapes.RadialCut(_outline, rect.Center, start, sweep, _cut);
                _painter.Fan(rect.Center, CollectionsMarshal.AsSpan(_cut), col, closed: false);
            }
            else
            {
                UiShapes.ClipToRect(_outline, image.GetFillRect(), _scratch);
                if (_outline.Count >= 3) _painter.Fan(Centroid(_outline), CollectionsMarshal.AsSpan(_outline), col);
            }
            return;
        }

        _painter.Fan(rect.Center, CollectionsMarshal.AsSpan(_outline), col);

        // Panels get a lighter top edge, a pixel or so high, which makes them read as raised.
        if (look.RaisedTop && rect.Height >= 60f && col.A > 160)
        {
            var radius = Math.Clamp(corner, 0f, 0.5f) * MathF.Min(rect.Width, rect.Height);
            var px = 1f / MathF.Max(_painter.PixelScale, 1e-3f);
            var y = rect.YMax - px * 1.5f;
            _painter.Line(new Vector2(rect.XMin + radius, y), new Vector2(rect.XMax - radius, y), px * 1.5f, Lighten(col, 0.35f));
        }
    }

    private void DrawText(Text text, Rect r)
    {
        var value = text.Value;
        if (value.Length == 0) return;
        var col = ToRaylib(text.DrawColor);
        if (col.A == 0) return;
        var size = text.DisplayFontSize;
        var m = _painter.Transform;
        var pixelScale = _painter.PixelScale;
        var uiScale = MathF.Max(text.SceneObject.Context.UI.ScaleFactor, 1e-6f);
        // The element's own scale (a card growing in, a held button) applies after the readable floor.
        var elementScale = pixelScale / uiScale;
        var px = Text.DrawnPixels(size * uiScale, elementScale);
        if (px < 1f) return;
        var rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var lines = Lines(value);
        // Auto-size fits by the engine's average letter width; real letters may be wider, so fit again by the font.
        if (text.AutoSize && r.Width > 0f)
        {
            var widest = 0f;
            foreach (var line in lines)
                if (line.Length > 0) widest = MathF.Max(widest, _fonts.Measure(line, text.Bold, px).X / pixelScale);
            if (widest > r.Width)
            {
                size = MathF.Max(MathF.Min(text.MinFontSize, text.MaxFontSize), size * r.Width / widest);
                px = Text.DrawnPixels(size * uiScale, elementScale);
            }
        }
        // Layout below is in the element's units: the size it is drawn at, which the floor may have raised.
        size = px / pixelScale;
        var lineHeight = size * Text.LineSpacing;
        var total = lineHeight * lines.Length;
        var top = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => r.YMax,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => r.YMin + total,
            _ => r.Center.Y + total * 0.5f,
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var width = _fonts.Measure(line, text.Bold, px).X / pixelScale;
            var x = text.Alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => r.XMin,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => r.XMax - width,
                _ => r.Center.X - width * 0.5f,
            };
            var lineTop = top - i * lineHeight - (lineHeight - size) * 0.5f;
            var at = Vector2.Transform(new Vector2(x, lineTop), m);
            if (rotation == 0f) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            _fonts.Draw(line, text.Bold, at, px, rotation, col);
        }
    }

    private string[] Lines(string value)
    {
        if (_lines.TryGetValue(value, out var lines)) return lines;
        if (_lines.Count > 1024) _lines.Clear();
        lines = value.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        _lines[value] = lines;
        return lines;
    }

    private void DrawLine(LineDrawer line)
    {
        var points = CollectionsMarshal.AsSpan(line.Points);
        if (points.Length < 2) return;
        _painter.Polyline(points, line.Thickness, ToRaylib(line.DrawColor));
    }

    // Labels stand in the scene as flat cards facing the camera, one pixel of text per pixel of window, drawn
    // against the scene's depth: a stack or a wall in front of a label hides it.
    private void DrawWorldLabels(EngineContext ctx, IReadOnlyList<WorldLabel> labels)
    {
        if (labels.Count == 0 || Camera.Main is not { } cam) return;
        _labels.Clear();
        foreach (var label in labels)
        {
            if (label.Text.Length == 0) continue;
            var screen = cam.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= cam.NearClip) continue;
            _labels.Add((screen.Z, label, screen));
        }
        if (_labels.Count == 0) return;
        _labels.Sort(FarFirst);
        _painter.Transform = Matrix3x2.Identity;

        var view = CameraSource.Find(ctx);
        SceneRenderer.Begin3D(view);
        Rlgl.DisableDepthMask();
        var right = SceneRenderer.Mirror(view.Right);
        var down = -SceneRenderer.Mirror(view.Up);
        var forward = SceneRenderer.Mirror(view.Forward);

        foreach (var (_, label, _) in _labels)
        {
            var px = label.PixelHeight(cam);
            if (px <= 0f) continue;
            var size = _fonts.Measure(label.Text, label.Bold, px);
            // World units per pixel at the label's depth; x right and y down as on the screen.
            var k = label.Height / px;
            var at = SceneRenderer.Mirror(label.Transform.Position);
            var card = new Matrix4x4(
                right.X * k, down.X * k, forward.X * k, at.X,
                right.Y * k, down.Y * k, forward.Y * k, at.Y,
                right.Z * k, down.Z * k, forward.Z * k, at.Z,
                0f, 0f, 0f, 1f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(card);
            var bg = ToRaylib(label.Background);
            if (bg.A > 0)
            {
                var pad = new Vector2(px * 0.35f, px * 0.12f);
                var box = Rect.MinMax(-size * 0.5f - pad, size * 0.5f + pad);
                _outline.Clear();
                UiShapes.RoundedBox(box, box.Height * 0.5f, 1f, _outline);
                _painter.Fan(box.Center, CollectionsMarshal.AsSpan(_outline), bg);
            }
            _fonts.Draw(label.Text, label.Bold, -size * 0.5f, px, 0f, ToRaylib(label.Color));
            Rlgl.PopMatrix();
        }

        Raylib.EndMode3D();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static Vector2 Centroid(List<Vector2> poly)
    {
        var sum = Vector2.Zero;
        foreach (var p in poly) sum += p;
        return sum / poly.Count;
    }

    private static RColor ToRaylib(Engine.Color c) => SceneRenderer.ToRaylib(c);

    private static RColor Lighten(RColor c, float k) =>
        new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);
}
