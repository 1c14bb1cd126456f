using Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>The renderer's helper threads: every piece of a run is done exactly once, however runs follow each other.</summary>
public sealed class WorkGangTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 16)]
    [InlineData(2, 500)]
    public void EveryPieceOfEveryRunIsDoneOnceBeforeTheRunReturns(int helpers, int pieces)
    {
        using var gang = new WorkGang(helpers);
        var done = new int[pieces];
        for (var run = 0; run < 300; run++)
        {
            Array.Clear(done);
            gang.Run(pieces, i => Interlocked.Increment(ref done[i]));
            // Read right after the run: a piece still under way on a helper would show here as 0.
            Assert.All(done, count => Assert.Equal(1, count));
        }
    }
}
