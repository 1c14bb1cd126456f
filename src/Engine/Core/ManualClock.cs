namespace Engine;

/// <summary>A clock that moves only when told: the headless host advances it with each frame, tests may jump it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => StartDate = start;

    public DateTime StartDate { get; set; }
    public double RealtimeSeconds { get; private set; }
    public DateTime Now => StartDate.AddSeconds(RealtimeSeconds + WallOffsetSeconds);

    /// <summary>Moves only the date (as when the player comes back a day later), not the frame clock.</summary>
    public double WallOffsetSeconds { get; set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time does not run backwards");
        RealtimeSeconds += seconds;
    }
}
