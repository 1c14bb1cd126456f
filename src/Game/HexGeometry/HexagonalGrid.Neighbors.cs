/*
 * Answers questions about cells and their surroundings: neighbours, rings, filled areas,
 * distances, edge midpoints and corners. Many public overloads only hand their own GetNeighbor,
 * IsNeighbors or ToPoint2 to a shared private generic, so the walking logic exists once. Neighbour
 * lookups and ring walks rely on the step tables keeping one direction order, because the ring
 * walk uses fixed direction numbers. The sequences are lazy iterators, so an offset cell with an
 * unexpected Type throws during enumeration, not at the call.
 */
using HexagonalLib.Coordinates;

namespace HexagonalLib;

// Neighbours in the fixed direction order, rings, areas, distances, corners and edge midpoints.
public readonly partial struct HexagonalGrid
{
    // Neighbour index k names the same direction in every coordinate system.
    // The design names the neighbour tables like private state, with an underscore.
#pragma warning disable IDE1006
    private static readonly Axial[] _axialNeighbors =
    [
        new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1),
    ];

    /// <summary>
    /// The axial steps with Y filled in as -Q - R; each entry sums to zero, so a valid cell stays
    /// valid.
    /// </summary>
    private static readonly Cubic[] _cubicNeighbors =
    [
        new(1, -1, 0), new(1, 0, -1), new(0, 1, -1), new(-1, 1, 0), new(-1, 0, 1), new(0, -1, 1),
    ];

    /// <summary>
    /// Steps from a row shifted towards +X, whose right-hand diagonals gain a column: odd rows of
    /// PointyOdd, even rows of PointyEven.
    /// </summary>
    private static readonly Offset[] _pointyOddNeighbors =
    [
        new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(0, 1), new(1, 1),
    ];

    /// <summary>
    /// Steps from an unshifted row, whose left-hand diagonals lose a column: even rows of
    /// PointyOdd, odd rows of PointyEven.
    /// </summary>
    private static readonly Offset[] _pointyEvenNeighbors =
    [
        new(1, 0), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1), new(0, 1),
    ];

    /// <summary>
    /// Steps from a column shifted towards +Y: odd columns of FlatOdd, even columns of FlatEven.
    /// </summary>
    private static readonly Offset[] _flatOddNeighbors =
    [
        new(1, 1), new(1, 0), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1),
    ];

    /// <summary>
    /// Steps from an unshifted column: even columns of FlatOdd, odd columns of FlatEven.
    /// </summary>
    private static readonly Offset[] _flatEvenNeighbors =
    [
        new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(0, 1),
    ];
