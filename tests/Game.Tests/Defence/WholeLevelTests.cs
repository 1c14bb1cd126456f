/*
 * Runs complete defence levels on a headless host and judges them by the events raised and the
 * state left behind. Game loads the scene with a single level, starts play from the menu and
 * tallies wins, defeats, full boards and collections. A test describes its level with Wave, and
 * with ThreeColourBoard if the puzzle is to be played, then uses RunUntil to wait for a tally to
 * change. The time limits there are simulated seconds that bound a level which never ends.
 */
using Common;
using Common.Debugging;
using Content;
using Defence;
using Defence.Enemies;
using Defence.Guns;
using Engine;
using Game.Tests.LevelFiles;
using Hexa;

namespace Game.Tests.Defence;

/// <summary>
/// Whole levels in the game scene as shipped, headless: one with a scripted player on the real board, whose
/// collected runs power the guns; one with collections raised on a schedule; and levels lost at the wall.
/// </summary>
public class WholeLevelTests
{
    /// <summary>
    /// Owns the host, so each test holds it in a using declaration. The tallies belong to this one
    /// run.
    /// </summary>
    private sealed class Game : IDisposable
    {
        /// <summary>
        /// The order matters: content goes into the host's context before the scene that needs it
        /// is loaded, and the controller can be found only once that scene exists. Listeners are
        /// added last, so events raised during loading and the menu are not counted. Without a grid
        /// the level gets an empty one. The fixed seed is meant to keep runs repeatable.
        /// </summary>
        public Game(DefenceLevelData defence, GridLevelData? grid = null)
        {
            var repo = new LevelRepository();
            repo.levels.Add(new LevelData { defenceLevelData = defence, gridLevelData = grid ?? new GridLevelData() });
            var content = TestContent.FromLevels(repo);
            Host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = 3 });
            content.Install(Host.Context);
            Host.Context.Scenes.LoadNow(1);
            Host.Step();
            UI.ScreenDriver.StartFromMenu(Host);
            // Its level has no board, so the first level's guide would find no cell to point at and say so.
            View.UIManager.Instance?.tutorialView?.Hide();
            Defence = Scenes.FindObjectOfType<DefenceController>()!;
            GameEvents.OnLevelComplete += () => Completes++;
            GameEvents.OnDefenceDefeat += () => Defeats++;
            GameEvents.OnHexDefeat += () => OutOfSpace++;
            HexaEvents.OnHexCollected += (c, n) => Collected.Add((c, n));
        }

        public HeadlessHost Host { get; }

        public void Dispose() => Host.Dispose();
        public DefenceController Defence { get; }
        public EnemySpawner Spawner => Defence.enemySpawner;
        public GunController Guns => Defence.gunController;
        public int Completes { get; private set; }
        public int Defeats { get; private set; }
        public int OutOfSpace { get; private set; }
        public List<(HexColor Color, int Count)> Collected { get; } = new();
        public GridController Grid => Scenes.FindObjectOfType<GridController>()!;
    }

    /// <summary>A round board of 37 cells dealing red, green and blue only.</summary>
    internal static GridLevelData ThreeColourBoard()
    {
        var grid = new GridLevelData();
        // Axial coordinates with q, r and q + r all within 3 form a hexagon. Its rows hold 4, 5,
        // 6, 7, 6, 5 and 4 cells, 37 in all.
        for (var q = -3; q <= 3; q++)
        {
            for (var r = -3; r <= 3; r++)
                if (Math.Abs(q + r) <= 3) grid.hexes.Add(new HexData { q = q, r = r, hexType = HexType.Ground });
        }
        grid.colorUnlockTurn = new()
        {
            new() { color = HexColor.Red, unlockTurn = -1 },
            new() { color = HexColor.Green, unlockTurn = -1 },
            new() { color = HexColor.Blue, unlockTurn = -1 },
        };
        return grid;
    }

    [Fact]
    public void AScriptedPlayerOnTheBoardPowersTheGunsOfItsColoursAndTheLevelIsWon()
    {
        // Red, green and blue guns wait for their first five pieces; yellow and purple stand from the start.
        var defence = Wave(24, 2f, boss: true);
        // Replaces the 1.2 second interval and the boss health of 60 that Wave sets, giving the
        // player longer to make collections before the enemies pile up.
        defence.waveData.spawnInterval = 2.5f;
        defence.waveData.bossHealth = 40f;
        // Relies on the first three upgrade entries being red, green and blue, the colours the
        // board deals. The other two keep the default costs and so need no collections.
        for (var i = 0; i < 3; i++) defence.gunUpgrades[i].upgradeCosts = new List<int> { 5, 10, 20, 30, 40 };
        using var game = new Game(defence, ThreeColourBoard());
        var player = PuzzlePlayer.Add(PlayerStrength.Greedy, thinkSeconds: 0.2f);
        var locked = game.Guns.guns.Take(3).ToList();
        Assert.All(locked, g => Assert.Equal(-1, g.gunUpgradeController.CurrentLevel));

        // A full board also ends the wait, so that failure shows at once through OutOfSpace
        // instead of after 300 simulated seconds.
        var finished = game.Host.RunUntil(() => game.Completes > 0 || game.OutOfSpace > 0, 300f);

        Assert.True(finished);
        Assert.Equal(0, game.OutOfSpace);
        Assert.Equal(1, game.Completes);
        Assert.Equal(0, game.Defeats);
        Assert.NotEmpty(game.Collected);
        foreach (var (colour, gun) in new[] { HexColor.Red, HexColor.Green, HexColor.Blue }.Select(c => (c, game.Guns.GunOf(c)!)))
        {
            var pieces = game.Collected.Where(c => c.Color == colour).Sum(c => c.Count);
            // Five pieces are the unlock cost, so with fewer than that nothing is claimed about
            // the gun; the message gives the colour and total if the link from board to gun
            // breaks.
            if (pieces >= 5) Assert.True(gun.gunUpgradeController.CurrentLevel >= 0, $"{colour} collected {pieces} but stayed locked");
        }
        // Stricter than the loop above: level 1 takes 5 + 10 pieces, so each of the three colours
        // must have been collected at least 15 times over the level.
        Assert.All(locked, g => Assert.True(g.gunUpgradeController.CurrentLevel >= 1));
        Assert.Empty(game.Spawner.activeEnemies);
        Assert.False(game.Spawner.CurrentBoss!.health.IsAlive);
        Assert.True(player.Moves > 10);
    }

    /// <summary>
    /// Costs apply to the guns as given, and leaving them out gives the fixture's defaults. Boss
    /// health is 60 even when there is no boss; change the returned data for anything else.
    /// </summary>
    internal static DefenceLevelData Wave(int enemies, float health, bool boss, params int[] costs)
    {
        var data = DefenceFixture.Level(enemyCount: enemies, interval: 1.2f, enemyHealth: health, hasBoss: boss, bossHealth: 60f, costs: costs);
        data.waveData.enemyMaterial = "EnemyRust";
        data.waveData.enemyParticle = DefenceEffects.EnemyDeathEmbers;
        return data;
    }

    /// <summary>
    /// Each run brings ten pieces. With costs 6, 10, 20 the first run unlocks a gun with 4 over,
    /// the second reaches level 1 with 4 over, and level 2 needs 36 pieces, hence a fourth run.
    /// </summary>
    [Fact]
    public void ScheduledCollectionsUnlockAndUpgradeEveryGunWhichKillTheWaveAndItsBoss()
    {
        using var game = new Game(Wave(25, 4f, boss: true, 6, 10, 20, 30, 40));
        Assert.All(game.Guns.guns, g => Assert.Equal(-1, g.gunUpgradeController.CurrentLevel));
        var next = 0f;
        var turn = 0;
        var colours = DefenceBuilder.GunColors;

        // Collections on a schedule, without the board: a run of ten every two seconds, colour after colour.
        var finished = game.Host.RunUntil(() =>
        {
            // Adding 2 to the planned time, and not to the current one, keeps the schedule from
            // drifting by the part of a frame each check is late. The first run comes on the first
            // check.
            if (Time.GameTime >= next)
            {
                HexaEvents.OnHexCollected!.Invoke(colours[turn % colours.Length], 10);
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
        // Levels of 2 are asked of one gun only, since how many turns each colour gets depends on
        // how soon the level is won.
        Assert.Contains(game.Guns.guns, g => g.gunUpgradeController.CurrentLevel >= 2);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error, ""));
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning, ""));
    }

    /// <summary>
    /// The guns never fire here, so all enemies get through. Thirty are enough, as twenty regular
    /// arrivals bring a full wall down.
    /// </summary>
    [Fact]
    public void WithTheGunsLeftLockedTheWallFallsAndTheDefenceStops()
    {
        using var game = new Game(Wave(30, 4f, boss: false, DefenceFixture.Locked));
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
        // Ten more seconds cover several spawn intervals of 1.2, so a spawner that was still
        // running would change the count.
        game.Host.RunFor(10f);
        Assert.Equal(spawned, game.Spawner.SpawnedEnemyCount);
        Assert.False(wall.health.enabled);
        Assert.All(game.Spawner.activeEnemies, e => Assert.StartsWith("Victory", e.animator!.CurrentStateName));
    }

    /// <summary>
    /// Sixty enemies leave enough for two falls of twenty arrivals each. The repair is raised by
    /// the test itself, as a player's choice would be.
    /// </summary>
    [Fact]
    public void ARepairedWallThatFallsAgainEndsTheDefenceAgainWithoutAnotherRepair()
    {
        using var game = new Game(Wave(60, 4f, boss: false, DefenceFixture.Locked));
        var wall = game.Defence.wall;
        Assert.True(game.Host.RunUntil(() => game.Defeats == 1, 240f));
        game.Host.RunFor(2f);

        GameEvents.OnWallRepair!.Invoke();
        // Checked with no frame in between: the repair must restore health and take damage again
        // within the event call.
        Assert.Equal(100f, wall.health.CurrentHealth);
        Assert.True(wall.health.enabled);
        var spawnedAtRepair = game.Spawner.SpawnedEnemyCount;
        Assert.True(game.Host.RunUntil(() => game.Defeats == 2, 240f));

        // More enemies than at the repair proves that spawning resumed, so the second fall comes
        // from a running defence.
        Assert.True(game.Spawner.SpawnedEnemyCount > spawnedAtRepair);
        Assert.Equal(0f, wall.health.CurrentHealth);
        Assert.False(wall.health.enabled);
        Assert.False(game.Spawner.IsSpawning);
        // Two defeats against one repair in the log show that the second fall was not followed by
        // a repair of its own.
        Assert.Equal(2, game.Host.Log.Count(LogLevel.Info, "Defence Defeated"));
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Info, "Wall Repaired"));
    }
}
