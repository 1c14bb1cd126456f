using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>Convex outlines of sprite shapes in a unit square centred on the origin, drawn as triangle fans in the world.</summary>
internal static class SpriteOutlines
{
    public const int CircleSegments = 24;

    public static readonly Vector2[] Circle = Round(CircleSegments, 0.5f, 0f);
    public static readonly Vector2[] Square = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    public static readonly Vector2[] Hexagon = Round(6, 0.5f, 0f);
    public static readonly Vector2[] Triangle = Round(3, 0.5f, MathF.PI / 2f);

    private static readonly Dictionary<float, Vector2[]> RoundedBoxes = new();

    public static Vector2[] For(Sprite sprite) => sprite.Shape switch
    {
        SpriteShape.Rectangle => Square,
        SpriteShape.RoundedBox => RoundedBox(sprite.Corner),
        SpriteShape.Hexagon => Hexagon,
        SpriteShape.Triangle or SpriteShape.Play => Triangle,
        _ => Circle,
    };

    public static Vector2[] RoundedBox(float corner)
    {
        corner = Math.Clamp(corner, 0f, 0.5f);
        if (RoundedBoxes.TryGetValue(corner, out var pts)) return pts;
        const int perCorner = 5;
        var list = new List<Vector2>();
        Span<Vector2> centres = [new(0.5f - corner, 0.5f - corner), new(-0.5f + corner, 0.5f - corner), new(-0.5f + corner, -0.5f + corner), new(0.5f - corner, -0.5f + corner)];
        for (var q = 0; q < 4; q++)
            for (var i = 0; i <= perCorner; i++)
            {
                var a = MathF.PI / 2f * (q + i / (float)perCorner);
                list.Add(centres[q] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * corner);
            }
        pts = list.ToArray();
        RoundedBoxes[corner] = pts;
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
