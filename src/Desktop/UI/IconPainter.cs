using System.Numerics;
using Engine;
using RColor = Raylib_cs.Color;

namespace Desktop.Ui;

/// <summary>
/// The icon sprites, drawn from a few flat parts in a square centred in the rectangle. Coordinates below are
/// shares of that square's side, origin at its centre, y up. Details use a darker and a lighter shade of the colour.
/// </summary>
internal sealed class IconPainter
{
    private readonly UiPainter _p;
    private readonly List<Vector2> _pts = new();
    private Vector2 _c;
    private float _s;

    public IconPainter(UiPainter painter) => _p = painter;

    private Vector2 P(float u, float v) => _c + new Vector2(u, v) * _s;

    private static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static RColor Lighten(RColor c, float k) =>
        new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    public void Draw(SpriteShape shape, Rect r, RColor col)
    {
        _s = MathF.Min(r.Width, r.Height);
        _c = r.Center;
        var dark = Shade(col, 0.62f);
        var light = Lighten(col, 0.45f);
        switch (shape)
        {
            case SpriteShape.Ring:
                _p.Arc(_c, 0.34f * _s, 0.5f * _s, 0f, 360f, col);
                break;
            case SpriteShape.Heart:
                _p.Circle(P(-0.22f, 0.14f), 0.26f * _s, col);
                _p.Circle(P(0.22f, 0.14f), 0.26f * _s, col);
                _p.Quad(P(-0.47f, 0.08f), P(0f, -0.46f), P(0.47f, 0.08f), P(0f, 0.2f), col);
                _p.Circle(P(-0.26f, 0.2f), 0.08f * _s, light);
                break;
            case SpriteShape.Coin:
                _p.Circle(_c, 0.5f * _s, dark);
                _p.Circle(_c, 0.4f * _s, col);
                _p.Arc(_c, 0.28f * _s, 0.34f * _s, 100f, 110f, light);
                _p.Rectangle(P(-0.06f, -0.2f), P(0.06f, 0.2f), dark);
                break;
            case SpriteShape.Star:
                Star(0.5f, 0.21f, col);
                break;
            case SpriteShape.Lock:
                _p.Arc(P(0f, 0.1f), 0.15f * _s, 0.25f * _s, 0f, 180f, dark);
                _p.Rectangle(P(-0.25f, 0f), P(-0.15f, 0.1f), dark);
                _p.Rectangle(P(0.15f, 0f), P(0.25f, 0.1f), dark);
                RoundBox(-0.34f, -0.46f, 0.34f, 0.06f, 0.08f, col);
                _p.Circle(P(0f, -0.15f), 0.07f * _s, dark);
                _p.Rectangle(P(-0.03f, -0.32f), P(0.03f, -0.16f), dark);
                break;
            case SpriteShape.Play:
                _p.Triangle(P(-0.3f, -0.4f), P(0.42f, 0f), P(-0.3f, 0.4f), col);
                break;
            case SpriteShape.Pause:
                RoundBox(-0.32f, -0.4f, -0.08f, 0.4f, 0.05f, col);
                RoundBox(0.08f, -0.4f, 0.32f, 0.4f, 0.05f, col);
                break;
            case SpriteShape.Plus:
                RoundBox(-0.11f, -0.42f, 0.11f, 0.42f, 0.05f, col);
                RoundBox(-0.42f, -0.11f, 0.42f, 0.11f, 0.05f, col);
                break;
            case SpriteShape.Cross:
                _p.Line(P(-0.34f, -0.34f), P(0.34f, 0.34f), 0.2f * _s, col);
                _p.Line(P(-0.34f, 0.34f), P(0.34f, -0.34f), 0.2f * _s, col);
                break;
            case SpriteShape.Check:
                Stroke(0.17f, col, (-0.38f, 0.02f), (-0.1f, -0.28f), (0.4f, 0.32f));
                break;
            case SpriteShape.Arrow:
                _p.Line(P(-0.42f, 0f), P(0.05f, 0f), 0.2f * _s, col);
                _p.Triangle(P(0f, 0.34f), P(0.46f, 0f), P(0f, -0.34f), col);
                break;
            case SpriteShape.Hand:
                RoundBox(-0.09f, -0.05f, 0.09f, 0.46f, 0.09f, col);
                RoundBox(-0.3f, -0.46f, 0.26f, 0.12f, 0.12f, col);
                _p.Line(P(-0.26f, -0.1f), P(-0.42f, 0.12f), 0.13f * _s, col);
                _p.Line(P(0.09f, 0.02f), P(0.09f, 0.3f), 0.03f * _s, dark);
                break;
            case SpriteShape.Gear:
                for (var k = 0; k < 8; k++)
                {
                    var a = MathF.PI / 4f * k;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    _p.Line(_c + d * (0.25f * _s), _c + d * (0.49f * _s), 0.15f * _s, col);
                }
                _p.Circle(_c, 0.36f * _s, col);
                _p.Circle(_c, 0.14f * _s, dark);
                break;
            case SpriteShape.Hammer:
            {
                var from = P(-0.36f, -0.4f);
                var to = P(0.14f, 0.12f);
                _p.Line(from, to, 0.13f * _s, dark);
                var d = Vector2.Normalize(to - from);
                var n = new Vector2(-d.Y, d.X);
                var h = to + d * (0.08f * _s);
                _p.Quad(h - d * (0.12f * _s) - n * (0.3f * _s), h + d * (0.12f * _s) - n * (0.3f * _s),
                    h + d * (0.12f * _s) + n * (0.3f * _s), h - d * (0.12f * _s) + n * (0.3f * _s), col);
                break;
            }
            case SpriteShape.Switch:
                _p.Line(P(-0.4f, 0.16f), P(0.12f, 0.16f), 0.13f * _s, col);
                _p.Triangle(P(0.08f, 0.38f), P(0.44f, 0.16f), P(0.08f, -0.06f), col);
                _p.Line(P(0.4f, -0.18f), P(-0.12f, -0.18f), 0.13f * _s, col);
                _p.Triangle(P(-0.08f, 0.04f), P(-0.44f, -0.18f), P(-0.08f, -0.4f), col);
                break;
            case SpriteShape.Shuffle:
                Stroke(0.11f, col, (-0.42f, -0.26f), (-0.12f, -0.26f), (0.12f, 0.26f), (0.22f, 0.26f));
                Stroke(0.11f, col, (-0.42f, 0.26f), (-0.12f, 0.26f), (0.12f, -0.26f), (0.22f, -0.26f));
                _p.Triangle(P(0.2f, 0.42f), P(0.46f, 0.26f), P(0.2f, 0.1f), col);
                _p.Triangle(P(0.2f, -0.1f), P(0.46f, -0.26f), P(0.2f, -0.42f), col);
                break;
            case SpriteShape.Bomb:
                _p.Circle(P(-0.06f, -0.08f), 0.38f * _s, col);
                _p.Circle(P(-0.18f, 0.06f), 0.09f * _s, light);
                Stroke(0.07f, dark, (0.18f, 0.2f), (0.26f, 0.32f), (0.36f, 0.36f));
                _p.Circle(P(0.38f, 0.4f), 0.08f * _s, new RColor((byte)255, (byte)210, (byte)80, col.A));
                break;
            case SpriteShape.Meteor:
                _p.Line(P(-0.42f, 0.42f), P(0.08f, -0.08f), 0.1f * _s, Lighten(col, 0.6f) with { A = (byte)(col.A * 0.6f) });
                _p.Line(P(-0.14f, 0.46f), P(0.14f, 0.02f), 0.07f * _s, Lighten(col, 0.6f) with { A = (byte)(col.A * 0.5f) });
                _p.Line(P(-0.46f, 0.14f), P(0.0f, -0.14f), 0.07f * _s, Lighten(col, 0.6f) with { A = (byte)(col.A * 0.5f) });
                _p.Circle(P(0.16f, -0.16f), 0.28f * _s, col);
                _p.Circle(P(0.24f, -0.24f), 0.08f * _s, dark);
                break;
            case SpriteShape.Snowflake:
                for (var k = 0; k < 3; k++)
                {
                    var a = MathF.PI / 3f * k + MathF.PI / 2f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    _p.Line(_c - d * (0.46f * _s), _c + d * (0.46f * _s), 0.08f * _s, col);
                    for (var side = -1; side <= 1; side += 2)
                    {
                        var b = _c + d * (side * 0.28f * _s);
                        var n = new Vector2(-d.Y, d.X);
                        _p.Line(b, b + (d * side * 0.12f + n * 0.12f) * _s, 0.06f * _s, col);
                        _p.Line(b, b + (d * side * 0.12f - n * 0.12f) * _s, 0.06f * _s, col);
                    }
                }
                break;
            case SpriteShape.Skull:
                _p.Circle(P(0f, 0.08f), 0.38f * _s, col);
                RoundBox(-0.22f, -0.44f, 0.22f, -0.12f, 0.06f, col);
                _p.Circle(P(-0.15f, 0.04f), 0.1f * _s, dark);
                _p.Circle(P(0.15f, 0.04f), 0.1f * _s, dark);
                _p.Triangle(P(-0.05f, -0.14f), P(0.05f, -0.14f), P(0f, -0.04f), dark);
                _p.Rectangle(P(-0.02f, -0.44f), P(0.02f, -0.3f), dark);
                break;
            case SpriteShape.Shield:
                Shield(1f, col);
                Shield(0.62f, light);
                break;
            case SpriteShape.Gift:
                RoundBox(-0.4f, -0.46f, 0.4f, 0.12f, 0.04f, col);
                RoundBox(-0.46f, 0.08f, 0.46f, 0.28f, 0.04f, Shade(col, 0.85f));
                _p.Rectangle(P(-0.07f, -0.46f), P(0.07f, 0.28f), light);
                _p.Circle(P(-0.13f, 0.36f), 0.11f * _s, light);
                _p.Circle(P(0.13f, 0.36f), 0.11f * _s, light);
                break;
            case SpriteShape.Wheel:
                for (var k = 0; k < 8; k++) _p.Sector(_c, 0.46f * _s, k * 45f, 45f, k % 2 == 0 ? col : light);
                _p.Arc(_c, 0.44f * _s, 0.5f * _s, 0f, 360f, dark);
                _p.Circle(_c, 0.09f * _s, dark);
                break;
            case SpriteShape.Sound:
                _p.Rectangle(P(-0.42f, -0.13f), P(-0.22f, 0.13f), col);
                _p.Quad(P(-0.22f, -0.13f), P(0.04f, -0.38f), P(0.04f, 0.38f), P(-0.22f, 0.13f), col);
                _p.Arc(P(0.04f, 0f), 0.16f * _s, 0.23f * _s, -50f, 100f, col);
                _p.Arc(P(0.04f, 0f), 0.31f * _s, 0.38f * _s, -50f, 100f, col);
                break;
            case SpriteShape.Music:
                _p.Circle(P(-0.2f, -0.3f), 0.14f * _s, col);
                _p.Circle(P(0.26f, -0.2f), 0.14f * _s, col);
                _p.Line(P(-0.07f, -0.3f), P(-0.07f, 0.36f), 0.07f * _s, col);
                _p.Line(P(0.39f, -0.2f), P(0.39f, 0.46f), 0.07f * _s, col);
                _p.Quad(P(-0.105f, 0.26f), P(0.425f, 0.36f), P(0.425f, 0.5f), P(-0.105f, 0.4f), col);
                break;
            case SpriteShape.Vibration:
                RoundBox(-0.17f, -0.4f, 0.17f, 0.4f, 0.06f, col);
                _p.Rectangle(P(-0.11f, -0.28f), P(0.11f, 0.3f), dark);
                Stroke(0.05f, col, (-0.28f, 0.24f), (-0.36f, 0.12f), (-0.28f, 0f), (-0.36f, -0.12f), (-0.28f, -0.24f));
                Stroke(0.05f, col, (0.28f, 0.24f), (0.36f, 0.12f), (0.28f, 0f), (0.36f, -0.12f), (0.28f, -0.24f));
                break;
            default:
                _p.Circle(_c, 0.5f * _s, col);
                break;
        }
    }

    private void RoundBox(float u0, float v0, float u1, float v1, float radius, RColor col)
    {
        _pts.Clear();
        var r = Rect.MinMax(P(u0, v0), P(u1, v1));
        UiShapes.RoundedBox(r, radius * _s, _p.PixelScale, _pts);
        _p.Fan(r.Center, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pts), col);
    }

    private void Stroke(float thickness, RColor col, params ReadOnlySpan<(float U, float V)> points)
    {
        _pts.Clear();
        foreach (var (u, v) in points) _pts.Add(P(u, v));
        _p.Polyline(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pts), thickness * _s, col);
    }

    private void Star(float outer, float inner, RColor col)
    {
        _pts.Clear();
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + MathF.PI / 5f * i;
            var r = (i % 2 == 0 ? outer : inner) * _s;
            _pts.Add(_c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        _p.Fan(_c, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pts), col);
    }

    private void Shield(float k, RColor col)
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
        _p.Fan(P(0f, 0f), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pts), col);
    }
}
