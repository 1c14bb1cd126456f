/*
 * Plays a boss-only level through the game's own panels, loses it in one of two ways, restarts it
 * and checks that the boss warning works again. BossLevel supplies the level and WarnsOfTheBoss is
 * the condition polled in both attempts. One DangerIndicator reference is kept throughout, so the
 * test also shows that the same component survives the retry and turns to the new boss.
 */
using Common;
using Engine;
using Game.Tests.UI;
using Hexa;

namespace Game.Tests.Board;

/// <summary>The boss warning in the shipped scene, across a lost attempt and its retry in place.</summary>
public class DangerIndicatorRetryTests
{
    // A wave that is only a boss, strong enough to outlast the test, with every gun locked.
    private static LevelRepository BossLevel()
    {
        var grid = new GridLevelData();
        // The centre cell and its six neighbours.
        grid.hexes.AddRange(BoardFixture.ParseLayout("0,0 1,0 0,1 -1,1 1,-1 -1,0 0,-1"));
        var defence = Defence.DefenceFixture.Level(enemyCount: 0, hasBoss: true, bossHealth: 5000f, costs: Defence.DefenceFixture.Locked);
        var repo = new LevelRepository();
        repo.levels.Add(new LevelData { gridLevelData = grid, defenceLevelData = defence });
        return repo;
    }

    private static bool WarnsOfTheBoss(DangerIndicator indicator)
    {
        // Read anew at each poll, because the retry brings another boss. Comparing it with
        // WatchedBoss rejects an indicator that still holds the boss of the lost attempt.
        var boss = GameManager.Instance!.defenceController.enemySpawner.CurrentBoss;
        return indicator.IsBlinking && boss.Exists() && indicator.WatchedBoss == boss && indicator.dangerIndicators.All(i => i.ActiveSelf);
    }

    [Theory]
    [InlineData("wall down")]
    [InlineData("out of space")]
    public void EveryAttemptWarnsOfItsBossAgain(string loss)
    {
        var f = new ScreenFixture(BossLevel(), level: 2, lives: 5);
        f.StartLevel();
        var indicator = Scenes.FindObjectOfType<DangerIndicator>()!;
        Assert.True(f.Host.RunUntil(() => WarnsOfTheBoss(indicator), 5f), "no warning in the first attempt");

        if (loss == "wall down")
        {
            var wall = GameManager.Instance!.defenceController.wall;
            // Damage equal to the full health brings the wall down in one blow.
            wall.health.TakeDamage(wall.health.MaxHealth);
            Assert.True(f.Host.RunUntil(() => f.Gameplay.repairWallPanel.IsShown, 2f));
            f.Tap(f.Gameplay.repairWallPanel.closeButton);
        }
        else
        {
            // Raises the defeat directly instead of filling the board. The panel is tapped without
            // a wait, unlike the repair panel above, which gets up to 2 seconds to appear.
            GameEvents.OnHexDefeat!.Invoke();
            f.Tap(f.Gameplay.outOfSpacePanel.closeButton);
        }
        // Both ways of losing meet here once the first panel has been closed.
        Assert.True(f.Gameplay.levelFailedPanel.IsShown);
        f.Host.RunFor(1f);
        f.Tap(f.Gameplay.levelFailedPanel.restartButton);

        Assert.True(f.Host.RunUntil(() => WarnsOfTheBoss(indicator), 5f), "no warning for the retry's boss");
        // It follows the new boss to the end as before.
        var boss = GameManager.Instance!.defenceController.enemySpawner.CurrentBoss!;
        boss.health.TakeDamage(boss.health.MaxHealth);
        Assert.True(f.Host.RunUntil(() => !indicator.IsBlinking, 5f));
        Assert.All(indicator.dangerIndicators, i => Assert.False(i.ActiveSelf));
    }
}
