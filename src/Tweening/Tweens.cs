using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>
/// Starting and killing tweens in the current engine context. A tween given a target that no longer exists
/// is not started: it logs a warning and comes back already killed.
/// </summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => To(null, getter, setter, end, duration);
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) => To(null, getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => To(null, getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => To(null, getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => To(null, getter, setter, end, duration);
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => To(null, getter, setter, end, duration);

    public static Tween To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Launch(target, new ValueTween<float>(getter, setter, end, duration, Interpolate.Float));

    public static Tween To(object? target, Func<int> getter, Action<int> setter, int end, float duration) =>
        Launch(target, new ValueTween<int>(getter, setter, end, duration, Interpolate.Int));

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Launch(target, new ValueTween<Vector2>(getter, setter, end, duration, Interpolate.Vector2));

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Launch(target, new ValueTween<Vector3>(getter, setter, end, duration, Interpolate.Vector3));

    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Launch(target, new ValueTween<Color>(getter, setter, end, duration, Interpolate.Color));

    public static Tween To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Launch(target, new ValueTween<Quaternion>(getter, setter, end, duration, Interpolate.Quaternion));

    public static Tween Float(Func<float> getter, Action<float> setter, float end, float duration) => To(null, getter, setter, end, duration);

    /// <summary>Feeds <paramref name="setter"/> the values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Launch(null, new FeedTween<float>(from, to, duration, setter, Interpolate.Float));
    }

    /// <summary>A float feed made ahead and not started, for the overload of Float that reuses one.</summary>
    public static Tween IdleFloat() => FeedTween<float>.Idle(Interpolate.Float);

    /// <summary>As the other overload, on <paramref name="reuse"/> when that is a float feed that is over (see
    /// <see cref="TransformTweens"/> on reusing): give it a setter made once, not a new closure each time.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, ref Tween? reuse)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (!FeedTween<float>.TryRearm(reuse, from, to, duration, setter, Interpolate.Float))
            reuse = new FeedTween<float>(from, to, duration, setter, Interpolate.Float);
        return Launch(null, reuse);
    }

    public static Tween Int(Func<int> getter, Action<int> setter, int end, float duration) => To(null, getter, setter, end, duration);

    public static Tween Int(int from, int to, float duration, Action<int> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Launch(null, new FeedTween<int>(from, to, duration, setter, Interpolate.Int));
    }

    /// <summary>Moves through <paramref name="waypoints"/> on a Catmull-Rom curve, starting from the getter's value.</summary>
    public static Tween Path(object? target, Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration) =>
        Launch(target, new PathTween(getter, setter, waypoints, duration));

    /// <summary>Kicks the value out by <paramref name="punch"/> and lets it swing back to where it was, <paramref name="vibrato"/>
    /// half-swings in all; <paramref name="elasticity"/> (0..1) is how far it swings past the rest value.</summary>
    public static Tween Punch(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Launch(target, new PunchTween(getter, setter, punch, duration, vibrato, elasticity, null));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, or of real time if
    /// <paramref name="unscaled"/> (then it runs on while the time scale is 0).</summary>
    public static Tween DelayedCall(float seconds, Action action, bool unscaled = false) =>
        Launch(null, new DelayedCall(seconds, action).SetUpdate(unscaled));

    /// <summary>A delayed call made ahead and not started, for the overload of DelayedCall that reuses one.</summary>
    public static Tween IdleDelayedCall() => Tweening.DelayedCall.Idle();

    /// <summary>As the other overload, on <paramref name="reuse"/> when that is a delayed call that is over.</summary>
    public static Tween DelayedCall(float seconds, Action action, ref Tween? reuse, bool unscaled = false)
    {
        if (!Tweening.DelayedCall.TryRearm(reuse, seconds, action)) reuse = new DelayedCall(seconds, action);
        return Launch(null, reuse.SetUpdate(unscaled));
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object? target, bool complete = false) =>
        target is null ? 0 : TweenManager.Current.Kill(target, byId: false, complete);

    /// <summary>Kills every tween given this id (<see cref="Tween.SetId"/>); returns how many.</summary>
    public static int KillById(object? id, bool complete = false) =>
        id is null ? 0 : TweenManager.Current.Kill(id, byId: true, complete);

    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    public static bool IsTweening(object? target) => target is not null && TweenManager.Current.IsTweening(target);

    internal static Tween Launch(object? target, Tween tween)
    {
        tween.SetTarget(target);
        if (target is not null && Tween.OwnerOf(target) is { } owner && !owner.Exists())
        {
            Log.Warning($"Tween not started: its target '{tween.TargetName}' no longer exists", tween.TargetName);
            tween.MarkKilled();
            return tween;
        }
        TweenManager.Current.Add(tween);
        return tween;
    }

    /// <summary>A tween asked for on a missing target: one warning, and a handle that is already over.</summary>
    internal static Tween Rejected(string what)
    {
        Log.Warning($"Tween not started: its target '{what}' no longer exists", what);
        var dead = new DelayedCall(0f, static () => { });
        dead.MarkKilled();
        return dead;
    }
}
