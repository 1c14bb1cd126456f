namespace DesktopBench;

/// <summary>Frames and seconds summed over the rounds of one side, and the rate they make.</summary>
internal sealed class FrameRate
{
    private double _frames;
    private double _seconds;

    public double Fps => _frames / _seconds;

    /// <summary>Adds one round and returns that round's own rate.</summary>
    public double Add((double Frames, double Seconds) round)
    {
        _frames += round.Frames;
        _seconds += round.Seconds;
        return round.Frames / round.Seconds;
    }
}
