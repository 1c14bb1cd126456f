/*
 * Pins down the frame time statistics: mean and percentiles over a full buffer, the dropping of
 * old frames, and the empty case.
 */
using Desktop.Hosting;

namespace Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void MeanMedianAndPercentileOfTheKeptFrames()
    {
        var stats = new FrameStats(100);
        // 1..100 ms, shuffled: the order frames arrive in must not matter.
        for (var i = 0; i < 100; i++) stats.Add(((i * 37) % 100 + 1) / 1000.0);

        // 37 and 100 share no factor, so each of 1..100 ms is added once: 5050 / 100 = 50.5 ms.
        Assert.Equal(0.0505, stats.Mean, 6);
        // A percentile is one of the kept frames, not a blend: the median is 50 ms, not 50.5.
        Assert.Equal(0.050, stats.Percentile(0.5), 6);
        Assert.Equal(0.095, stats.Percentile(0.95), 6);
        Assert.Equal(0.100, stats.Percentile(1), 6);
    }

    [Fact]
    public void AFullBufferKeepsTheNewestFrames()
    {
        var stats = new FrameStats(4);
        foreach (var t in new[] { 9.0, 9.0, 1.0, 2.0, 3.0, 4.0 }) stats.Add(t);

        Assert.Equal(4, stats.Count);
        // Both 9.0 entries have been pushed out: (1 + 2 + 3 + 4) / 4 = 2.5.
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
}
