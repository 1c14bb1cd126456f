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
    private Routine? _walkHandle;
    private readonly WalkSteps _walk;
    private readonly PathSteps _path;
    private Tween? _speedTween;

    public EnemyMovement(Enemy enemy, EnemyAnimation enemyAnimation)
    {
        _enemy = enemy;
        _enemyAnimation = enemyAnimation;
        _transform = enemy.Transform;
        _time = enemy.SceneObject.Context.Time;
        _walk = new WalkSteps(this);
        _path = new PathSteps(this);
    }

    /// <summary>Whether this walk plays that very animation (a later life of a pooled enemy keeps its walk).</summary>
    public bool Animates(EnemyAnimation animation) => ReferenceEquals(_enemyAnimation, animation);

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
        // The walk's steps and its handle are begun again for each walk; a handle still listed (stopped this very
        // frame) gives way to a new one.
        var walk = _walk.Begin();
        if (_walkHandle is { IsReusable: true } handle && handle.TryRestart(walk)) _movementCoroutine = handle;
        else _movementCoroutine = _walkHandle = _enemy.StartRoutine(walk);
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

    protected virtual IEnumerator SelectMovementType() =>
        Engine.Random.Range(0f, 1f) < 0.5f ? ContinuousMovement() : TauntMovement();

    protected IEnumerator ContinuousMovement() => _path.Begin(taunts: false);

    protected IEnumerator TauntMovement() => _path.Begin(taunts: true);

    /// <summary>
    /// A walk: its kind chosen at its first step, the walk of that kind, then idle and the arrival. Kept by the
    /// movement and begun again for each walk (a stopped walk's routine lets go of it), as the path below.
    /// </summary>
    private sealed class WalkSteps : IEnumerator
    {
        private const int Fresh = 0;
        private const int Walking = 1;
        private const int Done = 2;

        private readonly EnemyMovement _movement;
        private int _step = Done;

        public WalkSteps(EnemyMovement movement) => _movement = movement;

        public object? Current { get; private set; }

        public WalkSteps Begin()
        {
            _step = Fresh;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case Fresh:
                    // The walk of the chosen kind runs in place of this one until it ends.
                    Current = _movement.SelectMovementType();
                    _step = Walking;
                    return true;
                case Walking:
                    _step = Done;
                    Current = null;
                    var m = _movement;
                    m._enemyAnimation.SetIdle();
                    // The arrival hands the enemy back to its pool; the handle is dropped first so nothing stops a finished walk.
                    m._movementCoroutine = null;
                    m._enemy.OnMovementEnd();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// The way to the target: straight on, or with one taunt on the way (at a random share of the distance left,
    /// drawn at its first step). The position is read once a step: a second read only fetches the same cached value.
    /// </summary>
    private sealed class PathSteps : IEnumerator
    {
        private const int Fresh = 0;
        private const int Walking = 1;
        private const int Taunting = 2;
        private const int Done = 3;

        private readonly EnemyMovement _movement;
        private bool _taunts;
        private bool _hasTaunted;
        private float _tauntFraction;
        private float _startDistance;
        private int _step = Done;

        public PathSteps(EnemyMovement movement) => _movement = movement;

        public object? Current { get; private set; }

        public PathSteps Begin(bool taunts)
        {
            _taunts = taunts;
            _hasTaunted = false;
            _step = Fresh;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var m = _movement;
            switch (_step)
            {
                case Fresh:
                    if (_taunts)
                    {
                        _tauntFraction = Engine.Random.Range(0.2f, 0.7f);
                        _startDistance = Vector3.Distance(m._transform.Position, m._targetPosition);
                    }
                    _step = Walking;
                    return Walk(m);
                case Walking:
                    return Walk(m);
                case Taunting:
                    m._enemyAnimation.SetMove();
                    _step = Walking;
                    Current = null;
                    return true;
                default:
                    return false;
            }
        }

        private bool Walk(EnemyMovement m)
        {
            var at = m._transform.Position;
            var distance = Vector3.Distance(at, m._targetPosition);
            var arrived = _taunts ? distance <= StopDistance : !(distance > StopDistance);
            if (arrived)
            {
                _step = Done;
                Current = null;
                return false;
            }
            m._transform.Position = MathUtil.MoveTowards(at, m._targetPosition, m._time.DeltaTime * m.Speed);
            if (_taunts && !_hasTaunted && distance < _tauntFraction * _startDistance)
            {
                _hasTaunted = true;
                var tauntLength = m._enemyAnimation.SetTaunt();
                Current = CoroutineManager.GetSeconds(tauntLength + TauntPause);
                _step = Taunting;
                return true;
            }
            Current = null;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
