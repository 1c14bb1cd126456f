using System.Numerics;
using Engine;
using HexagonalLib.Coordinates;
using HexagonalLib.Utility;

namespace HexagonalLib;

/// <summary>
/// Geometry of one hexagonal layout: conversions between the coordinate systems and plane points, neighbours,
/// rings, areas, corners, edge midpoints and cell meshes. Plane points are (x, y); in 3D the plane is x/z.
/// </summary>
public readonly struct HexagonalGrid
{
    public const int EdgesCount = 6;
    public const float Sqrt3 = 1.7320508f;

    // Neighbour index k names the same direction in every coordinate system.
    // The design names the neighbour tables like private state, with an underscore.
#pragma warning disable IDE1006
    private static readonly Axial[] _axialNeighbors =
    [
        new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1),
    ];

    private static readonly Cubic[] _cubicNeighbors =
    [
        new(1, -1, 0), new(1, 0, -1), new(0, 1, -1), new(-1, 1, 0), new(-1, 0, 1), new(0, -1, 1),
    ];

    private static readonly Offset[] _pointyOddNeighbors =
    [
        new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(0, 1), new(1, 1),
    ];

    private static readonly Offset[] _pointyEvenNeighbors =
    [
        new(1, 0), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1), new(0, 1),
    ];

    private static readonly Offset[] _flatOddNeighbors =
    [
        new(1, 1), new(1, 0), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1),
    ];

    private static readonly Offset[] _flatEvenNeighbors =
    [
        new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(0, 1),
    ];
