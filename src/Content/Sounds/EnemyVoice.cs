using Defence;
using Defence.Enemies;
using Engine;

namespace Content;

/// <summary>
/// An enemy's hit sound, played when its health drops and it lives on (the death effect has its own sound). It looks
/// at the health in the frame end's late pass only after the enemy told of a change, and sits the pass out otherwise.
/// </summary>
public sealed class EnemyVoice : Component
{
    public AudioSource source = null!;
    public AudioClip hit = WeaponSounds.Hits[0];

    private Enemy _enemy = null!;
    private Action? _wake;
    private Health? _health;
    private int _renewals;
    private float _last;

    public Enemy Enemy => _enemy;

    /// <summary>Voices <paramref name="enemy"/> from now on.</summary>
    public void Listen(Enemy enemy)
    {
        if (ReferenceEquals(enemy, _enemy)) return;
        _wake ??= () => SetLateUpdateIdle(false);
        if (_enemy is not null) _enemy.OnHealthChange -= _wake;
        _enemy = enemy;
        enemy.OnHealthChange += _wake;
        SetLateUpdateIdle(false);
    }

    protected override void LateUpdate()
    {
        // Asleep again until the next change; a change told later in this frame wakes it for the next pass.
        SetLateUpdateIdle(true);
        var health = _enemy.health;
        var now = health.CurrentHealth;
        // Each life of a pooled enemy renews its health (or brings another).
        if (!ReferenceEquals(health, _health) || health.Renewals != _renewals)
        {
            _health = health;
            _renewals = health.Renewals;
            _last = now;
            return;
        }
        if (now < _last && now > 0f) source.PlayOneShot(hit);
        _last = now;
    }
}
