using Engine;

namespace Tweening;

/// <summary>
/// Handle of one tween. It runs on the tween tick of every frame until it completes or is killed; a routine may
/// <c>yield return</c> it to wait for that. Fluent setters return the same tween.
/// </summary>
public abstract class Tween : IYieldWait
{
    // Tween time is kept in double so long tweens land on their end at the frame their duration is reached.
    private const double Tolerance = 1e-6;

    private double _clock;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private EngineObject? _owner;
    private string _phase = "";

    private protected Tween(float duration)
    {
        Duration = Checked(duration);
    }

    // Where the manager lists it, -1 when it is not listed; kept by the manager.
    internal int Slot { get; set; } = -1;

    public object? Target { get; private set; }
    public object? Id { get; private set; }
    public float Duration { get; private set; }
    public float Delay { get; private set; }

    /// <summary>How many times it plays; -1 plays until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsUnscaled { get; private set; }

    /// <summary>True until it completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once it reached its end, by playing or by <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once its delay has passed and it took its start value.</summary>
    public bool HasStarted { get; private set; }

    bool IYieldWait.KeepWaiting => IsActive;

    /// <summary>Something a routine can yield to resume once this tween is over (completed or killed).</summary>
    public IYieldWait WaitForCompletion() => this;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds before it starts; it takes its start value only then. Ignored once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!HasStarted) Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (any negative number: until killed).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Unscaled tweens run on real frame time and go on while the time scale is 0 (pause menus).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>The object it works on: the key for <see cref="Tweens.Kill"/>, and if it is a scene object,
    /// component or transform, the tween ends silently once that no longer exists.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        _owner = OwnerOf(target);
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    public Tween OnStart(Action? action)
    {
        _onStart = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops it where it is, or with <paramref name="complete"/> jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || (_owner is not null && _owner.IsGone))
        {
            IsActive = false;
            return;
        }
        try
        {
            if (!HasStarted) StartNow();
            if (IsActive) Finish();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    internal static EngineObject? OwnerOf(object? target) => target switch
    {
        EngineObject o => o,
        Transform t => t.SceneObject,
        _ => null,
    };

    internal string TargetName => Target switch
    {
        null => "(no target)",
        EngineObject o => o.Name,
        Transform t => t.Name,
        _ => Target.ToString() ?? Target.GetType().Name,
    };

    internal void MarkKilled() => IsActive = false;

    /// <summary>
    /// Makes a tween that is over as good as new for the one that owns it: not started, no delay, one loop, the
    /// default ease, scaled time, no target, id or callbacks. Subclasses set their own values after this.
    /// </summary>
    private protected void Rearm(float duration)
    {
        Duration = Checked(duration);
        _clock = 0.0;
        _onStart = null;
        _onUpdate = null;
        _onComplete = null;
        _owner = null;
        _phase = "";
        Target = null;
        Id = null;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        IsUnscaled = false;
        IsActive = true;
        IsComplete = false;
        HasStarted = false;
    }

    private static float Checked(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;

    internal void Tick(float deltaTime)
    {
        if (!IsActive) return;
        if (_owner is not null && _owner.IsGone)
        {
            IsActive = false;
            return;
        }
        if (!(deltaTime > 0f)) return;
        try
        {
            _clock += deltaTime;
            Advance();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private protected abstract void Begin();

    private protected abstract void Apply(float easedProgress);

    private protected virtual void Completed()
    {
    }

    private void Advance()
    {
        if (!HasStarted)
        {
            if (_clock < Delay - Tolerance) return;
            StartNow();
            if (!IsActive) return;
        }
        var t = Math.Max(0.0, _clock - Delay);
        if (Duration <= 0f || (Loops >= 0 && t >= (double)Duration * Loops - Tolerance))
        {
            Finish();
            return;
        }
        var loop = Math.Floor(t / Duration);
        var progress = (float)((t - loop * Duration) / Duration);
        if (LoopType == LoopType.Yoyo && ((long)loop & 1) == 1) progress = 1f - progress;
        ApplyProgress(progress);
        _phase = "OnUpdate";
        _onUpdate?.Invoke();
    }

    private void StartNow()
    {
        HasStarted = true;
        _phase = "start";
        Begin();
        _phase = "OnStart";
        _onStart?.Invoke();
    }

    private void Finish()
    {
        // Exact end values, not the ease's rounding at 0 or 1; a yoyo that plays an even number of times ends
        // where it began.
        var lastLoop = Loops < 0 ? 0 : Loops - 1;
        _phase = "update";
        Apply(LoopType == LoopType.Yoyo && (lastLoop & 1) == 1 ? 0f : 1f);
        _phase = "OnUpdate";
        _onUpdate?.Invoke();
        if (!IsActive) return;
        IsActive = false;
        IsComplete = true;
        _phase = "completion";
        Completed();
        _phase = "OnComplete";
        _onComplete?.Invoke();
    }

    private void ApplyProgress(float progress)
    {
        _phase = "update";
        Apply(Easing.Evaluate(Ease, progress));
    }

    private void Fail(Exception e)
    {
        IsActive = false;
        var name = TargetName;
        Log.Error($"Tween on '{name}' killed by an exception in {_phase}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", name);
    }
}
