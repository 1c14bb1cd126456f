/*
 * Checks HexagonalGrid's geometry and cell arithmetic over its four layouts: pointy or flat, with
 * odd or even lines shifted. Fixed numbers are given for the flat odd board with inscribed radius
 * 0.475, while the theories fed by Layouts test rules that must hold for each layout. Many of
 * these walk the block of cells from Cells and compare the same question asked in offset, axial
 * and cubic form, or compare a cell result with plain trigonometry. Axial results serve as the
 * common form when the sequences of the three systems are compared.
 */
using System.Numerics;
using HexagonalLib;
using HexagonalLib.Coordinates;

namespace Game.Tests.HexGeometry;

public class HexagonalGridTests
{
    private static readonly HexagonalGrid Board = new(HexagonalGridType.FlatOdd, 0.475f);

    /// <summary>
    /// Source for the theories marked with MemberData; a layout added here is run through all of
    /// them.
    /// </summary>
    public static TheoryData<HexagonalGridType> Layouts =>
        new(HexagonalGridType.PointyOdd, HexagonalGridType.PointyEven, HexagonalGridType.FlatOdd, HexagonalGridType.FlatEven);

    // Both parities of both axes, negative columns and rows included.
    private static IEnumerable<Offset> Cells()
    {
        // Gives 11 × 11 = 121 cells. Negative odd columns matter because -3 % 2 is -1 in C#, so a
        // parity test written as == 1 would miss them.
        for (var x = -5; x <= 5; x++)
        {
            for (var y = -5; y <= 5; y++) yield return new Offset(x, y);
        }
    }

