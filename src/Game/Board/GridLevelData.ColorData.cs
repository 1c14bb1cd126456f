/*
 * Makes a colour available for dealing once the turn reaches unlockTurn, inclusive.
 */
namespace Hexa;

public sealed partial class GridLevelData
{
    public sealed class ColorData
    {
        public HexColor color;
        public int unlockTurn;
    }
}
