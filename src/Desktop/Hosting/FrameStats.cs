using System.Globalization;
using System.Text;

namespace Desktop.Hosting;

/// <summary>
/// Frame times (seconds) kept in a fixed buffer: a readout of the recent rate for players, and over a measured run
/// mean, median and 95th percentile, the frames whose own work (before the wait for the next frame) ran over the
/// budget, and the slowest frames with the time they happened, so a hitch can be found again. Adding a frame
/// allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>How many of the slowest frames a summary names.</summary>
    public const int SlowestKept = 5;

    private readonly double[] _times;
    private readonly Slow[] _slowest = new Slow[SlowestKept];
    private int _slowCount;
    private int _count;
    private int _next;
    private int _overBudget;
    private double _worstWork;

    public FrameStats(int capacity, double budgetSeconds = 0)
    {
        _times = new double[Math.Max(1, capacity)];
        Budget = budgetSeconds;
    }

    /// <summary>A frame whose work takes longer than this misses its slot (0: no budget, nothing is counted).</summary>
    public double Budget { get; }

    /// <summary>Frames kept (at most the capacity; older ones are dropped first).</summary>
    public int Count => _count;

    /// <summary>Frames whose work, measured before the wait, took longer than the budget.</summary>
    public int OverBudget => _overBudget;

    /// <summary>The longest work of one frame, measured before the wait.</summary>
    public double WorstWork => _worstWork;

    /// <summary>The slowest frames by interval, slowest first.</summary>
    public ReadOnlySpan<Slow> Slowest => _slowest.AsSpan(0, _slowCount);

    public void Add(double seconds) => Add(seconds, seconds, 0);

    /// <summary>One frame: the interval since the last one, its own work before any wait, and when it began (for the report).</summary>
    public void Add(double seconds, double workSeconds, double at)
    {
        _times[_next] = seconds;
        _next = (_next + 1) % _times.Length;
        if (_count < _times.Length) _count++;
        if (Budget > 0 && workSeconds > Budget) _overBudget++;
        if (workSeconds > _worstWork) _worstWork = workSeconds;
        KeepIfSlow(new Slow(seconds, workSeconds, at));
    }

    private void KeepIfSlow(Slow frame)
    {
        if (_slowCount == SlowestKept && frame.Seconds <= _slowest[SlowestKept - 1].Seconds) return;
        var i = _slowCount < SlowestKept ? _slowCount++ : SlowestKept - 1;
        while (i > 0 && _slowest[i - 1].Seconds < frame.Seconds)
        {
            _slowest[i] = _slowest[i - 1];
            i--;
        }
        _slowest[i] = frame;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
        _overBudget = 0;
        _slowCount = 0;
        _worstWork = 0;
    }

    public double Mean
    {
        get
        {
            if (_count == 0) return 0;
            var sum = 0.0;
            for (var i = 0; i < _count; i++) sum += _times[i];
            return sum / _count;
        }
    }

    /// <summary>The frame time that share (0..1) of the kept frames do not exceed (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (_count == 0) return 0;
        var sorted = new double[_count];
        Array.Copy(_times, sorted, _count);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    private static double Rate(double seconds) => seconds > 0 ? 1 / seconds : 0;

    /// <summary>
    /// One line for the console: frame count, mean, median and 95th percentile in milliseconds and the rates; with a
    /// budget, the frames whose work missed it; then the slowest frames, each with its work and when it began.
    /// </summary>
    public string Summary()
    {
        var mean = Mean;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"{_count} frames: mean {mean * 1e3:F2} ms, median {Percentile(0.5) * 1e3:F2} ms, 95th percentile {Percentile(0.95) * 1e3:F2} ms, " +
            $"slowest {Percentile(1) * 1e3:F2} ms ({Rate(mean):F1} fps; median {Rate(Percentile(0.5)):F1}, 95th {Rate(Percentile(0.95)):F1}, lowest {Rate(Percentile(1)):F1})");
        if (Budget > 0)
            text.Append(CultureInfo.InvariantCulture, $"; {_overBudget} frames' work over the {Budget * 1e3:F2} ms budget (longest work {_worstWork * 1e3:F2} ms)");
        if (_slowCount > 0)
        {
            text.Append("; slowest frames:");
            foreach (var s in Slowest)
                text.Append(CultureInfo.InvariantCulture, $" {s.Seconds * 1e3:F2} ms (work {s.WorkSeconds * 1e3:F2}) at {s.At:F2} s,");
            text.Length--;
        }
        return text.ToString();
    }

    /// <summary>A slow frame: its interval, its own work before the wait, and when it began.</summary>
    public readonly record struct Slow(double Seconds, double WorkSeconds, double At);
}
