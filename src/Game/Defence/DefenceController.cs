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
        // A scene may carry the controller without the defence's parts (the board's own test scenes do):
        // the parts that are there still start.
        if (wall.Exists()) wall.Initialize();
        if (!enemySpawner.Exists()) return;
        enemySpawner.Initialize(defenceLevelData.waveData);
        if (gunController.Exists()) gunController.Initialize(enemySpawner, defenceLevelData.gunUpgrades);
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
        var hasWall = wall.Exists();
        var hasSpawner = enemySpawner.Exists();
        if (!isActive)
        {
            // Health first, so no hit lands while the rest winds down.
            if (hasWall) wall.health.enabled = false;
            if (hasSpawner)
            {
                enemySpawner.StopSpawn();
                enemySpawner.SetEnemyVictory(true);
            }
            if (gunController.Exists()) gunController.SetDefeat(true);
        }
        else
        {
            if (hasSpawner)
            {
                enemySpawner.StartSpawn();
                enemySpawner.SetEnemyVictory(false);
            }
            if (gunController.Exists()) gunController.SetDefeat(false);
            if (hasWall) wall.health.enabled = true;
        }
    }

    public void RepairWall()
    {
        if (wall.Exists()) wall.ResetHealth();
    }

    private void OnEnemyReachedWall(Enemy enemy)
    {
        if (wall.Exists()) wall.TakeDamage(enemy);
    }

    private void OnWallDestroyed() => GameEvents.OnDefenceDefeat?.Invoke();
}
