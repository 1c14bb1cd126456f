using System.Collections;
using System.Numerics;
using Engine;

namespace Hexa;

/// <summary>
/// Eased moves, turns and scales of the board's objects. Each runs as a routine on the moving object's own
/// component, so stopping that component's routines kills them, the way a tween is killed by its target.
/// All count game time: pausing freezes them.
/// </summary>
internal static class BoardMotion
{
    private const float BackOvershoot = 1.70158f;
    private const int PathResolution = 10;

    public static float Evaluate(MotionEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case MotionEase.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case MotionEase.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case MotionEase.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case MotionEase.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case MotionEase.OutBack:
                var u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            case MotionEase.OutQuad: return 1f - (1f - t) * (1f - t);
            default: return t;
        }
    }

    /// <summary>
    /// World-space Catmull-Rom path from <paramref name="start"/> through <paramref name="via"/> to
    /// <paramref name="end"/>, walked at even speed along its length, each span cut into ten straight pieces.
    /// </summary>
    public static IEnumerator Path(Transform target, Vector3 start, Vector3 via, Vector3 end, float duration, MotionEase ease,
        Action? onComplete)
    {
        const int count = 2 * PathResolution + 1;
        var points = new Vector3[count];
        var lengths = new float[count];
        // Mirrored end controls keep the curve's ends pointing along the path.
        SampleSpan(points, 0, 2f * start - via, start, via, end);
        SampleSpan(points, PathResolution, start, via, end, 2f * end - via);
        for (var i = 1; i < count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        var total = lengths[count - 1];

        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var along = Evaluate(ease, duration > 0f ? elapsed / duration : 1f) * total;
            target.Position = PointAt(points, lengths, along);
        }
        target.Position = end;
        onComplete?.Invoke();
    }

    /// <summary>Turns by <paramref name="degrees"/> about a local axis, on top of the local rotation it starts from.</summary>
    public static IEnumerator LocalRotateBy(Transform target, Vector3 localAxis, float degrees, float duration, MotionEase ease,
        Action? onComplete)
    {
        var from = target.LocalRotation;
        var axis = Vector3.Normalize(localAxis);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var angle = degrees * MathUtil.Deg2Rad * Evaluate(ease, duration > 0f ? elapsed / duration : 1f);
            target.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(axis, angle), from);
        }
        onComplete?.Invoke();
    }

    public static IEnumerator LocalMove(Transform target, Vector3 to, float duration, MotionEase ease, float delay = 0f,
        Action? onComplete = null)
    {
        var elapsed = -delay;
        while (elapsed < 0f)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
        var from = target.LocalPosition;
        while (elapsed < duration)
        {
            target.LocalPosition = Vector3.Lerp(from, to, Evaluate(ease, duration > 0f ? elapsed / duration : 1f));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        target.LocalPosition = to;
        onComplete?.Invoke();
    }

    public static IEnumerator WorldMove(Transform target, Vector3 from, Vector3 to, float duration, MotionEase ease,
        Action? onComplete = null)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            target.Position = Vector3.Lerp(from, to, Evaluate(ease, elapsed / duration));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        target.Position = to;
        onComplete?.Invoke();
    }

    /// <summary>Eases the local scale to <paramref name="to"/>; <paramref name="onStart"/> runs once the delay is over.</summary>
    public static IEnumerator ScaleTo(Transform target, Vector3 to, float duration, MotionEase ease, float delay = 0f,
        Action? onStart = null, Action? onComplete = null)
    {
        var elapsed = -delay;
        while (elapsed < 0f)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
        onStart?.Invoke();
        var from = target.LocalScale;
        while (elapsed < duration)
        {
            // Back eases overshoot past the ends; a scale may briefly pass through zero, never NaN.
            var k = Evaluate(ease, duration > 0f ? elapsed / duration : 1f);
            target.LocalScale = from + (to - from) * k;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        target.LocalScale = to;
        onComplete?.Invoke();
    }

    /// <summary>Swings the scale out by <paramref name="punch"/> and back, fading, ending on the scale it started from.</summary>
    public static IEnumerator PunchScale(Transform target, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var rest = target.LocalScale;
        var swings = Math.Max(1, vibrato);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var t = elapsed / duration;
            var wave = MathF.Sin(t * swings * 2f * MathF.PI);
            // Elasticity sets how far the swing goes back past rest; 1 is as far as it went out.
            if (wave < 0f) wave *= elasticity;
            target.LocalScale = rest + punch * (wave * (1f - t));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        target.LocalScale = rest;
    }

    private static void SampleSpan(Vector3[] into, int first, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        for (var i = 0; i <= PathResolution; i++)
        {
            var t = i / (float)PathResolution;
            var t2 = t * t;
            var t3 = t2 * t;
            into[first + i] = 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
        }
    }

    private static Vector3 PointAt(Vector3[] points, float[] lengths, float along)
    {
        var last = points.Length - 1;
        if (along <= 0f) return points[0];
        if (along >= lengths[last]) return points[last];
        var i = 1;
        while (i < last && lengths[i] < along) i++;
        var span = lengths[i] - lengths[i - 1];
        var t = span > 1e-9f ? (along - lengths[i - 1]) / span : 1f;
        return Vector3.Lerp(points[i - 1], points[i], t);
    }
}
