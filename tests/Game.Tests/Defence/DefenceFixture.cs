using System.Numerics;
using Common;
using Content;
using Defence;
using Defence.Enemies;
using Defence.Guns;
using Engine;

namespace Game.Tests.Defence;

/// <summary>
/// The defence half as the game scene authors it (wall, spawner, five guns, enemy kinds), alone in a headless
/// scene, with counters on the events it raises. Levels are made here so each test says what it needs.
/// </summary>
public sealed class DefenceFixture : IDisposable
{
    public DefenceFixture(int seed = 1)
    {
        Host = HeadlessHost.Start(new HeadlessHostOptions { Seed = seed });
        Controller = DefenceBuilder.Build(new SceneObject("Defence"));
        GameEvents.OnLevelComplete += () => LevelCompletes.Add(Time.GameTime);
        GameEvents.OnDefenceDefeat += () => DefenceDefeats++;
        GameEvents.OnBossActivate += () => BossActivations++;
        DefenceEvents.OnWallDestroyed += () => WallDestroyed++;
    }

    // Costs that keep every gun locked for the whole test, so nothing shoots.
    public static readonly int[] Locked = { 999, 10, 20, 30, 40 };

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
    public DefenceController Controller { get; }
    public Wall Wall => Controller.wall;
    public EnemySpawner Spawner => Controller.enemySpawner;
    public GunController Guns => Controller.gunController;
    public List<float> LevelCompletes { get; } = new();
    public int DefenceDefeats { get; private set; }
    public int BossActivations { get; private set; }
    public int WallDestroyed { get; private set; }

    /// <summary>A level whose wave has the given size; every gun uses <paramref name="costs"/> (default: all stand at start).</summary>
    public static DefenceLevelData Level(int enemyCount = 0, float interval = 1f, float enemyHealth = 2f, bool hasBoss = false,
        float bossHealth = 100f, params int[] costs)
    {
        var data = new DefenceLevelData
        {
            waveData = new WaveData
            {
                enemyMaterial = "EnemyMoss",
                enemyParticle = DefenceEffects.EnemyDeathPuff,
                enemyCount = enemyCount,
                spawnInterval = interval,
                enemyHealth = enemyHealth,
                hasBoss = hasBoss,
                bossHealth = bossHealth,
            },
        };
        if (costs.Length > 0)
        {
            foreach (var gun in data.gunUpgrades)
                gun.upgradeCosts = new List<int>(costs);
        }
        return data;
    }

    /// <summary>Sets the defence up for a level without starting the wave, so a test can place enemies by hand.</summary>
    public void Prepare(DefenceLevelData data)
    {
        Controller.Initialize(data);
        Spawner.StopSpawn();
    }

    /// <summary>A regular enemy from the first template, set up for the running wave but standing still.</summary>
    public Enemy PlaceEnemy(Vector3 position, float health = 2f)
    {
        var wave = Controller.DefenceLevelData?.waveData ?? new WaveData();
        var enemy = EngineObject.Instantiate(Spawner.enemyPrefabs[0], position, Quaternion.Identity);
        enemy.Initialize(new WaveData
        {
            enemyMaterial = wave.enemyMaterial,
            enemyParticle = wave.enemyParticle,
            enemyHealth = health,
        }, null, Spawner.OnEnemyDestroy);
        Spawner.activeEnemies.Add(enemy);
        return enemy;
    }

    public int Count(string objectName)
    {
        var n = 0;
        foreach (var root in Host.Context.Scenes.ActiveScene.Roots)
            if (root.Name == objectName && root.ActiveSelf && !root.IsDestroyPending) n++;
        return n;
    }

    public List<Bullet> FlyingBullets()
    {
        var list = new List<Bullet>();
        foreach (var root in Host.Context.Scenes.ActiveScene.Roots)
            root.CollectInChildren(list, includeInactive: false);
        list.RemoveAll(b => !b.IsMoving);
        return list;
    }
}
