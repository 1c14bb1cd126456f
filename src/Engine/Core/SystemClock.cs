/*
 * Counts seconds on a stopwatch that starts when the instance is constructed, and reads local wall
 * time separately for Now.
 */
namespace Engine;

/// <summary>The machine's real clock; only hosts create it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // This is the one place the real clock is read.
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double RealtimeSeconds => _watch.Elapsed.TotalSeconds;
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
