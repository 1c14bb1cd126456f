namespace Engine;

/// <summary>Frame clocks of one context. Game time stops with a time scale of 0; unscaled and real time do not.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    internal TimeState(IClock clock) => Clock = clock;

    public IClock Clock { get; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time => InFixedStep ? FixedTime : FrameTime;
    public float FrameTime { get; private set; }
    public float FixedTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float RealtimeSinceStartup => (float)(Clock.RealtimeSeconds - _realtimeOrigin);
    public long FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest game-time step of one frame, so a stall does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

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

    private readonly double _realtimeOrigin = 0;

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        FrameTime += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
