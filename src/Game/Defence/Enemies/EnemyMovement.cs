using System.Collections;
using System.Numerics;
using DrelScripts.Managers;
using Engine;
using Tweening;

namespace Defence.Enemies;

/// <summary>One enemy's walk to its target: straight on, or with one taunt on the way; frozen and thawed on demand.</summary>
public class EnemyMovement
{
    private const float StopDistance = 0.1f;
    private const float TauntPause = 0.25f;
    private const float FreezeTweenDuration = 0.5f;

    protected readonly Enemy _enemy;
    protected readonly Transform _transform;
    protected readonly EnemyAnimation _enemyAnimation;
    // The enemy's own clock, read every step of the walk without looking up the thread's current context.
    private readonly TimeState _time;
    protected Vector3 _targetPosition;
    private Routine? _movementCoroutine;
    private Tween? _speedTween;

    public EnemyMovement(Enemy enemy, EnemyAnimation enemyAnimation)
    {
        _enemy = enemy;
        _enemyAnimation = enemyAnimation;
        _transform = enemy.Transform;
        _time = enemy.SceneObject.Context.Time;
    }

    public virtual float Speed => DefenceConstants.EnemySpeed;

    public bool IsMoving => _movementCoroutine is { IsRunning: true };

    public Vector3 TargetPosition => _targetPosition;

    public void SetTargetPosition(Vector3 targetPosition)
    {
        _targetPosition = targetPosition;
        if (!(Vector3.DistanceSquared(_transform.Position, targetPosition) > 1e-10f)) return;
        _transform.LookAt(targetPosition, Vector3.UnitY);
        _enemy.enemyHealthBar?.OnEnemyTurned();
    }

    public void StartMovement()
    {
        StopMovement();
        _enemyAnimation.SetMove();
        _movementCoroutine = _enemy.StartRoutine(MovementCoroutine());
    }

    public void StopMovement()
    {
        if (_movementCoroutine is null) return;
        var running = _movementCoroutine.IsRunning;
        _enemy.StopRoutine(_movementCoroutine);
        _movementCoroutine = null;
        if (running) _enemyAnimation.SetIdle();
    }

    /// <summary>Stops or thaws; a thaw walks on only when <paramref name="resumeWalk"/> (not while the defence is halted).</summary>
    public void Freeze(bool isFrozen, bool resumeWalk = true)
    {
        // A thaw that follows a freeze closely starts from where the slow-down got to.
        _speedTween?.Kill();
        if (isFrozen)
        {
            StopMovement();
            _speedTween = Tweens.Float(1f, 0f, FreezeTweenDuration, _enemyAnimation.SetSpeed).SetTarget(_enemy);
        }
        else
        {
            if (resumeWalk) StartMovement();
            _speedTween = Tweens.Float(0f, 1f, FreezeTweenDuration, _enemyAnimation.SetSpeed).SetTarget(_enemy);
        }
    }

    /// <summary>Drops a slow-down or speed-up still running, for a copy that leaves play.</summary>
    public void CancelFreeze()
    {
        _speedTween?.Kill();
        _speedTween = null;
    }

    protected virtual IEnumerator MovementCoroutine()
    {
        yield return SelectMovementType();
        _enemyAnimation.SetIdle();
        // The arrival hands the enemy back to its pool; the handle is dropped first so nothing stops a finished walk.
        _movementCoroutine = null;
        _enemy.OnMovementEnd();
    }

    protected virtual IEnumerator SelectMovementType() =>
        Engine.Random.Range(0f, 1f) < 0.5f ? ContinuousMovement() : TauntMovement();

    protected IEnumerator ContinuousMovement()
    {
        // The position is read once a step: a second read only fetches the same cached value again.
        while (true)
        {
            var at = _transform.Position;
            if (!(Vector3.Distance(at, _targetPosition) > StopDistance)) yield break;
            _transform.Position = MathUtil.MoveTowards(at, _targetPosition, _time.DeltaTime * Speed);
            yield return null;
        }
    }

    protected IEnumerator TauntMovement()
    {
        var tauntFraction = Engine.Random.Range(0.2f, 0.7f);
        var startDistance = Vector3.Distance(_transform.Position, _targetPosition);
        var hasTaunted = false;
        while (true)
        {
            var at = _transform.Position;
            var distance = Vector3.Distance(at, _targetPosition);
            if (distance <= StopDistance) yield break;
            _transform.Position = MathUtil.MoveTowards(at, _targetPosition, _time.DeltaTime * Speed);
            if (!hasTaunted && distance < tauntFraction * startDistance)
            {
                hasTaunted = true;
                var tauntLength = _enemyAnimation.SetTaunt();
                yield return CoroutineManager.GetSeconds(tauntLength + TauntPause);
                _enemyAnimation.SetMove();
            }
            yield return null;
        }
    }
}
