/*
 * Pins down the three cell types, Offset, Axial and Cubic, on their own: text form, arithmetic,
 * rounding, rotation, distance, clamping and equality. A cubic cell is valid when its components
 * add up to zero, and several tests turn on which operations restore that sum and which leave it
 * broken. A grid is needed only for the rotation test, where its neighbour order supplies the
 * expected directions. The tests share no state and can run in any order.
 */
using HexagonalLib;
using HexagonalLib.Coordinates;

namespace Game.Tests.HexGeometry;

public class CoordinateTests
{
    /// <summary>
    /// The last two rows print as invalid because their sums are not zero: 1+1+1 = 3, and adding 1
    /// to each part of (1, -1, 0) gives (2, 0, 1), also 3.
    /// </summary>
    public static TheoryData<object, string> Texts => new()
    {
        { new Offset(3, -1), "O-[3:-1]" },
        { new Offset(-3, 4), "O-[-3:4]" },
        { new Axial(2, -1), "A-[2:-1]" },
        { new Cubic(1, -1, 0), "C-[1:-1:0]" },
        { new Cubic(1, 1, 1), "C-[Invalid]" },
        { new Cubic(1, -1, 0) + 1, "C-[Invalid]" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void CellsPrintInTheirLogForm(object cell, string expected) => Assert.Equal(expected, cell.ToString());

    /// <summary>
    /// Each component is rounded, then the one with the largest error is rebuilt from the other two
    /// so that the sum is zero. For (0.4, 0.3, -0.7) rounding gives (0, 0, -1) with errors 0.4, 0.3
    /// and 0.3, so x becomes 0 - 0 + 1 = 1. The last row shows that the input itself need not add
    /// up to zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0f, 0, 0, 0)] // equal x/y errors: y is rebuilt
    [InlineData(1.4f, -0.6f, -0.8f, 1, 0, -1)]
    [InlineData(0.4f, 0.3f, -0.7f, 1, 0, -1)] // x has the largest error
    [InlineData(2.5f, -3.5f, 1f, 2, -3, 1)] // halves round to even
    [InlineData(-2.5f, 3.5f, -1f, -2, 3, -1)]
    [InlineData(0.1f, 0.1f, 0.1f, 0, 0, 0)]
    public void FloatCubicRoundsToAValidCell(float x, float y, float z, int ex, int ey, int ez)
    {
        var cell = new Cubic(x, y, z);
        Assert.Equal(new Cubic(ex, ey, ez), cell);
        Assert.True(cell.IsValid());
    }

    [Fact]
    public void CubicArithmetic()
    {
        var a = new Cubic(2, -1, -1);
        // The product (1, -0.5, -0.5) rounds to (1, 0, 0); y and z have equal errors, and here z
        // is the one rebuilt, as -1.
        Assert.Equal(new Cubic(1, 0, -1), a * 0.5f); // rounded back to a valid cell
        Assert.Equal(new Cubic(4, -2, -2), a * 2);
        Assert.Equal(new Cubic(3, -1, -2), a + new Cubic(1, 0, -1));
        Assert.Equal(new Cubic(1, -1, 0), a - new Cubic(1, 0, -1));
        Assert.Equal(new Cubic(1, -2, -2), a - 1);
        // Adding a plain number shifts all three parts, giving (3, 0, 0), and no rounding step
        // repairs the sum.
        Assert.False((a + 1).IsValid());
        Assert.Equal(new Cubic(7, 8, 9), new Cubic(7, 8, 9)); // integer cells are kept as given
    }

    [Fact]
    public void RotateToRightTurnsEachDirectionIntoTheNext()
    {
        var grid = new HexagonalGrid(HexagonalGridType.FlatOdd, 1f);
        // At k = 5 the expected neighbour has index 6, which wraps to 0 and closes the circle.
        for (var k = 0; k < 6; k++)
            Assert.Equal(grid.GetNeighbor(Cubic.Zero, k + 1), grid.GetNeighbor(Cubic.Zero, k).RotateToRight());

        var cell = new Cubic(3, -1, -2);
        // One turn maps (x, y, z) to (-y, -z, -x), so (3, -1, -2) becomes (1, 2, -3).
        Assert.Equal(new Cubic(1, 2, -3), cell.RotateToRight());
        Assert.Equal(cell, cell.RotateToRight(6));
        Assert.Equal(cell.RotateToRight().RotateToRight(), cell.RotateToRight(2));
        Assert.Equal(cell, cell.RotateToRight(0));
        // A negative count turns nothing; it is not taken as a turn to the left.
        Assert.Equal(cell, cell.RotateToRight(-1));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 2, -1, 2)]
    [InlineData(0, 0, 2, 1, 3)]
    [InlineData(0, 0, -1, 1, 1)]
    [InlineData(1, -4, -2, -1, 3)]
    public void AxialDistance(int q1, int r1, int q2, int r2, int expected)
    {
        // Checked both ways round, since distance must not depend on the order of the cells.
        Assert.Equal(expected, new Axial(q1, r1).DistanceTo(new Axial(q2, r2)));
        Assert.Equal(expected, new Axial(q2, r2).DistanceTo(new Axial(q1, r1)));
    }

    [Fact]
    public void AxialCopiesFollowEveryResultButDoNotTakePartInIdentity()
    {
        var a = new Axial(2, -1);
        Assert.Equal((2, -1), (a.q, a.r));

        foreach (var result in new[] { a + new Axial(1, 1), a - new Axial(1, 1), a + 3, a - 3, a * -2, Axial.Zero })
            Assert.Equal((result.Q, result.R), (result.q, result.r));

        Assert.Equal(new Axial(3, 0), a + new Axial(1, 1));
        Assert.Equal(new Axial(5, 2), a + 3);
        Assert.Equal(new Axial(-1, -4), a - 3);
        Assert.Equal(new Axial(-4, 2), a * -2);

        var changed = a;
        changed.q = 99;
        changed.r = -99;
        // Writing 99 and -99 above must not reach equality, hash code, text or distance: the
        // distance to (2, 0) is still 1.
        Assert.True(changed == a);
        Assert.Equal(a.GetHashCode(), changed.GetHashCode());
        Assert.Equal("A-[2:-1]", changed.ToString());
        Assert.Equal(1, changed.DistanceTo(new Axial(2, 0)));
    }

    [Fact]
    public void OffsetArithmetic()
    {
        var a = new Offset(-7, 7);
        // Flooring would give -4 for -7 / 2, so the negative component is what tells the two
        // roundings apart.
        Assert.Equal(new Offset(-3, 3), a / 2); // truncation toward zero
        Assert.Equal(new Offset(-14, 14), a * 2);
        Assert.Equal(new Offset(-6, 8), a + 1);
        Assert.Equal(new Offset(-5, 6), a.Add(2, -1));
        Assert.Equal(new Offset(-6, 9), a + new Offset(1, 2));
        Assert.Equal(new Offset(-8, 5), a - new Offset(1, 2));
    }

    [Theory]
    [InlineData(5, -2, 0, 0, 3, 3, 3, 0)]
    [InlineData(1, 2, 0, 0, 3, 3, 1, 2)]
    [InlineData(0, 2, 4, 4, 3, 3, 4, 4)] // min above max: components below min become min
    [InlineData(9, 4, 4, 4, 3, 3, 3, 3)] // ...while the rest is still tested against max
    public void OffsetClamp(int x, int y, int minX, int minY, int maxX, int maxY, int ex, int ey) =>
        Assert.Equal(new Offset(ex, ey), Offset.Clamp(new Offset(x, y), new Offset(minX, minY), new Offset(maxX, maxY)));

    [Fact]
    public void EqualityIsByValueAndType()
    {
        Assert.Equal(Offset.Zero, new Offset(0, 0));
        Assert.Equal(Cubic.Zero, new Cubic(0, 0, 0));
        Assert.True(new Offset(1, 2) != new Offset(2, 1));
        Assert.True(new Cubic(1, -1, 0) != new Cubic(1, 0, -1));
        // Equal numbers are not enough: cells of different types must differ even when compared as
        // objects.
        Assert.False(new Offset(1, 2).Equals((object)new Axial(1, 2)));
        Assert.False(new Axial(1, 2).Equals((object)new Offset(1, 2)));
        Assert.False(new Cubic(0, 0, 0).Equals(null));
        Assert.True(new Cubic(1, -1, 0).Equals((object)new Cubic(1, -1, 0)));

        // The comparer form works as a dictionary comparer.
        var cells = new HashSet<Axial>(Axial.Zero) { new(1, 2), new(1, 2), new(2, 1) };
        Assert.Equal(2, cells.Count);
        // The two arguments are compared with each other; the zero cell the method is called on
        // plays no part.
        Assert.True(Offset.Zero.Equals(new Offset(4, 5), new Offset(4, 5)));
        Assert.Equal(new Cubic(4, -5, 1).GetHashCode(), Cubic.Zero.GetHashCode(new Cubic(4, -5, 1)));
    }
}
