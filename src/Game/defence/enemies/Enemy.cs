using System.Numerics;
using Engine;
using Tandri.Runtime;

namespace Defence.Enemies;

/// <summary>
/// A walking enemy: health, walk, animation and bar. It leaves play when killed (death effect) or when it reaches
/// the wall (after striking it), going back to its pool.
/// </summary>
public class Enemy : Component
{
    public Health health = new(1f, null, null);
    public Animator? animator;
    public EnemyHealthBar? enemyHealthBar;

    // The parts of the model that take the wave's material.
    public List<Renderer> renderers = new();

    protected EnemyMovement? _enemyMovement;
    protected EnemyAnimation? _enemyAnimation;
    protected Template<SceneObject>? _enemyDeathParticle;
    protected Action<Enemy>? _onDestroy;
    protected SceneObject? _iceFX;
    protected GameObjectPool<Enemy>? _parentPool;

    public virtual float Damage => DefenceConstants.EnemyDamage;

    public EnemyMovement? Movement => _enemyMovement;

    public SceneObject? IceFX => _iceFX;

    protected override void Awake() => CheckAnimator();

    public Enemy Initialize(WaveData waveData, GameObjectPool<Enemy>? parentPool, Action<Enemy>? onDestroy)
    {
        if (!CheckAnimator())
        {
            Log.Warning("Animator not found", this);
            // Going on would walk a model nothing can animate; it leaves play as a kill would.
            DestroyEnemy(false);
            return this;
        }
        _parentPool = parentPool;
        InitializeHealth(waveData);
        var material = WaveAssets.GetMaterial(waveData.enemyMaterial);
        if (material is not null)
        {
            foreach (var r in renderers)
                if (r.Exists()) r.Material = material;
        }
        _enemyDeathParticle = WaveAssets.GetEffect(waveData.enemyParticle);
        InitializeAnimation();
        InitializeMovement();
        _onDestroy = onDestroy;
        return this;
    }

    public bool CheckAnimator()
    {
        if (animator.Exists()) return true;
        animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        return animator is not null;
    }

    public virtual void InitializeHealth(WaveData waveData)
    {
        health = new Health(waveData.enemyHealth, OnDeath, OnHealthChanged);
        enemyHealthBar?.SetHealth(1f);
    }

    public virtual void InitializeAnimation()
    {
        _enemyAnimation = new EnemyAnimation(animator);
        _enemyAnimation.SetIdle();
    }

    public virtual void InitializeMovement() => _enemyMovement = new EnemyMovement(this, _enemyAnimation!);

    public Enemy SetTargetPosition(Vector3 targetPosition)
    {
        _enemyMovement?.SetTargetPosition(targetPosition);
        return this;
    }

    public Enemy StartMovement()
    {
        _enemyMovement?.StartMovement();
        return this;
    }

    public Enemy StopMovement()
    {
        _enemyMovement?.StopMovement();
        return this;
    }

    /// <summary>In victory the enemy cannot be hurt and cheers; it neither starts nor stops walking by this.</summary>
    public Enemy SetVictory(bool isVictory)
    {
        if (isVictory)
        {
            health.enabled = false;
            _enemyAnimation?.SetVictory();
        }
        else
        {
            health.enabled = true;
        }
        return this;
    }

    public void Freeze(bool isFrozen, SceneObject? iceFX)
    {
        if (iceFX is not null)
        {
            if (_iceFX.Exists()) Destroy(_iceFX);
            _iceFX = iceFX;
        }
        _enemyMovement?.Freeze(isFrozen);
    }

    public void OnHealthChanged(float percentage) => enemyHealthBar?.SetHealth(percentage);

    public void OnDeath() => DestroyEnemy(false);

    public void OnMovementEnd()
    {
        DefenceEvents.OnEnemyReachedWall?.Invoke(this);
        DestroyEnemy(true);
    }

    public virtual void DestroyEnemy(bool isReachedWall)
    {
        enemyHealthBar?.SetEnabled(false);
        StopMovement();
        if (!isReachedWall) SpawnDeathEffect();
        DestroyIce();
        var onDestroy = _onDestroy;
        // Told once per life: a pooled copy gets a fresh callback when it is set up again.
        _onDestroy = null;
        onDestroy?.Invoke(this);
        if (_parentPool is not null) _parentPool.Return(this);
        else Destroy(SceneObject);
    }

    protected void SpawnDeathEffect()
    {
        if (_enemyDeathParticle is not null) Tandri.Runtime.EffectPool.Spawn(_enemyDeathParticle, Transform.Position, Quaternion.Identity);
    }

    protected void DestroyIce()
    {
        if (_iceFX.Exists()) Destroy(_iceFX);
        _iceFX = null;
    }

    protected override void OnDestroy()
    {
        if (_iceFX.Exists()) Destroy(_iceFX);
        _enemyDeathParticle = null;
        _onDestroy = null;
        _iceFX = null;
        _parentPool = null;
    }
}
