/*
 * Exercises the main menu and the panels around it: the start button, level path, lives refill,
 * countdown, settings and links. Each test sets lives, coins or level through ScreenFixture, acts
 * through buttons or view methods, then reads the shown texts together with the state behind them.
 * That state is static (LifeSystem, Prefs, GameManager, Time), so a fixture has to exist before it
 * is read or changed. Timed behaviour is driven by running the host or shifting its wall clock,
 * not by real waiting.
 */
using System.Numerics;
using System.Text;
using Common;
using Engine;
using Tandri.Core;
using View;

namespace Game.Tests.UI;

public class MenuScreenTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void StartButtonStartsTheLevelOnlyWithALifeLeft(int lives, bool starts)
    {
        var f = new ScreenFixture(lives: lives);
        var menu = f.Ui.mainMenuView;
        Assert.Equal("LEVEL 1", menu.startButtonText.Value);
        // Two idle seconds show that the level waits for the tap and does not start by itself.
        f.Host.RunFor(2f);
        Assert.False(GameManager.IsGameStarted);

        f.Tap(menu.startButton);

        Assert.Equal(starts, GameManager.IsGameStarted);
        // Without a life the same tap opens the lives panel and leaves the menu up.
        Assert.Equal(!starts, f.Ui.livesView.IsPanelShown);
        Assert.Equal(!starts, menu.IsShown);
        Assert.Equal(starts, f.Gameplay.IsShown);
        Assert.Equal(!starts, f.Ui.livesView.IsShown);
        // Starting a level costs nothing by itself, so the count is the same in all three cases.
        Assert.Equal(lives, LifeSystem.CurrentLives);
    }

    /// <summary>
    /// The saved level counts from 0 and the shown one from 1. Eight badges are visible: index 5 is
    /// shown as 6 with badges 3 to 10, so three passed levels stand before it, while at index 0 the
    /// row cannot begin below 1 and runs from 1 to 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -31f, -95f, 1, 8)]
    [InlineData(5, 6, 31f, 17f, 3, 10)]
    public void LevelPathCentresOnTheCurrentLevel(int currentLevel, int shown, float x, float y, int first, int last)
    {
        var f = new ScreenFixture(level: currentLevel);
        var path = f.Ui.mainMenuView.levelView;
        Assert.Equal(8, path.Hexes.Count);
        Assert.Equal("Hex" + first, path.Hexes[0].SceneObject.Name);
        Assert.Equal("Hex" + last, path.Hexes[^1].SceneObject.Name);
        // The list begins at the first visible level, so level 6 in a row starting at 3 is at
        // index 3.
        var current = path.Hexes[shown - first];
        Assert.Equal(new Vector2(x, y), current.AnchoredPosition);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), current.SceneObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal($"LEVEL {shown}", f.Ui.mainMenuView.startButtonText.Value);
        // Passed levels use solid connectors, the current one and those to come dotted ones.
        for (var i = 0; i < path.Lines.Count; i++)
            Assert.Equal(first + i < shown ? "SolidLine" : "DottedLine", path.Lines[i].SceneObject.Name);
    }

    [Fact]
    public void PassedBadgesShowTheirKeptStarsAndLevelsWithoutAnyShowNone()
    {
        // The key holds one digit per level from level 1, so "012" gives level 3 its 2, and levels
        // 4 and 5 lie past its end.
        var f = new ScreenFixture(level: 5);
        // Level 3 won with two stars; 4 and 5 won before stars were kept.
        Prefs.SetString("LevelStars", "012");
        var path = f.Ui.mainMenuView.levelView;
        // The path was already built with the fixture, before the key was written; hiding and
        // showing it makes it read the stars again.
        path.Hide();
        path.Show();

        // Inactive objects are included so that a badge with its stars hidden (levels 4 and 5) can
        // be told from a badge that has none, which gives null.
        View.StarsView? StarsOf(int shown) =>
            path.Hexes.Single(h => h.SceneObject.Name == "Hex" + shown).SceneObject.GetComponentInChildren<View.StarsView>(includeInactive: true);
        Assert.Equal(2, StarsOf(3)!.Shown);
        Assert.True(StarsOf(3)!.SceneObject.ActiveInHierarchy);
        foreach (var shown in new[] { 4, 5 })
        {
            Assert.Equal(0, StarsOf(shown)!.Shown);
            Assert.False(StarsOf(shown)!.SceneObject.ActiveInHierarchy);
        }
        // The current level and those to come have no stars to show.
        for (var shown = 6; shown <= 10; shown++) Assert.Null(StarsOf(shown));
    }

    [Fact]
    public void LivesButtonShowsTheCountOrTheCountdownAndOpensThePanelOnlyBelowFull()
    {
        var f = new ScreenFixture(lives: 5);
        var button = f.Ui.livesView.livesButton;
        Assert.Equal("5/5", button.lifeText.Value);
        Assert.Equal("", button.heartText.Value);
        Assert.False(button.button.Interactable);
        // At full lives even a direct call must not open the panel, besides the button being
        // disabled.
        f.Ui.livesView.ShowPanel();
        Assert.False(f.Ui.livesView.IsPanelShown);

        LifeSystem.ReduceLife();
        LifeSystem.ReduceLife();
        Assert.Equal("3/5", button.lifeText.Value);
        Assert.Equal("+", button.heartText.Value);
        f.Tap(button.button);
        Assert.True(f.Ui.livesView.IsPanelShown);
        var panel = f.Ui.livesView.livesPanel;
        // Three of five lives are left, so two are missing: the offer, the button and the price of
        // 60 are all for those two together.
        Assert.Equal("for +2 lives", panel.missingLiveCountText.Value);
        Assert.Equal("2", panel.missingLivesButtonText.Value);
        Assert.Equal("60", panel.recoverCostText.Value);
        Assert.Equal(3, panel.heartTransforms.Count(h => h.SceneObject.ActiveSelf));
        Assert.True(panel.remainingDuration.SceneObject.ActiveSelf);

        // From 3 lives to 0: with none left, the countdown takes the place of the count on the
        // button.
        LifeSystem.AddLives(-3);
        Assert.False(button.lifeText.SceneObject.ActiveSelf);
        Assert.True(button.remainingDuration.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two lives are missing and cost 60 together. With 59 nothing is bought, not even the one life
    /// that the coins might seem to cover.
    /// </summary>
    [Theory]
    [InlineData(60, true, 0)]
    [InlineData(59, false, 59)]
    public void RefillWithCoinsBuysEveryMissingLifeAtOnce(int coins, bool bought, int coinsLeft)
    {
        var f = new ScreenFixture(lives: 3, coins: coins);
        f.Ui.livesView.ShowPanel();
        var panel = f.Ui.livesView.livesPanel;

        f.Tap(panel.addLivesButton);

        Assert.Equal(bought ? 5 : 3, LifeSystem.CurrentLives);
        Assert.Equal(coinsLeft, f.Coins);
        Assert.Equal(!bought, f.Ui.livesView.IsPanelShown);
        // Too few coins: nothing bought and the buttons are usable again.
        if (!bought) Assert.True(panel.addLivesButton.Interactable && panel.rewardedAdButton.Interactable);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void RefillByAdGivesOneLifeOnlyForAWatchedAd(bool watch, int livesAfter)
    {
        var f = new ScreenFixture(lives: 1);
        // The ad has to be loaded before the panel is used, or the tap would have nothing to show.
        f.WaitForRewardedAd();
        f.Ui.livesView.ShowPanel();
        var panel = f.Ui.livesView.livesPanel;

        f.Tap(panel.rewardedAdButton);
        Assert.Equal("RecoverLives", f.Ads.Showing!.Placement);
        // While the ad is up the two buttons must not both be usable, so a refill cannot be
        // started by either one on top of it.
        Assert.False(panel.rewardedAdButton.Interactable && panel.addLivesButton.Interactable);
        f.FinishAd(watch);

        Assert.Equal(livesAfter, LifeSystem.CurrentLives);
        Assert.True(panel.rewardedAdButton.Interactable);
        // One life on top of 1 leaves the player below five, so the panel stays open after a
        // watched ad as it does after a skipped one.
        Assert.True(f.Ui.livesView.IsPanelShown);
    }

    /// <summary>
    /// Seconds are shown even when zero, in two digits; hours and minutes drop out when they are
    /// zero. So 2527 s reads "42m 07s", and 3600 s reads "01h 00s" with no minutes.
    /// </summary>
    [Theory]
    [InlineData(42 * 60 + 7, "42m 07s")]
    [InlineData(5, "05s")]
    [InlineData(3600, "01h 00s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(-20, "00s")]
    public void CountdownShowsHoursAndMinutesOnlyWhenThereAreAny(int seconds, string text)
    {
        // Negative input is clamped here, so for -20 Format is given a zero span and answers
        // "00s".
        var remaining = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        Assert.Equal(text, RemainingDuration.Format(remaining, new StringBuilder()));
    }

    [Fact]
    public void CountdownRunsOnTheClockAndALifeComesBackAfterTheHour()
    {
        var f = new ScreenFixture(lives: 0);
        var countdown = f.Ui.livesView.livesButton.remainingDuration;
        // The hour starts now (the splash took a few seconds since the fixture wrote the stamp).
        Prefs.SetString("LastTimeLifeRecovered", App.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        LifeSystem.AddLives(0);
        f.Host.RunFor(0.5f);
        // Half a second into the hour 3599.5 s are left, and the text drops the fraction: 59m 59s.
        Assert.Equal("59m 59s", countdown.durationText.Value);
        // Moves the wall clock without running frames. Of 3600 s, 2520 are skipped and about 1 has
        // been run, so about 1079 s are left, which reads 17m 59s.
        f.Host.Clock.WallOffsetSeconds += 42 * 60;
        f.Host.RunFor(0.5f);
        Assert.Equal("17m 59s", countdown.durationText.Value);

        // 42 and 18 minutes make the full hour, and the seconds run besides carry the clock past
        // it, so one life is due.
        f.Host.Clock.WallOffsetSeconds += 18 * 60;
        f.Host.RunFor(1f);
        Assert.Equal(1, LifeSystem.CurrentLives);
        Assert.Equal("1/5", f.Ui.livesView.livesButton.lifeText.Value);
        f.StartLevel();
    }

    [Theory]
    [InlineData("SoundEnabled")]
    [InlineData("MuteMusicSwitch")]
    [InlineData("VibrationEnabled")]
    public void SettingsTogglesWriteTheirKeysAndShowThemOnTheNextOpening(string key)
    {
        var f = new ScreenFixture();
        f.Tap(f.Ui.settingsView.GetComponent<Button>()!);
        var panel = f.Ui.settingsView.settingsPanel;
        Assert.True(panel.IsShown);
        // The last arm takes whatever key is left, which among the rows above is VibrationEnabled.
        var toggle = key switch { "SoundEnabled" => panel.soundToggle, "MuteMusicSwitch" => panel.musicToggle, _ => panel.vibrationToggle };
        Assert.True(toggle.IsOn);

        ScreenDriver.Tap(f.Host, toggle);
        // The fallback is the opposite of the expected value here and in the last check, so a key
        // that was never written fails the test.
        Assert.Equal(0, Prefs.GetInt(key, 1));
        if (key == "VibrationEnabled") Assert.False(HapticManager.IsEnabled);
        // Closing and opening again checks that the panel shows the stored setting when it comes
        // back.
        f.Ui.settingsView.HidePanel();
        f.Ui.settingsView.ShowPanel();
        Assert.False(toggle.IsOn);
        ScreenDriver.Tap(f.Host, toggle);
        Assert.Equal(1, Prefs.GetInt(key, 0));
    }

    /// <summary>
    /// Gives the lowest and highest Y of a rectangle on the canvas. Corners 0 and 1 are the two
    /// ends of one side, and Min and Max put them in order whichever is higher.
    /// </summary>
    private static (float Bottom, float Top) Span(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        return (Math.Min(c[0].Y, c[1].Y), Math.Max(c[0].Y, c[1].Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingsCardEndsUnderTheLastThingItShowsWithTheWayOutOnlyInALevel(bool inLevel)
    {
        var f = new ScreenFixture();
        if (inLevel) f.StartLevel();
        f.Ui.settingsView.ShowPanel();
        f.Host.RunFor(0.5f); // the card has grown in
        var panel = f.Ui.settingsView.settingsPanel;
        var card = panel.Transform.Find("Card")!;
        var face = Span(card.Find("Face")!);
        var exit = panel.exitButton!;
        Assert.Equal(inLevel, exit.SceneObject.ActiveInHierarchy);

        // The lowest thing on the card depends on where it is opened: the note under the exit
        // button in a level, the privacy link on the menu. The gap below it must be 40 to 200
        // units, so the card is neither cut short nor left with an empty end.
        var last = inLevel ? exit.Transform.Find("Note")! : card.Find("Privacy")!;
        var band = Span(last).Bottom - face.Bottom;
        Assert.InRange(band, 40f, 200f);
        foreach (var c in new Component[] { panel.soundToggle, panel.musicToggle, panel.vibrationToggle, exit })
        {
            // On the menu the exit button is inactive and its place does not count.
            if (!c.SceneObject.ActiveInHierarchy) continue;
            var span = Span(c.Transform);
            Assert.True(span.Bottom > face.Bottom && span.Top < face.Top, c.Name + " sticks out of the card");
        }
    }

    [Fact]
    public void SettingsPanelPausesTheLevelWhileOpenAndItsExitGoesBackToTheMenuWithoutCostingALife()
    {
        var f = new ScreenFixture(lives: 5);
        f.StartLevel();
        f.Ui.settingsView.ShowPanel();
        Assert.True(GameManager.IsGamePaused);
        // Pausing is done through the global time scale, so each way of closing the panel has to
        // bring it back to 1 or the next level would stand still.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Ui.settingsView.settingsPanel.exitButton!.SceneObject.ActiveSelf);
        f.Ui.settingsView.HidePanel();
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);

        f.Ui.settingsView.ShowPanel();
        f.Tap(f.Ui.settingsView.settingsPanel.exitButton!);
        // The return to the menu is complete only after a further frame.
        f.Host.Step();
        Assert.True(f.Ui.mainMenuView.IsShown);
        Assert.False(GameManager.IsGameStarted);
        Assert.Equal(1f, Time.TimeScale);
        // The panel left with its scene: the next level is not paused, and its tray takes a drag.
        Assert.False(GameManager.IsGamePaused);
        f.StartLevel();
        f.Host.RunFor(1f);
        var grid = GameManager.Instance!.gridController;
        var tray = grid.stackController;
        var cell = grid.groundHexes.First(c => c.hexType == Hexa.HexType.Ground && !c.DoesContainChildren());
        // The drag starts slightly above the stack's base, at a point on the stack itself.
        var from = Camera.Main!.WorldToScreenPoint(tray.stacks[0].Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f));
        // The aim is moved back from the cell by the forward offset that a dragged stack keeps
        // from the finger, so that the stack and not the finger ends over the cell.
        var to = Camera.Main.WorldToScreenPoint(cell.Transform.Position - tray.Transform.Forward * Hexa.HexaConstants.TouchForwardOffset);
        var stacks = tray.stacks.Count;
        f.Host.Touch.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), steps: 12);
        f.Host.RunFor(1f);
        // One stack fewer on the tray proves that the drag was accepted and so that input works
        // again after the exit.
        Assert.Equal(stacks - 1, tray.stacks.Count);
        Assert.Equal(5, LifeSystem.CurrentLives);
        Assert.Equal(0, Constants.CurrentLevel);
    }

    [Fact]
    public void PrivacyAndSupportOpenTheirLinks()
    {
        var f = new ScreenFixture();
        var links = new RecordingLinkOpener();
        // The recorder must be in place before the handlers run, so that the links are noted and
        // not opened; the check also fixes their order.
        f.Host.Context.LinkOpener = links;
        var panel = f.Ui.settingsView.settingsPanel;
        panel.OnPrivacyPolicyClicked();
        panel.OnSupportClicked();
        Assert.Equal(new[] { panel.privacyPolicyUrl, panel.supportMail }, links.Opened.Select(u => u.ToString()));
    }
}
