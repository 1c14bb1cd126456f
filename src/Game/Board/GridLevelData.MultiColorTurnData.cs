/*
 * Raises the cap on colours per stack from unlockTurn; the largest unlocked count wins.
 */
namespace Hexa;

public sealed partial class GridLevelData
{
    public sealed class MultiColorTurnData
    {
        public int colorCount;
        public int unlockTurn;
    }
}
