using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Outlines of sprite shapes in a unit square centred on the origin, drawn in the world as triangle fans from
/// the centre, so every outline must be star-shaped about the origin (convex ones are).
/// </summary>
internal static class SpriteOutlines
{
    public const int CircleSegments = 24;

    public static readonly Vector2[] Circle = Round(CircleSegments, 0.5f, 0f);
    public static readonly Vector2[] Square = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    public static readonly Vector2[] Hexagon = Round(6, 0.5f, 0f);
    public static readonly Vector2[] Triangle = Round(3, 0.5f, MathF.PI / 2f);

    public static readonly Vector2[] Star = StarPoints(5, 0.5f, 0.21f);
    public static readonly Vector2[] Plus = PlusPoints(0.5f, 0.17f, 0f);
    public static readonly Vector2[] Cross = PlusPoints(0.5f, 0.17f, MathF.PI / 4f);
    public static readonly Vector2[] Heart = HeartPoints(28);

    private static readonly Dictionary<float, Vector2[]> RoundedBoxes = new();

    public static Vector2[] RoundedBox(float corner)
    {
        corner = Math.Clamp(corner, 0f, 0.5f);
        if (RoundedBoxes.TryGetValue(corner, out var pts)) return pts;
        const int perCorner = 5;
        var list = new List<Vector2>();
        Span<Vector2> centres = [new(0.5f - corner, 0.5f - corner), new(-0.5f + corner, 0.5f - corner), new(-0.5f + corner, -0.5f + corner), new(0.5f - corner, -0.5f + corner)];
        for (var q = 0; q < 4; q++)
        {
            for (var i = 0; i <= perCorner; i++)
            {
                var a = MathF.PI / 2f * (q + i / (float)perCorner);
                list.Add(centres[q] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * corner);
            }
        }

        pts = list.ToArray();
        RoundedBoxes[corner] = pts;
        return pts;
    }

    private static Vector2[] StarPoints(int tips, float outer, float inner)
    {
        var pts = new Vector2[tips * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / tips;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return pts;
    }

    // Twelve corners of a plus whose arms reach `reach` and are 2 × `half` wide, turned by `turn`.
    private static Vector2[] PlusPoints(float reach, float half, float turn)
    {
        Vector2[] raw =
        [
            new(half, reach), new(-half, reach), new(-half, half), new(-reach, half), new(-reach, -half), new(-half, -half),
            new(-half, -reach), new(half, -reach), new(half, -half), new(reach, -half), new(reach, half), new(half, half),
        ];
        var rot = Matrix3x2.CreateRotation(turn);
        for (var i = 0; i < raw.Length; i++) raw[i] = Vector2.Transform(raw[i], rot) * (turn == 0f ? 1f : 0.9f);
        return raw;
    }

    // The classic heart curve, scaled into the unit square; it is star-shaped about a point just below its middle.
    // Walked with x mirrored so it winds counter-clockwise like every other outline: the fan is culled otherwise.
    private static Vector2[] HeartPoints(int n)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = 2f * MathF.PI * i / n;
            var x = -16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(x / 34f, (y + 2.5f) / 34f);
        }
        return pts;
    }

    private static Vector2[] Round(int n, float radius, float start)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = start + 2f * MathF.PI * i / n;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }
}
