namespace Engine;

/// <summary>The real clock: seconds since the host started, and the wall-clock date.</summary>
public interface IClock
{
    double RealtimeSeconds { get; }
    DateTime Now { get; }
}
