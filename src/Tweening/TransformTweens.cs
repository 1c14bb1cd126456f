using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>
/// Tweens of a transform (and a UI rect's anchored position); each has the transform as its target. The overloads
/// taking <c>ref Tween? reuse</c> start on that tween again when it is one of the same kind that is over, and only
/// make a new one (kept in <c>reuse</c>) otherwise: for an owner that moves the same thing again and
/// again and keeps the handle to itself. A tween started again comes back as a new one would: no ease, delay,
/// loops or callbacks of its last run.
/// </summary>
public static class TransformTweens
{
    private const string Missing = "(missing transform)";

    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        transform is null ? Tweens.Rejected(Missing) : Vector(transform, TransformChannel.Position, to, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        transform is null ? Tweens.Rejected(Missing) : Vector(transform, TransformChannel.LocalPosition, to, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        transform is null ? Tweens.Rejected(Missing) : Vector(transform, TransformChannel.LocalScale, to, duration);

    public static Tween TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>A path tween made ahead and not started, for an owner to give the overload of
    /// <see cref="TweenPath(Transform, IReadOnlyList{Vector3}, float, ref Tween?, bool)"/> that reuses it; paths of
    /// <paramref name="waypoints"/> points then make nothing.</summary>
    public static Tween IdlePath(int waypoints) => PathTween.Idle(waypoints);

    /// <summary>A position or scale tween made ahead and not started, for the overloads that reuse one.</summary>
    public static Tween IdleMove() => TransformVectorTween.Idle();

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration, ref Tween? reuse) =>
        transform is null ? Tweens.Rejected(Missing) : Vector(transform, TransformChannel.LocalPosition, to, duration, ref reuse);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration, ref Tween? reuse) =>
        transform is null ? Tweens.Rejected(Missing) : Vector(transform, TransformChannel.LocalScale, to, duration, ref reuse);

    /// <summary>Turns the world rotation the short way round to <paramref name="to"/>.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration) =>
        transform is null ? Tweens.Rejected(Missing) : Tweens.Launch(transform, new TransformRotationTween(transform, local: false, to, duration));

    /// <summary>Turns the world rotation the short way round to these Euler angles (degrees).</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenRotation(MathUtil.Euler(eulerDegrees), duration);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        transform is null ? Tweens.Rejected(Missing) : Tweens.Launch(transform, new TransformRotationTween(transform, local: true, to, duration));

    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotation(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Blends the local Euler angles themselves, so a turn of 360 degrees or more spins all the way.</summary>
    public static Tween TweenLocalEulerAngles(this Transform transform, Vector3 to, float duration) =>
        transform is null ? Tweens.Rejected(Missing) : Vector(transform, TransformChannel.LocalEulerAngles, to, duration);

    /// <summary>Moves from where it is through <paramref name="waypoints"/> on a Catmull-Rom curve (world or local space).</summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, bool local = false)
    {
        if (transform is null) return Tweens.Rejected(Missing);
        return Tweens.Launch(transform, new PathTween(transform, local ? TransformChannel.LocalPosition : TransformChannel.Position, waypoints, duration));
    }

    /// <summary>As the other overload; the waypoints are copied, so the caller may refill its list for the next path.</summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, ref Tween? reuse, bool local = false)
    {
        if (transform is null) return Tweens.Rejected(Missing);
        var channel = local ? TransformChannel.LocalPosition : TransformChannel.Position;
        if (!PathTween.TryRearm(reuse, transform, channel, waypoints, duration)) reuse = new PathTween(transform, channel, waypoints, duration);
        return Tweens.Launch(transform, reuse);
    }

    /// <summary>Punches the local scale and lets it swing back. A punch still running on this transform is settled
    /// first, so punches in quick succession do not creep the rest scale.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (transform is null) return Tweens.Rejected(Missing);
        if (transform.SceneObject.Exists()) TweenManager.Current.CompletePunches(transform, "scale");
        return Tweens.Launch(transform, new PunchTween(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity, "scale"));
    }

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        rect is null ? Tweens.Rejected(Missing) : Tweens.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration);

    // The tweens of a transform hold it directly: no getter and setter closures per tween started.
    private static Tween Vector(Transform transform, TransformChannel channel, Vector3 to, float duration) =>
        Tweens.Launch(transform, new TransformVectorTween(transform, channel, to, duration));

    private static Tween Vector(Transform transform, TransformChannel channel, Vector3 to, float duration, ref Tween? reuse)
    {
        if (!TransformVectorTween.TryRearm(reuse, transform, channel, to, duration)) reuse = new TransformVectorTween(transform, channel, to, duration);
        return Tweens.Launch(transform, reuse);
    }

    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
