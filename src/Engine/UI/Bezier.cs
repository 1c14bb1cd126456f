using System.Numerics;

namespace Engine;

/// <summary>Cubic Bézier curves from four control points; t is not clamped, so eases that overshoot extend the curve.</summary>
public static class Bezier
{
    public static Vector2 Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with segments + 1 evenly spaced points in t, both ends included.</summary>
    public static void Sample(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int segments, List<Vector2> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        segments = Math.Max(1, segments);
        results.Clear();
        for (var i = 0; i <= segments; i++) results.Add(Cubic(p0, p1, p2, p3, i / (float)segments));
    }

    public static void Sample(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int segments, List<Vector3> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        segments = Math.Max(1, segments);
        results.Clear();
        for (var i = 0; i <= segments; i++) results.Add(Cubic(p0, p1, p2, p3, i / (float)segments));
    }
}
