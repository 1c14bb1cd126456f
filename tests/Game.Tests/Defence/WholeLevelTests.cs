using Common;
using Content;
using Defence;
using Defence.Enemies;
using Defence.Guns;
using Engine;
using Hexa;

namespace Game.Tests.Defence;

/// <summary>
/// Whole levels in the game scene as shipped, headless. The board's collection event is not in the game yet, so
/// the "puzzle player" here raises the collections the guns listen to on a schedule of its own.
/// </summary>
public class WholeLevelTests
{
    private sealed class Game
    {
        public Game(DefenceLevelData defence)
        {
            var repo = new LevelRepository();
            repo.levels.Add(new LevelData { defenceLevelData = defence });
            var content = GameContent.FromLevels(repo);
            Host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = 3 });
            content.Install(Host.Context);
            Host.Context.Scenes.LoadNow(1);
            Assert.True(Host.RunUntil(() => GameManager.IsGameStarted, 2f));
            Defence = Scenes.FindObjectOfType<DefenceController>()!;
            GameEvents.OnLevelComplete += () => Completes++;
            GameEvents.OnDefenceDefeat += () => Defeats++;
        }

        public HeadlessHost Host { get; }
        public DefenceController Defence { get; }
        public EnemySpawner Spawner => Defence.enemySpawner;
        public GunController Guns => Defence.gunController;
        public int Completes { get; private set; }
        public int Defeats { get; private set; }
    }

    private static DefenceLevelData Wave(int enemies, float health, bool boss, params int[] costs)
    {
        var data = DefenceFixture.Level(enemyCount: enemies, interval: 1.2f, enemyHealth: health, hasBoss: boss, bossHealth: 60f, costs: costs);
        data.waveData.enemyMaterial = "EnemyRust";
        data.waveData.enemyParticle = DefenceEffects.EnemyDeathEmbers;
        return data;
    }

    [Fact]
    public void CollectionsUnlockAndUpgradeTheGunsWhichKillTheWaveAndItsBoss()
    {
        var game = new Game(Wave(25, 4f, boss: true, 6, 10, 20, 30, 40));
        Assert.All(game.Guns.guns, g => Assert.Equal(-1, g.gunUpgradeController.CurrentLevel));
        var next = 0f;
        var turn = 0;
        var colours = DefenceBuilder.GunColors;

        var finished = game.Host.RunUntil(() =>
        {
            // The player clears a run of ten every two seconds, colour after colour.
            if (Time.GameTime >= next)
            {
                CollectedHexes.OnHexCollected!.Invoke(colours[turn % colours.Length], 10);
                turn++;
                next += 2f;
            }
            return game.Completes > 0;
        }, 240f);
        Assert.True(finished);
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Info, "Level Completed"));
        Assert.Equal(0, game.Defeats);
        Assert.Equal(25, game.Spawner.SpawnedEnemyCount);
        Assert.Empty(game.Spawner.activeEnemies);
        Assert.True(game.Defence.wall.health.IsAlive);
        Assert.False(game.Spawner.CurrentBoss!.health.IsAlive);
        Assert.All(game.Guns.guns, g => Assert.True(g.gunUpgradeController.CurrentLevel >= 1));
        Assert.Contains(game.Guns.guns, g => g.gunUpgradeController.CurrentLevel >= 2);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error, ""));
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning, ""));
    }

    [Fact]
    public void WithTheGunsLeftLockedTheWallFallsAndTheDefenceStops()
    {
        var game = new Game(Wave(30, 4f, boss: false, DefenceFixture.Locked));
        var wall = game.Defence.wall;

        Assert.True(game.Host.RunUntil(() => game.Defeats > 0, 240f));

        Assert.Equal(1, game.Defeats);
        Assert.Equal(0f, wall.health.CurrentHealth);
        Assert.Equal(4, wall.animator!.GetInteger(DefenceConstants.WallAnimatorDamageLevelHash));
        Assert.True(game.Host.Log.Contains("Defence Defeated"));
        Assert.Equal(0, game.Completes);
        Assert.All(game.Guns.guns, g => Assert.False(g.Enabled));

        // Halted: nothing more enters, those in play stand and cheer.
        var spawned = game.Spawner.SpawnedEnemyCount;
        game.Host.RunFor(10f);
        Assert.Equal(spawned, game.Spawner.SpawnedEnemyCount);
        Assert.False(wall.health.enabled);
        Assert.All(game.Spawner.activeEnemies, e => Assert.StartsWith("Victory", e.animator!.CurrentStateName));
    }

    [Fact]
    public void ARepairedWallThatFallsAgainEndsTheDefenceAgainWithoutAnotherRepair()
    {
        var game = new Game(Wave(60, 4f, boss: false, DefenceFixture.Locked));
        var wall = game.Defence.wall;
        Assert.True(game.Host.RunUntil(() => game.Defeats == 1, 240f));
        game.Host.RunFor(2f);

        GameEvents.OnWallRepair!.Invoke();
        Assert.Equal(100f, wall.health.CurrentHealth);
        Assert.True(wall.health.enabled);
        var spawnedAtRepair = game.Spawner.SpawnedEnemyCount;
        Assert.True(game.Host.RunUntil(() => game.Defeats == 2, 240f));

        Assert.True(game.Spawner.SpawnedEnemyCount > spawnedAtRepair);
        Assert.Equal(0f, wall.health.CurrentHealth);
        Assert.False(wall.health.enabled);
        Assert.False(game.Spawner.IsSpawning);
        Assert.Equal(2, game.Host.Log.Count(LogLevel.Info, "Defence Defeated"));
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Info, "Wall Repaired"));
    }
}
