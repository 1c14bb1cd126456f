/*
 * Kinds of board cell; dropped stacks land on Ground cells.
 */
namespace Hexa;

public enum HexType
{
    Ground = 0,
    PreFilled = 1,
    AdLocked = 2,
    PointLocked = 3,
}
