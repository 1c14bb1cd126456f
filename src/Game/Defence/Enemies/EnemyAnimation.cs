using Engine;

namespace Defence.Enemies;

/// <summary>Drives an enemy model's animation controller through the parameters the defence names.</summary>
public sealed class EnemyAnimation
{
    private readonly Animator? _animator;

    // Seconds each taunt variant takes to play, in variant order.
    private static readonly float[] TauntDurations = { 1.967f, 2.233f, 2.833f };

    // The state triggers; firing one clears the others, so the latest command wins even when two come in one frame
    // (a stop and a restart of a walk both before the controller looks).
    private static readonly string[] StateTriggers =
    {
        DefenceConstants.EnemyAnimatorMoveHash, DefenceConstants.EnemyAnimatorIdleHash, DefenceConstants.EnemyAnimatorVictoryHash,
        DefenceConstants.EnemyAnimatorTauntHash, DefenceConstants.EnemyAnimatorDeathHash,
    };

    public EnemyAnimation(Animator? animator) => _animator = animator;

    /// <summary>Whether this drives that very controller (a later life of a pooled enemy keeps its animation).</summary>
    public bool Drives(Animator? animator) => ReferenceEquals(_animator, animator);

    public void SetIdle()
    {
        _animator?.SetInteger(DefenceConstants.EnemyAnimatorIdleIndexHash, Engine.Random.Range(0, DefenceConstants.EnemyAnimatorIdleAnimCount));
        Fire(DefenceConstants.EnemyAnimatorIdleHash);
    }

    public void SetMove() => Fire(DefenceConstants.EnemyAnimatorMoveHash);

    /// <summary>Starts a random taunt and returns how long it plays.</summary>
    public float SetTaunt()
    {
        var i = Engine.Random.Range(0, DefenceConstants.EnemyAnimatorTauntAnimCount);
        _animator?.SetInteger(DefenceConstants.EnemyAnimatorTauntIndexHash, i);
        Fire(DefenceConstants.EnemyAnimatorTauntHash);
        return TauntDurations[i];
    }

    public void SetVictory()
    {
        _animator?.SetInteger(DefenceConstants.EnemyAnimatorVictoryIndexHash, Engine.Random.Range(0, DefenceConstants.EnemyAnimatorVictoryAnimCount));
        Fire(DefenceConstants.EnemyAnimatorVictoryHash);
    }

    public void SetDeath() => Fire(DefenceConstants.EnemyAnimatorDeathHash);

    private void Fire(string trigger)
    {
        if (_animator is null) return;
        foreach (var other in StateTriggers)
            if (!ReferenceEquals(other, trigger)) _animator.ResetTrigger(other);
        _animator.SetTrigger(trigger);
    }

    public void SetSpeed(float speed) => _animator?.SetFloat(DefenceConstants.EnemyAnimatorSpeedHash, speed);
}
