using Engine;
using Sdk.Analytics;

namespace Durability.Tests;

/// <summary>
/// The analytics lines reach the disk whatever else the process's thread pool is doing. A suite busy with blocking
/// work (programs waited for, soaks, the rest of the tests) once kept two lines from their file past ten seconds: each
/// write waited for a pool thread, and none came free.
/// </summary>
// Alone: it caps the process's thread pool for as long as it waits, which would stall any test beside it.
[Collection(RunsAlone.Name)]
public sealed class AnalyticsWriterTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task EventsAreWrittenWhileEveryThreadOfThePoolIsTaken()
    {
        var path = _temp.File(AnalyticsSdk.FileName);
        using var host = HeadlessHost.Start();
        var sdk = AnalyticsSdk.Create(host.Context, _temp.Path);

        var written = await Task.Run(() => WithEveryPoolThreadTaken(() =>
        {
            sdk.AddDesignEvent("first");
            sdk.AddDesignEvent("second");
            return sdk.WaitForWrites(TimeSpan.FromSeconds(10));
        }), TestContext.Current.CancellationToken);

        Assert.True(written, "the lines waited for a free thread of the pool");
        var lines = AnalyticsFileTests.WholeLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"second\"", lines[^1]);
    }

    // Runs on a pool thread: caps the pool at the threads it has, gives every other one a wait that lasts until the
    // action is done, and runs the action with no pool thread to spare.
    internal static bool WithEveryPoolThreadTaken(Func<bool> action)
    {
        Assert.True(Thread.CurrentThread.IsThreadPoolThread);
        ThreadPool.GetMinThreads(out var minWorkers, out _);
        ThreadPool.GetMaxThreads(out var maxWorkers, out var maxIo);
        var cap = Math.Max(minWorkers, ThreadPool.ThreadCount);
        Assert.True(ThreadPool.SetMaxThreads(cap, maxIo));
        var gate = new object();
        var open = false;
        var taken = 0;
        try
        {
            for (var i = 0; i < cap - 1; i++)
            {
                ThreadPool.UnsafeQueueUserWorkItem(_ =>
                {
                    lock (gate)
                    {
                        taken++;
                        while (!open) Monitor.Wait(gate);
                    }
                }, null);
            }
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref taken) == cap - 1, TimeSpan.FromSeconds(30)),
                $"{taken} of {cap - 1} pool threads taken");
            return action();
        }
        finally
        {
            lock (gate)
            {
                open = true;
                Monitor.PulseAll(gate);
            }
            ThreadPool.SetMaxThreads(maxWorkers, maxIo);
        }
    }
}
