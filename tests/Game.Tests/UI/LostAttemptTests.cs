/*
 * Drives a whole game screen through ScreenFixture to check what a lost attempt costs and which
 * ways out of it work. A test builds a level in play with InPlay, brings on the loss with Lose,
 * then presses a control and compares lives, coins, boosters and panels with what they were.
 * Lives, the game manager and the game events are reached through static members, so the fixture
 * must be built before they are used. The last tests swap in a tiny board where a rescue has too
 * little to clear, and check that it neither charges nor resumes play.
 */
using Common;
using Engine;
using Hexa;
using View.Gameplay;

namespace Game.Tests.UI;

/// <summary>A lost attempt is left only through its panels, and nothing but a rescue that happens is paid for.</summary>
public class LostAttemptTests
{
    private static ScreenFixture InPlay(int lives = 3, int coins = 500, LevelRepository? levels = null, int level = 0)
    {
        var f = new ScreenFixture(levels, level: level, lives: lives, coins: coins);
        f.StartLevel();
        return f;
    }

    // The moments of a lost attempt before the player has answered it.
    private static void Lose(ScreenFixture f, string moment)
    {
        // Raising the defeat event directly brings up the panel within the call, so the board need
        // not be full and no frames have to run.
        if (moment == "out of space")
        {
            GameEvents.OnHexDefeat!.Invoke();
            Assert.True(f.Gameplay.outOfSpacePanel.IsShown);
            return;
        }
        // The wall route takes time. After full damage the repair panel is still hidden at 0.5 s
        // and is up by 1.2 s, which gives two separate moments to test.
        var wall = GameManager.Instance!.defenceController.wall;
        wall.health.TakeDamage(wall.health.MaxHealth);
        f.Host.RunFor(moment == "wall falling" ? 0.5f : 1.2f);
        Assert.Equal(moment == "repair offer", f.Gameplay.repairWallPanel.IsShown);
    }

    private static void Esc(ScreenFixture f)
    {
        // The key is only reported here; the step after it gives the game a frame in which to act
        // on it.
        f.Host.Context.Input.ReportKeyPressed(Key.Escape);
        f.Host.Step();
    }

    private static Button Gear(ScreenFixture f) => f.Ui.settingsView.SceneObject.GetComponent<Button>()!;

    [Theory]
    [InlineData("out of space")]
    [InlineData("wall falling")]
    [InlineData("repair offer")]
    public void TheGearOpensNoPauseOverALostAttemptSoItCannotBeLeftForFree(string moment)
    {
        var f = InPlay();
        Lose(f, moment);

        f.Tap(Gear(f));
        Assert.False(f.Ui.settingsView.IsPanelShown);
        Assert.False(GameManager.IsGamePaused);

        // The only way out is the panel's, and it costs the life.
        f.Host.RunFor(1f);
        // For "wall falling" the extra second brings the time since the damage to 1.5 s, past the
        // 1.2 s by which the repair panel is known to be up.
        RescuePanel panel = moment == "out of space" ? f.Gameplay.outOfSpacePanel : f.Gameplay.repairWallPanel;
        Assert.True(panel.IsShown);
        f.Tap(panel.closeButton);
        Assert.Equal(2, LifeSystem.CurrentLives);
        Assert.True(f.Gameplay.levelFailedPanel.IsShown);
    }

    [Fact]
    public void TheGearStillPausesALevelInPlay()
    {
        var f = InPlay();
        f.Tap(Gear(f));
        Assert.True(f.Ui.settingsView.IsPanelShown);
        Assert.True(GameManager.IsGamePaused);
    }

    [Theory]
    [InlineData("out of space")]
    [InlineData("repair offer")]
    public void EscOnARescuePanelSpendsNoLifeAndNoCoins(string moment)
    {
        var f = InPlay(lives: 3, coins: 500);
        // With no booster in stock, coins are what a rescue could take, so the unchanged 500 below
        // is a real check.
        f.Items.ClearStacks.Amount = 0;
        Lose(f, moment);

        Esc(f);
        // The second press catches a first one that changed something unseen and left the next
        // press to act on it.
        Esc(f);

        RescuePanel panel = moment == "out of space" ? f.Gameplay.outOfSpacePanel : f.Gameplay.repairWallPanel;
        Assert.True(panel.IsShown);
        Assert.True(panel.closeButton.Interactable);
        Assert.False(f.Gameplay.levelFailedPanel.IsShown);
        Assert.False(f.Ui.settingsView.IsPanelShown);
        Assert.Equal(3, LifeSystem.CurrentLives);
        Assert.Equal(500, f.Coins);
        Assert.Equal(0, f.Count("progression", "status", "fail"));
    }

