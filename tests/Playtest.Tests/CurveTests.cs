using System.Collections.Concurrent;
using Common.Debugging;
using Content;

namespace Playtest.Tests;

/// <summary>
/// The difficulty curve of the shipped levels without boosters, measured on a small seed set (the README's table
/// uses twenty):
/// an idle player loses from level 3 on, the greedy player wins the first five and about half of the last ten, the
/// strongest player wins every level within ten seeds, and levels grow from about one minute to about three.
/// </summary>
public class CurveTests
{
    private static readonly GameContent Content = GameContent.Load();
    private static int Count => Content.Levels.levels.Count;

    private static PlaytestRun.Options Options(PlayerStrength player) =>
        new(Content.Levels, Content.Ads, 0, Count - 1, 1, player, RescuePolicy.Decline, Environment.ProcessorCount, Boosters: false);

    /// <summary>Plays the given (zero-based level, seed) games in parallel.</summary>
    private static List<PlaythroughResult> Play(PlayerStrength player, IEnumerable<(int Level, int Seed)> games)
    {
        var results = new ConcurrentBag<PlaythroughResult>();
        var options = Options(player);
        Parallel.ForEach(games, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            g => results.Add(PlaytestRun.PlayOne(options, g.Level, g.Seed)));
        return [.. results.OrderBy(r => r.Level).ThenBy(r => r.Seed)];
    }

    private static IEnumerable<(int, int)> Games(IEnumerable<int> levels, int seeds) =>
        from level in levels from seed in Enumerable.Range(101, seeds) select (level, seed);

    [Fact]
    public void AnIdlePlayerLosesEveryLevelFromTheThirdOn()
    {
        Slow.Require();
        var won = Play(PlayerStrength.Idle, Games(Enumerable.Range(2, Count - 2), 2)).Where(r => r.Won).ToList();
        Assert.True(won.Count == 0, "idle wins: " + string.Join(", ", won.Select(r => $"level {r.Level + 1} seed {r.Seed}")));
    }

    [Fact]
    public void TheGreedyPlayerWinsTheFirstFiveAndAboutHalfOfTheLateLevelsWhichLastAboutThreeMinutes()
    {
        Slow.Require();
        var early = Play(PlayerStrength.Greedy, Games(Enumerable.Range(0, 5), 6));
        var late = Play(PlayerStrength.Greedy, Games(Enumerable.Range(Count - 10, 10), 4));

        // 30 games of levels 1-5 at 95 % or better lose one at the most.
        Assert.True(early.Count(r => !r.Won) <= 1, "early losses: " + string.Join(", ", early.Where(r => !r.Won).Select(r => $"level {r.Level + 1} seed {r.Seed} ({r.End})")));
        // 40 games of the last ten levels: 40-70 %, with room for the small sample.
        Assert.InRange(late.Count(r => r.Won) / (double)late.Count, 0.30, 0.80);

        // A level's length is the time a win takes (a loss ends early).
        var first = early.Where(r => r.Level == 0 && r.Won).Average(r => r.Seconds);
        var last = late.Where(r => r.Level >= Count - 5 && r.Won).Average(r => r.Seconds);
        Assert.InRange(first, 40, 90);
        Assert.InRange(last, 140, 230);
    }

    [Fact]
    public void TheStrongestPlayerWinsEveryLevelWithinTenSeeds()
    {
        Slow.Require();
        var options = Options(PlayerStrength.Lookahead);
        var unwon = new ConcurrentBag<int>();
        // Seed after seed until the first win: most levels need one game.
        Parallel.For(0, Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            for (var seed = 201; seed <= 210; seed++)
                if (PlaytestRun.PlayOne(options, level, seed).Won) return;
            unwon.Add(level + 1);
        });
        Assert.True(unwon.IsEmpty, "never won in ten seeds: levels " + string.Join(", ", unwon.Order()));
    }
}
