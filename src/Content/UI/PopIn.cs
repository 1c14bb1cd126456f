using System.Numerics;
using Engine;
using Tweening;

namespace Content;

/// <summary>A card grows in with a little overshoot each time its panel opens (real time: panels open while paused).</summary>
public sealed class PopIn : Component
{
    public float from = 0.86f;
    public float duration = 0.22f;

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(from, from, 1f);
        Transform.TweenScale(new Vector3(1f, 1f, 1f), duration).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
    }
}
