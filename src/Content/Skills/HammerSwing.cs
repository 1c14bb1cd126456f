using System.Numerics;
using Common.Skills;
using Engine;

namespace Content;

/// <summary>
/// The hammer's look from the tap on: it hovers raised over the stack with a small bob, then swings down and
/// lands at the strike as the stack breaks, flinging chips of the pieces.
/// </summary>
public sealed class HammerSwing : Component
{
    public Transform? pivot;
    public List<ParticleEffect> bursts = new();

    private const float StrikeAt = HammerController.HammerHitDuration;
    private const float SwingTime = 0.12f;
    private const float Raised = -70f;

    private float _elapsed;
    private bool _struck;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (pivot is null) return;
        float angle;
        if (_elapsed < StrikeAt - SwingTime)
        {
            angle = Raised + 6f * MathF.Sin(_elapsed * 18f);
        }
        else if (_elapsed < StrikeAt)
        {
            var p = (_elapsed - (StrikeAt - SwingTime)) / SwingTime;
            angle = Raised * (1f - p * p);
        }
        else
        {
            // A small bounce after the blow, then rest on the broken stack.
            var after = _elapsed - StrikeAt;
            angle = -14f * MathF.Sin(Math.Min(after / 0.25f, 1f) * MathF.PI);
            if (!_struck)
            {
                _struck = true;
                foreach (var fx in bursts)
                    if (fx.Exists()) fx.Play();
            }
        }
        pivot.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
