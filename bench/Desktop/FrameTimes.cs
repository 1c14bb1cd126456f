namespace DesktopBench;

/// <summary>Per-frame times (milliseconds) and vertex counts gathered over the slices of one side, read as medians.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _ms = new();
    private readonly List<double> _vertices = new();

    public int Frames => _ms.Count;

    public void Add(double ms, int vertices)
    {
        _ms.Add(ms);
        _vertices.Add(vertices);
    }

    public double MedianMs => Median(_ms);
    public double MedianVertices => Median(_vertices);
    public double Fps => 1000.0 / MedianMs;

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
