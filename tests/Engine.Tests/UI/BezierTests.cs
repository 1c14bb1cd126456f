/*
 * Checks the cubic Bezier point function and the sampler built on it, for 2D and 3D vectors.
 * Expected points are worked out from the weights (1-t)³, 3(1-t)²t, 3(1-t)t² and t³.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class BezierTests
{
    private static readonly Vector2 P0 = new(0, 0);
    private static readonly Vector2 P1 = new(10, 40);
    private static readonly Vector2 P2 = new(90, 40);
    private static readonly Vector2 P3 = new(100, 0);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 50f, 30f)]    // (P0 + 3 P1 + 3 P2 + P3) / 8
    [InlineData(1f, 100f, 0f)]
    [InlineData(0.25f, 18.4375f, 22.5f)]
    public void CubicPassesThroughTheEndsAndBlendsTheControlsBetween(float t, float x, float y)
    {
        var p = Bezier.Cubic(P0, P1, P2, P3, t);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);

        var p3 = Bezier.Cubic(new Vector3(P0, 1), new Vector3(P1, 1), new Vector3(P2, 5), new Vector3(P3, 5), t);
        Assert.Equal(x, p3.X, 3);
        Assert.Equal(y, p3.Y, 3);
        // Z is 1 for the first two points and 5 for the last two. As the weights add up to 1, the
        // result is 1 plus 4 times the last two weights: at t = 0.5, 1 + 4 * 0.5 = 3.
        Assert.Equal(1f + 4f * (3 * (1 - t) * t * t + t * t * t), p3.Z, 3);
    }

    [Fact]
    public void SampleReplacesTheListWithEvenlySpacedPointsIncludingBothEnds()
    {
        // Starts with a stray point, which must be gone afterwards: the list is replaced, not
        // added to.
        var points = new List<Vector2> { new(-1, -1) };
        // Four segments give five points, evenly spaced in t and not in distance, so index 2 is t
        // = 0.5.
        Bezier.Sample(P0, P1, P2, P3, 4, points);
        Assert.Equal(5, points.Count);
        Assert.Equal(P0, points[0]);
        Assert.Equal(P3, points[4]);
        Assert.Equal(Bezier.Cubic(P0, P1, P2, P3, 0.5f), points[2]);

        // Zero segments still yield both ends.
        Bezier.Sample(P0, P1, P2, P3, 0, points);
        Assert.Equal(new[] { P0, P3 }, points);

        var points3 = new List<Vector3>();
        Bezier.Sample(Vector3.Zero, Vector3.One, Vector3.One, new Vector3(2), 2, points3);
        Assert.Equal(new Vector3(2), points3[^1]);
    }
}