    /// <summary>
    /// Straight-line distance between two points in the plane, used where trigonometry and rounding
    /// rule out exact equality.
    /// </summary>
    private static float Distance((float X, float Y) a, (float X, float Y) b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    [Fact]
    public void BoardMetrics()
    {
        // The described radius is 0.475 · 2/√3. Flat columns stand 1.5 described radii apart,
        // 0.82272416, and cells within a column one inscribed diameter apart, 0.95.
        Assert.Equal(0.5484828f, Board.DescribedRadius);
        Assert.Equal(0.82272416f, Board.HorizontalOffset);
        Assert.Equal(0.95f, Board.VerticalOffset);
        Assert.Equal(30f, Board.AngleToFirstNeighbor);
        Assert.Equal(Board.DescribedRadius, Board.Side);
        Assert.Equal(0.95f, Board.InscribedDiameter);
        Assert.Equal(2 * 0.5484828f, Board.DescribedDiameter);

        // Pointy cells swap the two spacings, and their first neighbour lies straight along the x
        // axis.
        var pointy = new HexagonalGrid(HexagonalGridType.PointyEven, 0.475f);
        Assert.Equal(0.95f, pointy.HorizontalOffset);
        Assert.Equal(0.82272416f, pointy.VerticalOffset);
        Assert.Equal(0f, pointy.AngleToFirstNeighbor);
    }

    /// <summary>
    /// For this flat layout z is 0.95 · (r + q/2), so (1, -1) lands at 0.95 · -0.5 = -0.475. The
    /// height argument goes unchanged into the vector's Y, and Vector2 carries z as its second
    /// part.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.82272416f, 0.475f)]
    [InlineData(0, 1, 0f, 0.95f)]
    [InlineData(1, -1, 0.82272416f, -0.475f)]
    [InlineData(0, 0, 0f, 0f)]
    public void BoardPlacesCells(int q, int r, float x, float z)
    {
        Assert.Equal(new Vector3(x, 0f, z), Board.ToVector3(new Axial(q, r), 0f));
        Assert.Equal(new Vector3(x, 2.5f, z), Board.ToVector3(new Axial(q, r), 2.5f));
        Assert.Equal(new Vector2(x, z), Board.ToVector2(new Axial(q, r)));
    }

    /// <summary>
    /// The y values 5 and -3 must have no effect, as only x and z pick the cell. Point (0.41, 0.71)
    /// lies just on the (1, 0) side of the edge shared with (0, 1): the squared distances to the
    /// two centres are about 0.2256 and 0.2257.
    /// </summary>
    [Theory]
    [InlineData(0.82272416f, 5f, 0.475f, 1, 0)]
    [InlineData(0.41f, 0f, 0.71f, 1, 0)]
    [InlineData(0.3f, 0f, 0.2f, 0, 0)]
    [InlineData(-0.82272416f, -3f, -0.475f, -1, 0)]
    public void BoardFindsTheCellUnderAPoint(float x, float y, float z, int q, int r)
    {
        Assert.Equal(new Axial(q, r), Board.ToAxial(new Vector3(x, y, z)));
        Assert.Equal(new Axial(q, r), Board.ToAxial(new Vector2(x, z)));
        Assert.Equal(new Axial(q, r), Board.ToAxial(x, z));
        Assert.Equal(Board.ToOffset(new Axial(q, r)), Board.ToOffset(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Flat layouts take r = y - x/2 and pointy ones q = x - y/2, with the half rounded down for
    /// odd layouts and up for even ones. For FlatOdd (-3, -1) the half is -2, so r = -1 + 2 = 1;
    /// truncating toward zero would give 0.
    /// </summary>
    [Theory]
    [InlineData(HexagonalGridType.FlatOdd, 3, 2, 3, 1)]
    [InlineData(HexagonalGridType.FlatOdd, -1, 0, -1, 1)]
    [InlineData(HexagonalGridType.FlatOdd, -3, -1, -3, 1)]
    [InlineData(HexagonalGridType.FlatEven, 3, 2, 3, 0)]
    [InlineData(HexagonalGridType.FlatEven, -1, 0, -1, 0)]
    [InlineData(HexagonalGridType.PointyOdd, 2, 3, 1, 3)]
    [InlineData(HexagonalGridType.PointyOdd, 0, -1, 1, -1)]
    [InlineData(HexagonalGridType.PointyEven, 2, 3, 0, 3)]
    [InlineData(HexagonalGridType.PointyEven, 0, -1, 0, -1)]
    public void OffsetToAxial(HexagonalGridType type, int x, int y, int q, int r)
    {
        var grid = new HexagonalGrid(type, 1f);
        Assert.Equal(new Axial(q, r), grid.ToAxial(new Offset(x, y)));
        Assert.Equal(new Offset(x, y), grid.ToOffset(new Axial(q, r)));
        // The middle cubic component follows from the other two, since the three must add up to
        // zero.
        Assert.Equal(new Cubic(q, -q - r, r), grid.ToCubic(new Offset(x, y)));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ConversionsRoundTrip(HexagonalGridType type)
    {
        var grid = new HexagonalGrid(type, 0.475f);
        foreach (var offset in Cells())
        {
            var axial = grid.ToAxial(offset);
            var cubic = grid.ToCubic(offset);
            Assert.True(cubic.IsValid());
            Assert.Equal(offset, grid.ToOffset(axial));
            Assert.Equal(offset, grid.ToOffset(cubic));
            Assert.Equal(axial, grid.ToAxial(cubic));
            Assert.Equal(cubic, grid.ToCubic(axial));
            // Points are compared without tolerance, so all three forms must yield the very same
            // floats.
            Assert.Equal(grid.ToPoint2(axial), grid.ToPoint2(offset));
            Assert.Equal(grid.ToPoint2(axial), grid.ToPoint2(cubic));
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PointsRoundTripThroughCells(HexagonalGridType type)
    {
        var grid = new HexagonalGrid(type, 0.475f);
        foreach (var offset in Cells())
        {
            var centre = grid.ToPoint2(offset);
            Assert.Equal(offset, grid.ToOffset(centre));
            // The height of -7 must be lost on the way back to a cell.
            Assert.Equal(offset, grid.ToOffset(grid.ToVector3(offset, -7f)));
            Assert.Equal(offset, grid.ToOffset(grid.ToVector2(grid.ToCubic(offset))));
            Assert.Equal(grid.ToAxial(offset), grid.ToAxial(centre));
            Assert.Equal(grid.ToCubic(offset), grid.ToCubic(centre));

            // Anything well inside the inscribed circle belongs to the same cell.
            for (var degrees = 0; degrees < 360; degrees += 15)
            {
                var radians = degrees * MathF.PI / 180f;
                // Staying at 95% of the inscribed radius keeps the 24 sample points off the edges,
                // where float rounding could choose either cell.
                var reach = 0.95f * grid.InscribedRadius;
                var point = (centre.X + reach * MathF.Cos(radians), centre.Y + reach * MathF.Sin(radians));
                Assert.Equal(offset, grid.ToOffset(point));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void OddLinesSitOnTheirSide(HexagonalGridType type)
    {
        var grid = new HexagonalGrid(type, 1f);
        var pointy = type is HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven;
        var odd = type is HexagonalGridType.PointyOdd or HexagonalGridType.FlatOdd;
        // Picks the first odd line next to the origin: row 1 for pointy layouts, column 1 for flat
        // ones.
        var line = pointy ? new Offset(0, 1) : new Offset(1, 0);
        var p = grid.ToPoint2(line);
        var shift = pointy ? p.X : p.Y;
        // Odd layouts push that line in the positive direction, even layouts in the negative one.
        Assert.Equal(odd ? 1 : -1, MathF.Sign(shift));
        // The shift is half the spacing of cells along the line, which equals the inscribed radius
        // of 1.
        Assert.True(MathF.Abs(grid.InscribedRadius - MathF.Abs(shift)) < 1e-6f);
    }

    [Fact]
    public void FlatOddOffsetNeighbours()
    {
        var grid = Board;
        // The row step depends on the column's parity: neighbour 0 of (2, 2) is (3, 2), on the
        // same row, but neighbour 0 of (3, 2) is (4, 3), one row up. Both lists are in index
        // order.
        Offset[] even = [new(3, 2), new(3, 1), new(2, 1), new(1, 1), new(1, 2), new(2, 3)];
        Offset[] odd = [new(4, 3), new(4, 2), new(3, 1), new(2, 2), new(2, 3), new(3, 3)];
        Assert.Equal(even, grid.GetNeighbors(new Offset(2, 2)));
        Assert.Equal(odd, grid.GetNeighbors(new Offset(3, 2)));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void NeighboursAgreeAcrossSystemsAndGeometry(HexagonalGridType type)
    {
        var grid = new HexagonalGrid(type, 0.475f);
        foreach (var offset in Cells())
        {
            var axial = grid.ToAxial(offset);
            var cubic = grid.ToCubic(offset);
            var centre = grid.ToPoint2(offset);
            var offsets = grid.GetNeighbors(offset).ToList();
            var axials = grid.GetNeighbors(axial).ToList();
            var cubics = grid.GetNeighbors(cubic).ToList();
            // This compares order as well as content, so index k means the same direction in all
            // three systems. The loop below relies on that.
            Assert.Equal(axials, offsets.Select(grid.ToAxial));
            Assert.Equal(axials, cubics.Select(grid.ToAxial));

            for (var k = 0; k < 6; k++)
            {
                Assert.Equal(offsets[k], grid.GetNeighbor(offset, k));
                Assert.Equal(1, axial.DistanceTo(axials[k]));
                Assert.Equal(1, grid.CubeDistance(offset, offsets[k]));
                Assert.True(grid.IsNeighbors(offset, offsets[k]) && grid.IsNeighbors(axial, axials[k]) && grid.IsNeighbors(cubic, cubics[k]));
                Assert.Equal(k, grid.GetNeighborIndex(offset, offsets[k]));
                Assert.Equal(k, grid.GetNeighborIndex(axial, axials[k]));
                Assert.Equal(k, grid.GetNeighborIndex(cubic, cubics[k]));

                // Neighbour k lies one inscribed diameter away, 60·k degrees clockwise of the first.
                var p = grid.ToPoint2(offsets[k]);
                Assert.True(MathF.Abs(Distance(centre, p) - grid.InscribedDiameter) < 1e-4f);
                // For a flat grid and k = 2 this is 30 - 120 = -90 degrees, which matches the
                // axial step (0, -1).
                var expected = (grid.AngleToFirstNeighbor - 60f * k) * MathF.PI / 180f;
                var direction = (MathF.Cos(expected), MathF.Sin(expected));
                // Dividing by the inscribed diameter turns the step into a unit vector that can be
                // compared with the direction.
                var actual = ((p.X - centre.X) / grid.InscribedDiameter, (p.Y - centre.Y) / grid.InscribedDiameter);
                Assert.True(Distance(direction, actual) < 1e-4f, $"{offset} neighbour {k}");

                // The shared edge's midpoint is half way, one inscribed radius from each centre.
                var mid = grid.GetPointBetweenTwoNeighbours(offset, offsets[k]);
                Assert.Equal(mid, grid.GetPointBetweenTwoNeighbours(axial, axials[k]));
                Assert.Equal(mid, grid.GetPointBetweenTwoNeighbours(cubic, cubics[k]));
                Assert.True(MathF.Abs(Distance(centre, mid) - grid.InscribedRadius) < 1e-4f);
            }

            // A cell is not its own neighbour.
            Assert.False(grid.IsNeighbors(offset, offset));
            // Two steps the same way end at distance 2, which must not count as adjacent.
            Assert.False(grid.IsNeighbors(axial, grid.GetNeighbor(grid.GetNeighbor(axial, 2), 2)));
        }
    }

    [Fact]
    public void NeighbourIndicesWrap()
    {
        var c = new Axial(3, -2);
        // Indices are taken modulo 6 with a result from 0 to 5, so 7 means 1, while -1 and -7 both
        // mean 5.
        Assert.Equal(Board.GetNeighbor(c, 1), Board.GetNeighbor(c, 7));
        Assert.Equal(Board.GetNeighbor(c, 5), Board.GetNeighbor(c, -1));
        Assert.Equal(Board.GetNeighbor(new Offset(-3, 1), 5), Board.GetNeighbor(new Offset(-3, 1), -7));
        Assert.Equal(5, HexagonalGrid.NormalizeIndex(-1));
        Assert.Equal(0, HexagonalGrid.NormalizeIndex(6));
        Assert.Equal(5, HexagonalGrid.NormalizeIndex(-7));
        Assert.Equal(5, Board.GetNeighborIndex(Axial.Zero, new Axial(0, 1)));
    }

    [Fact]
    public void NeighbourSequencesAreLazyAndRepeatable()
    {
        var neighbours = Board.GetNeighbors(Axial.Zero);
        // Walking the sequence twice must give the same cells, so it has to restart instead of
        // being used up.
        Assert.Equal(neighbours.ToList(), neighbours.ToList());
        Assert.Equal([new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1)], neighbours);

        // An illegal type only fails once the sequence is walked.
        var illegal = new HexagonalGrid((HexagonalGridType)7, 1f);
        var pending = illegal.GetNeighbors(Offset.Zero);
        Assert.Throws<HexagonalException>(() => pending.First());
        // This sequence is created but not walked, so the illegal type must not throw here.
        _ = illegal.GetNeighborsAround(Offset.Zero, 3);
    }

    /// <summary>
    /// The ring starts at neighbour 4, (-1, 1), and goes on through neighbours 5, 0, 1, 2 and 3.
    /// </summary>
    [Fact]
    public void FirstRingOrder() =>
        Assert.Equal([new(-1, 1), new(0, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, 0)],
            Board.GetNeighborsRing(Axial.Zero, 1));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RingsAndAreas(HexagonalGridType type)
    {
        var grid = new HexagonalGrid(type, 1f);
        var centre = new Offset(-3, 1);
        var axialCentre = grid.ToAxial(centre);
        var cubicCentre = grid.ToCubic(centre);

        // Radius 0 is the centre alone, and a negative radius gives an empty ring.
        Assert.Equal([axialCentre], grid.GetNeighborsRing(axialCentre, 0));
        Assert.Empty(grid.GetNeighborsRing(centre, -1));
        for (var radius = 1; radius <= 3; radius++)
        {
            var ring = grid.GetNeighborsRing(axialCentre, radius).ToList();
            Assert.Equal(6 * radius, ring.Distinct().Count());
            Assert.All(ring, cell => Assert.Equal(radius, cell.DistanceTo(axialCentre)));
            // The first cell lies radius steps away in direction 4; for radius 2 that is the
            // centre plus (-2, 2). Callers that depend on ring order depend on this start.
            Assert.Equal(axialCentre + grid.GetNeighbor(Axial.Zero, 4) * radius, ring[0]);
            Assert.Equal(ring, grid.GetNeighborsRing(centre, radius).Select(grid.ToAxial));
            Assert.Equal(ring, grid.GetNeighborsRing(cubicCentre, radius).Select(grid.ToAxial));
        }

        // Unlike the ring's, this radius is exclusive: 0 gives nothing, 1 the centre alone, and 2
        // the centre followed by the first ring.
        Assert.Empty(grid.GetNeighborsAround(axialCentre, 0));
        Assert.Empty(grid.GetNeighborsAround(centre, -2));
        Assert.Equal([axialCentre], grid.GetNeighborsAround(axialCentre, 1));
        Assert.Equal([axialCentre, .. grid.GetNeighborsRing(axialCentre, 1)], grid.GetNeighborsAround(axialCentre, 2));
        var area = grid.GetNeighborsAround(axialCentre, 4).ToList();
        // Radius 4 covers rings 0 to 3: 1 + 6 + 12 + 18 = 37 cells.
        Assert.Equal(37, area.Distinct().Count());
        Assert.All(area, cell => Assert.True(cell.DistanceTo(axialCentre) < 4));
        Assert.Equal(area, grid.GetNeighborsAround(centre, 4).Select(grid.ToAxial));
        Assert.Equal(area, grid.GetNeighborsAround(cubicCentre, 4).Select(grid.ToAxial));
    }

    [Fact]
    public void CubeDistanceMatchesAxialDistance()
    {
        var grid = new HexagonalGrid(HexagonalGridType.PointyEven, 1f);
        // Cube distance is the largest absolute difference among the components, here |-3| = 3.
        Assert.Equal(3, HexagonalGrid.CubeDistance(Cubic.Zero, new Cubic(2, -3, 1)));
        // Keeps the columns -4, -2, 0, 2 and 4; the remainder is 0 for negative even numbers too.
        foreach (var a in Cells().Where(c => c.X % 2 == 0))
        {
            foreach (var b in new[] { new Offset(0, 0), new Offset(-3, 4), new Offset(5, -1) })
            {
                var expected = grid.ToAxial(a).DistanceTo(grid.ToAxial(b));
                Assert.Equal(expected, grid.CubeDistance(a, b));
                Assert.Equal(expected, grid.CubeDistance(grid.ToAxial(a), grid.ToAxial(b)));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void CornersLieOnTheDescribedCircle(HexagonalGridType type)
    {
        var grid = new HexagonalGrid(type, 0.475f);
        var cell = new Offset(-2, 3);
        var centre = grid.ToPoint2(cell);
        // Corner 0 points along the x axis on flat cells and 30 degrees below it on pointy ones.
        var first = type is HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven ? -30 : 0;
        for (var edge = 0; edge < 6; edge++)
        {
            var corner = grid.GetCornerPoint(cell, edge);
            Assert.Equal(corner, grid.GetCornerPoint(grid.ToAxial(cell), edge));
            // Edge indices wrap in both directions, so edge + 6 and edge - 6 must return exactly
            // the same point.
            Assert.Equal(corner, grid.GetCornerPoint(grid.ToCubic(cell), edge + 6));
            Assert.Equal(corner, grid.GetCornerPoint(cell, edge - 6));
            // Corners advance by +60 degrees, counterclockwise, while neighbour indices run
            // clockwise. Corner and neighbour indices therefore cannot be used in place of each
            // other.
            var radians = (first + 60 * edge) * MathF.PI / 180f;
            var expected = (centre.X + grid.DescribedRadius * MathF.Cos(radians), centre.Y + grid.DescribedRadius * MathF.Sin(radians));
            Assert.True(Distance(expected, corner) < 1e-5f);
        }
    }

    [Fact]
    public void CornerValues()
    {
        Assert.Equal((0.5484828f, 0f), Board.GetCornerPoint(Axial.Zero, 0));
        var pointy = new HexagonalGrid(HexagonalGridType.PointyOdd, 0.475f);
        // At -30 degrees, x is 0.5484828 · cos 30° = 0.475 and y is -0.5484828 / 2 = -0.2742414.
        var (x, y) = pointy.GetCornerPoint(Axial.Zero, 0);
        Assert.True(MathF.Abs(x - 0.475f) < 1e-6f && MathF.Abs(y + 0.2742414f) < 1e-6f);
    }
}