#pragma warning restore IDE1006

    /// <summary>Index modulo 6, never negative.</summary>
    public static int NormalizeIndex(int index)
    {
        // The remainder keeps the sign of the dividend, so -1 stays -1 and is lifted to 5, while 7
        // gives 1.
        var result = index % EdgesCount;
        return result < 0 ? result + EdgesCount : result;
    }

    /// <summary>
    /// The step table depends on the parity of coord, so a walk must look it up again at each cell
    /// rather than add one offset repeatedly.
    /// </summary>
    public Offset GetNeighbor(Offset coord, int neighborIndex) =>
        coord + GetNeighborsOffsets(coord)[NormalizeIndex(neighborIndex)];

    public Axial GetNeighbor(Axial coord, int neighborIndex) => coord + _axialNeighbors[NormalizeIndex(neighborIndex)];

    public Cubic GetNeighbor(Cubic coord, int neighborIndex) => coord + _cubicNeighbors[NormalizeIndex(neighborIndex)];

    public IEnumerable<Offset> GetNeighbors(Offset hex) => GetNeighbors(hex, GetNeighbor);
    public IEnumerable<Axial> GetNeighbors(Axial hex) => GetNeighbors(hex, GetNeighbor);
    public IEnumerable<Cubic> GetNeighbors(Cubic hex) => GetNeighbors(hex, GetNeighbor);

    public bool IsNeighbors(Offset coord1, Offset coord2) => IsNeighbors(coord1, coord2, GetNeighbor);
    // The six axial neighbours are exactly the cells one step away, whatever the layout; no step list is walked.
    public bool IsNeighbors(Axial coord1, Axial coord2) => coord1.DistanceTo(coord2) == 1;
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

    /// <summary>
    /// For valid cells the largest difference equals the other two together, so half the sum is the
    /// step count: (2, -1, -1) against zero gives 4 / 2 = 2.
    /// </summary>
    public static int CubeDistance(Cubic h1, Cubic h2) =>
        (Math.Abs(h1.X - h2.X) + Math.Abs(h1.Y - h2.Y) + Math.Abs(h1.Z - h2.Z)) / 2;

    /// <summary>
    /// Goes through cubic because the shift makes raw column and row differences unfit for counting
    /// steps.
    /// </summary>
    public int CubeDistance(Offset h1, Offset h2) => CubeDistance(ToCubic(h1), ToCubic(h2));

    public int CubeDistance(Axial h1, Axial h2) => CubeDistance(ToCubic(h1), ToCubic(h2));

    public (float X, float Y) GetCornerPoint(Offset coord, int edge) => GetCornerPoint(coord, edge, ToPoint2);
    public (float X, float Y) GetCornerPoint(Axial coord, int edge) => GetCornerPoint(coord, edge, ToPoint2);
    public (float X, float Y) GetCornerPoint(Cubic coord, int edge) => GetCornerPoint(coord, edge, ToPoint2);

    /// <summary>
    /// Returns a shared static table, not a copy, so callers must only read it.
    /// </summary>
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
        // No table holds a zero step, so a cell is not its own neighbour.
        for (var i = 0; i < EdgesCount; i++)
        {
            if (getNeighbor(coord1, i).Equals(coord2))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Counts through the neighbours in table order, so the result, 0 to 5, is the index that takes
    /// GetNeighbor from center to neighbor; a cell that is not adjacent, center included, throws.
    /// </summary>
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

        // Ring 0 is the centre itself; the walk below takes no steps at radius 0 and would yield
        // nothing.
        if (radius == 0)
        {
            yield return center;
            yield break;
        }

        var current = center;
        // Goes out to the corner in direction 4, from which sides walked in directions 0 to 5
        // close the ring; another start would need another side order. Radius 1 round axial (0, 0)
        // gives (-1, 1), (0, 1), (1, 0), (1, -1), (0, -1), (-1, 0).
        for (var i = 0; i < radius; i++)
            current = getNeighbor(current, 4);

        for (var direction = 0; direction < EdgesCount; direction++)
        {
            // Yielding before moving leaves each side's end corner to the next side, so the ring
            // has 6 · radius cells with no repeats.
            for (var step = 0; step < radius; step++)
            {
                yield return current;
                current = getNeighbor(current, direction);
            }
        }
    }

    private static IEnumerable<T> GetNeighborsAround<T>(T center, int radius, Func<T, int, IEnumerable<T>> getNeighborsRing)
    {
        // Works from the centre outwards: radius 2 gives 1 + 6 = 7 cells, and a radius of zero or
        // less gives none.
        for (var ring = 0; ring < radius; ring++)
        {
            foreach (var hex in getNeighborsRing(center, ring))
                yield return hex;
        }
    }

    private (float X, float Y) GetPointBetweenTwoNeighbours<T>(
        T coord1, T coord2, Func<T, T, bool> isNeighbors, Func<T, (float X, float Y)> toPoint2)
    {
        // The mean of two centres lies on a shared edge only for adjacent cells; the same cell
        // passed twice also throws.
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
        // Corners are 60 degrees apart, from -30 on pointy cells and from 0 on flat ones; on a
        // pointy cell, edge -1 becomes 5 and lands at 270.
        var degrees = IsPointy ? 60 * e - 30 : 60 * e;
        var radians = degrees * Math.PI / 180.0;
        return ((float)(cx + DescribedRadius * Math.Cos(radians)), (float)(cy + DescribedRadius * Math.Sin(radians)));
    }
}
