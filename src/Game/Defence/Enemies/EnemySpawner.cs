using System.Collections;
using System.Numerics;
using Common;
using DrelScripts.Managers;
using Engine;
using Tandri.Core;
using Tandri.Runtime;

namespace Defence.Enemies;

/// <summary>
/// Plays one level's wave: regular enemies one at a time along the spawn line, then the boss once the field is
/// clear, then the level's completion a second later. Keeps the list of enemies in play, in the order they entered.
/// </summary>
public class EnemySpawner : Component
{
    private const float LevelCompleteDelay = 1f;

    // Elements 0 and 1 are the ends of each line; target line in the same order as the spawn line.
    public List<Transform> spawnPoints = new();
    public List<Transform> targetPoints = new();
    public List<Template<Enemy>> enemyPrefabs = new();
    public List<Template<Boss>> bossPrefabs = new();
    public List<Enemy> activeEnemies = new();

    private readonly List<GameObjectPool<Enemy>> _enemyPools = new();
    private readonly List<Enemy> _scratch = new();
    private int _spawnedEnemyCount;
    private Routine? _spawnCoroutine;
    private WaveData _waveData = new();
    private bool _isBossSpawned;
    private bool _isBossDefeated;
    private Boss? _boss;
    // Freezes holding the wave back; overlapping ones hold it until the last lets go.
    private int _freezeHolds;
    private Action<Enemy>? _onEnemyDestroy;
    // An entry can only have gone behind the spawner's back when an enemy was destroyed (or the list was changed
    // from outside): until then the list need not be walked for the field to count as open.
    private Action<Component>? _onComponentDestroyed;
    private bool _enemyGone = true;
    private int _countWalked = -1;

    public int TotalEnemyCount => _waveData.enemyCount;
    public int SpawnedEnemyCount => _spawnedEnemyCount;
    public bool IsFrozen => _freezeHolds > 0;
    public bool IsSpawning => _spawnCoroutine is { IsRunning: true };
    public Boss? CurrentBoss => _boss;

    /// <summary>Enemies still to defeat, as the HUD counts them.</summary>
    public int RemainingEnemyCount
    {
        get
        {
            var inPlay = 0;
            foreach (var e in activeEnemies)
                if (e.Exists()) inPlay++;
            return TotalEnemyCount - SpawnedEnemyCount + inPlay;
        }
    }

    protected override void Awake()
    {
        _onComponentDestroyed = c =>
        {
            if (c is Enemy) _enemyGone = true;
        };
        SceneObject.Context.OnComponentDestroyed += _onComponentDestroyed;
    }

    protected override void OnDestroy()
    {
        if (_onComponentDestroyed is not null) SceneObject.Context.OnComponentDestroyed -= _onComponentDestroyed;
    }

    public void Initialize(WaveData waveData)
    {
        Clear();
        _waveData = waveData;
        foreach (var prefab in enemyPrefabs)
            _enemyPools.Add(new GameObjectPool<Enemy>(prefab, Transform, DefenceConstants.EnemyPoolInitialSize));
        _enemyPools.Shuffle();
    }

    public void Clear()
    {
        StopSpawn();
        _isBossSpawned = false;
        _isBossDefeated = false;
        _spawnedEnemyCount = 0;
        foreach (var pool in _enemyPools) pool.Destroy();
        _enemyPools.Clear();
        foreach (var enemy in activeEnemies)
            if (enemy.Exists()) Destroy(enemy.SceneObject);
        activeEnemies.Clear();
        // A killed boss's body is not in the list but belongs to the level all the same.
        if (_boss.Exists()) Destroy(_boss.SceneObject);
        _boss = null;
    }

    public void StartSpawn()
    {
        StopSpawn();
        _spawnCoroutine = StartRoutine(SpawnCoroutine());
    }

    public void StopSpawn()
    {
        if (_spawnCoroutine is null) return;
        StopRoutine(_spawnCoroutine);
        _spawnCoroutine = null;
    }

    public void SetEnemyVictory(bool isVictory)
    {
        // A restarted walk may end at once and take its enemy out of the list, so walk a copy.
        _scratch.Clear();
        _scratch.AddRange(activeEnemies);
        foreach (var enemy in _scratch)
        {
            if (!enemy.Exists()) continue;
            if (isVictory)
            {
                enemy.StopMovement();
                enemy.SetVictory(true);
            }
            else if (enemy is not Boss)
            {
                enemy.Resume();
            }
        }
        _scratch.Clear();
    }

