using System.Numerics;
using Engine;

namespace Common.Skills;

/// <summary>
/// Lifts a bomb's model along an arc above its straight flight, so it reads as thrown; the bomb object itself
/// (and what lands) keeps the straight path.
/// </summary>
public sealed class BombFlight : Component
{
    public Transform? model;
    public float arcHeight = 2.5f;

    private float _duration;
    private float _elapsed;

    public void Begin(float seconds)
    {
        _duration = seconds;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (model is null || _duration <= 0f) return;
        _elapsed += Time.UnscaledDeltaTime;
        var p = Math.Clamp(_elapsed / _duration, 0f, 1f);
        model.LocalPosition = new Vector3(0f, 4f * arcHeight * p * (1f - p), 0f);
        model.LocalEulerAngles = new Vector3(p * 540f, 0f, p * 200f);
    }
}
