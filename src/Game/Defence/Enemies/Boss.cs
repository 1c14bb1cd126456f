namespace Defence.Enemies;

/// <summary>
/// A boss: more health, a slower walk, a hit that takes the whole wall, one alert near the wall. Killed, its body
/// stays in its death pose; arrived, it stays in play in victory until a rescue sends it back.
/// </summary>
public class Boss : Enemy
{
    public override float Damage => DefenceConstants.BossDamage;

    public override void InitializeHealth(WaveData waveData)
    {
        // A boss is always a fresh copy, whose bar starts hidden.
        health = new Health(waveData.bossHealth, OnDeath, OnHealthChanged);
    }

    public override void InitializeMovement() => _enemyMovement = new BossMovement(this, _enemyAnimation!);

    public override void DestroyEnemy(bool isReachedWall)
    {
        enemyHealthBar?.SetEnabled(false);
        StopMovement();
        if (isReachedWall)
        {
            SetVictory(true);
            return;
        }
        SpawnDeathEffect();
        var onDestroy = _onDestroy;
        _onDestroy = null;
        onDestroy?.Invoke(this);
        _enemyAnimation?.SetDeath();
    }

    public void ResetAlert() => (_enemyMovement as BossMovement)?.ResetAlert();
}
