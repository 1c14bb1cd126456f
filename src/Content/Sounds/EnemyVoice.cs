using Defence;
using Defence.Enemies;
using Engine;

namespace Content;

/// <summary>An enemy's hit sound, played when its health drops and it lives on (the death effect has its own sound).</summary>
public sealed class EnemyVoice : Component
{
    public Enemy enemy = null!;
    public AudioSource source = null!;
    public AudioClip hit = WeaponSounds.Hits[0];

    private Health? _health;
    private float _last;

    protected override void LateUpdate()
    {
        var health = enemy.health;
        var now = health.CurrentHealth;
        // Each life of a pooled enemy brings a new health.
        if (!ReferenceEquals(health, _health))
        {
            _health = health;
            _last = now;
            return;
        }
        if (now < _last && now > 0f) source.PlayOneShot(hit);
        _last = now;
    }
}
