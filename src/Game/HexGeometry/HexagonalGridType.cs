namespace HexagonalLib;

/// <summary>
/// Pointy layouts shift every other row, flat layouts every other column. Odd layouts push the odd rows
/// (columns) half a cell towards positive x (plane y); even layouts push them the other way.
/// </summary>
public enum HexagonalGridType : byte
{
    PointyOdd = 0,
    PointyEven = 1,
    FlatOdd = 2,
    FlatEven = 3,
}
