using Engine;

namespace Tweening;

/// <summary>
/// The tweens of one engine context, ticked once a frame at the frame's tween slot. Installed on first use.
/// The tick allocates nothing: one list, compacted in place. A tween its owner starts again leaves a hole where
/// it was listed and goes to the end, as a new one would.
/// </summary>
public sealed class TweenManager : IFrameHook
{
    private readonly List<Tween?> _tweens = new();

    /// <summary>The manager of <paramref name="context"/>, created and hooked into its frame on first use.</summary>
    public static TweenManager For(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Services.TryGetValue(typeof(TweenManager), out var known)) return (TweenManager)known;
        var manager = new TweenManager();
        context.Services[typeof(TweenManager)] = manager;
        context.FrameHooks.Install(FrameHookSlot.Tweens, manager);
        return manager;
    }

    public static TweenManager Current => For(EngineContext.Current);

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t is { IsActive: true }) n++;
            return n;
        }
    }

    public void Tick(EngineContext context)
    {
        var time = context.Time;
        var scaled = time.FrameDeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        // Tweens made by callbacks during this walk wait for the next frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            t?.Tick(t.IsUnscaled ? unscaled : scaled);
        }
        Compact();
    }

    internal void Add(Tween tween)
    {
        if (tween.Slot >= 0) _tweens[tween.Slot] = null;
        tween.Slot = _tweens.Count;
        _tweens.Add(tween);
    }

    internal int Kill(object key, bool byId, bool complete)
    {
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t is not { IsActive: true } || !Equals(byId ? t.Id : t.Target, key)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal int KillAll(bool complete)
    {
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t is not { IsActive: true }) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t is { IsActive: true } && Equals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Settles running punches of the same thing, so a new punch starts from the true rest value, not mid-swing.</summary>
    internal void CompletePunches(object target, string channel)
    {
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            if (_tweens[i] is PunchTween p && p.IsActive && p.Channel == channel && ReferenceEquals(p.Target, target))
                p.Kill(complete: true);
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t is null) continue;
            if (t.IsActive)
            {
                t.Slot = w;
                _tweens[w++] = t;
            }
            else
            {
                t.Slot = -1;
            }
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
