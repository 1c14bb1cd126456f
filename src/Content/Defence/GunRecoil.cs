using System.Numerics;
using Engine;

namespace Content;

/// <summary>Kicks a gun model's barrels back at the shot and lets them run out again.</summary>
public sealed class GunRecoil : Component
{
    public Transform barrels = null!;

    private Vector3 _rest;
    private bool _measured;

    protected override void Awake() => Measure();

    public void Apply(float t)
    {
        Measure();
        // Quiet until the release moment (0.4 of the clip), a sharp kick, then a slow return.
        var kick = t < 0.4f ? 0f : MathF.Exp(-(t - 0.4f) * 9f);
        barrels.LocalPosition = _rest - new Vector3(0f, 0f, 0.12f * kick);
    }

    public void Rest()
    {
        Measure();
        barrels.LocalPosition = _rest;
    }

    private void Measure()
    {
        if (_measured || barrels is null) return;
        _measured = true;
        _rest = barrels.LocalPosition;
    }
}
