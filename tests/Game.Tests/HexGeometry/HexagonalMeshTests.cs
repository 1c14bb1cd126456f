/*
 * Checks the triangle mesh of hexagonal cells from its counts up to its shape. The callback form
 * of CreateMesh yields one cell around the origin, which is tested for coverage, winding and exact
 * lattice points. The list form is then compared with that single cell, moved to each cell centre
 * and with its indices raised. Both forms must agree with GetMeshData, because the tests size
 * their arrays and offsets from those counts.
 */
using System.Numerics;
using HexagonalLib;
using HexagonalLib.Coordinates;

namespace Game.Tests.HexGeometry;

public class HexagonalMeshTests
{
    public static TheoryData<HexagonalGridType, int> LayoutsAndSubdivisions()
    {
        var data = new TheoryData<HexagonalGridType, int>();
        foreach (var type in Enum.GetValues<HexagonalGridType>())
        {
            foreach (var subdivide in new[] { 1, 2, 3 }) data.Add(type, subdivide);
        }
        return data;
    }

    /// <summary>
    /// A cell with subdivision n has 3n(n+1)+1 vertices and 18n² indices. For n = 2 that is 19 and
    /// 72, so three cells give 57 and 216; vertices are not shared between cells. With n = 0 only
    /// the centre vertex remains.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 7, 18)]
    [InlineData(3, 2, 57, 216)]
    [InlineData(2, 0, 2, 0)]
    [InlineData(1, 3, 37, 162)]
    [InlineData(0, 2, 0, 0)]
    public void MeshSizes(int hexes, int subdivide, int vertices, int indices) =>
        Assert.Equal((vertices, indices), new HexagonalGrid(HexagonalGridType.FlatOdd, 1f).GetMeshData(hexes, subdivide));

    [Theory]
    [MemberData(nameof(LayoutsAndSubdivisions))]
    public void OneCellIsCoveredExactlyByConsistentlyWoundTriangles(HexagonalGridType type, int subdivide)
    {
        var grid = new HexagonalGrid(type, 0.475f);
        var (vertexCount, indexCount) = grid.GetMeshData(1, subdivide);
        // Nullable slots start empty, so the callbacks can refuse a second write to a slot and the
        // checks below can find one never written. Plain arrays would hide both behind zeros.
        var vertices = new (float X, float Y)?[vertexCount];
        var indices = new int?[indexCount];
        grid.CreateMesh(subdivide, (i, p) => { Assert.Null(vertices[i]); vertices[i] = p; }, (i, v) => { Assert.Null(indices[i]); indices[i] = v; });

        Assert.All(vertices, v => Assert.NotNull(v));
        Assert.All(indices, i => Assert.InRange(i!.Value, 0, vertexCount - 1));

        // Every triangle turns the same way and together they cover the hexagon, 2·√3·r², once.
        var total = 0.0;
        for (var t = 0; t < indexCount; t += 3)
        {
            var a = vertices[indices[t]!.Value]!.Value;
            var b = vertices[indices[t + 1]!.Value]!.Value;
            var c = vertices[indices[t + 2]!.Value]!.Value;
            // Half the cross product of two edges is the signed area. It is negative for a
            // clockwise turn with Y up, and zero for a degenerate triangle, which the strict
            // comparison also rejects.
            var signed = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2.0;
            Assert.True(signed < 0, $"triangle {t / 3} is wound the other way or degenerate");
            total += signed;
        }

        // The radius 0.475 is the distance from centre to side, so the area is about 0.7816. The
        // total is negated because the triangles' signed areas are negative.
        Assert.Equal(2 * Math.Sqrt(3) * 0.475 * 0.475, -total, 4);

        // No overlaps or gaps: each directed edge is used once, and only the 6n outline edges have no twin.
        var edges = new List<(int From, int To)>();
        for (var t = 0; t < indexCount; t += 3)
        {
            for (var e = 0; e < 3; e++)
                edges.Add((indices[t + e]!.Value, indices[t + (e + 1) % 3]!.Value));
        }
        // Neighbours with the same winding run their common edge in opposite directions, so a
        // repeated directed edge means an overlap or a flipped triangle. For n = 2 there are 24
        // triangles and 72 directed edges: 12 on the outline and 60 in pairs. This works only
        // because triangles within a cell share vertex indices.
        Assert.Equal(edges.Count, edges.Distinct().Count());
        Assert.Equal(6 * subdivide, edges.Count(e => !edges.Contains((e.To, e.From))));

        // The six corners of the cell are mesh vertices.
        for (var edge = 0; edge < 6; edge++)
        {
            var corner = grid.GetCornerPoint(Axial.Zero, edge);
            Assert.Contains(vertices, v => MathF.Abs(v!.Value.X - corner.X) < 1e-5f && MathF.Abs(v.Value.Y - corner.Y) < 1e-5f);
        }
    }

