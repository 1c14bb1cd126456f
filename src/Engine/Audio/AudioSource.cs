namespace Engine;

/// <summary>
/// Plays a clip on its object. Playback runs on unscaled time, so a paused game keeps its sound. A source that
/// becomes disabled or inactive stops. The sound backend mixes <see cref="AudioRegistry.Sources"/>, restarting a
/// source whenever <see cref="PlayRequestVersion"/> moves.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _time;
    private long _startedFrame = -1;
    private bool _warnedNoClip;
    private bool _warnedInactive;

    // Only a playing source has anything to do in Update; the rest (most of them) stay out of the pass.
    public AudioSource() => UpdateIdle = true;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            _clip = value;
            Stop(); // the old clip's position means nothing for the new one
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Play each time the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silenced, but the position still moves on.</summary>
    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Playback position in seconds, within the clip.</summary>
    public float Time
    {
        get => _time;
        set => _time = _clip is null || !float.IsFinite(value) ? 0f : Math.Clamp(value, 0f, _clip.Length);
    }

    /// <summary>Moves on every <see cref="Play"/>, so a backend knows to start the clip over even if it never saw it stop.</summary>
    public int PlayRequestVersion { get; private set; }

    /// <summary>Gain before the master volume.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume;

    public static IReadOnlyList<AudioSource> All(EngineContext ctx) => AudioRegistry.For(ctx).Sources;

    public void Play()
    {
        if (!CanPlay()) return;
        if (_clip is null)
        {
            if (!_warnedNoClip) SceneObject.Context.Logger.Write(LogLevel.Warning, $"AudioSource on '{Name}' has no clip to play", this);
            _warnedNoClip = true;
            return;
        }
        IsPlaying = true;
        IsPaused = false;
        _time = 0f;
        _startedFrame = SceneObject.Context.Time.FrameCount;
        PlayRequestVersion++;
        SceneObject.Context.Objects.SetUpdateIdle(this, false);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
        GoIdle();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        GoIdle();
    }

    public void UnPause()
    {
        if (!IsPaused || !CanPlay()) return;
        IsPaused = false;
        IsPlaying = true;
        _startedFrame = SceneObject.Context.Time.FrameCount;
        SceneObject.Context.Objects.SetUpdateIdle(this, false);
    }

    /// <summary>Fires a clip that overlaps what the source plays; volume and mute of the source still apply.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            SceneObject.Context.Logger.Write(LogLevel.Warning, $"PlayOneShot on '{Name}' called with no clip", this);
            return;
        }
        if (!CanPlay()) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        AudioRegistry.For(SceneObject.Context).Enqueue(new AudioOneShot(this, clip, scale));
    }

    protected internal override void OnEnable()
    {
        _warnedInactive = false;
        AudioRegistry.For(SceneObject.Context).Add(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioRegistry.For(SceneObject.Context).Remove(this);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || _clip is null) return;
        var time = SceneObject.Context.Time;
        if (_startedFrame == time.FrameCount) return; // started during this frame: no time has played yet
        var length = _clip.Length;
        _time += time.UnscaledDeltaTime;
        if (_time < length) return;
        if (Loop && length > 0f) _time %= length;
        else Stop();
    }

    // Stop runs from the clip setter too, which may come before the source is on an object.
    private void GoIdle()
    {
        if (IsGone) return;
        if (SceneObjectOrNull is { } owner) owner.Context.Objects.SetUpdateIdle(this, true);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!_warnedInactive) SceneObject.Context.Logger.Write(LogLevel.Warning, $"AudioSource on '{Name}' cannot play while disabled or inactive", this);
        _warnedInactive = true;
        return false;
    }
}
