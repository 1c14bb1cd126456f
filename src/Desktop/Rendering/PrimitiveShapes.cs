/*
 * Builds the vertex and triangle data of the primitive meshes as the type initialises, once at
 * full detail and once coarse, and afterwards only hands the finished shapes out by enum value.
 * The shape methods work alike: they register positions and normals with a fresh ShapeBuilder,
 * join the returned indices into triangles and call Build. Corner order is free, because
 * ShapeBuilder.Triangle turns each triangle to suit its normals and drops those with next to no
 * area. Normals must therefore point outwards, or the face is wound the wrong way.
 */
using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>The engine's primitive meshes, built once. Sizes follow <see cref="PrimitiveType"/>; all are centred on the origin.</summary>
internal static class PrimitiveShapes
{
    public const int RoundSlices = 16;
    public const int SphereRings = 10;
    /// <summary>
    /// Half the sphere's ring count covers half its arc, so both curve in equal steps: 180° / 10
    /// and 90° / 5 are 18° each. The coarse pair matches likewise at 30°.
    /// </summary>
    public const int CapsuleHalfRings = 5;

    // The coarse level of round shapes, for those that cover only a few pixels on screen.
    public const int CoarseSlices = 8;
    public const int CoarseSphereRings = 6;
    public const int CoarseCapsuleHalfRings = 3;

    /// <summary>Width of the hex prism's top chamfer, as a share of the corner radius; it catches the light and keeps edges readable.</summary>
    public const float HexBevel = 0.07f;

    private static readonly UnitShape[] All = BuildAll(RoundSlices, SphereRings, CapsuleHalfRings);
    /// <summary>
    /// Flat shapes ignore the detail arguments and are built again here with equal geometry. A
    /// sphere drops from 16 × (2 × 10 - 2) = 288 triangles to 8 × (2 × 6 - 2) = 80.
    /// </summary>
    private static readonly UnitShape[] Coarse = BuildAll(CoarseSlices, CoarseSphereRings, CoarseCapsuleHalfRings);

    public static UnitShape Get(PrimitiveType type) => All[(int)type];

    /// <summary>The shape with fewer slices for round primitives (the same shape for flat ones).</summary>
    public static UnitShape GetCoarse(PrimitiveType type) => Coarse[(int)type];

    private static UnitShape[] BuildAll(int slices, int sphereRings, int capsuleHalfRings)
    {
        // The enum value is the array index, so the values must run from 0 without gaps, and a
        // kind not assigned below would leave a null slot.
        var shapes = new UnitShape[Enum.GetValues<PrimitiveType>().Length];
        shapes[(int)PrimitiveType.HexPrism] = HexPrism();
        shapes[(int)PrimitiveType.Box] = Box();
        shapes[(int)PrimitiveType.Sphere] = Sphere(slices, sphereRings);
        shapes[(int)PrimitiveType.Cylinder] = Cylinder(slices);
        shapes[(int)PrimitiveType.Capsule] = Capsule(slices, capsuleHalfRings);
        shapes[(int)PrimitiveType.Quad] = Quad();
        return shapes;
    }

    private static Vector3 Corner(int k, float radius, float y)
    {
        var a = MathF.PI / 3f * k;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static UnitShape HexPrism()
    {
        var b = new ShapeBuilder();
        const float top = 0.5f, bottom = -0.5f;
        var topInner = new int[6];
        var topOuter = new int[6];
        var low = new int[6];
        for (var k = 0; k < 6; k++)
        {
            topInner[k] = b.Position(Corner(k, 1f - HexBevel, top));
            topOuter[k] = b.Position(Corner(k, 1f, top - HexBevel));
            low[k] = b.Position(Corner(k, 1f, bottom));
        }
        var up = b.Normal(Vector3.UnitY);
        var down = b.Normal(-Vector3.UnitY);
        // Both caps are fans from corner 0: k = 1 to 4 gives the four triangles that fill a
        // hexagon without a centre vertex.
        for (var k = 1; k < 5; k++)
        {
            b.FlatTriangle(topInner[0], topInner[k], topInner[k + 1], up);
            b.FlatTriangle(low[0], low[k], low[k + 1], down);
        }
        for (var k = 0; k < 6; k++)
        {
            var j = (k + 1) % 6;
            // The middle of face k lies half a step past corner k, so face 0 looks towards 30°.
            // Adding the up axis tilts the chamfer's normal to 45°, and Normal scales the sum back
            // to unit length.
            var a = MathF.PI / 3f * (k + 0.5f);
            var side = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var chamfer = b.Normal(side + Vector3.UnitY);
            b.FlatQuad(topInner[k], topInner[j], topOuter[j], topOuter[k], chamfer);
            b.FlatQuad(topOuter[k], topOuter[j], low[j], low[k], b.Normal(side));
        }
        return b.Build();
    }

    private static UnitShape Box()
    {
        var b = new ShapeBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Unit length and at right angles to n and u, so the corners below span a 1 × 1 face.
            // For n = +X, u is +Y and v is +Z, at x = 0.5.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var p0 = b.Position(c - u * 0.5f - v * 0.5f);
            var p1 = b.Position(c + u * 0.5f - v * 0.5f);
            var p2 = b.Position(c + u * 0.5f + v * 0.5f);
            var p3 = b.Position(c - u * 0.5f + v * 0.5f);
            b.FlatQuad(p0, p1, p2, p3, b.Normal(n));
        }
        return b.Build();
    }

