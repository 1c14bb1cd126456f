using Common;
using Defence.Enemies;
using Defence.Guns;
using Engine;
using Tandri.Core;

namespace Defence;

/// <summary>Owner of the defence half: starts the wall, the spawner and the guns for a level and halts them on a fail.</summary>
public class DefenceController : Component
{
    public Wall wall = null!;
    public EnemySpawner enemySpawner = null!;
    public GunController gunController = null!;

    // One scenery variant per entry; the level index picks which one shows.
    public List<SceneObject> environmentObjects = new();

    private DefenceLevelData? _defenceLevelData;

    public DefenceLevelData? DefenceLevelData => _defenceLevelData;

    protected override void OnEnable()
    {
        DefenceEvents.OnWallDestroyed += OnWallDestroyed;
        DefenceEvents.OnEnemyReachedWall += OnEnemyReachedWall;
    }

    protected override void OnDisable()
    {
        DefenceEvents.OnWallDestroyed -= OnWallDestroyed;
        DefenceEvents.OnEnemyReachedWall -= OnEnemyReachedWall;
    }

    public virtual void Initialize(DefenceLevelData defenceLevelData)
    {
        _defenceLevelData = defenceLevelData;
        SetEnvironment(Constants.CurrentLevel);
        wall.Initialize();
        enemySpawner.Initialize(defenceLevelData.waveData);
        gunController.Initialize(enemySpawner, defenceLevelData.gunUpgrades);
        enemySpawner.StartSpawn();
    }

    public void SetEnvironment(int currentLevel)
    {
        var n = environmentObjects.Count;
        if (n == 0) return;
        var shown = ((currentLevel % n) + n) % n;
        for (var i = 0; i < n; i++)
            if (environmentObjects[i].Exists()) environmentObjects[i].SetActive(i == shown);
    }

    public virtual void SetDefenceActive(bool isActive)
    {
        if (!isActive)
        {
            // Health first, so no hit lands while the rest winds down.
            wall.health.enabled = false;
            enemySpawner.StopSpawn();
            enemySpawner.SetEnemyVictory(true);
            gunController.SetDefeat(true);
        }
        else
        {
            enemySpawner.StartSpawn();
            enemySpawner.SetEnemyVictory(false);
            gunController.SetDefeat(false);
            wall.health.enabled = true;
        }
    }

    public void RepairWall() => wall.ResetHealth();

    private void OnEnemyReachedWall(Enemy enemy) => wall.TakeDamage(enemy);

    private void OnWallDestroyed() => GameEvents.OnDefenceDefeat?.Invoke();
}