    [Fact]
    public void LatticeVertexValues()
    {
        // Pointy cells keep the lattice unturned, so only the mirror shows: point (1, 0) lands at (−r, r·tan 30°).
        var grid = new HexagonalGrid(HexagonalGridType.PointyOdd, 0.475f);
        var vertices = new (float X, float Y)[7];
        grid.CreateMesh(1, (i, p) => vertices[i] = p, (_, _) => { });
        // Column by column, j ascending: (−1, 0), (−1, 1), (0, −1), (0, 0), (0, 1), (1, −1), (1, 0).
        Assert.Equal((-0.475f, 0.274241f), vertices[6]);
        Assert.Equal((-0.475f, -0.274241f), vertices[5]);
        // One lattice step is r / cos 30° = 0.548483, so (0, -1) lies one step down. Point (1, -1)
        // is the same step below (1, 0), which takes its Y from 0.274241 to -0.274241.
        Assert.Equal((0f, -0.548483f), vertices[2]);
        Assert.Equal((0.475f, -0.274241f), vertices[0]);
    }

    [Fact]
    public void CellsAreShiftedAndRenumbered()
    {
        var grid = new HexagonalGrid(HexagonalGridType.FlatOdd, 0.475f);
        Axial[] cells = [new(0, 0), new(2, -1), new(-3, 4)];
        var single = new List<(float X, float Y)>();
        var singleIndices = new List<int>();
        // The callback form has no cell argument and builds around the origin, which makes it the
        // template for the cells below.
        grid.CreateMesh(2, (_, p) => single.Add(p), (_, v) => singleIndices.Add(v));

        var mesh = grid.CreateMesh(cells, 2);
        Assert.Equal(57, mesh.Vertices.Length);
        Assert.Equal(216, mesh.Indices.Length);
        for (var m = 0; m < cells.Length; m++)
        {
            var (cx, cy) = grid.ToPoint2(cells[m]);
            // The mesh plane's Y becomes world Z, and height stays 0. Vertices come in blocks of
            // 19 in cell order, so block m must add m * 19 to its indices or its triangles would
            // join the vertices of the first cell.
            for (var i = 0; i < 19; i++)
                Assert.Equal(new Vector3(single[i].X + cx, 0f, single[i].Y + cy), mesh.Vertices[m * 19 + i]);
            for (var i = 0; i < 72; i++)
                Assert.Equal(singleIndices[i] + m * 19, mesh.Indices[m * 72 + i]);
        }

        // Front faces look up, out of the board plane.
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-4f, n.ToString()));

        // Offset and cubic coordinates of the same cells must give the same mesh in the same
        // order.
        var fromOffsets = grid.CreateMesh(cells.Select(grid.ToOffset).ToList(), 2);
        var fromCubics = grid.CreateMesh(cells.Select(c => grid.ToCubic(c)).ToArray(), 2);
        Assert.Equal(mesh.Vertices, fromOffsets.Vertices);
        Assert.Equal(mesh.Vertices, fromCubics.Vertices);
        Assert.Equal(mesh.Indices, fromCubics.Indices);
    }

    [Fact]
    public void ZeroSubdivisionGivesOneFiniteCentreVertexPerCell()
    {
        var grid = new HexagonalGrid(HexagonalGridType.PointyEven, 0.475f);
        var mesh = grid.CreateMesh([new Offset(0, 0), new Offset(1, 1)], 0);
        Assert.Empty(mesh.Indices);
        // Exact equality also excludes NaN, which a division by the zero subdivision would bring
        // into the positions.
        Assert.Equal([new Vector3(0f, 0f, 0f), grid.ToVector3(new Offset(1, 1), 0f)], mesh.Vertices);
    }
}
