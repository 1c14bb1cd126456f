/*
 * Pins the float tolerance, rotation and normalising that hexagon geometry rests on, with plain
 * inputs and no shared state.
 */
using System.Numerics;
using HexagonalLib;

namespace Game.Tests.HexGeometry;

public class HexagonalMathTests
{
    /// <summary>
    /// Around 1 a float step is about 1.2e-7, so 1.0000005 is 4 steps away and passes while
    /// 1.000002 is about 17 away and fails. The pair is also swapped and put in the last component
    /// of tuples and vectors, so one differing component must decide.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)] // tolerance grows with magnitude
    [InlineData(1e6f, 1e6f + 2f, false)]
    [InlineData(0f, 1e-44f, true)] // below the absolute floor of 8 subnormal steps
    [InlineData(0f, 2e-44f, false)]
    [InlineData(-1f, 1f, false)]
    public void SimilarTo(float a, float b, bool expected)
    {
        Assert.Equal(expected, HexagonalMath.SimilarTo(a, b));
        Assert.Equal(expected, HexagonalMath.SimilarTo(b, a));
        Assert.Equal(expected, HexagonalMath.SimilarTo((a, 5f), (b, 5f)));
        Assert.Equal(expected, HexagonalMath.SimilarTo(new Vector2(5f, a), new Vector2(5f, b)));
        Assert.Equal(expected, HexagonalMath.SimilarTo(new Vector3(5f, 5f, a), new Vector3(5f, 5f, b)));
    }

    [Theory]
    [InlineData(1f, 0f, 90f, -0f, 1f)]
    [InlineData(1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 30f, -0.866025f, 0.5f)] // snapped to 6 decimals
    [InlineData(0f, 2f, 90f, 2f, 0f)]
    [InlineData(1f, 1f, -45f, -1.414214f, 0f)]
    public void RotateTurnsSnapsAndMirrors(float x, float y, float degrees, float ex, float ey)
    {
        var (rx, ry) = HexagonalMath.Rotate((x, y), degrees);
        Assert.Equal(ex, rx);
        Assert.Equal(ey, ry);
        // Equality treats -0 and 0 as the same, so the sign is checked apart: turning (1, 0) by
        // 90° and negating X must give -0.
        Assert.Equal(float.IsNegative(ex), float.IsNegative(rx));
        Assert.Equal(float.IsNegative(ey), float.IsNegative(ry));
    }

    [Fact]
    public void Normalize()
    {
        Assert.Equal((0.6f, -0.8f), HexagonalMath.Normalize((3f, -4f)));
        Assert.Equal((1f, 0f), HexagonalMath.Normalize((1e-3f, 0f)));
        // A zero vector has no direction: 0/0 gives NaN in both components, and no exception is
        // thrown.
        var (x, y) = HexagonalMath.Normalize((0f, 0f));
        Assert.True(float.IsNaN(x) && float.IsNaN(y));
    }
}
