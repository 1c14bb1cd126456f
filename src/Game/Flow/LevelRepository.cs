using System.Globalization;
using Engine;
using Tandri.Core;

namespace Common;

public sealed class LevelRepository
{
    // Index 0 is the first level.
    public List<LevelData> levels = new();

    public LevelData GetCurrentLevelData() => GetLevelData(Constants.CurrentLevel);

    /// <summary>The next level; the highest one stays where it is.</summary>
    public void IncreaseCurrentLevel() => Constants.CurrentLevel = Math.Min(Constants.CurrentLevel + 1, Constants.MaxCurrentLevel);

    public LevelData GetLevelData(int currentLevel)
    {
        Log.Info("Current Level: " + currentLevel.ToString(CultureInfo.InvariantCulture));
        return levels[SelectIndex(levels.Count, currentLevel)];
    }

    public static int SelectIndex(int levelCount, int currentLevel)
    {
        if (levelCount <= 0) throw new InvalidOperationException("The level list is empty.");

        // Only a damaged preference store gives a negative level; start from the first rather than fail.
        if (currentLevel < 0) return 0;
        if (currentLevel <= levelCount - 1) return currentLevel;

        // A single level has nothing to cycle through but itself.
        if (levelCount == 1) return 0;

        // Past the end the first level is never repeated: levels 2..n cycle forever.
        return 1 + (currentLevel - levelCount) % (levelCount - 1);
    }
}