    private static UnitShape Sphere(int slices, int rings)
    {
        var b = new ShapeBuilder();
        var rows = new List<(float Y, float Theta)>();
        for (var r = 0; r <= rings; r++) rows.Add((0f, MathF.PI * r / rings));
        Lathe(b, rows, slices);
        return b.Build();
    }

    private static UnitShape Capsule(int slices, int halfRings)
    {
        var b = new ShapeBuilder();
        var rows = new List<(float Y, float Theta)>();
        for (var r = 0; r <= halfRings; r++) rows.Add((0.5f, MathF.PI / 2f * r / halfRings));
        // The equator is listed twice, at centre heights 0.5 and -0.5, and the strip Lathe draws
        // between those two rows is the straight wall. The whole capsule is 2 high and 1 wide.
        for (var r = 0; r <= halfRings; r++) rows.Add((-0.5f, MathF.PI / 2f + MathF.PI / 2f * r / halfRings));
        Lathe(b, rows, slices);
        return b.Build();
    }

    // Smooth surface of revolution of radius 0.5: each row is a circle at polar angle theta around a centre height.
    private static void Lathe(ShapeBuilder b, List<(float Y, float Theta)> rows, int slices)
    {
        // One column more than slices: the last repeats the first after a full turn, so the
        // joining loop can read s + 1 without wrapping.
        var ids = new int[rows.Count, slices + 1];
        var nids = new int[rows.Count, slices + 1];
        for (var r = 0; r < rows.Count; r++)
        {
            var (cy, theta) = rows[r];
            for (var s = 0; s <= slices; s++)
            {
                var phi = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                ids[r, s] = b.Position(n * 0.5f + new Vector3(0f, cy, 0f));
                nids[r, s] = b.Normal(n);
            }
        }
        for (var r = 0; r + 1 < rows.Count; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                int a = ids[r, s], c = ids[r, s + 1], d = ids[r + 1, s], e = ids[r + 1, s + 1];
                int na = nids[r, s], nc = nids[r, s + 1], nd = nids[r + 1, s], ne = nids[r + 1, s + 1];
                // In a pole row the corners coincide, so one of these two triangles has no area
                // and the builder drops it: the second at the top, the first at the bottom.
                b.Triangle(a, na, d, nd, e, ne);
                b.Triangle(a, na, e, ne, c, nc);
            }
        }
    }

    private static UnitShape Cylinder(int slices)
    {
        var b = new ShapeBuilder();
        var topCentre = b.Position(new Vector3(0, 0.5f, 0));
        var bottomCentre = b.Position(new Vector3(0, -0.5f, 0));
        var up = b.Normal(Vector3.UnitY);
        var down = b.Normal(-Vector3.UnitY);
        var topRing = new int[slices];
        var bottomRing = new int[slices];
        var sideNormals = new int[slices];
        for (var s = 0; s < slices; s++)
        {
            var phi = 2f * MathF.PI * s / slices;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            topRing[s] = b.Position(dir * 0.5f + new Vector3(0, 0.5f, 0));
            bottomRing[s] = b.Position(dir * 0.5f - new Vector3(0, 0.5f, 0));
            // Cap and wall share the rim positions but not the normals, which keeps the rim a hard
            // edge while the wall is shaded smoothly.
            sideNormals[s] = b.Normal(dir);
        }
        for (var s = 0; s < slices; s++)
        {
            var t = (s + 1) % slices;
            b.FlatTriangle(topCentre, topRing[s], topRing[t], up);
            b.FlatTriangle(bottomCentre, bottomRing[s], bottomRing[t], down);
            b.Triangle(topRing[s], sideNormals[s], bottomRing[s], sideNormals[s], bottomRing[t], sideNormals[t]);
            b.Triangle(topRing[s], sideNormals[s], bottomRing[t], sideNormals[t], topRing[t], sideNormals[t]);
        }
        return b.Build();
    }

    // Drawn from both sides: a quad is usually a decal or a flat marker that may be seen from behind.
    private static UnitShape Quad()
    {
        var b = new ShapeBuilder();
        var p0 = b.Position(new Vector3(-0.5f, -0.5f, 0));
        var p1 = b.Position(new Vector3(0.5f, -0.5f, 0));
        var p2 = b.Position(new Vector3(0.5f, 0.5f, 0));
        var p3 = b.Position(new Vector3(-0.5f, 0.5f, 0));
        // The opposite normals make the builder wind the two copies in opposite directions, so one
        // of them faces the viewer from either side.
        b.FlatQuad(p0, p1, p2, p3, b.Normal(-Vector3.UnitZ));
        b.FlatQuad(p0, p1, p2, p3, b.Normal(Vector3.UnitZ));
        return b.Build();
    }
}
