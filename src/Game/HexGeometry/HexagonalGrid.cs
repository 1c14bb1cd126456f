namespace HexagonalLib;

/// <summary>
/// Geometry of one hexagonal layout: conversions between the coordinate systems and plane points, neighbours,
/// rings, areas, corners, edge midpoints and cell meshes. Plane points are (x, y); in 3D the plane is x/z.
/// </summary>
public readonly partial struct HexagonalGrid
{
    public const int EdgesCount = 6;
    public const float Sqrt3 = 1.7320508f;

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
}
