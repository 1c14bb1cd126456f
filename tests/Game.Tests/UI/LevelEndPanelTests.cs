/*
 * Checks how a level ends: the completed panel with its reward and stars, the two rescue offers
 * (out of space and wall repair), the failed panel, and the way back to the menu or into a retry.
 * InPlay starts a level, then Win, WallFalls or a raised GameEvents delegate ends it, and the test
 * taps through the panels that follow. Level indexes count from 0 while texts count from 1. Coins,
 * lives, the stored level and logged events are checked beside the panels, since a reward or a
 * life must change hands exactly once. Timing matters: several checks sit just before and just
 * after the moment a panel is due.
 */
using Common;
using Engine;
using Sdk.Ads;
using Tandri.Core;
using View.Gameplay;

namespace Game.Tests.UI;

public class LevelEndPanelTests
{
    /// <summary>
    /// Seconds from the win event to the completed panel. Win allows half a second either way:
    /// hidden at 5.7 s, shown by 6.7 s.
    /// </summary>
    private const float VictorySequence = 6.2f;

    /// <summary>
    /// Lives and coins are fixed here so that later sums have a known start, such as 500 coins plus
    /// the reward.
    /// </summary>
    private static ScreenFixture InPlay(int level = 0, int lives = 5, int coins = 500)
    {
        var f = new ScreenFixture(level: level, lives: lives, coins: coins);
        f.StartLevel();
        return f;
    }

    /// <summary>
    /// Raises the win event instead of playing the level out, and returns as soon as the panel
    /// shows, so a caller's own waits are measured from its opening.
    /// </summary>
    private static LevelCompletedPanel Win(ScreenFixture f)
    {
        GameEvents.OnLevelComplete!.Invoke();
        var panel = f.Gameplay.levelCompletedPanel;
        f.Host.RunFor(VictorySequence - 0.5f);
        Assert.False(panel.IsShown);
        Assert.True(f.Host.RunUntil(() => panel.IsShown, 1f));
        return panel;
    }

    private static void WallFalls()
    {
        var wall = GameManager.Instance!.defenceController.wall;
        // Damage equal to the maximum brings the wall down whatever health it has left.
        wall.health.TakeDamage(wall.health.MaxHealth);
    }

    /// <summary>
    /// The reward is the level index plus 5: index 0 pays 5 and index 95 pays 100. The count-up
    /// time grows with it, from 0.1 s to 1 s.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0.1f)]
    [InlineData(95, 100, 1f)]
    public void CompletedPanelCountsTheRewardUpAndPaysItOnceOnNext(int level, int reward, float countSeconds)
    {
        var f = InPlay(level);
        var panel = Win(f);
        Assert.Equal($" Level {level + 1} Completed", panel.levelText.Value);
        Assert.Equal(reward, panel.Reward);
        f.Host.RunFor(countSeconds * 0.5f);
        // Half-way through, the large reward must not be fully counted yet; the 5-coin count is
        // over within 0.1 s, so it is left out.
        if (reward > 20) Assert.NotEqual(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.rewardText.Value);
        f.Host.RunFor(countSeconds * 0.5f + 0.05f);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.rewardText.Value);
        Assert.True(f.Ui.livesView.IsShown);

        // The win itself paid the reward and stored the next level; the panel pays nothing more.
        Assert.Equal(500 + reward, f.Coins);
        Assert.Equal(level + 1, Constants.CurrentLevel);
        f.Tap(panel.nextLevelButton);
        // The first tap on Next has settled the panel, so a second one and a late try at doubling
        // must neither pay again nor open an ad.
        f.Tap(panel.nextLevelButton);
        f.Tap(panel.doubleRewardButton);
        Assert.Equal(500 + reward, f.Coins);
        Assert.Null(f.Ads.Showing);
        // Next does not act at once: the panel is still up after 1.3 s, and the menu must follow
        // within another half second.
        f.Host.RunFor(1.3f);
        Assert.True(panel.IsShown);