    public void OnEnemyDestroy(Enemy enemy)
    {
        activeEnemies.Remove(enemy);
        if (enemy is Boss) _isBossDefeated = true;
    }

    /// <summary>One freeze holds the wave back (true) or lets its hold go (false); new enemies wait while any holds.</summary>
    public void Freeze(bool isFrozen) => _freezeHolds = isFrozen ? _freezeHolds + 1 : Math.Max(0, _freezeHolds - 1);

    private IEnumerator SpawnCoroutine()
    {
        var interval = _waveData.spawnInterval;
        var counter = 0;
        while (_spawnedEnemyCount < _waveData.enemyCount)
        {
            while (IsFrozen) yield return null;
            var t = Engine.Random.Range(0f, 1f);
            var spawnPosition = Vector3.Lerp(spawnPoints[0].Position, spawnPoints[1].Position, t);
            var targetPosition = Vector3.Lerp(targetPoints[0].Position, targetPoints[1].Position, t);
            var pool = _enemyPools[counter % _enemyPools.Count];
            var enemy = pool.Get();
            enemy.Transform.Position = spawnPosition;
            enemy.Initialize(_waveData, pool, OnEnemyDestroyCallback).SetTargetPosition(targetPosition).StartMovement();
            // An enemy that left play during its own set-up (no animator) must not hold the field open.
            if (IsInPlay(enemy)) activeEnemies.Add(enemy);
            _spawnedEnemyCount++;
            counter++;
            if (counter >= _enemyPools.Count) _enemyPools.Shuffle();
            yield return CoroutineManager.GetSeconds(interval);
        }

        if (!_isBossSpawned)
            while (HasEnemiesInPlay()) yield return null;

        if (_waveData.hasBoss && !_isBossDefeated) yield return BossCoroutine();
        yield return CoroutineManager.GetSeconds(LevelCompleteDelay);
        _spawnCoroutine = null;
        GameEvents.OnLevelComplete?.Invoke();
    }

    private IEnumerator BossCoroutine()
    {
        GameEvents.OnBossActivate?.Invoke();
        var start = (spawnPoints[0].Position + spawnPoints[1].Position) * 0.5f;
        var target = (targetPoints[0].Position + targetPoints[1].Position) * 0.5f;

        if (_isBossSpawned && activeEnemies.Count > 0)
        {
            if (activeEnemies[0] is Boss boss && boss.Exists())
            {
                boss.Transform.Position = start;
                boss.SetTargetPosition(target);
                boss.ResetAlert();
                boss.Resume();
            }
            while (HasEnemiesInPlay()) yield return null;
            yield break;
        }

        // A halt in the frames between the boss's creation and its entry leaves it out of the list; the resume
        // brings that same boss in rather than a second one.
        if (!_isBossSpawned || !_boss.Exists())
        {
            _isBossSpawned = true;
            activeEnemies.Clear();
            var prefab = bossPrefabs[(Constants.CurrentLevel / 3) % bossPrefabs.Count];
            _boss = Instantiate(prefab, start, Quaternion.Identity, Transform);
        }
        else
        {
            _boss.Transform.Position = start;
        }
        var newBoss = _boss;
        while (IsFrozen) yield return null;
        yield return null;
        newBoss.Initialize(_waveData, null, OnEnemyDestroyCallback).SetTargetPosition(target);
        yield return null;
        newBoss.StartMovement();
        if (IsInPlay(newBoss)) activeEnemies.Add(newBoss);
        while (HasEnemiesInPlay()) yield return null;
    }

    private Action<Enemy> OnEnemyDestroyCallback => _onEnemyDestroy ??= OnEnemyDestroy;

    private static bool IsInPlay(Enemy enemy) =>
        enemy.Exists() && !enemy.IsDestroyPending && enemy.SceneObject.ActiveInHierarchy;

    // Entries whose objects were destroyed behind the spawner's back do not hold the field open.
    private bool HasEnemiesInPlay()
    {
        if (_enemyGone || activeEnemies.Count != _countWalked)
        {
            _enemyGone = false;
            for (var i = activeEnemies.Count - 1; i >= 0; i--)
                if (!activeEnemies[i].Exists()) activeEnemies.RemoveAt(i);
            _countWalked = activeEnemies.Count;
        }
        return activeEnemies.Count > 0;
    }
}
