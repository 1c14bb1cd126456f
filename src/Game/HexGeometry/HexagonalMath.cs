using System.Numerics;

namespace HexagonalLib;

public static class HexagonalMath
{
    // Eight times the smallest positive subnormal single.
    private const float MinTolerance = float.Epsilon * 8f;

    /// <summary>Equality within a relative tolerance of 1e-6, with a tiny absolute floor near zero.</summary>
    public static bool SimilarTo(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), MinTolerance);

    public static bool SimilarTo(Vector2 a, Vector2 b) => SimilarTo(a.X, b.X) && SimilarTo(a.Y, b.Y);

    public static bool SimilarTo(Vector3 a, Vector3 b) =>
        SimilarTo(a.X, b.X) && SimilarTo(a.Y, b.Y) && SimilarTo(a.Z, b.Z);

    public static bool SimilarTo((float X, float Y) a, (float X, float Y) b) => SimilarTo(a.X, b.X) && SimilarTo(a.Y, b.Y);

    /// <summary>
    /// Rotates counter-clockwise, snaps to 6 decimals, then mirrors across the second axis (first component
    /// negated). The mesh builder depends on the mirror for its triangle winding.
    /// </summary>
    public static (float X, float Y) Rotate((float X, float Y) vector, float degrees)
    {
        var theta = degrees * Math.PI / 180.0;
        var c = Math.Cos(theta);
        var s = Math.Sin(theta);
        var u = Math.Round(c * vector.X - s * vector.Y, 6, MidpointRounding.ToEven);
        var v = Math.Round(s * vector.X + c * vector.Y, 6, MidpointRounding.ToEven);
        return ((float)-u, (float)v);
    }

    /// <summary>A zero vector gives NaN components.</summary>
    public static (float X, float Y) Normalize((float X, float Y) vector)
    {
        var squares = vector.X * vector.X + vector.Y * vector.Y;
        var length = Math.Sqrt(squares);
        return ((float)(vector.X / length), (float)(vector.Y / length));
    }
}
