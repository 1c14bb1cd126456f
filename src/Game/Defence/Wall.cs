using Common;
using Defence.Enemies;
using Engine;

namespace Defence;

/// <summary>The defended wall: its health, the hit effect where enemies strike, and its damage levels.</summary>
public class Wall : Component
{
    public Health health = new(DefenceConstants.WallMaxHealth, null, null);
    public Animator? animator;
    public Template<SceneObject>? damageParticle;

    public event Action<float>? OnWallHealthChanged;

    public void Initialize()
    {
        animator?.SetInteger(DefenceConstants.WallAnimatorDamageLevelHash, 0);
        animator?.SetTrigger(DefenceConstants.WallAnimatorResetHash);
        health = new Health(DefenceConstants.WallMaxHealth, WallDestroyed, WallHealthChanged);
    }

    /// <summary>Back to full from any value, dead or alive; the enabled flag is left as it is.</summary>
    public virtual void ResetHealth()
    {
        health.Heal(DefenceConstants.WallMaxHealth, false);
        animator?.SetTrigger(DefenceConstants.WallAnimatorResetHash);
    }

    public void TakeDamage(Enemy enemy)
    {
        if (!health.enabled || !health.IsAlive) return;
        HapticManager.Haptic(HapticType.RigidImpact);
        if (damageParticle is not null)
            Tandri.Runtime.EffectPool.Spawn(damageParticle, enemy.Transform.Position, System.Numerics.Quaternion.Identity);
        health.TakeDamage(enemy.Damage);
    }

    /// <summary>0 above 75 %, then one level per quarter lost; 4 only at 0.</summary>
    public static int DamageLevelOf(float percentage)
    {
        var level = (int)MathF.Floor((1f - percentage) * DefenceConstants.WallAnimatorDamageLevelCount);
        return Math.Clamp(level, 0, DefenceConstants.WallAnimatorDamageLevelCount);
    }

    private void WallHealthChanged(float percentage)
    {
        animator?.SetInteger(DefenceConstants.WallAnimatorDamageLevelHash, DamageLevelOf(percentage));
        OnWallHealthChanged?.Invoke(percentage);
    }

    private void WallDestroyed()
    {
        HapticManager.Haptic(HapticType.Failure);
        animator?.SetInteger(DefenceConstants.WallAnimatorDamageLevelHash, DefenceConstants.WallAnimatorDamageLevelCount);
        DefenceEvents.OnWallDestroyed?.Invoke();
    }
}
