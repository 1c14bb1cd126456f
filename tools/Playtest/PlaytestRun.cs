using Common;
using Common.Debugging;
using Content;

namespace Playtest;

/// <summary>Plays every (level, seed) pair headless, in parallel on all cores, each game in its own engine context.</summary>
public static class PlaytestRun
{
    public sealed record Options(
        LevelRepository Levels, Integrations.AdsProvider.AdConfig Ads, int FirstLevel, int LastLevel, int Seeds,
        PlayerStrength Player, RescuePolicy Rescue, int Jobs, bool Boosters = true);

    // The progress callback is told after each finished game, from worker threads.
    public static IReadOnlyList<LevelSummary> Play(Options o, Action? progress = null)
    {
        var games = new List<(int Level, int Seed)>();
        for (var level = o.FirstLevel; level <= o.LastLevel; level++)
            for (var seed = 1; seed <= o.Seeds; seed++) games.Add((level, seed));

        var results = new PlaythroughResult[games.Count];
        // Longest levels first keeps every core busy to the end.
        var order = Enumerable.Range(0, games.Count).OrderByDescending(i => games[i].Level).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i =>
        {
            results[i] = PlayOne(o, games[i].Level, games[i].Seed);
            progress?.Invoke();
        });

        var rows = new List<LevelSummary>();
        for (var level = o.FirstLevel; level <= o.LastLevel; level++)
        {
            var played = results.Where(r => r.Level == level).ToList();
            var boss = o.Levels.levels[LevelRepository.SelectIndex(o.Levels.levels.Count, level)].defenceLevelData.waveData.hasBoss;
            rows.Add(LevelSummary.Of(level, boss, played));
        }
        return rows;
    }

    public static PlaythroughResult PlayOne(Options o, int level, int seed)
    {
        // Items announce changes through their own events, so every game gets its own set.
        var content = new GameContent(o.Levels, o.Ads);
        return LevelPlaythrough.Play(new PlaythroughSetup
        {
            BuildList = content.BuildList(),
            Install = content.Install,
            Level = level,
            Seed = seed,
            Strength = o.Player,
            Rescue = o.Rescue,
            Boosters = o.Boosters ? () => new SimpleBoosterPolicy() : null,
        });
    }
}
