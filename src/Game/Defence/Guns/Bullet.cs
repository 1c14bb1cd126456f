using System.Numerics;
using Defence.Enemies;
using Engine;
using Tandri.Runtime;

namespace Defence.Guns;

/// <summary>
/// A projectile: it flies along its spawn rotation for about a frame, turns once towards its aim point, flies
/// straight and damages the first enemy its trigger touches, or vanishes after its range.
/// </summary>
public sealed class Bullet : Component
{
    private enum Phase { Idle, WaitingFrame, WaitingStep, TurnDue, Flying }

    private Vector3 _targetPosition;
    private bool _isMoving;
    private bool _isHit;
    private float _damage = 1f;
    private float _speed = 10f;
    private float _range = 10f;
    private Vector3 _startPosition;
    private Phase _phase;
    private long _launchFrame;
    private GameObjectPool<Bullet>? _pool;

    public bool IsMoving => _isMoving;
    public bool IsHit => _isHit;
    public float Damage => _damage;
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>Copies taken from a pool go back to it instead of being destroyed.</summary>
    internal void SetPool(GameObjectPool<Bullet> pool) => _pool = pool;

    public void Initialize(Vector3 targetPosition, float range, float damage, float speed)
    {
        _targetPosition = targetPosition;
        _range = range;
        _damage = damage;
        _speed = speed;
        _startPosition = Transform.Position;
        _isMoving = true;
        _isHit = false;
        // The turn waits one frame and then the next physics step, as a routine would; kept as a phase so a
        // shot allocates nothing.
        _phase = Phase.WaitingFrame;
        _launchFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (_phase == Phase.WaitingFrame && SceneObject.Context.Time.FrameCount > _launchFrame) _phase = Phase.WaitingStep;
        else if (_phase == Phase.TurnDue) TurnToTarget();
    }

    protected override void FixedUpdate()
    {
        if (_phase == Phase.TurnDue) TurnToTarget();
        if (!_isMoving) return;
        var t = Transform;
        t.Position += t.Forward * (_speed * SceneObject.Context.Time.FixedDeltaTime);
        if (_phase == Phase.WaitingStep) _phase = Phase.TurnDue;
        if (Vector3.DistanceSquared(Transform.Position, _startPosition) >= _range * _range) DestroyBullet();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isHit || !_isMoving) return;
        var enemy = other.SceneObject.GetComponent<Enemy>();
        if (enemy is null) return;
        enemy.health.TakeDamage(_damage);
        DestroyBullet();
    }

    public void DestroyBullet()
    {
        _isMoving = false;
        _isHit = true;
        _phase = Phase.Idle;
        if (_pool is not null) _pool.Return(this);
        else Destroy(SceneObject);
    }

    private void TurnToTarget()
    {
        _phase = Phase.Flying;
        var forward = _targetPosition - Transform.Position;
        if (forward.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
