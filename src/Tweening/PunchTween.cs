using System.Numerics;

namespace Tweening;

/// <summary>
/// Kicks a value out by <c>punch</c> and lets it swing back and forth with a linearly dying amplitude, ending
/// exactly on the value it started from.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly float _swings;
    private readonly float _elasticity;
    private Vector3 _original;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, string? channel)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _punch = punch;
        _swings = Math.Max(1, vibrato);
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        Channel = channel;
        SetEase(Ease.Linear);
    }

    /// <summary>What it punches ("scale"), so a new punch of the same thing can settle the running one first.</summary>
    public string? Channel { get; }

    private protected override void Begin() => _original = _getter();

    private protected override void Apply(float easedProgress)
    {
        if (easedProgress >= 1f || easedProgress <= 0f)
        {
            _setter(_original);
            return;
        }
        // Half-waves: out, back past the start (damped by elasticity), out again...
        var wave = MathF.Sin(MathF.PI * _swings * easedProgress);
        if (wave < 0f) wave *= _elasticity;
        _setter(_original + _punch * (wave * (1f - easedProgress)));
    }
}
