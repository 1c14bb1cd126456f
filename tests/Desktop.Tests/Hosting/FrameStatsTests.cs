/*
 * Feeds FrameStats known frame times and checks its mean, percentiles, count, over-budget count,
 * slowest list and summary text against numbers worked out by hand. Every test builds its own
 * FrameStats, with the number of frames to keep as first argument, so no state passes between
 * them.
 */
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void MeanMedianAndPercentileOfTheKeptFrames()
    {
        // 37 shares no factor with 100, so the loop yields each of 1 to 100 ms once. Their sum is
        // 5050 ms, hence a mean of 50.5, while the median is expected to be a kept value, 50, and
        // not the midpoint 50.5.
        var stats = new FrameStats(100);
        // 1..100 ms, shuffled: the order frames arrive in must not matter.
        for (var i = 0; i < 100; i++) stats.Add(((i * 37) % 100 + 1) / 1000.0);

        Assert.Equal(0.0505, stats.Mean, 6);
        Assert.Equal(0.050, stats.Percentile(0.5), 6);
        Assert.Equal(0.095, stats.Percentile(0.95), 6);
        Assert.Equal(0.100, stats.Percentile(1), 6);
    }

    [Fact]
    public void AFullBufferKeepsTheNewestFrames()
    {
        // Six values go into four places, so both 9.0 entries must be pushed out; 1, 2, 3 and 4
        // remain, with mean 10 / 4 = 2.5.
        var stats = new FrameStats(4);
        foreach (var t in new[] { 9.0, 9.0, 1.0, 2.0, 3.0, 4.0 }) stats.Add(t);

        Assert.Equal(4, stats.Count);
        Assert.Equal(2.5, stats.Mean, 6);
        Assert.Equal(4.0, stats.Percentile(0.95), 6);
    }

    [Fact]
    public void NoFramesReadsZeroNotAFault()
    {
        var stats = new FrameStats(8);

        Assert.Equal(0, stats.Mean);
        Assert.Equal(0, stats.Percentile(0.5));
        Assert.Contains("0 frames", stats.Summary());
    }

    [Fact]
    public void FramesOverTheBudgetAndTheSlowestAreNamedWithTheirMoment()
    {
        var stats = new FrameStats(100, budgetSeconds: 0.016);
        for (var i = 0; i < 100; i++)
        {
            // Work over the budget counts even when the interval hid it; a long interval with short work does not.
            var (interval, work) = i switch
            {
                10 => (0.030, 0.029),
                20 => (0.019, 0.004),
                30 => (0.017, 0.0165),
                40 => (0.025, 0.024),
                _ => (0.0166, 0.005 + i * 1e-5),
            };
            stats.Add(interval, work, at: i * 0.5);
        }

        // Frames 10, 30 and 40 worked 29, 16.5 and 24 ms against 16 ms; frame 20 took 19 ms but
        // worked only 4.
        Assert.Equal(3, stats.OverBudget);
        Assert.Equal(0.029, stats.WorstWork, 9);
        var slowest = stats.Slowest.ToArray();
        Assert.Equal(FrameStats.SlowestKept, slowest.Length);
        Assert.Equal([0.030, 0.025, 0.019, 0.017, 0.0166], slowest.Select(s => s.Seconds));
        // The fifth slowest time, 16.6 ms, is shared by 96 frames, so its moment is left
        // unchecked.
        Assert.Equal([5.0, 20.0, 10.0, 15.0], slowest.Take(4).Select(s => s.At));
        var summary = stats.Summary();
        Assert.Contains("3 frames' work over the 16.00 ms budget", summary);
        Assert.Contains("30.00 ms (work 29.00) at 5.00 s", summary);
    }
}
