using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using RColor = Raylib_cs.Color;

namespace Desktop.Ui;

/// <summary>Draws one icon in the colour given; see <see cref="GameIcons"/>.</summary>
internal delegate void IconDrawing(IconPainter p, RColor col);

/// <summary>
/// Draws icon sprites from a few flat parts in a square centred in the rectangle. Coordinates are shares of that
/// square's side, origin at its centre, y up. Details use a darker and a lighter shade of the colour.
/// </summary>
internal sealed class IconPainter
{
    private readonly List<Vector2> _pts = new();

    public IconPainter(UiPainter painter) => Ui = painter;

    public UiPainter Ui { get; }

    /// <summary>The centre of the icon's square.</summary>
    public Vector2 C { get; private set; }

    /// <summary>The side of the icon's square.</summary>
    public float S { get; private set; }

    public RColor Dark { get; private set; }
    public RColor Light { get; private set; }

    /// <summary>A radial fill's shown sector (degrees counter-clockwise from +X; a negative sweep runs clockwise); a ring draws only that part.</summary>
    public float SweepStart { get; private set; }
    public float Sweep { get; private set; } = 360f;

    public Vector2 P(float u, float v) => C + new Vector2(u, v) * S;

    public static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    public static RColor Lighten(RColor c, float k) =>
        new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    public void Draw(IconDrawing icon, Rect r, RColor col, float sweepStart = 0f, float sweep = 360f)
    {
        SweepStart = sweepStart;
        Sweep = sweep;
        S = MathF.Min(r.Width, r.Height);
        C = r.Center;
        Dark = Shade(col, 0.62f);
        Light = Lighten(col, 0.45f);
        icon(this, col);
    }

    public void RoundBox(float u0, float v0, float u1, float v1, float radius, RColor col)
    {
        _pts.Clear();
        var r = Rect.MinMax(P(u0, v0), P(u1, v1));
        UiShapes.RoundedBox(r, radius * S, Ui.PixelScale, _pts);
        Ui.Fan(r.Center, CollectionsMarshal.AsSpan(_pts), col);
    }

    public void Stroke(float thickness, RColor col, params ReadOnlySpan<(float U, float V)> points)
    {
        _pts.Clear();
        foreach (var (u, v) in points) _pts.Add(P(u, v));
        Ui.Polyline(CollectionsMarshal.AsSpan(_pts), thickness * S, col);
    }

    public void Star(float outer, float inner, RColor col)
    {
        _pts.Clear();
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + MathF.PI / 5f * i;
            var r = (i % 2 == 0 ? outer : inner) * S;
            _pts.Add(C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        Ui.Fan(C, CollectionsMarshal.AsSpan(_pts), col);
    }

    public void Shield(float k, RColor col)
    {
        _pts.Clear();
        _pts.Add(P(0f, 0.46f * k));
        _pts.Add(P(0.4f * k, 0.34f * k));
        _pts.Add(P(0.38f * k, 0.02f * k));
        _pts.Add(P(0.26f * k, -0.24f * k));
        _pts.Add(P(0f, -0.46f * k));
        _pts.Add(P(-0.26f * k, -0.24f * k));
        _pts.Add(P(-0.38f * k, 0.02f * k));
        _pts.Add(P(-0.4f * k, 0.34f * k));
        Ui.Fan(P(0f, 0f), CollectionsMarshal.AsSpan(_pts), col);
    }
}
