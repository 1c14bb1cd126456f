using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>The renderer's helper threads: every piece of a run is done exactly once, however runs follow each other.</summary>
public sealed class WorkGangTests
{
    [Theory]
    [InlineData(0, 10, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 16, false)]
    [InlineData(2, 500, false)]
    [InlineData(0, 10, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 16, true)]
    public void EveryPieceOfEveryRunIsDoneOnceBeforeTheRunReturns(int helpers, int pieces, bool startThenJoin)
    {
        using var gang = new WorkGang(helpers);
        var done = new int[pieces];
        for (var run = 0; run < 300; run++)
        {
            Array.Clear(done);
            Action<int> work = i => Interlocked.Increment(ref done[i]);
            if (startThenJoin)
            {
                gang.Start(pieces, work);
                // The caller's own work between the two, as the renderer draws its static meshes there.
                Thread.SpinWait(run % 7 * 50);
                gang.Join();
            }
            else
            {
                gang.Run(pieces, work);
            }
            // Read right after the run: a piece still under way on a helper would show here as 0.
            Assert.All(done, count => Assert.Equal(1, count));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryHelperWakesForARunThatNeedsThemAll(int helpers)
    {
        using var gang = new WorkGang(helpers);
        for (var run = 0; run < 20; run++)
        {
            // Each piece holds its thread until all are under way at once: only the caller and every helper together get there.
            using var all = new Barrier(helpers + 1);
            var met = 0;
            gang.Run(helpers + 1, _ =>
            {
                if (all.SignalAndWait(TimeSpan.FromSeconds(10))) Interlocked.Increment(ref met);
            });
            Assert.Equal(helpers + 1, met);
        }
    }
}
