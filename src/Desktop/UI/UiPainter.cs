using System.Numerics;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>
/// Flat-coloured triangles for the UI through raylib's batched immediate mode. Points are given in an
/// element's layout space and mapped to window pixels by <see cref="Transform"/>, so scaled and turned
/// elements need no special cases.
/// </summary>
internal sealed class UiPainter
{
    private const int RoundSegments = 40;

    private readonly Vector2[] _ring = new Vector2[RoundSegments + 1];

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Pixels per layout unit along the element's axes (for segment counts and hairlines).</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(Transform.M11 * Transform.M22 - Transform.M12 * Transform.M21));

    private Vector2 Map(Vector2 p) => Vector2.Transform(p, Transform);

    private static void Put(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    private static void Start(int vertices, Raylib_cs.Color c)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void Stop()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        if (color.A == 0) return;
        Start(3, color);
        Put(Map(a));
        Put(Map(b));
        Put(Map(c));
        Stop();
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        if (color.A == 0) return;
        Start(6, color);
        Vector2 ma = Map(a), mb = Map(b), mc = Map(c), md = Map(d);
        Put(ma); Put(mb); Put(mc);
        Put(ma); Put(mc); Put(md);
        Stop();
    }

    public void Rectangle(Vector2 min, Vector2 max, Raylib_cs.Color color) =>
        Quad(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), color);

    /// <summary>A polygon that every ray from <paramref name="centre"/> crosses once (convex shapes, stars, shields).</summary>
    public void Fan(Vector2 centre, ReadOnlySpan<Vector2> outline, Raylib_cs.Color color, bool closed = true)
    {
        if (color.A == 0 || outline.Length < 2) return;
        var n = closed ? outline.Length : outline.Length - 1;
        Start(n * 3, color);
        var c = Map(centre);
        var prev = Map(outline[0]);
        for (var i = 1; i <= n; i++)
        {
            var next = Map(outline[i % outline.Length]);
            Put(c); Put(prev); Put(next);
            prev = next;
        }
        Stop();
    }

    public void Circle(Vector2 centre, float radius, Raylib_cs.Color color) =>
        Sector(centre, radius, 0f, 360f, color);

    /// <summary>A pie slice; angles in degrees counter-clockwise from +X (layout space, y up).</summary>
    public void Sector(Vector2 centre, float radius, float startDegrees, float sweepDegrees, Raylib_cs.Color color)
    {
        if (radius <= 0f || sweepDegrees == 0f) return;
        var n = Segments(radius, sweepDegrees);
        for (var i = 0; i <= n; i++)
        {
            var a = (startDegrees + sweepDegrees * i / n) * MathF.PI / 180f;
            _ring[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Fan(centre, _ring.AsSpan(0, n + 1), color, closed: MathF.Abs(sweepDegrees) >= 360f);
    }

    /// <summary>A band between two radii over an angle range (rings, arcs, progress circles).</summary>
    public void Arc(Vector2 centre, float inner, float outer, float startDegrees, float sweepDegrees, Raylib_cs.Color color)
    {
        if (color.A == 0 || outer <= inner || sweepDegrees == 0f) return;
        var n = Segments(outer, sweepDegrees);
        Start(n * 6, color);
        Vector2 pi = default, po = default;
        for (var i = 0; i <= n; i++)
        {
            var a = (startDegrees + sweepDegrees * i / n) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var qi = Map(centre + dir * inner);
            var qo = Map(centre + dir * outer);
            if (i > 0)
            {
                Put(pi); Put(po); Put(qo);
                Put(pi); Put(qo); Put(qi);
            }
            pi = qi;
            po = qo;
        }
        Stop();
    }

    /// <summary>A straight stroke with square ends, <paramref name="thickness"/> in layout units.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Raylib_cs.Color color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        Quad(a + n, b + n, b - n, a - n, color);
    }

    /// <summary>A stroke through the points with round joins and ends.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Raylib_cs.Color color)
    {
        if (points.Length == 0 || color.A == 0) return;
        for (var i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], thickness, color);
        for (var i = 0; i < points.Length; i++) Circle(points[i], thickness * 0.5f, color);
    }

    private int Segments(float radius, float sweepDegrees)
    {
        var pixels = radius * PixelScale * MathF.Abs(sweepDegrees) * MathF.PI / 180f;
        return Math.Clamp((int)(pixels / 4f), 6, RoundSegments);
    }
}
