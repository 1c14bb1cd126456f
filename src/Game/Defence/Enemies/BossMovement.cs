/*
 * Runs the walk and, beside it, a routine on the enemy that checks the distance to the wall each
 * frame. The _isAlerted flag outlives both, so a restarted walk sounds no second alert until
 * ResetAlert.
 */
using System.Collections;
using System.Numerics;
using Common;
using Engine;

namespace Defence.Enemies;

/// <summary>A boss walks straight on, slower, and sounds one alert when it first comes close to the wall.</summary>
public sealed class BossMovement : EnemyMovement
{
    private const float AlertDistance = 2.0f;

    private Routine? _alertCoroutine;
    private bool _isAlerted;

    public BossMovement(Enemy enemy, EnemyAnimation enemyAnimation) : base(enemy, enemyAnimation)
    {
    }

    public override float Speed => DefenceConstants.BossSpeed;

    public bool IsAlerted => _isAlerted;

    protected override IEnumerator SelectMovementType()
    {
        // Ends the watch of an earlier walk, so two cannot both sound the alert.
        if (_alertCoroutine is not null) _enemy.StopRoutine(_alertCoroutine);
        _alertCoroutine = _enemy.StartRoutine(BossAlertCoroutine());
        return ContinuousMovement();
    }

    public IEnumerator BossAlertCoroutine()
    {
        if (_isAlerted) yield break;
        var wall = GameManager.Instance?.defenceController?.wall ?? Scenes.FindObjectOfType<DefenceController>()?.wall;
        if (wall is null) yield break;
        while (IsAlive() && Vector3.Distance(_transform.Position, wall.Transform.Position) > AlertDistance) yield return null;
        // The wait also ends when the boss dies, which must not sound the alert.
        if (!IsAlive()) yield break;
        DefenceSounds.PlayBossNearAlert();
        _isAlerted = true;
    }

    /// <summary>
    /// Clears only the flag; a watch that has ended starts again with the next SelectMovementType.
    /// </summary>
    public void ResetAlert() => _isAlerted = false;

    private bool IsAlive() => _enemy.Exists() && _enemy.health.IsAlive;
}
