namespace Desktop.Hosting;

/// <summary>
/// Frame times (seconds) kept in a fixed buffer: a readout of the recent rate for players, and mean, median and
/// 95th percentile over a measured run. Adding a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _times;
    private int _count;
    private int _next;

    public FrameStats(int capacity) => _times = new double[Math.Max(1, capacity)];

    /// <summary>Frames kept (at most the capacity; older ones are dropped first).</summary>
    public int Count => _count;

    public void Add(double seconds)
    {
        _times[_next] = seconds;
        _next = (_next + 1) % _times.Length;
        if (_count < _times.Length) _count++;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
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

    /// <summary>One line for the console: frame count, mean, median and 95th percentile in milliseconds, and the rate.</summary>
    public string Summary()
    {
        var mean = Mean;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{_count} frames: mean {mean * 1e3:F2} ms, median {Percentile(0.5) * 1e3:F2} ms, 95th percentile {Percentile(0.95) * 1e3:F2} ms, " +
            $"slowest {Percentile(1) * 1e3:F2} ms ({Rate(mean):F1} fps; median {Rate(Percentile(0.5)):F1}, 95th {Rate(Percentile(0.95)):F1}, lowest {Rate(Percentile(1)):F1})");
    }
}