        Assert.True(f.Host.RunUntil(() => f.Ui.mainMenuView.IsShown, 0.5f));
        // The win moved the stored index on by one and the button shows index plus one, hence
        // level + 2.
        Assert.Equal($"LEVEL {level + 2}", f.Ui.mainMenuView.startButtonText.Value);
        Assert.Equal(500 + reward, f.Coins);
        Assert.Equal(1, f.Count("progression", "status", "complete"));
    }

    [Fact]
    public void AWatchedAdDoublesTheRewardPaysTheRestAndMovesOn()
    {
        var f = InPlay(level: 95);
        f.WaitForRewardedAd();
        var panel = Win(f);
        // Lets the first count, up to 100, run out, so that what follows belongs to the ad.
        f.Host.RunFor(1.1f);

        f.Tap(panel.doubleRewardButton);
        Assert.Equal("LevelCompleteDoubleReward", f.Ads.Showing!.Placement);
        Assert.False(panel.nextLevelButton.Interactable);
        f.FinishAd(watchToEnd: true);

        // The base 100 came with the win; the ad's other 100 the moment its reward arrives, and the count-up
        // from 100 to 200 is only its picture.
        Assert.Equal(700, f.Coins);
        Assert.NotEqual("200", panel.rewardText.Value);
        f.Host.RunFor(1.0f);
        Assert.Equal("200", panel.rewardText.Value);
        f.Host.RunFor(0.5f);
        // The end of the count-up must not pay a second time.
        Assert.Equal(700, f.Coins);
        Assert.True(panel.IsShown);
        // After the ad the panel leaves by itself, with no tap on Next: it is still there 1.5 s
        // after the ad and the menu shows by 3.1 s.
        Assert.True(f.Host.RunUntil(() => f.Ui.mainMenuView.IsShown, 1.6f));
        // The level moved on by one only, from 95 to 96, although the reward was paid in two
        // parts.
        Assert.Equal(96, Constants.CurrentLevel);
        Assert.Equal(1, f.Analytics.Count(e => e.Kind == "ad" && e.Text("placement") == "LevelCompleteDoubleReward" && e.Text("action") == "reward_received"));
    }

    [Fact]
    public void AnAdClosedEarlyPaysNothingAndGivesTheButtonsBack()
    {
        var f = InPlay();
        f.WaitForRewardedAd();
        var panel = Win(f);
        f.Tap(panel.doubleRewardButton);
        f.FinishAd(watchToEnd: false);
        Assert.True(panel.nextLevelButton.Interactable && panel.doubleRewardButton.Interactable);
        // 500 plus the 5 for level index 0, with nothing added for the unfinished ad.
        Assert.Equal(505, f.Coins);
        // Three seconds is about the longest a finished ad may take to reach the menu, so a panel
        // still open here shows that an unfinished one does not move on.
        f.Host.RunFor(3f);
        Assert.True(panel.IsShown);
        f.Tap(panel.nextLevelButton);
        Assert.Equal(505, f.Coins);
    }

    private static void PutStack(Hexa.GroundHex cell, Hexa.HexColor colour)
    {
        var grid = GameManager.Instance!.gridController;
        var piece = EngineObject.Instantiate(grid.gridSpawner.hexTemplate, new System.Numerics.Vector3(0, 0, -100), System.Numerics.Quaternion.Identity);
        // The materials are looked up by the colour's enum value, so that list has to keep the
        // order of HexColor.
        piece.Initialize(colour, grid.gridSpawner.hexMaterials[(int)colour]);
        cell.SetChild(piece, true);
        // SetChild fills the cell only; the grid's own list of pieces has to be given the new one
        // as well.
        grid.gameHexes.Add(piece);
    }

    /// <summary>
    /// Without a rescue the stars follow the wall's health: 0.9 still earns 3, 0.6 earns 2 and 0.3
    /// earns 1. After either rescue a full wall earns just 1.
    /// </summary>
    [Theory]
    [InlineData(1f, "", 3)]
    [InlineData(0.9f, "", 3)]
    [InlineData(0.6f, "", 2)]
    [InlineData(0.3f, "", 1)]
    [InlineData(1f, "repair", 1)]
    [InlineData(1f, "space", 1)]
    public void AWinsStarsAreTheWallItKeptOrOneAfterARescueAndTheLevelPathShowsThem(float wallLeft, string rescue, int stars)
    {
        var f = InPlay(level: 4);
        f.WaitForRewardedAd();
        var wall = GameManager.Instance!.defenceController.wall;
        if (rescue == "repair")
        {
            WallFalls();
            Assert.True(f.Host.RunUntil(() => f.Gameplay.repairWallPanel.IsShown, 1.5f));
            f.Tap(f.Gameplay.repairWallPanel.repairWallButton);
            f.FinishAd(watchToEnd: true);
            // The repaired wall is full again, so the single star must come from the rescue and
            // not from lost health.
            Assert.Equal(1f, wall.health.HealthPercentage);
        }
        if (rescue == "space")
        {
            // Something to clear, so the rescue really happens.
            var grid = GameManager.Instance.gridController;
            // Three empty cells get red, blue and red stacks in turn.
            foreach (var (cell, i) in grid.groundHexes.Where(c => c.hexType == Hexa.HexType.Ground && c.childHexes.Count == 0).Take(3).Select((c, i) => (c, i)))
                PutStack(cell, i % 2 == 0 ? Hexa.HexColor.Red : Hexa.HexColor.Blue);
            GameEvents.OnHexDefeat!.Invoke();
            f.Tap(f.Gameplay.outOfSpacePanel.playOnButton);
            // The win may only be raised once the rescue is over, when the tray takes stacks again
            // and the level no longer counts as ended.
            Assert.True(f.Host.RunUntil(() => grid.stackController.Enabled && !f.Gameplay.HasEnded, 6f));
        }
        // Takes off the share that should be missing: 0.6 left means 40% damage, and 1 left means
        // none.
        wall.health.TakeDamage(wall.health.MaxHealth * (1f - wallLeft));

        var panel = Win(f);
        Assert.Equal(stars, panel.starsView!.Shown);
        // The same number has to be stored for level index 4, because the menu shows it later,
        // after the panel has gone.
        Assert.Equal(stars, Tandri.Core.LevelStars.Of(4));
        f.Host.RunFor(1f);
        // The earned stars must have grown to full scale within a second; the ones not earned are
        // not looked at.
        Assert.All(panel.starsView.filledStars.Take(stars), s => Assert.Equal(1f, s.Transform.LocalScale.X, 3));

        // On the menu the level is a passed badge with its stars beside it, on the side away from the path.
        f.Tap(panel.nextLevelButton);
        Assert.True(f.Host.RunUntil(() => f.Ui.mainMenuView.IsShown, 3f));
        // Index 4 is the fifth level, so its badge is Hex5.
        var badge = f.Ui.mainMenuView.levelView.Hexes.Single(h => h.SceneObject.Name == "Hex5");
        var row = badge.SceneObject.GetComponentInChildren<View.StarsView>()!;
        Assert.Equal(stars, row.Shown);
        Assert.True(row.SceneObject.ActiveInHierarchy);
        // The row's offset must have the same sign as the badge's own X: a badge left of the
        // middle has its stars further left.
        Assert.Equal(MathF.Sign(badge.AnchoredPosition.X), MathF.Sign(row.SceneObject.RectTransform!.AnchoredPosition.X));
    }

    /// <summary>
    /// A booster is used before coins are asked for. Without one the price is 200, and 199 coins
    /// leave the button disabled.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true, "booster")]
    [InlineData(0, 200, true, "coins")]
    [InlineData(0, 199, false, "")]
    public void OutOfSpacePlaysOnForABoosterOrItsPrice(int boosters, int coins, bool usable, string paidWith)
    {
        var f = InPlay(coins: coins);
        f.Items.ClearStacks.Amount = boosters;
        // Five filled cells give the clear something to remove.
        BoardFill.FillPlainCells(GameManager.Instance!.gridController, 5);
        GameEvents.OnHexDefeat!.Invoke();
        var panel = f.Gameplay.outOfSpacePanel;
        Assert.True(panel.IsShown);
        Assert.Equal(usable, panel.playOnButton.Interactable);
        // With boosters the text is the number owned, here 2, and the icon is the booster's;
        // without them it is the coin price beside the coin icon.
        Assert.Equal(boosters > 0 ? "2" : "200", panel.costText.Value);
        Assert.Same(boosters > 0 ? f.Items.ClearStacks.itemSprite : f.Items.Coins.itemSprite, panel.currencyIcon.Sprite);
        // The tray is shut while the offer is open, so no stack can be placed behind the panel.
        Assert.False(GameManager.Instance!.gridController.stackController.Enabled);
        if (!usable) return;

        f.Tap(panel.playOnButton);

        Assert.False(panel.IsShown);
        Assert.True(f.Host.Log.Contains("Stacks Cleared"));
        Assert.Equal(paidWith == "booster" ? 1 : 0, f.Items.ClearStacks.Amount);
        Assert.Equal(paidWith == "coins" ? 0 : coins, f.Coins);
        // The use is logged only when a booster was spent; paying with coins logs none under this
        // id.
        Assert.Equal(paidWith == "booster" ? 1 : 0, f.Count("design", "id", "SkillUsed:ClearStacks"));
        // A rescued level costs no life, so the default five remain.
        Assert.Equal(5, LifeSystem.CurrentLives);
        // The ground clear runs and play goes on: the tray takes stacks again and the strip is back.
        Assert.True(f.Host.RunUntil(() => GameManager.Instance!.gridController.stackController.Enabled && !f.Gameplay.HasEnded, 6f));
        Assert.True(f.Gameplay.skillsPanel.IsShown);
    }

    [Fact]
    public void OutOfSpaceDeclinedCostsOneLifeAndOpensTheFailedPanel()
    {
        var f = InPlay(lives: 3);
        GameEvents.OnHexDefeat!.Invoke();
        f.Tap(f.Gameplay.outOfSpacePanel.closeButton);
        var failed = f.Gameplay.levelFailedPanel;
        Assert.True(failed.IsShown);
        Assert.False(f.Gameplay.outOfSpacePanel.IsShown);
        // Declining takes the life at once: 3 becomes 2, with one fail event and one defeat event
        // whose name holds the index, 0.
        Assert.Equal(2, LifeSystem.CurrentLives);
        Assert.Equal(1, f.Count("progression", "status", "fail"));
        Assert.Equal(1, f.Count("design", "id", "Defeated:Hexa:Level0"));
        // Two hearts left; the third (index 2) breaks.
        Assert.Equal(2, failed.heartFillTransforms.Count(h => h.SceneObject.ActiveSelf));
        Assert.True(failed.brokenHeartLeft.SceneObject.ActiveSelf);
        // The broken heart is laid exactly over the slot of the life just lost, and has gone 1.6 s
        // later.
        Assert.Equal(failed.heartFillTransforms[2].AnchoredPosition, failed.brokenHeartLeft.AnchoredPosition);
        f.Host.RunFor(1.6f);
        Assert.False(failed.brokenHeartLeft.SceneObject.ActiveSelf);
        Assert.True(failed.nextLifeText.ActiveSelf);

        // Lives bought while the panel is open: no next-life line; lost again later, its countdown is back.
        LifeSystem.SetMaxLives();
        Assert.False(failed.nextLifeText.ActiveSelf);
        // Lives were full a moment ago, so this loss starts a fresh wait, and the countdown reads
        // a whole hour.
        LifeSystem.ReduceLife();
        Assert.True(failed.nextLifeCountdown!.SceneObject.ActiveInHierarchy);
        Assert.Equal("01h 00s", failed.nextLifeCountdown.durationText.Value);
    }

    [Fact]
    public void TheWallIsRepairedOnceForAnAdAndFallingAgainGoesStraightToTheFailedPanel()
    {
        var f = InPlay();
        f.WaitForRewardedAd();
        WallFalls();
        var repair = f.Gameplay.repairWallPanel;
        // The offer is due about a second after the wall falls: not at 0.9 s, but by 1.1 s.
        f.Host.RunFor(0.9f);
        Assert.False(repair.IsShown);
        f.Host.RunFor(0.2f);
        Assert.True(repair.IsShown);

        f.Tap(repair.repairWallButton);
        Assert.Equal("RepairWall", f.Ads.Showing!.Placement);
        f.FinishAd(watchToEnd: true);

        var wall = GameManager.Instance!.defenceController.wall;
        Assert.False(repair.IsShown);
        Assert.Equal(1f, wall.health.HealthPercentage);
        Assert.True(GameManager.Instance.gridController.stackController.Enabled);
        Assert.True(f.Gameplay.skillsPanel.IsShown);
        Assert.Equal(1, f.Count("design", "id", "SkillUsed:RepairWall"));

        // The one repair of this attempt is spent, so the same wait now ends at the failed panel,
        // and only this second fall costs a life, from 5 to 4.
        WallFalls();
        f.Host.RunFor(1.2f);
        Assert.False(repair.IsShown);
        Assert.True(f.Gameplay.levelFailedPanel.IsShown);
        Assert.Equal(4, LifeSystem.CurrentLives);

        // A new attempt gets the offer again.
        f.Tap(f.Gameplay.levelFailedPanel.restartButton);
        f.Host.RunFor(1f);
        WallFalls();
        f.Host.RunFor(1.2f);
        Assert.True(repair.IsShown);
    }

    // The wall falls while the hammer is aimed: the finger already on its way to the board lands on the panel
    // that popped up where it was going.
    [Theory]
    [InlineData("tap as it appears")]
    [InlineData("held from before")]
    public void ARescuePanelThatAppearsUnderAFingerTakesNoTapUntilItHasOpened(string how)
    {
        var f = InPlay();
        f.WaitForRewardedAd();
        // One stack is placed by the same steps as in PutStack, so the armed hammer has something
        // to aim at.
        var grid = GameManager.Instance!.gridController;
        var cell = grid.groundHexes.First(c => c.hexType == Hexa.HexType.Ground && c.childHexes.Count == 0);
        var piece = EngineObject.Instantiate(grid.gridSpawner.hexTemplate, new System.Numerics.Vector3(0, 0, -100), System.Numerics.Quaternion.Identity);
        piece.Initialize(Hexa.HexColor.Red, grid.gridSpawner.hexMaterials[(int)Hexa.HexColor.Red]);
        cell.SetChild(piece, true);
        grid.gameHexes.Add(piece);
        GameManager.Instance.skillManager.UseSkill(Inventory.SkillType.Hammer);
        f.Host.RunFor(0.4f);
        var repair = f.Gameplay.repairWallPanel;
        // The button's screen point is taken while the panel is still hidden, so that the finger
        // can be down there before it opens.
        var at = ScreenDriver.ScreenPointOf(f.Host, repair.repairWallButton);

        WallFalls();
        if (how == "held from before")
        {
            // At 0.9 s the panel is just about to show, so this finger goes down on the board and
            // is still held when the button appears under it.
            f.Host.RunFor(0.9f);
            f.Host.Touch.Press(at);
        }
        Assert.True(f.Host.RunUntil(() => repair.IsShown, 1.5f));
        if (how == "tap as it appears")
        {
            // Three frames in, the panel counts as shown but has not finished opening, so this
            // press must be ignored as well.
            f.Host.RunFrames(3);
            f.Host.Touch.Press(at);
        }
        f.Host.RunFor(0.1f);
        f.Host.Touch.Release();
        f.Host.RunFrames(2);
        Assert.Null(f.Ads.Showing);
        Assert.True(repair.IsShown);
        // The early tap has to be ignored altogether: no ad, the panel still open and the button
        // still usable.
        Assert.True(repair.repairWallButton.Interactable);

        // Once it has opened, the same tap repairs.
        f.Host.RunFor(0.4f);
        f.Host.Touch.Tap(at);
        Assert.Equal("RepairWall", f.Ads.Showing?.Placement);
    }

    [Fact]
    public void RepairDeclinedOrAdClosedEarly()
    {
        var f = InPlay();
        f.WaitForRewardedAd();
        WallFalls();
        f.Host.RunFor(1.2f);
        var repair = f.Gameplay.repairWallPanel;
        f.Tap(repair.repairWallButton);
        f.FinishAd(watchToEnd: false);
        Assert.True(repair.IsShown);
        Assert.True(repair.repairWallButton.Interactable && repair.closeButton.Interactable);
        // An ad left early repairs nothing; the wall stays at zero and the choice is offered
        // again.
        Assert.Equal(0f, GameManager.Instance!.defenceController.wall.health.HealthPercentage);

        f.Tap(repair.closeButton);
        Assert.True(f.Gameplay.levelFailedPanel.IsShown);
        Assert.Equal(4, LifeSystem.CurrentLives);
    }

    [Fact]
    public void RetryRestartsInPlaceAndWithoutLivesOffersThemInstead()
    {
        var f = InPlay(lives: 1);
        // Kept so that the end of the test can show that a retry uses the same manager, which a
        // scene reload would replace.
        var scene = Scenes.FindObjectOfType<GameManager>();
        GameEvents.OnHexDefeat!.Invoke();
        f.Tap(f.Gameplay.outOfSpacePanel.closeButton);
        var failed = f.Gameplay.levelFailedPanel;
        Assert.Equal(0, LifeSystem.CurrentLives);

        f.Tap(failed.restartButton);
        // With no lives left, restart opens the lives panel and leaves the failed panel usable
        // behind it.
        Assert.True(f.Ui.livesView.IsPanelShown);
        Assert.True(failed.restartButton.Interactable && failed.closeButton.Interactable);

        LifeSystem.AddLives(1);
        f.Ui.livesView.HidePanel();
        f.Tap(failed.restartButton);
        Assert.False(failed.IsShown);
        Assert.True(f.Gameplay.IsShown);
        Assert.False(f.Ui.livesView.IsShown);
        Assert.Same(scene, GameManager.Instance);
        // One start for the first attempt and one for the retry; the refused restart in between
        // logs none.
        Assert.Equal(2, f.Count("progression", "status", "start"));
        Assert.True(GameManager.Instance!.gridController.stackController.Enabled);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void MenuFromTheFailedPanelReloadsWithoutMovingOn()
    {
        var f = InPlay(level: 3);
        GameEvents.OnHexDefeat!.Invoke();
        f.Tap(f.Gameplay.outOfSpacePanel.closeButton);
        f.Tap(f.Gameplay.levelFailedPanel.closeButton);
        f.Host.Step();
        Assert.True(f.Ui.mainMenuView.IsShown);
        // A loss leaves the stored index at 3, so the menu offers "LEVEL 4" again.
        Assert.Equal(3, Constants.CurrentLevel);
        Assert.Equal("LEVEL 4", f.Ui.mainMenuView.startButtonText.Value);
    }

    /// <summary>
    /// What counts is the index the reload lands on, which must be 2 or more. Next from 1 lands on
    /// 2 and shows the ad; menu from 1 stays on 1 and does not; retry at 2 shows none because it
    /// does not reload.
    /// </summary>
    [Theory]
    [InlineData(0, "next", false)]
    [InlineData(1, "menu", false)]
    [InlineData(1, "next", true)]
    [InlineData(2, "retry", false)]
    [InlineData(2, "menu", true)]
    public void AnInterstitialShowsOnlyOnAReloadIntoTheThirdLevelOrLater(int level, string how, bool shown)
    {
        var f = InPlay(level: level);
        // An ad must be ready in each row, so that a row without one shows the rule at work and
        // not a missing ad.
        Assert.True(f.Host.RunUntil(() => global::Integrations.AdsProvider.InterstitialAds.IsInterstitialReady, 5f));
        f.Host.Clock.Advance(61);
        f.Host.Step();
        if (how == "next")
        {
            var panel = Win(f);
            f.Tap(panel.nextLevelButton);
            // Next takes between 1.3 s and 1.8 s to reload, while the failed panel's buttons need
            // a single step.
            f.Host.RunFor(1.6f);
        }
        else
        {
            GameEvents.OnHexDefeat!.Invoke();
            f.Tap(f.Gameplay.outOfSpacePanel.closeButton);
            f.Tap(how == "retry" ? f.Gameplay.levelFailedPanel.restartButton : f.Gameplay.levelFailedPanel.closeButton);
            f.Host.Step();
        }

        // The pattern does not match null either, so no ad at all counts as not shown.
        Assert.Equal(shown, f.Ads.Showing is { Format: AdFormat.Interstitial });
        if (!shown) return;
        // Behind the ad the scene waits in its menu; a tap on the card never reaches the start button.
        Assert.True(f.Ui.mainMenuView.IsShown);
        // Taps exactly where the start button lies under the ad, then allows a second for a game
        // to start by mistake.
        var start = ScreenDriver.ScreenPointOf(f.Host, f.Ui.mainMenuView.startButton);
        f.Host.Touch.Tap(start);
        f.Host.RunFor(1f);
        Assert.False(GameManager.IsGameStarted);
    }
}
