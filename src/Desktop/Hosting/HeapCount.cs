using System.Globalization;

namespace Desktop.Hosting;

/// <summary>
/// The managed heap's counters at one moment, so a measured run can say what the collector did during it: a
/// collection suspends every managed thread, also one that was only waiting for its next frame.
/// </summary>
internal readonly record struct HeapCount(long Allocated, int Gen0, int Gen1, int Gen2, TimeSpan Paused)
{
    public static HeapCount Now() => new(GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
        GC.GetTotalPauseDuration());

    /// <summary>What happened from this moment until now, in one phrase for the bench line.</summary>
    public string Since()
    {
        var now = Now();
        return string.Create(CultureInfo.InvariantCulture,
            $"heap: {(now.Allocated - Allocated) / 1024.0:F0} kB allocated, collections {now.Gen0 - Gen0}/{now.Gen1 - Gen1}/{now.Gen2 - Gen2} (gen 0/1/2), paused {(now.Paused - Paused).TotalMilliseconds:F2} ms");
    }
}
