using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>A transform's world or local rotation turned the short way round to an end value, without closures.</summary>
internal sealed class TransformRotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Quaternion _end;
    private Quaternion _start;

    public TransformRotationTween(Transform transform, bool local, Quaternion end, float duration) : base(duration)
    {
        _transform = transform;
        _local = local;
        _end = end;
    }

    private protected override void Begin() => _start = _local ? _transform.LocalRotation : _transform.Rotation;

    private protected override void Apply(float easedProgress)
    {
        var q = Quaternion.Slerp(_start, _end, easedProgress);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
