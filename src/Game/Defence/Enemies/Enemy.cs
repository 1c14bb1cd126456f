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
    private Health? _ownHealth;
    // Freezes holding the enemy: one that starts while another holds it keeps it in ice until the last one thaws.
    private int _freezeHolds;
    private bool _isHalted;

    public virtual float Damage => DefenceConstants.EnemyDamage;

    /// <summary>
    /// Told after the health changed and after a new life brought a new health: what watches the health need not
    /// look at it in the frames between.
    /// </summary>
    public event Action? OnHealthChange;

    public EnemyMovement? Movement => _enemyMovement;

    public SceneObject? IceFX => _iceFX;

    /// <summary>Held in ice until the thaw.</summary>
    public bool IsFrozen => _freezeHolds > 0;

    /// <summary>Standing in victory while the defence is halted, until the resume.</summary>
    public bool IsHalted => _isHalted;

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
        // A pooled copy may have left play frozen or halted; it comes back walking at full speed.
        _freezeHolds = 0;
        _isHalted = false;
        _enemyMovement?.CancelFreeze();
        InitializeHealth(waveData);
        OnHealthChange?.Invoke();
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
        // A pooled copy lives many lives: each renews the health it made for its first, rather than leave garbage.
        if (_ownHealth is { } own)
        {
            own.Renew(waveData.enemyHealth);
            health = own;
        }
        else
        {
            health = _ownHealth = new Health(waveData.enemyHealth, OnDeath, OnHealthChanged);
        }
        enemyHealthBar?.SetHealth(1f);
    }

    public virtual void InitializeAnimation()
    {
        if (_enemyAnimation is null || !_enemyAnimation.Drives(animator)) _enemyAnimation = new EnemyAnimation(animator);
        _enemyAnimation.SetSpeed(1f);
        _enemyAnimation.SetIdle();
    }

    public virtual void InitializeMovement()
    {
        // The walk holds only the enemy, its transform, clock and animation, so a later life walks with the same one.
        if (_enemyMovement is null || !_enemyMovement.Animates(_enemyAnimation!)) _enemyMovement = new EnemyMovement(this, _enemyAnimation!);
    }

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
        _isHalted = isVictory;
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

    /// <summary>
    /// Holds the enemy in ice or lets one freeze's hold go; a new ice takes the place of the one it shows. Freezes
    /// overlap: the enemy thaws when the last one holding it lets go. The walk starts again only once both that thaw
    /// and the defence's resume have come, in either order: a thaw while halted leaves it standing, a resume while
    /// frozen too.
    /// </summary>
    public void Freeze(bool isFrozen, SceneObject? iceFX)
    {
        if (iceFX is not null)
        {
            if (_iceFX.Exists()) Destroy(_iceFX);
            _iceFX = iceFX;
        }
        if (isFrozen)
        {
            if (_freezeHolds++ == 0) _enemyMovement?.Freeze(true);
            return;
        }
        if (_freezeHolds == 0) return;
        if (--_freezeHolds == 0) _enemyMovement?.Freeze(false, resumeWalk: !_isHalted);
    }

    /// <summary>The defence resumes: the enemy can be hurt again and walks on unless it is still frozen.</summary>
    public void Resume()
    {
        SetVictory(false);
        if (!IsFrozen) StartMovement();
    }

    public void OnHealthChanged(float percentage)
    {
        enemyHealthBar?.SetHealth(percentage);
        OnHealthChange?.Invoke();
    }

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
