/*
 * Plays complete attempts on a two-level repository through ScreenFixture, tapping the screens'
 * own buttons and running the host until the expected panel appears. The winning test adds a
 * PuzzlePlayer that makes the board moves, then follows the win into the next level's menu. The
 * losing test adds no player, so the wall falls, is repaired once through a rewarded ad, and falls
 * again before the retry.
 */
using Common;
using Common.Debugging;
using Engine;
using Game.Tests.Defence;
using Tandri.Core;

namespace Game.Tests.UI;

/// <summary>Whole attempts through the real screens, from the main menu on, with a scripted player at the board.</summary>
public class WholeGameTests
{
    private static LevelRepository TwoLevels(global::Defence.DefenceLevelData defence)
    {
        var repo = new LevelRepository();
        // Both levels share one defence object but each gets its own call for a board. The second
        // level gives a win somewhere to lead.
        for (var i = 0; i < 2; i++)
            repo.levels.Add(new LevelData { defenceLevelData = defence, gridLevelData = WholeLevelTests.ThreeColourBoard() });
        return repo;
    }

    [Fact]
    public void APlayerWinsTheFirstLevelFromTheMenuAndArrivesAtTheNextLevelsMenu()
    {
        var defence = WholeLevelTests.Wave(12, 2f, boss: false);
        for (var i = 0; i < 3; i++) defence.gunUpgrades[i].upgradeCosts = new List<int> { 5, 10, 20, 30, 40 };
        var f = new ScreenFixture(TwoLevels(defence), coins: 100);
        f.StartLevel();
        var player = PuzzlePlayer.Add(PlayerStrength.Greedy, thinkSeconds: 0.2f);
        var panel = f.Gameplay.levelCompletedPanel;

        Assert.True(f.Host.RunUntil(() => panel.IsShown, 400f), "the level was not won");
        Assert.True(player.Moves > 5);
        Assert.False(f.Gameplay.outOfSpacePanel.IsShown);
        // Once won, the board takes no more turns and the tray stays off behind the panel.
        var turn = GameManager.Instance!.gridController.currentTurn;
        Assert.False(GameManager.Instance.gridController.stackController.Enabled);
        f.Host.RunFor(1f);
        Assert.Equal(turn, GameManager.Instance.gridController.currentTurn);

        f.Tap(panel.nextLevelButton);
        Assert.True(f.Host.RunUntil(() => View.UIManager.Instance?.mainMenuView.IsShown == true, 2f));
        Assert.Equal(1, Constants.CurrentLevel);
        Assert.False(GameManager.IsGameStarted);
        Assert.Equal("LEVEL 2", f.Ui.mainMenuView.startButtonText.Value);
        // The fixture started with 100 coins, so the attempt brought a net gain of 5.
        Assert.Equal(105, f.Coins);
        // Winning costs no life, whereas the lost attempt in the next test leaves 4.
        Assert.Equal(5, Common.LifeSystem.CurrentLives);
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Level == LogLevel.Error);
        // Starting again shows that the menu reached after a win can launch the second level.
        f.StartLevel();
    }

    [Fact]
    public void APlayerLosesIsRescuedOnceLosesAgainAndRetries()
    {
        var f = new ScreenFixture(TwoLevels(WholeLevelTests.Wave(60, 4f, boss: false, DefenceFixture.Locked)));
        f.StartLevel();
        // The repair button leads to a rewarded ad, so one has to be ready before the wall falls.
        f.WaitForRewardedAd();
        var repair = f.Gameplay.repairWallPanel;
        var failed = f.Gameplay.levelFailedPanel;

        Assert.True(f.Host.RunUntil(() => repair.IsShown, 300f), "the wall did not fall");
        f.Tap(repair.repairWallButton);
        f.FinishAd(watchToEnd: true);
        Assert.False(f.Gameplay.HasEnded);
        Assert.True(GameManager.Instance!.defenceController.wall.health.IsAlive);

        Assert.True(f.Host.RunUntil(() => failed.IsShown, 300f), "the wall did not fall a second time");
        // The rescue is offered once in an attempt: the second fall goes straight to the failed
        // panel and takes one life.
        Assert.False(repair.IsShown);
        Assert.Equal(4, Common.LifeSystem.CurrentLives);
        // Both falls are reported, the rescued one included, so one lost life comes with two
        // events.
        Assert.Equal(2, f.Count("design", "id", "Defeated:Defence:Level0"));

        f.Tap(failed.restartButton);
        Assert.True(f.Gameplay.IsShown);
        Assert.False(f.Gameplay.HasEnded);
        Assert.Equal(0, Constants.CurrentLevel);
        Assert.Equal(1f, GameManager.Instance.defenceController.wall.health.HealthPercentage);
        Assert.Null(f.Ads.Showing);
        f.Host.RunFor(2f);
        Assert.True(GameManager.Instance.defenceController.enemySpawner.SpawnedEnemyCount > 0);
    }
}
