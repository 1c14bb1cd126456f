namespace Engine;

/// <summary>
/// Frame clocks of one context. Game time stops with a time scale of 0; unscaled and real time do not.
/// Times add up in double (a float sum loses milliseconds after a few hours); the float faces are what the game reads.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private double _frameTime;
    private double _fixedTime;
    private double _unscaledTime;

    internal TimeState(IClock clock) => Clock = clock;

    public IClock Clock { get; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble => InFixedStep ? _fixedTime : _frameTime;
    public float FrameTime => (float)_frameTime;
    public double FrameTimeAsDouble => _frameTime;
    public float FixedTime => (float)_fixedTime;
    public float UnscaledTime => (float)_unscaledTime;
    public double UnscaledTimeAsDouble => _unscaledTime;
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    public double RealtimeSinceStartupAsDouble => Clock.RealtimeSeconds;
    public long FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), $"Time scale must be 0 or more, not {value}");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _unscaledTime += unscaledDelta;
        FrameDeltaTime = unscaledDelta * _timeScale;
        _frameTime += FrameDeltaTime;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;
}
