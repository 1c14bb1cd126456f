/*
 * Forwards to the clocks of whichever context is current at the moment of the call.
 */
namespace Engine;

/// <summary>Static face of the current context's clocks.</summary>
public static class Time
{
    private static TimeState T => EngineContext.Current.Time;

    /// <summary>
    /// Inside a fixed step this is FixedDeltaTime, otherwise the frame's delta after scaling;
    /// GameTime switches clocks the same way.
    /// </summary>
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    public static float GameTime => T.Time;
    public static double GameTimeAsDouble => T.TimeAsDouble;
    public static float UnscaledTime => T.UnscaledTime;
    public static double UnscaledTimeAsDouble => T.UnscaledTimeAsDouble;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static double RealtimeSinceStartupAsDouble => T.RealtimeSinceStartupAsDouble;
    public static long FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        // Throws on NaN or a negative value; 0 is allowed.
        set => T.TimeScale = value;
    }
}
