/*
 * Keeps one shared delegate per value type in the shape FeedTween takes as its blend, called with
 * start, end and eased progress.
 */
using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>Unclamped blends, so overshooting eases (Back, Elastic) pass beyond the end value.</summary>
internal static class Interpolate
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Double arithmetic keeps b - a from overflowing int; halves round to even, so 0 to 5 at 0.5
    /// gives 2.
    /// </summary>
    public static readonly Func<int, int, float, int> Int = static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t);
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Engine.Color.LerpUnclamped(a, b, t);
    /// <summary>
    /// The type needs its full name because this field hides the short one.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t);
}
