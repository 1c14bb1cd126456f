using System.Numerics;
using Engine;

namespace Desktop.Ui;

/// <summary>Adds the outline of a plain sprite shape in its rectangle, for a sprite of that corner rounding.</summary>
internal delegate void UiOutline(Rect r, float corner, float pixelScale, List<Vector2> into);

/// <summary>Outlines of the plain sprite shapes (convex) inside a layout rectangle, and the cuts that fills make of them.</summary>
internal static class UiShapes
{
    public static void Box(Rect r, float corner, float pixelScale, List<Vector2> into)
    {
        into.Add(new Vector2(r.XMin, r.YMin));
        into.Add(new Vector2(r.XMax, r.YMin));
        into.Add(new Vector2(r.XMax, r.YMax));
        into.Add(new Vector2(r.XMin, r.YMax));
    }

    public static void Rounded(Rect r, float corner, float pixelScale, List<Vector2> into) =>
        RoundedBox(r, Math.Clamp(corner, 0f, 0.5f) * MathF.Min(r.Width, r.Height), pixelScale, into);

    public static void Ellipse(Rect r, float corner, float pixelScale, List<Vector2> into)
    {
        var n = Math.Clamp((int)(MathF.Max(r.Width, r.Height) * pixelScale / 4f), 12, 64);
        for (var i = 0; i < n; i++)
        {
            var a = 2f * MathF.PI * i / n;
            into.Add(r.Center + new Vector2(MathF.Cos(a) * r.Width * 0.5f, MathF.Sin(a) * r.Height * 0.5f));
        }
    }

    public static void Hexagon(Rect r, float corner, float pixelScale, List<Vector2> into)
    {
        for (var k = 0; k < 6; k++)
        {
            var a = MathF.PI / 3f * k;
            into.Add(r.Center + new Vector2(MathF.Cos(a) * r.Width * 0.5f, MathF.Sin(a) * r.Height * 0.5f));
        }
    }

    public static void Triangle(Rect r, float corner, float pixelScale, List<Vector2> into)
    {
        into.Add(new Vector2(r.XMin, r.YMin));
        into.Add(new Vector2(r.XMax, r.YMin));
        into.Add(new Vector2(r.Center.X, r.YMax));
    }

    /// <summary>A box with corners of that radius in layout units.</summary>
    public static void RoundedBox(Rect r, float radius, float pixelScale, List<Vector2> into)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.01f)
        {
            into.Add(new Vector2(r.XMin, r.YMin));
            into.Add(new Vector2(r.XMax, r.YMin));
            into.Add(new Vector2(r.XMax, r.YMax));
            into.Add(new Vector2(r.XMin, r.YMax));
            return;
        }
        var steps = Math.Clamp((int)(radius * pixelScale / 3f), 2, 10);
        Span<Vector2> centres =
        [
            new(r.XMax - radius, r.YMin + radius), new(r.XMax - radius, r.YMax - radius),
            new(r.XMin + radius, r.YMax - radius), new(r.XMin + radius, r.YMin + radius),
        ];
        for (var q = 0; q < 4; q++)
        {
            for (var i = 0; i <= steps; i++)
            {
                var a = MathF.PI / 2f * (q - 1 + i / (float)steps);
                into.Add(centres[q] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    /// <summary>Cuts a convex polygon to a rectangle (Sutherland–Hodgman, one edge at a time).</summary>
    public static void ClipToRect(List<Vector2> poly, Rect clip, List<Vector2> scratch)
    {
        ClipEdge(poly, scratch, Vector2.UnitX, -clip.XMin);
        ClipEdge(poly, scratch, -Vector2.UnitX, clip.XMax);
        ClipEdge(poly, scratch, Vector2.UnitY, -clip.YMin);
        ClipEdge(poly, scratch, -Vector2.UnitY, clip.YMax);
    }

    // Keeps the side where dot(p, normal) + offset >= 0.
    private static void ClipEdge(List<Vector2> poly, List<Vector2> scratch, Vector2 normal, float offset)
    {
        scratch.Clear();
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float da = Vector2.Dot(a, normal) + offset, db = Vector2.Dot(b, normal) + offset;
            if (da >= 0f) scratch.Add(a);
            if ((da >= 0f) != (db >= 0f)) scratch.Add(a + (b - a) * (da / (da - db)));
        }
        poly.Clear();
        poly.AddRange(scratch);
    }

    /// <summary>
    /// The outline points of the sector of a convex polygon about <paramref name="centre"/>, from the start angle
    /// over the sweep (degrees, counter-clockwise positive), as a fan outline (centre not included).
    /// </summary>
    public static void RadialCut(List<Vector2> convex, Vector2 centre, float startDegrees, float sweepDegrees, List<Vector2> into)
    {
        into.Clear();
        var n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 3f) + 1);
        for (var i = 0; i < n; i++)
        {
            var a = (startDegrees + sweepDegrees * i / (n - 1)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            into.Add(centre + dir * RayToEdge(convex, centre, dir));
        }
    }

    private static float RayToEdge(List<Vector2> poly, Vector2 origin, Vector2 dir)
    {
        var best = 0f;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i] - origin;
            var e = poly[(i + 1) % poly.Count] - poly[i];
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var t = Cross(a, e) / denom;
            var u = Cross(a, dir) / denom;
            if (t > best && u >= -1e-4f && u <= 1f + 1e-4f) best = t;
        }
        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
