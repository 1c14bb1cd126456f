using System.Numerics;
using Defence.Enemies;
using Engine;
using Tandri.Runtime;

namespace Defence.Guns;

/// <summary>
/// One gun slot on the wall: it picks the nearest enemy in range, turns towards it, starts its attack animation
/// at most once per cooldown, and fires when the animation's release moment calls <see cref="Shoot"/>.
/// </summary>
public class Gun : Component
{
    // Each frame closes this share of the remaining angle to the target.
    private const float TurnShare = 0.2f;

    public Animator? animator;
    public GunUpgradeController gunUpgradeController = null!;
    public GunObject? gunObject;
    public AudioSource? bulletAudioSource;

    // Where copies of the projectile wait between shots; the scene root when not set.
    public Transform? bulletParent;

    private float _attackRange = 5.0f;
    private float _projectileSpeed = 10.0f;
    private float _attackPower = 1.0f;
    private float _attackSpeed = 1.0f;
    private float _lastAttackTime;
    private EnemySpawner? _enemySpawner;
    private bool _isShooting;
    private bool _isHalted;
    private Enemy? _target;
    private Vector3 _targetPosition;
    private readonly Dictionary<Template<Bullet>, GameObjectPool<Bullet>> _bulletPools = new();

    public float AttackRange { get => _attackRange; set => _attackRange = value; }
    public float ProjectileSpeed { get => _projectileSpeed; set => _projectileSpeed = value; }
    public float AttackPower => _attackPower;
    public float AttackSpeed => _attackSpeed;
    public float AttackCooldown => 1f / _attackSpeed;
    public float LastAttackTime => _lastAttackTime;
    public bool IsShooting => _isShooting;
    public Enemy? Target => _target;
    public Vector3 AimPoint => _targetPosition;
    public EnemySpawner? EnemySpawner => _enemySpawner;

    /// <summary>
    /// While the defence is halted a model swap that finishes must not set the gun shooting again; only
    /// <see cref="GunController.SetDefeat"/> changes this.
    /// </summary>
    public bool IsHalted { get => _isHalted; internal set => _isHalted = value; }

    public void Initialize(EnemySpawner enemySpawner, GunUpgradeData gunUpgradeData)
    {
        Clear();
        _isHalted = false;
        _enemySpawner = enemySpawner;
        gunUpgradeController.Initialize(this, gunUpgradeData);
    }

    public void Clear()
    {
        _target = null;
        _targetPosition = Vector3.Zero;
        _lastAttackTime = 0f;
        _isShooting = false;
    }

    public void SetShooting(bool isShooting)
    {
        Clear();
        _isShooting = isShooting;
    }

    /// <summary>Hexes of this gun's colour were collected: they count towards its next upgrade.</summary>
    public void AddProgress(int hexCollected) => gunUpgradeController.SetProgress(hexCollected);

    /// <summary>Shows or hides the counter over the gun of the hexes its next upgrade still needs.</summary>
    public void ShowUpgradeCounter(bool visible) => gunUpgradeController.upgradeTextParent?.SetActive(visible);

    public void SetAttackSpeed(float attackSpeed) => _attackSpeed = attackSpeed;

    public void SetAttackPower(float attackPower) => _attackPower = attackPower;

    public void SetGunObject(GunObject currentGunObject)
    {
        gunObject = currentGunObject;
        currentGunObject.gunGameObject.SetActive(true);
        _isShooting = !_isHalted;
    }

    protected override void Update()
    {
        if (!_isShooting) return;
        if (!IsTargetValid()) SelectNewTarget();
        if (IsTargetValid()) AttackTarget();
    }

    /// <summary>Range is not part of validity: a chosen target stays chosen while it lives, wherever it walks.</summary>
    public bool IsTargetValid() =>
        _target.Exists() && _target.SceneObject.ActiveInHierarchy && _target.health.CurrentHealth > 0f;

    public void SelectNewTarget()
    {
        if (_enemySpawner is null) return;
        var enemies = _enemySpawner.activeEnemies;
        if (enemies.Count == 0) return;
        var position = Transform.Position;
        Enemy? nearest = null;
        var nearestSq = float.PositiveInfinity;
        foreach (var enemy in enemies)
        {
            // Dead or parked entries are never chosen; on equal distances the one that entered play first wins.
            if (!enemy.Exists() || !enemy.SceneObject.ActiveInHierarchy || !(enemy.health.CurrentHealth > 0f)) continue;
            var sq = Vector3.DistanceSquared(enemy.Transform.Position, position);
            if (sq < nearestSq)
            {
                nearest = enemy;
                nearestSq = sq;
            }
        }
        _target = nearest is not null && nearestSq <= _attackRange * _attackRange ? nearest : null;
    }

    public void AttackTarget()
    {
        if (gunObject?.bulletPrefab is null) return;
        SetRotation();
        var now = Time.GameTime;
        if (now > _lastAttackTime + AttackCooldown)
        {
            StartAttackAnimation();
            _lastAttackTime = now;
        }
    }

    public virtual void StartAttackAnimation()
    {
        animator?.SetFloat(DefenceConstants.GunAnimatorSpeedHash, _attackSpeed);
        animator?.SetTrigger(DefenceConstants.GunAnimatorAttackHash);
    }

    /// <summary>The attack clip's release moment. A shot after the target died goes where it was last seen.</summary>
    public void Shoot()
    {
        if (gunObject?.bulletPrefab is null) return;
        if (IsTargetValid()) _targetPosition = _target!.Transform.Position;
        if (_targetPosition.Length() <= 0.00001f) return;
        ShootBullet();
    }

    public virtual void ShootBullet()
    {
        var bullet = TakeBullet();
        if (bullet is null) return;
        bullet.Initialize(AimOf(_targetPosition), _attackRange, _attackPower, _projectileSpeed);
        bulletAudioSource?.Play();
    }

    protected static Vector3 AimOf(Vector3 targetPosition) => targetPosition + Vector3.UnitY * DefenceConstants.TargetUpwardOffset;

    /// <summary>A projectile copy at the spawn point, active. Copies are pooled, so steady fire allocates nothing.</summary>
    protected Bullet? TakeBullet()
    {
        var prefab = gunObject?.bulletPrefab;
        if (prefab is null) return null;
        if (!_bulletPools.TryGetValue(prefab, out var pool))
        {
            pool = new GameObjectPool<Bullet>(prefab, BulletParent(), 0);
            _bulletPools[prefab] = pool;
        }
        var bullet = pool.Get();
        bullet.SetPool(pool);
        var spawn = gunObject!.projectileSpawnPoint;
        bullet.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        return bullet;
    }

    private Transform BulletParent()
    {
        if (bulletParent is not null) return bulletParent;
        bulletParent = new SceneObject(Name + " Bullets").Transform;
        return bulletParent;
    }

    private void SetRotation()
    {
        var gun = gunObject!;
        _targetPosition = _target!.Transform.Position;
        var direction = AimOf(_targetPosition) - Transform.Position;
        direction.Y = 0f;
        var forward = gun.firingDirection.Forward;
        forward.Y = 0f;
        if (direction.LengthSquared() < 1e-10f || forward.LengthSquared() < 1e-10f) return;
        var angle = SignedYaw(forward, direction);
        gun.rotationParent.Rotate(new Vector3(0f, angle * TurnShare, 0f), worldSpace: true);
    }

    /// <summary>Degrees about world up from one horizontal direction to another, in the sense a positive yaw turns.</summary>
    public static float SignedYaw(Vector3 from, Vector3 to)
    {
        var a = MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z);
        a *= 180f / MathF.PI;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }
}
