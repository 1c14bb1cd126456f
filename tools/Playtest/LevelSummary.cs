using Common.Debugging;

namespace Playtest;

/// <summary>One row of the playtest table: a level's games summed up. Lengths are game seconds.</summary>
public sealed record LevelSummary(
    int Level, bool Boss, int Games, int Wins, double MeanSeconds, double LongestSeconds, double MeanWallHealth,
    double MeanCoins, int BoostersUsed, IReadOnlyDictionary<string, int> Ends)
{
    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    // The level is zero-based, as the game stores it; the row shows it one-based.
    public static LevelSummary Of(int level, bool boss, IReadOnlyList<PlaythroughResult> games)
    {
        var ends = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var g in games) ends[g.End] = ends.GetValueOrDefault(g.End) + 1;
        return new LevelSummary(level + 1, boss, games.Count, games.Count(g => g.Won),
            games.Count == 0 ? 0 : games.Average(g => g.Seconds),
            games.Count == 0 ? 0 : games.Max(g => g.Seconds),
            games.Count == 0 ? 0 : games.Average(g => g.WallHealth),
            games.Count == 0 ? 0 : games.Average(g => g.Coins),
            games.Sum(g => g.BoostersUsed), ends);
    }
}
