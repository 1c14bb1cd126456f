/*
 * Races real worker processes for the lock on one shared data folder. Each round starts two and
 * expects one to hold the lock and the other to exit with 1; a third is then refused, the holder
 * is killed, and a fresh process must get the lock. The rounds reuse the folder, so each starts
 * with whatever the last one left there.
 */
using Desktop.Startup;

namespace Durability.Tests;

/// <summary>Copies of the game started on one data folder at the same moment, in separate processes.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private const int Rounds = 12;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void ExactlyOneRunsAndAKilledHoldersFolderIsFreeAtOnce()
    {
        Slow.Require();
        var dir = _temp.Path;
        for (var round = 0; round < Rounds; round++)
        {
            using var a = TestProgram.Start(TestProgram.Worker, ["lock", dir]);
            using var b = TestProgram.Start(TestProgram.Worker, ["lock", dir]);
            // Both answers must be in first, because the checks below wait zero time and judge
            // only the output collected so far.
            Assert.True(a.WaitForLine("", Limit) && b.WaitForLine("", Limit), "both copies answered");
            Assert.True(a.WaitForLine("locked", TimeSpan.Zero) ^ b.WaitForLine("locked", TimeSpan.Zero),
                $"round {round}: exactly one copy runs ({a.Output.Trim()} / {b.Output.Trim()})");
            var (holder, other) = a.WaitForLine("locked", TimeSpan.Zero) ? (a, b) : (b, a);
            Assert.True(other.WaitForLine("refused Another copy of Hexfort is already using the data folder", TimeSpan.Zero));
            Assert.Equal(1, other.WaitForExit(Limit));

            // Whatever lock file a user deletes, the folder stays locked while the holder runs.
            File.Delete(Path.Combine(dir, InstanceLock.FileName));
            using (var third = TestProgram.Start(TestProgram.Worker, ["lock", dir]))
            {
                Assert.True(third.WaitForLine("refused", Limit), third.Output);
            }

            holder.Kill9();
            using var next = TestProgram.Start(TestProgram.Worker, ["lock", dir]);
            Assert.True(next.WaitForLine("locked", Limit), $"after kill -9 of the holder the next start runs at once: {next.Output}");
            // Closing its input ends the worker's read loop, so it returns 0 and gives up the lock
            // before the next round.
            next.CloseInput();
            Assert.Equal(0, next.WaitForExit(Limit));
        }
    }
}
