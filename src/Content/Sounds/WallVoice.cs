using Defence;
using Engine;

namespace Content;

/// <summary>The wall's voice: a thud at every strike, a crack each time it reaches a worse damage stage, and its fall.</summary>
public sealed class WallVoice : Component
{
    public Wall wall = null!;
    public AudioSource source = null!;

    private float _health = 1f;
    private int _stage;

    protected override void OnEnable() => wall.OnWallHealthChanged += OnHealthChanged;

    protected override void OnDisable() => wall.OnWallHealthChanged -= OnHealthChanged;

    private void OnHealthChanged(float percentage)
    {
        var stage = Wall.DamageLevelOf(percentage);
        var struck = percentage < _health;
        _health = percentage;
        if (!struck)
        {
            // Repaired or set up again: cracks sound anew from here.
            _stage = stage;
            return;
        }
        if (!source.IsActiveAndEnabled) return;
        source.PlayOneShot(WallSounds.Strike);
        if (percentage <= 0f) source.PlayOneShot(WallSounds.Fall);
        else if (stage > _stage) source.PlayOneShot(WallSounds.Cracks[Math.Clamp(stage - 1, 0, WallSounds.Cracks.Length - 1)]);
        _stage = stage;
    }
}
