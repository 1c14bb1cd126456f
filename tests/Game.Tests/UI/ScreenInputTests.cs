/*
 * Drives a headless game through raw touch and key input and checks who receives it: the board, a
 * button, a panel or an ad. Each test builds its own ScreenFixture, which starts at the menu, and
 * calls StartLevel when it needs a board. Input is only reported to the host, so a Step or a run
 * of frames has to follow before any effect can be asserted. The drag tests get their points from
 * TrayToFreeCell and count the tray's stacks; the Esc tests read which panel or ad is still up
 * after each press.
 */
using System.Numerics;
using Common;
using Engine;
using Hexa;

namespace Game.Tests.UI;

/// <summary>Presses that belong to the UI stay there, and Esc works the panels.</summary>
public class ScreenInputTests
{
    /// <summary>
    /// Projects the first tray stack and the first childless ground cell through the main camera to
    /// screen points. The start is raised 0.3 above the stack's position, and the end is moved back
    /// along the tray's forward by TouchForwardOffset. The tray needs at least one stack and the
    /// board one free ground cell, or the lookups throw.
    /// </summary>
    private static (Vector2 From, Vector2 To) TrayToFreeCell(GridController grid)
    {
        var camera = Camera.Main!;
        var tray = grid.stackController;
        var stack = tray.stacks[0];
        var cell = grid.groundHexes.First(c => c.hexType == HexType.Ground && !c.DoesContainChildren());
        var from = camera.WorldToScreenPoint(stack.Transform.Position + new Vector3(0f, 0.3f, 0f));
        var to = camera.WorldToScreenPoint(cell.Transform.Position - tray.Transform.Forward * HexaConstants.TouchForwardOffset);
        return (new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADragThatStartsOnAnAdNeverReachesTheBoard(bool adUp)
    {
        var f = new ScreenFixture();
        f.StartLevel();
        // Waiting for the ad in both cases keeps the two runs alike, so the ad on screen is the
        // only difference between them.
        f.WaitForRewardedAd();
        f.Host.RunFor(1f);
        var grid = GameManager.Instance!.gridController;
        var (from, to) = TrayToFreeCell(grid);
        var before = grid.currentTurn;
        var trayCount = grid.stackController.stacks.Count;
        // An ad shown over a running level (as the debug ad does): nothing pauses the board, the card alone covers it.
        if (adUp) Common.ApplicationManager.Instance!.rewardedAds.ShowRewarded(null, "Debug");
        f.Host.Step();

        f.Host.Touch.Drag(from, to, steps: 12);
        f.Host.RunFor(1f);

        // With no ad the drag must take exactly one stack from the tray, which proves the same
        // gesture works when nothing covers the board.
        Assert.Equal(adUp ? trayCount : trayCount - 1, grid.stackController.stacks.Count);
        Assert.Equal(before, grid.currentTurn);
    }

    [Fact]
    public void APressOnABoosterButtonThatSlidesOntoTheBoardPlacesNothing()
    {
        var f = new ScreenFixture();
        // No hammers and no coins, set before the level starts, so the press can neither use a
        // booster nor pay for one.
        f.Items.Hammer.Amount = 0;
        f.Items.Coins.Amount = 0;
        f.StartLevel();
        f.Host.RunFor(1f);
        var grid = GameManager.Instance!.gridController;
        var (_, to) = TrayToFreeCell(grid);
        var button = f.Gameplay.skillsPanel.skillButtonViews[0].skillButton;
        var trayCount = grid.stackController.stacks.Count;

        // The finger goes down on the booster button and lifts over a free cell, where a drag from
        // the tray would have placed its stack.
        f.Host.Touch.Drag(ScreenDriver.ScreenPointOf(f.Host, button), to, steps: 12);
        f.Host.RunFor(1f);

        Assert.Equal(trayCount, grid.stackController.stacks.Count);
        // Lifting away from the button must not count as a click on it either, so the buy panel
        // stays closed.
        Assert.False(f.Gameplay.skillsPanel.buySkillPanel.IsShown);
    }

    [Fact]
    public void EscPausesTheLevelWithTheSettingsPanelAndClosesIt()
    {
        var f = new ScreenFixture();
        f.StartLevel();
        f.Host.Context.Input.ReportKeyPressed(Key.Escape);
        f.Host.Step();
        Assert.True(f.Ui.settingsView.IsPanelShown);
        Assert.True(GameManager.IsGamePaused);
        f.Host.Context.Input.ReportKeyPressed(Key.Escape);
        f.Host.Step();
        Assert.False(f.Ui.settingsView.IsPanelShown);
        Assert.False(GameManager.IsGamePaused);
    }

    [Fact]
    public void EscClosesTheTopPanelFirstAndDoesNothingWhileAnAdIsUp()
    {
        var f = new ScreenFixture(lives: 2);
        f.WaitForRewardedAd();
        f.Ui.livesView.ShowPanel();
        f.Tap(f.Ui.livesView.livesPanel.rewardedAdButton);
        Assert.NotNull(f.Ads.Showing);

        // The lives panel lies under the ad. Esc must neither close that panel nor open the
        // settings.
        f.Host.Context.Input.ReportKeyPressed(Key.Escape);
        f.Host.Step();
        Assert.True(f.Ui.livesView.IsPanelShown);
        Assert.False(f.Ui.settingsView.IsPanelShown);

        f.FinishAd(watchToEnd: false);
        f.Host.Context.Input.ReportKeyPressed(Key.Escape);
        f.Host.Step();
        Assert.False(f.Ui.livesView.IsPanelShown);
        Assert.False(f.Ui.settingsView.IsPanelShown);
        // With the ad and the lives panel gone, the same key now opens the settings, so the
        // earlier presses were spent on what lay on top.
        f.Host.Context.Input.ReportKeyPressed(Key.Escape);
        f.Host.Step();
        Assert.True(f.Ui.settingsView.IsPanelShown);
    }

    /// <summary>
    /// Reports the key and steps once so the game reads it, then runs two more frames so that
    /// anything else reacting to the same press would show before the asserts.
    /// </summary>
    private static void PressEsc(ScreenFixture f)
    {
        f.Host.Context.Input.ReportKeyPressed(Key.Escape);
        f.Host.Step();
        f.Host.RunFrames(2);
    }

    [Fact]
    public void EscClosesAnInterstitialOnceItsCountdownIsOverAndNothingElse()
    {
        var f = new ScreenFixture(level: 2);
        // Past the cool-down that keeps an interstitial out of a run's first minute.
        f.Host.RunFor(61f);
        Assert.True(f.Host.RunUntil(() => global::Integrations.AdsProvider.InterstitialAds.IsInterstitialReady, 5f));
        GameManager.Instance!.ReloadScene();
        f.Host.RunFrames(3);
        var ad = f.Ads.Showing;
        Assert.Equal(global::Sdk.Ads.AdFormat.Interstitial, ad?.Format);

        // Only a few frames have passed since the reload, well within the two-second countdown, so
        // this press has to leave the same ad showing.
        PressEsc(f);
        Assert.Same(ad, f.Ads.Showing);

        f.Host.RunFor((float)ScreenFixture.AdSeconds);
        PressEsc(f);
        Assert.Null(f.Ads.Showing);
        // The key closed the ad alone: the menu under it did not take it as well.
        Assert.True(f.Ui.mainMenuView.IsShown);
        Assert.False(f.Ui.settingsView.IsPanelShown);
    }

    [Fact]
    public void EscClosesARewardedAdOnlyOnceItsRewardIsEarned()
    {
        var f = new ScreenFixture(lives: 2);
        f.WaitForRewardedAd();
        f.Ui.livesView.ShowPanel();
        f.Tap(f.Ui.livesView.livesPanel.rewardedAdButton);
        Assert.NotNull(f.Ads.Showing);

        // Closing early would throw the reward away: a stray key does not.
        PressEsc(f);
        Assert.NotNull(f.Ads.Showing);

        // The frames already run plus the full AdSeconds put the ad past its countdown. The next
        // Esc closes it with the reward, and lives go from 2 to 3.
        f.Host.RunFor((float)ScreenFixture.AdSeconds);
        PressEsc(f);
        Assert.Null(f.Ads.Showing);
        Assert.Equal(3, LifeSystem.CurrentLives);
        Assert.True(f.Ui.livesView.IsPanelShown);
    }

    /// <summary>
    /// Down and up are both reported before a frame runs. Input that looked only at the pointer's
    /// state once per frame would find it up and miss the click.
    /// </summary>
    [Fact]
    public void AClickPressedAndReleasedBetweenTwoFramesStillClicks()
    {
        var f = new ScreenFixture();
        var start = f.Ui.mainMenuView.startButton;
        var at = ScreenDriver.ScreenPointOf(f.Host, start);
        f.Host.Context.Input.ReportPointerDown(at);
        f.Host.Context.Input.ReportPointerUp(at);
        f.Host.RunFrames(2);
        Assert.True(GameManager.IsGameStarted);
    }
}
