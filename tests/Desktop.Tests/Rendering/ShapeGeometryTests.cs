/*
 * Checks the shapes the renderer draws: their winding, size, indexing and caching. Built-in shapes
 * come from PrimitiveShapes and authored meshes go through MeshShapeCache. Either way the result
 * lists its triangles as runs of three entries in CornerPositions, each an index into Positions.
 * The winding tests mirror those points with Gl and let InwardTriangles count the triangles that
 * do not face away from a centre, so zero is a pass. No fields are shared: each test asks for its
 * own shape, or builds its own mesh and cache.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Back faces are culled, so a triangle wound the wrong way after the Z mirror is a hole in the picture.
/// These check every triangle of the shapes the renderer streams faces out of its closed solid.
/// </summary>
public sealed class ShapeGeometryTests
{
    /// <summary>
    /// Negating one axis flips the sense of the cross product: a corner order whose product points
    /// out of the solid before the mirror points into it afterwards. A shape must therefore list
    /// its corners in the opposite order to the engine's.
    /// </summary>
    private static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);

    // Counter-clockwise seen from outside in OpenGL space: the right-handed cross product points away from the centre.
    private static int InwardTriangles(UnitShape shape, Vector3 centre)
    {
        // The centre is given in engine space and mirrored along with the corners. It must lie
        // inside the solid, on the inner side of every face, or a correctly wound face would be
        // counted.
        var bad = 0;
        for (var t = 0; t < shape.CornerCount; t += 3)
        {
            var a = Gl(shape.Positions[shape.CornerPositions[t]]);
            var b = Gl(shape.Positions[shape.CornerPositions[t + 1]]);
            var c = Gl(shape.Positions[shape.CornerPositions[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // The vector from the centre to the triangle's centroid stands for "outwards". A
            // triangle without area has a zero cross product, so the <= counts it as bad too.
            if (Vector3.Dot(cross, (a + b + c) / 3f - Gl(centre)) <= 0f) bad++;
        }
        return bad;
    }

    [Theory]
    [InlineData(PrimitiveType.HexPrism)]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void PrimitiveTrianglesFaceOutAfterTheMirror(PrimitiveType type)
    {
        var shape = PrimitiveShapes.Get(type);

        // An empty shape would have no inward triangles and pass the next check, so it is ruled
        // out first.
        Assert.True(shape.CornerCount > 0);
        Assert.Equal(0, InwardTriangles(shape, Vector3.Zero));
    }

    [Theory]
    [InlineData(PrimitiveType.HexPrism, 1f, 0.5f)]
    [InlineData(PrimitiveType.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    public void PrimitiveSizesMatchTheEngine(PrimitiveType type, float radius, float halfHeight)
    {
        var shape = PrimitiveShapes.Get(type);

        // Sizes are read from the points themselves, to three decimals. The capsule's half height
        // of 1 includes its caps, so it is 2 high and 1 wide, while the sphere is 1 in both.
        var maxY = shape.Positions.Max(p => p.Y);
        var minY = shape.Positions.Min(p => p.Y);
        var maxX = shape.Positions.Max(p => p.X);
        Assert.Equal(halfHeight, maxY, 3);
        Assert.Equal(-halfHeight, minY, 3);
        Assert.Equal(radius, maxX, 3);
    }

    [Fact]
    public void HexPrismIsFlatTopWithCornersOnX()
    {
        var shape = PrimitiveShapes.Get(PrimitiveType.HexPrism);

        Assert.Contains(shape.Positions, p => MathF.Abs(p.X - 1f) < 1e-4f && MathF.Abs(p.Z) < 1e-4f);
        Assert.Contains(shape.Positions, p => MathF.Abs(p.X + 1f) < 1e-4f && MathF.Abs(p.Z) < 1e-4f);
        // A hexagon of radius 1 turned by 30 degrees would have corners at X = 0, Z = 1 and -1.
        // Finding none there rules out the pointy-top layout.
        Assert.DoesNotContain(shape.Positions, p => MathF.Abs(p.X) < 1e-4f && MathF.Abs(MathF.Abs(p.Z) - 1f) < 1e-4f);
    }

    [Fact]
    public void QuadCanBeSeenFromBothSides()
    {
        var shape = PrimitiveShapes.Get(PrimitiveType.Quad);
        // Two triangles must face each way, so the pair of counts also fixes the quad at four
        // triangles, or twelve corners.
        var towardsMinusZ = 0;
        var towardsPlusZ = 0;
        for (var t = 0; t < shape.CornerCount; t += 3)
        {
            var a = Gl(shape.Positions[shape.CornerPositions[t]]);
            var cross = Vector3.Cross(Gl(shape.Positions[shape.CornerPositions[t + 1]]) - a, Gl(shape.Positions[shape.CornerPositions[t + 2]]) - a);
            // GL +Z is engine -Z.
            if (cross.Z > 0) towardsMinusZ++;
            else towardsPlusZ++;
        }
        Assert.Equal((2, 2), (towardsMinusZ, towardsPlusZ));
    }

    private static Mesh Tetrahedron()
    {
        // Clockwise seen from outside in the engine's left-handed space, as authored meshes are.
        Vector3[] v = [new(0, 1, 0), new(-1, -1, -1), new(1, -1, -1), new(0, -1, 1)];
        // Triangle 0, 2, 1 has the cross product (0, 2, -4), which points up and towards -Z, away
        // from the centroid. The centre used by the tests is the mean of the four vertices: Y is
        // (1 - 3) / 4 = -0.5 and Z is (-1 - 1 + 1) / 4 = -0.25.
        int[] i = [0, 2, 1, 0, 3, 2, 0, 1, 3, 1, 2, 3];
        return new Mesh(v, i);
    }

    [Fact]
    public void AuthoredMeshFacesOutAfterTheMirrorWithOrWithoutNormals()
    {
        var mesh = Tetrahedron();
        var centre = new Vector3(0, -0.5f, -0.25f);
        var cache = new MeshShapeCache();

        // Sanity of the fixture: engine's rule, (b - a) x (c - a) points out of a clockwise front face.
        Assert.True(Vector3.Dot(Vector3.Cross(mesh.Vertices[2] - mesh.Vertices[0], mesh.Vertices[1] - mesh.Vertices[0]), (mesh.Vertices[0] + mesh.Vertices[1] + mesh.Vertices[2]) / 3f - centre) > 0);
        Assert.Equal(0, InwardTriangles(cache.Get(mesh), centre));

        // The same cache is asked again once the mesh has normals, as their presence must not
        // change the winding.
        mesh.RecalculateNormals();
        Assert.Equal(0, InwardTriangles(cache.Get(mesh), centre));
    }

    [Fact]
    public void AuthoredMeshIsConvertedOncePerVersion()
    {
        var mesh = Tetrahedron();
        var cache = new MeshShapeCache();

        var first = cache.Get(mesh);
        var again = cache.Get(mesh);
        Assert.Same(first, again);
        Assert.Equal(1, cache.Conversions);

        // The array is edited in place, so MarkChanged has to follow to tell the cache that its
        // converted shape is out of date.
        mesh.Vertices[0] = new Vector3(0, 2, 0);
        mesh.MarkChanged();
        var changed = cache.Get(mesh);

        Assert.NotSame(first, changed);
        Assert.Equal(2, cache.Conversions);
        Assert.Contains(changed.Positions, p => p.Y == 2f);
    }

    public static TheoryData<PrimitiveType, bool> EveryShapeAtBothLevels()
    {
        var data = new TheoryData<PrimitiveType, bool>();
        // Rows come from the enum, so a new primitive type is tested at both levels without a
        // change here.
        foreach (var t in Enum.GetValues<PrimitiveType>())
        {
            data.Add(t, false);
            data.Add(t, true);
        }
        return data;
    }

    // The indexed form must draw exactly the corners the shape was built from, each with its own normal.
    [Theory]
    [MemberData(nameof(EveryShapeAtBothLevels))]
    public void IndexedVerticesRepeatTheCornersExactly(PrimitiveType type, bool coarse)
    {
        var shape = coarse ? PrimitiveShapes.GetCoarse(type) : PrimitiveShapes.Get(type);

        // There is one index per corner, in corner order. VertexPositions holds indexes into
        // Positions just as CornerPositions does, so the loop compares index with index rather
        // than point with point.
        Assert.Equal(shape.CornerCount, shape.Indices.Length);
        for (var i = 0; i < shape.CornerCount; i++)
        {
            var v = shape.Indices[i];
            Assert.Equal(shape.CornerPositions[i], shape.VertexPositions[v]);
            Assert.Equal(shape.CornerNormals[i], shape.VertexNormals[v]);
        }
        // The quad is left out because it has a front and a back instead of enclosing a centre.
        if (type != PrimitiveType.Quad) Assert.Equal(0, InwardTriangles(shape, Vector3.Zero));
        Assert.True(shape.VertexCount < shape.CornerCount, "shared corners are sent once");
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void CoarseRoundShapesHaveFewerVerticesAndTheSameSize(PrimitiveType type)
    {
        var fine = PrimitiveShapes.Get(type);
        var coarse = PrimitiveShapes.GetCoarse(type);

        Assert.True(coarse.VertexCount < fine.VertexCount * 0.6f, $"{coarse.VertexCount} against {fine.VertexCount}");
        // The bound must agree to three decimals although the coarse shape has under 60% of the
        // fine one's vertices.
        Assert.Equal(fine.BoundRadius, coarse.BoundRadius, 3);
    }
}
