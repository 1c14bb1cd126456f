namespace Defence;

/// <summary>Health of the wall, an enemy or a boss. A pooled enemy renews its own for each new life.</summary>
public sealed class Health
{
    public bool enabled;

    private readonly Action? _onDeath;
    private readonly Action<float>? _onHealthChanged;

    public Health(float maxHealth, Action? onDeath, Action<float>? onHealthChanged)
    {
        MaxHealth = maxHealth;
        CurrentHealth = maxHealth;
        enabled = true;
        _onDeath = onDeath;
        _onHealthChanged = onHealthChanged;
    }

    public float MaxHealth { get; private set; }
    public float CurrentHealth { get; private set; }

    /// <summary>How often it was renewed: a new life, which whoever watched the old one tells apart by this.</summary>
    public int Renewals { get; private set; }
    public float HealthPercentage => CurrentHealth / MaxHealth;
    public bool IsAlive => CurrentHealth > 0f;

    /// <summary>Full and switched on again at a new maximum, for its owner's next life; the same callbacks.</summary>
    public void Renew(float maxHealth)
    {
        MaxHealth = maxHealth;
        CurrentHealth = maxHealth;
        enabled = true;
        Renewals++;
    }

    public void TakeDamage(float damage)
    {
        // A dead health ignores further damage, so the death callback runs once.
        if (!enabled || !(damage > 0f) || !IsAlive) return;
        CurrentHealth = Math.Clamp(CurrentHealth - damage, 0f, MaxHealth);
        _onHealthChanged?.Invoke(HealthPercentage);
        if (CurrentHealth <= 0f) _onDeath?.Invoke();
    }

    public void Heal(float healAmount, bool checkAlive)
    {
        if (!(healAmount > 0f) || (checkAlive && !IsAlive)) return;
        CurrentHealth = Math.Clamp(CurrentHealth + healAmount, 0f, MaxHealth);
        _onHealthChanged?.Invoke(HealthPercentage);
    }

    public void Revive(float healthPercentage)
    {
        if (IsAlive) return;
        CurrentHealth = Math.Clamp(MaxHealth * healthPercentage, 0f, MaxHealth);
        _onHealthChanged?.Invoke(CurrentHealth / MaxHealth);
    }
}