    [Fact]
    public void EscOnTheFailedPanelGoesToTheMenuWithTheLifeAlreadySpentAndNoOther()
    {
        var f = InPlay(lives: 3);
        Lose(f, "out of space");
        // Closing the rescue panel is what takes the life, 3 to 2, so the same 2 after Esc shows
        // that leaving for the menu takes no second one.
        f.Tap(f.Gameplay.outOfSpacePanel.closeButton);
        Assert.Equal(2, LifeSystem.CurrentLives);

        Esc(f);
        f.Host.Step();
        Assert.True(f.Ui.mainMenuView.IsShown);
        Assert.Equal(2, LifeSystem.CurrentLives);
        Assert.Equal(500, f.Coins);
    }

    // A board of two plain cells beside locked ones: when both are full, three stacks cannot be blown away.
    private static LevelRepository TwoPlainCells()
    {
        var grid = new GridLevelData();
        grid.hexes.AddRange(Board.BoardFixture.ParseLayout("0,0 1,0 0,1A -1,1P 1,-1P -1,0A"));
        // A long wave that neither ends nor reaches the wall while the test runs.
        var defence = Defence.DefenceFixture.Level(enemyCount: 20, interval: 60f, costs: Defence.DefenceFixture.Locked);
        var repo = new LevelRepository();
        repo.levels.Add(new LevelData { gridLevelData = grid, defenceLevelData = defence });
        return repo;
    }

    /// <summary>
    /// The two rows cover both ways of paying: with 2 boosters one could be used up, with 0 the
    /// coins could be.
    /// </summary>
    [Theory]
    [InlineData(2, 500)]
    [InlineData(0, 500)]
    public void ABoardWithTooFewStacksToClearOffersNoPlayOnAndChargesNothing(int boosters, int coins)
    {
        var f = InPlay(coins: coins, levels: TwoPlainCells(), level: 2);
        f.Items.ClearStacks.Amount = boosters;
        var grid = GameManager.Instance!.gridController;
        BoardFill.FillPlainCells(grid);
        GameEvents.OnHexDefeat!.Invoke();
        var panel = f.Gameplay.outOfSpacePanel;
        Assert.True(panel.IsShown);

        Assert.False(panel.playOnButton.Interactable);
        // The handler is called directly because a tap would stop at the disabled button; the
        // refusal has to hold in the handler too.
        panel.OnPlayOnButtonClicked();
        Assert.Equal(boosters, f.Items.ClearStacks.Amount);
        Assert.Equal(coins, f.Coins);
        Assert.True(panel.IsShown);
        // The wait gives a delayed clear or restart time to show itself before the board is
        // checked.
        f.Host.RunFor(2.5f);
        Assert.False(grid.stackController.Enabled);
        Assert.True(f.Gameplay.HasEnded);
        Assert.Equal(4, grid.gameHexes.Count);

        // Declining is what is left, at the price of a life.
        Assert.True(panel.closeButton.Interactable);
        f.Tap(panel.closeButton);
        Assert.Equal(2, LifeSystem.CurrentLives);
    }

    [Fact]
    public void AClearThatCannotHappenNeverResumesTheFullBoard()
    {
        var f = InPlay(levels: TwoPlainCells(), level: 2);
        var grid = GameManager.Instance!.gridController;
        BoardFill.FillPlainCells(grid);
        GameEvents.OnHexDefeat!.Invoke();
        var starts = 0;
        // Subscribed after InPlay has started the level, so that start is not counted and one more
        // would be a resume.
        GameEvents.OnGameStart += () => starts++;

        // Asked for anyway (as a playtest's rescue policy asks): nothing is cleared and play does not resume.
        GameEvents.OnClearStacks!.Invoke();
        f.Host.RunFor(2.5f);

        Assert.Equal(0, starts);
        Assert.False(grid.stackController.Enabled);
        Assert.Equal(4, grid.gameHexes.Count);
    }
}