#pragma warning restore IDE1006

    /// <summary>Centre to edge midpoint.</summary>
    public readonly float InscribedRadius;

    /// <summary>Centre to corner.</summary>
    public readonly float DescribedRadius;

    public readonly HexagonalGridType Type;

    public HexagonalGrid(HexagonalGridType type, float radius)
    {
        Type = type;
        InscribedRadius = radius;
        DescribedRadius = (float)(radius / 0.8660254037844387);
    }

    public float Side => DescribedRadius;
    public float InscribedDiameter => 2 * InscribedRadius;
    public float DescribedDiameter => 2 * DescribedRadius;

    /// <summary>Distance between neighbouring columns.</summary>
    public float HorizontalOffset => Type switch
    {
        HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven => 2 * InscribedRadius,
        HexagonalGridType.FlatOdd or HexagonalGridType.FlatEven => 1.5f * DescribedRadius,
        _ => throw new HexagonalException("Can't get HorizontalOffset with unexpected Type", this),
    };

    /// <summary>Distance between neighbouring rows.</summary>
    public float VerticalOffset => Type switch
    {
        HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven => 1.5f * DescribedRadius,
        HexagonalGridType.FlatOdd or HexagonalGridType.FlatEven => 2 * InscribedRadius,
        _ => throw new HexagonalException("Can't get VerticalOffset with unexpected Type", this),
    };

    /// <summary>Plane angle in degrees from the x axis to neighbour 0; neighbour k lies 60·k degrees further clockwise.</summary>
    public float AngleToFirstNeighbor => Type switch
    {
        HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven => 0f,
        HexagonalGridType.FlatOdd or HexagonalGridType.FlatEven => 30f,
        _ => throw new HexagonalException("Can't get AngleToFirstNeighbor with unexpected Type", this),
    };

    private bool IsPointy => Type is HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven;

    #region Coordinate conversions

    public Cubic ToCubic(Axial axial) => new(axial.Q, -axial.Q - axial.R, axial.R);

    public Axial ToAxial(Cubic cubic) => new(cubic.X, cubic.Z);

    public Offset ToOffset(Axial axial) => ToOffset(ToCubic(axial));

    public Axial ToAxial(Offset offset) => ToAxial(ToCubic(offset));

    public Cubic ToCubic(Offset offset)
    {
        int x, z;
        switch (Type)
        {
            case HexagonalGridType.PointyOdd:
                x = offset.X - (offset.Y >> 1);
                z = offset.Y;
                break;
            case HexagonalGridType.PointyEven:
                x = offset.X - (offset.Y + (offset.Y & 1)) / 2;
                z = offset.Y;
                break;
            case HexagonalGridType.FlatOdd:
                x = offset.X;
                z = offset.Y - (offset.X >> 1);
                break;
            case HexagonalGridType.FlatEven:
                x = offset.X;
                z = offset.Y - (offset.X + (offset.X & 1)) / 2;
                break;
            default:
                throw new HexagonalException("ToCubic failed with unexpected Type", this, ("coord", offset));
        }

        return new Cubic(x, -x - z, z);
    }

    public Offset ToOffset(Cubic cubic) => Type switch
    {
        HexagonalGridType.PointyOdd => new Offset(cubic.X + (cubic.Z >> 1), cubic.Z),
        HexagonalGridType.PointyEven => new Offset(cubic.X + (cubic.Z + (cubic.Z & 1)) / 2, cubic.Z),
        HexagonalGridType.FlatOdd => new Offset(cubic.X, cubic.Z + (cubic.X >> 1)),
        HexagonalGridType.FlatEven => new Offset(cubic.X, cubic.Z + (cubic.X + (cubic.X & 1)) / 2),
        _ => throw new HexagonalException("ToOffset failed with unexpected Type", this, ("coord", cubic)),
    };

    #endregion

    #region Plane points

    public (float X, float Y) ToPoint2(Axial coord)
    {
        var d = DescribedRadius;
        return Type switch
        {
            HexagonalGridType.PointyOdd or HexagonalGridType.PointyEven =>
                (d * (Sqrt3 * coord.Q + Sqrt3 * 0.5f * coord.R), coord.R * 1.5f * d),
            HexagonalGridType.FlatOdd or HexagonalGridType.FlatEven =>
                (coord.Q * 1.5f * d, d * (Sqrt3 * coord.R + Sqrt3 * 0.5f * coord.Q)),
            _ => throw new HexagonalException("ToPoint2 failed with unexpected Type", this, ("coord", coord)),
        };
    }

    public (float X, float Y) ToPoint2(Offset coord) => ToPoint2(ToAxial(coord));

    public (float X, float Y) ToPoint2(Cubic coord) => ToPoint2(new Axial(coord.X, coord.Z));

    public Vector2 ToVector2(Offset coord) => VectorUtility.AsVector2(ToPoint2(coord));
    public Vector2 ToVector2(Axial coord) => VectorUtility.AsVector2(ToPoint2(coord));
    public Vector2 ToVector2(Cubic coord) => VectorUtility.AsVector2(ToPoint2(coord));

    public Vector3 ToVector3(Offset coord, float y) => VectorUtility.AsVector3(ToPoint2(coord), y);
    public Vector3 ToVector3(Axial coord, float y) => VectorUtility.AsVector3(ToPoint2(coord), y);
    public Vector3 ToVector3(Cubic coord, float y) => VectorUtility.AsVector3(ToPoint2(coord), y);

    /// <summary>The cell containing the plane point (x, y).</summary>
    public Cubic ToCubic(float x, float y)
    {
        var d = DescribedRadius;
        float q, r;
        switch (Type)
        {
            case HexagonalGridType.PointyOdd:
            case HexagonalGridType.PointyEven:
                q = (Sqrt3 * x / 3f - y / 3f) / d;
                r = (2f * y / 3f) / d;
                break;
            case HexagonalGridType.FlatOdd:
            case HexagonalGridType.FlatEven:
                q = (2f * x / 3f) / d;
                r = (Sqrt3 / 3f * y - x / 3f) / d;
                break;
            default:
                throw new HexagonalException("ToCubic failed with unexpected Type", this, ("x", x), ("y", y));
        }

        return new Cubic(q, -q - r, r);
    }

    public Cubic ToCubic((float X, float Y) point) => ToCubic(point.X, point.Y);
    public Cubic ToCubic(Vector2 point) => ToCubic(VectorUtility.AsTuple(point));
    public Cubic ToCubic(Vector3 point) => ToCubic(VectorUtility.AsTuple(point));

    public Axial ToAxial(float x, float y) => ToAxial(ToCubic(x, y));
    public Axial ToAxial((float X, float Y) point) => ToAxial(point.X, point.Y);
    public Axial ToAxial(Vector2 point) => ToAxial(VectorUtility.AsTuple(point));
    public Axial ToAxial(Vector3 point) => ToAxial(VectorUtility.AsTuple(point));

    public Offset ToOffset(float x, float y) => ToOffset(ToCubic(x, y));
    public Offset ToOffset((float X, float Y) point) => ToOffset(point.X, point.Y);
    public Offset ToOffset(Vector2 point) => ToOffset(VectorUtility.AsTuple(point));
    public Offset ToOffset(Vector3 point) => ToOffset(VectorUtility.AsTuple(point));

    #endregion

    #region Neighbours

    /// <summary>Index modulo 6, never negative.</summary>
    public static int NormalizeIndex(int index)
    {
        var result = index % EdgesCount;
        return result < 0 ? result + EdgesCount : result;
    }

    public Offset GetNeighbor(Offset coord, int neighborIndex) =>
        coord + GetNeighborsOffsets(coord)[NormalizeIndex(neighborIndex)];

    public Axial GetNeighbor(Axial coord, int neighborIndex) => coord + _axialNeighbors[NormalizeIndex(neighborIndex)];

    public Cubic GetNeighbor(Cubic coord, int neighborIndex) => coord + _cubicNeighbors[NormalizeIndex(neighborIndex)];

    public IEnumerable<Offset> GetNeighbors(Offset hex) => GetNeighbors(hex, GetNeighbor);
    public IEnumerable<Axial> GetNeighbors(Axial hex) => GetNeighbors(hex, GetNeighbor);
    public IEnumerable<Cubic> GetNeighbors(Cubic hex) => GetNeighbors(hex, GetNeighbor);

    public bool IsNeighbors(Offset coord1, Offset coord2) => IsNeighbors(coord1, coord2, GetNeighbor);
    public bool IsNeighbors(Axial coord1, Axial coord2) => IsNeighbors(coord1, coord2, GetNeighbor);
    public bool IsNeighbors(Cubic coord1, Cubic coord2) => IsNeighbors(coord1, coord2, GetNeighbor);

    public byte GetNeighborIndex(Offset center, Offset neighbor) => GetNeighborIndex(center, neighbor, GetNeighbors);
    public byte GetNeighborIndex(Axial center, Axial neighbor) => GetNeighborIndex(center, neighbor, GetNeighbors);
    public byte GetNeighborIndex(Cubic center, Cubic neighbor) => GetNeighborIndex(center, neighbor, GetNeighbors);

    public IEnumerable<Offset> GetNeighborsRing(Offset center, int radius) => GetNeighborsRing(center, radius, GetNeighbor);
    public IEnumerable<Axial> GetNeighborsRing(Axial center, int radius) => GetNeighborsRing(center, radius, GetNeighbor);
    public IEnumerable<Cubic> GetNeighborsRing(Cubic center, int radius) => GetNeighborsRing(center, radius, GetNeighbor);

    /// <summary>Rings 0 … radius − 1, so the ring at distance radius is not included.</summary>
    public IEnumerable<Offset> GetNeighborsAround(Offset center, int radius) =>
        GetNeighborsAround(center, radius, GetNeighborsRing);

    public IEnumerable<Axial> GetNeighborsAround(Axial center, int radius) =>
        GetNeighborsAround(center, radius, GetNeighborsRing);

    public IEnumerable<Cubic> GetNeighborsAround(Cubic center, int radius) =>
        GetNeighborsAround(center, radius, GetNeighborsRing);

    /// <summary>Midpoint of the shared edge of two neighbours.</summary>
    public (float X, float Y) GetPointBetweenTwoNeighbours(Offset coord1, Offset coord2) =>
        GetPointBetweenTwoNeighbours(coord1, coord2, IsNeighbors, ToPoint2);

    public (float X, float Y) GetPointBetweenTwoNeighbours(Axial coord1, Axial coord2) =>
        GetPointBetweenTwoNeighbours(coord1, coord2, IsNeighbors, ToPoint2);

    public (float X, float Y) GetPointBetweenTwoNeighbours(Cubic coord1, Cubic coord2) =>
        GetPointBetweenTwoNeighbours(coord1, coord2, IsNeighbors, ToPoint2);

    public static int CubeDistance(Cubic h1, Cubic h2) =>
        (Math.Abs(h1.X - h2.X) + Math.Abs(h1.Y - h2.Y) + Math.Abs(h1.Z - h2.Z)) / 2;

    public int CubeDistance(Offset h1, Offset h2) => CubeDistance(ToCubic(h1), ToCubic(h2));

    public int CubeDistance(Axial h1, Axial h2) => CubeDistance(ToCubic(h1), ToCubic(h2));

    public (float X, float Y) GetCornerPoint(Offset coord, int edge) => GetCornerPoint(coord, edge, ToPoint2);
    public (float X, float Y) GetCornerPoint(Axial coord, int edge) => GetCornerPoint(coord, edge, ToPoint2);
    public (float X, float Y) GetCornerPoint(Cubic coord, int edge) => GetCornerPoint(coord, edge, ToPoint2);

    private Offset[] GetNeighborsOffsets(Offset coord)
    {
        // & 1 keeps negative columns and rows odd as well (-1 & 1 == 1).
        var oddRow = (coord.Y & 1) == 1;
        var oddColumn = (coord.X & 1) == 1;
        return Type switch
        {
            HexagonalGridType.PointyOdd => oddRow ? _pointyOddNeighbors : _pointyEvenNeighbors,
            HexagonalGridType.PointyEven => oddRow ? _pointyEvenNeighbors : _pointyOddNeighbors,
            HexagonalGridType.FlatOdd => oddColumn ? _flatOddNeighbors : _flatEvenNeighbors,
            HexagonalGridType.FlatEven => oddColumn ? _flatEvenNeighbors : _flatOddNeighbors,
            _ => throw new HexagonalException("GetNeighborsOffsets failed with unexpected Type", this, ("coord", coord)),
        };
    }

    private static IEnumerable<T> GetNeighbors<T>(T hex, Func<T, int, T> getNeighbor)
    {
        for (var i = 0; i < EdgesCount; i++)
            yield return getNeighbor(hex, i);
    }

    private static bool IsNeighbors<T>(T coord1, T coord2, Func<T, int, T> getNeighbor)
        where T : IEquatable<T>
    {
        for (var i = 0; i < EdgesCount; i++)
        {
            if (getNeighbor(coord1, i).Equals(coord2))
                return true;
        }

        return false;
    }

    private byte GetNeighborIndex<T>(T center, T neighbor, Func<T, IEnumerable<T>> getNeighbors)
        where T : IEquatable<T>
    {
        byte index = 0;
        foreach (var candidate in getNeighbors(center))
        {
            if (candidate.Equals(neighbor))
                return index;
            index++;
        }

        throw new HexagonalException("Can't find bypass index", this, ("center", center), ("neighbor", neighbor));
    }

    private static IEnumerable<T> GetNeighborsRing<T>(T center, int radius, Func<T, int, T> getNeighbor)
    {
        if (radius < 0)
            yield break;

        if (radius == 0)
        {
            yield return center;
            yield break;
        }

        var current = center;
        for (var i = 0; i < radius; i++)
            current = getNeighbor(current, 4);

        for (var direction = 0; direction < EdgesCount; direction++)
        {
            for (var step = 0; step < radius; step++)
            {
                yield return current;
                current = getNeighbor(current, direction);
            }
        }
    }

    private static IEnumerable<T> GetNeighborsAround<T>(T center, int radius, Func<T, int, IEnumerable<T>> getNeighborsRing)
    {
        for (var ring = 0; ring < radius; ring++)
        {
            foreach (var hex in getNeighborsRing(center, ring))
                yield return hex;
        }
    }

    private (float X, float Y) GetPointBetweenTwoNeighbours<T>(
        T coord1, T coord2, Func<T, T, bool> isNeighbors, Func<T, (float X, float Y)> toPoint2)
    {
        if (!isNeighbors(coord1, coord2))
            throw new HexagonalException("Can't calculate point between not neighbors", this, ("coord1", coord1), ("coord2", coord2));

        var p1 = toPoint2(coord1);
        var p2 = toPoint2(coord2);
        return ((p1.X + p2.X) * 0.5f, (p1.Y + p2.Y) * 0.5f);
    }

    private (float X, float Y) GetCornerPoint<T>(T coord, int edge, Func<T, (float X, float Y)> toPoint2)
    {
        // The centre first: an illegal type fails there with the coordinate in the message.
        var (cx, cy) = toPoint2(coord);
        var e = NormalizeIndex(edge);
        var degrees = IsPointy ? 60 * e - 30 : 60 * e;
        var radians = degrees * Math.PI / 180.0;
        return ((float)(cx + DescribedRadius * Math.Cos(radians)), (float)(cy + DescribedRadius * Math.Sin(radians)));
    }

    #endregion

    #region Meshes

    /// <summary>Vertex and index counts of <paramref name="hexesCount"/> cells, each cut into 6·subdivide² triangles.</summary>
    public (int VertexCount, int IndexCount) GetMeshData(int hexesCount, int subdivide)
    {
        var vertices = 1;
        var indices = 0;
        for (var k = 1; k <= subdivide; k++)
        {
            vertices += 6 * k;
            indices += 18 + 36 * (k - 1);
        }

        return (hexesCount * vertices, hexesCount * indices);
    }

    /// <summary>One cell centred on the origin, as a triangular lattice whose outer ring reaches the corners.</summary>
    public void CreateMesh(int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex)
    {
        var n = subdivide;
        // Without subdivision the cell is a single centre vertex; keep it finite rather than dividing by zero.
        var l = n > 0 ? InscribedRadius / 0.8660254f / n : 0f;
        var angle = AngleToFirstNeighbor;
        var v = 0;
        var t = 0;
        var previousCount = 0;

        for (var i = -n; i <= n; i++)
        {
            var count = 2 * n + 1 - Math.Abs(i);
            var jStart = i < 0 ? -n - i : -n;

            for (var p = 0; p < count; p++)
            {
                var j = jStart + p;
                var position = (l * 0.8660254f * i, l * 0.8660254f * i * 0.57735026f + l * j);
                setVertex(v, HexagonalMath.Rotate(position, angle));

                if (p < count - 1)
                {
                    if (i < n)
                    {
                        setIndex(t, i < 0 ? v + count + 1 : v + count);
                        setIndex(t + 1, v + 1);
                        setIndex(t + 2, v);
                        t += 3;
                    }

                    if (i > -n)
                    {
                        setIndex(t, i > 0 ? v + 1 - previousCount : v - previousCount);
                        setIndex(t + 1, v);
                        setIndex(t + 2, v + 1);
                        t += 3;
                    }
                }

                v++;
            }

            previousCount = count;
        }
    }

    public void CreateMesh(IEnumerable<Offset> hexes, int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex) =>
        CreateMesh(hexes, subdivide, setVertex, setIndex, ToPoint2);

    public void CreateMesh(IEnumerable<Axial> hexes, int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex) =>
        CreateMesh(hexes, subdivide, setVertex, setIndex, ToPoint2);

    public void CreateMesh(IEnumerable<Cubic> hexes, int subdivide, Action<int, (float X, float Y)> setVertex, Action<int, int> setIndex) =>
        CreateMesh(hexes, subdivide, setVertex, setIndex, ToPoint2);

    public Mesh CreateMesh(IReadOnlyList<Offset> hexes, int subdivide) => CreateMesh(hexes, subdivide, ToPoint2);
    public Mesh CreateMesh(IReadOnlyList<Axial> hexes, int subdivide) => CreateMesh(hexes, subdivide, ToPoint2);
    public Mesh CreateMesh(IReadOnlyList<Cubic> hexes, int subdivide) => CreateMesh(hexes, subdivide, ToPoint2);

    private void CreateMesh<T>(IEnumerable<T> hexes, int subdivide, Action<int, (float X, float Y)> setVertex,
        Action<int, int> setIndex, Func<T, (float X, float Y)> toPoint2)
    {
        var (verticesPerHex, indicesPerHex) = GetMeshData(1, subdivide);
        var m = 0;
        foreach (var hex in hexes)
        {
            var (cx, cy) = toPoint2(hex);
            var vertexBase = m * verticesPerHex;
            var indexBase = m * indicesPerHex;
            CreateMesh(subdivide,
                (vertex, point) => setVertex(vertexBase + vertex, (point.X + cx, point.Y + cy)),
                (slot, value) => setIndex(indexBase + slot, vertexBase + value));
            m++;
        }
    }

    private Mesh CreateMesh<T>(IReadOnlyList<T> hexes, int subdivide, Func<T, (float X, float Y)> toPoint2)
    {
        var (vertexCount, indexCount) = GetMeshData(hexes.Count, subdivide);
        var vertices = new Vector3[vertexCount];
        var indices = new int[indexCount];
        CreateMesh(hexes, subdivide,
            (i, point) => vertices[i] = VectorUtility.AsVector3(point, 0f),
            (i, value) => indices[i] = value,
            toPoint2);

        var mesh = new Mesh(vertices, indices);
        mesh.RecalculateNormals();
        return mesh;
    }

    #endregion
}
