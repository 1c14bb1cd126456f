/*
 * Pairs one level's grid data with its defence data.
 */
using Defence;
using Hexa;

namespace Common;

public sealed class LevelData
{
    public GridLevelData gridLevelData = new();
    public DefenceLevelData defenceLevelData = new();
}
