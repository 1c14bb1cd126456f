using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>A vector of a transform moved to an end value. It holds the transform itself rather than a getter and
/// setter made for it, so starting one makes no closures.</summary>
internal sealed class TransformVectorTween : Tween
{
    private Transform _transform;
    private TransformChannel _channel;
    private Vector3 _end;
    private Vector3 _start;

    public TransformVectorTween(Transform transform, TransformChannel channel, Vector3 end, float duration) : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _end = end;
    }

    /// <summary>A vector tween made ahead, over before it began, for <see cref="TryRearm"/>.</summary>
    internal static TransformVectorTween Idle()
    {
        var tween = new TransformVectorTween(null!, TransformChannel.LocalPosition, Vector3.Zero, 0f);
        tween.MarkKilled();
        return tween;
    }

    /// <summary>A transform vector tween that is over, made new for another move.</summary>
    internal static bool TryRearm([NotNullWhen(true)] Tween? reuse, Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        if (reuse is not TransformVectorTween { IsActive: false } tween) return false;
        tween.Rearm(duration);
        tween._transform = transform;
        tween._channel = channel;
        tween._end = end;
        tween._start = default;
        return true;
    }

    private protected override void Begin() => _start = Read(_transform, _channel);

    private protected override void Apply(float easedProgress) => Write(_transform, _channel, _start + (_end - _start) * easedProgress);

    internal static Vector3 Read(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => t.Position,
        TransformChannel.LocalPosition => t.LocalPosition,
        TransformChannel.LocalScale => t.LocalScale,
        _ => t.LocalEulerAngles,
    };

    internal static void Write(Transform t, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                t.Position = value;
                break;
            case TransformChannel.LocalPosition:
                t.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                t.LocalScale = value;
                break;
            default:
                t.LocalEulerAngles = value;
                break;
        }
    }
}
