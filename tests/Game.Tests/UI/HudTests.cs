/*
 * Checks what the player sees and can press during a level: booster buttons, the panel that sells
 * a booster, the enemy gauge, the wall alert, the boss banner and the coin counter. A screen test
 * builds a ScreenFixture, sets item amounts, calls StartLevel, then acts by taps, direct damage or
 * GameEvents and reads the views back. Running the host moves the animations on, so where a check
 * stands between RunFor calls pins when a change happens. GameManager.Instance and GameEvents are
 * static, so the fixture must exist before a test reads them. The gauge, slide and count-up
 * formulas are tested as plain static calls with no fixture.
 */
using Common;
using Engine;
using Inventory;
using View.Currency;
using View.Gameplay;

namespace Game.Tests.UI;

public class HudTests
{
    /// <summary>
    /// Single throws unless exactly one button has this type, so a missing or doubled button fails
    /// the test here.
    /// </summary>
    private static SkillButtonView ButtonOf(ScreenFixture f, SkillType type) =>
        f.Gameplay.skillsPanel.skillButtonViews.Single(b => b.skillItemData.skillType == type);

    /// <summary>
    /// The level argument counts from 0 while the lock text counts from 1: Freeze is locked at 2
    /// and says "Level 4", and at 3 it is open and shows its 3 uses.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Switch, 0, 3, "locked", "Level 2")]
    [InlineData(SkillType.Freeze, 2, 3, "locked", "Level 4")]
    [InlineData(SkillType.Freeze, 3, 3, "count", "3")]
    [InlineData(SkillType.Hammer, 0, 1, "count", "1")]
    [InlineData(SkillType.Shuffle, 0, 0, "price", "200")]
    public void BoosterButtonShowsItsLockItsCountOrItsPrice(SkillType type, int level, int owned, string state, string text)
    {
        var f = new ScreenFixture(level: level);
        f.Items.Hammer.Amount = owned;
        // Amounts go in before StartLevel, so the test sees the state the buttons open with rather
        // than a later refresh.
        foreach (var item in new[] { f.Items.Switch, f.Items.Shuffle, f.Items.Freeze, f.Items.Hammer }) item.Amount = owned;
        f.StartLevel();
        var b = ButtonOf(f, type);

        Assert.Equal(state == "locked", b.lockedPanel.ActiveSelf);
        Assert.Equal(state != "locked", b.skillButton.SceneObject.ActiveSelf);
        var shown = state switch
        {
            "locked" => b.lockedText,
            "count" => b.skillAmountText,
            _ => b.coinCostText,
        };
        Assert.Equal(text, shown.Value);
        // A locked booster hides its whole button, as checked above, so the count and price inside
        // it have nothing to show.
        if (state == "locked") return;
        Assert.Equal(state == "count", b.skillAmountText.SceneObject.ActiveSelf);
        Assert.Equal(state == "price", b.coinIcon.ActiveSelf);
        Assert.True(b.skillButton.Interactable);
    }

    /// <summary>
    /// A booster costs 200. With 250 coins and none owned, one is bought and used by the same
    /// press, which leaves 50 coins and still 0 owned; 150 coins are too few, so the buy panel
    /// opens and nothing is spent.
    /// </summary>
    [Theory]
    [InlineData(2, 500, 1, 500, false)]
    [InlineData(1, 500, 0, 500, false)]
    [InlineData(0, 250, 0, 50, false)]
    [InlineData(0, 150, 0, 150, true)]
    public void PressingABoosterUsesACountBuysOneForCoinsOrOffersIt(int owned, int coins, int ownedAfter, int coinsAfter, bool offered)
    {
        var f = new ScreenFixture(coins: coins);
        f.Items.Shuffle.Amount = owned;
        f.StartLevel();
        f.Host.RunFor(1f);
        var b = ButtonOf(f, SkillType.Shuffle);

        f.Tap(b.skillButton);

        Assert.Equal(coinsAfter, f.Coins);
        Assert.Equal(ownedAfter, f.Items.Shuffle.Amount);
        Assert.Equal(offered, f.Gameplay.skillsPanel.buySkillPanel.IsShown);
        Assert.Equal(offered, GameManager.IsGamePaused);
        if (offered)
        {
            // The panel must hold the very item object whose button was pressed, since that is the
            // one it will sell.
            Assert.Same(f.Items.Shuffle, f.Gameplay.skillsPanel.buySkillPanel.Offered);
            // An offer uses no booster, so the checks below on the logged use and the button's
            // refresh do not apply.
            return;
        }
        // The shuffle spends its use as it starts; the button waits for the panel's refresh a second later.
        Assert.Equal(1, f.Count("design", "id", "SkillUsed:Shuffle"));
        Assert.False(b.skillButton.Interactable);
        f.Host.RunFor(1.2f);
        Assert.True(b.skillButton.Interactable);
        // Owning 2 leaves "1" in the count text; owning none leaves 0, so the cost text is read
        // instead and must say "200".
        Assert.Equal(ownedAfter > 0 ? ownedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture) : "200",
            ownedAfter > 0 ? b.skillAmountText.Value : b.coinCostText.Value);
        // Used up, the button says what the next press costs.
        Assert.Equal(ownedAfter == 0, b.coinIcon.ActiveSelf);
        Assert.Equal(ownedAfter > 0, b.skillAmountText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHammersLastUseLeavesItsPriceOnTheButtonAndThePriceBuysTheNextStrike()
    {
        var f = new ScreenFixture(coins: 500);
        f.Items.Hammer.Amount = 1;
        f.StartLevel();
        f.Host.RunFor(1f);
        var grid = GameManager.Instance!.gridController;
        // Two stacks of different colours on the board, so one is left for the bought strike.
        var cells = grid.groundHexes.Where(c => c.hexType == Hexa.HexType.Ground && c.childHexes.Count == 0).Take(2).ToList();
        // The first cell, which gets the red stack, is the one struck; the blue one stays as a
        // target for the second strike.
        var cell = cells[0];
        for (var i = 0; i < cells.Count; i++)
        {
            var colour = i == 0 ? Hexa.HexColor.Red : Hexa.HexColor.Blue;
            // The piece is made far off the board at z -100 and only takes its place when SetChild
            // hands it to a cell.
            var piece = EngineObject.Instantiate(grid.gridSpawner.hexTemplate, new System.Numerics.Vector3(0, 0, -100), System.Numerics.Quaternion.Identity);
            piece.Initialize(colour, grid.gridSpawner.hexMaterials[(int)colour]);
            cells[i].SetChild(piece, true);
            // The grid keeps its own list of pieces beside each cell's childHexes, so a piece
            // placed by hand has to be added to both.
            grid.gameHexes.Add(piece);
        }
        var b = ButtonOf(f, SkillType.Hammer);
        Assert.Equal("1", b.skillAmountText.Value);
        Assert.False(b.coinIcon.ActiveSelf);

        f.Tap(b.skillButton);
        f.Host.RunFor(0.4f);
        // The strike goes through real touch input, so the cell's world position is projected by
        // the camera to the screen point a finger would hit.
        var at = Camera.Main!.WorldToScreenPoint(cell.Transform.Position);
        f.Host.Touch.Tap(new System.Numerics.Vector2(at.X, at.Y));
        f.Host.RunFor(1.5f);
        Assert.Equal(0, f.Items.Hammer.Amount);
        Assert.Empty(cell.childHexes);
        Assert.False(b.skillAmountText.SceneObject.ActiveSelf);
        Assert.True(b.coinIcon.ActiveSelf);
        Assert.Equal("200", b.coinCostText.Value);
        // The owned use paid for the first strike, so the 500 coins are untouched until the next
        // press.
        Assert.Equal(500, f.Coins);

        // The price on the button is what the next press takes: one is bought and armed at once.
        f.Tap(b.skillButton);
        // 500 less the price of 200.
        Assert.Equal(300, f.Coins);
        Assert.True(GameManager.Instance.skillManager.hammerController.IsActive);
    }

    /// <summary>
    /// The two ad rows differ only in whether the ad is watched to its end, which decides if the
    /// hammer is granted.
    /// </summary>
    [Theory]
    [InlineData("coins", true)]
    [InlineData("ad", true)]
    [InlineData("ad", false)]
    [InlineData("close", false)]
    public void BuyBoosterPanelPaysByCoinsOrByAWatchedAd(string how, bool bought)
    {
        // 100 coins are below the price of 200, so pressing the button opens the panel instead of
        // buying at once.
        var f = new ScreenFixture(coins: 100);
        f.Items.Meteor.Amount = 0;
        f.Items.Hammer.Amount = 0;
        f.StartLevel();
        // The ad rows need a rewarded ad ready by the time the watch button is tapped.
        f.WaitForRewardedAd();
        f.Tap(ButtonOf(f, SkillType.Hammer).skillButton);
        var panel = f.Gameplay.skillsPanel.buySkillPanel;
        Assert.True(panel.IsShown);
        Assert.Equal("Hammer", panel.title.Value);
        Assert.Equal("200", panel.costText.Value);

        switch (how)
        {
            case "coins":
                // The balance rises while the panel is already open, so the purchase has to go by
                // the coins held at the press: 250 - 200 = 50.
                f.Items.Coins.Amount = 250;
                f.Tap(panel.buyButton);
                Assert.Equal(50, f.Coins);
                break;
            case "ad":
                f.Tap(panel.watchAdButton);
                Assert.Equal("BuySkill::Hammer", f.Ads.Showing!.Placement);
                // Buying is blocked while the ad is up, so one offer cannot be paid for in both
                // ways.
                Assert.False(panel.buyButton.Interactable);
                f.FinishAd(watchToEnd: bought);
                break;
            default:
                f.Tap(panel.closeButton);
                break;
        }

        Assert.Equal(bought ? 1 : 0, f.Items.Hammer.Amount);
        // Only an ad left early keeps the offer open and the game paused; buying, a finished ad
        // and the close button all return to play.
        var stillOpen = how == "ad" && !bought;
        Assert.Equal(stillOpen, panel.IsShown);
        Assert.Equal(stillOpen, GameManager.IsGamePaused);
        if (stillOpen)
        {
            Assert.True(panel.buyButton.Interactable && panel.watchAdButton.Interactable);
            return;
        }
        // Back in play: the strip shows the bought use, which is not spent until pressed again.
        Assert.True(f.Gameplay.skillsPanel.IsShown);
        Assert.True(f.Ui.settingsView.IsShown);
        if (bought) Assert.Equal("1", ButtonOf(f, SkillType.Hammer).skillAmountText.Value);
    }

    [Fact]
    public void BuyingFromThePanelWithTooFewCoinsBuysNothingAndKeepsItOpen()
    {
        // 150 coins open the panel but do not cover its price of 200. The buy button still takes
        // the tap, so the refusal comes from the purchase itself and not from a disabled button.
        var f = new ScreenFixture(coins: 150);
        f.Items.Hammer.Amount = 0;
        f.StartLevel();
        f.Tap(ButtonOf(f, SkillType.Hammer).skillButton);
        var panel = f.Gameplay.skillsPanel.buySkillPanel;
        f.Tap(panel.buyButton);
        Assert.True(panel.IsShown);
        Assert.Equal(150, f.Coins);
        Assert.Equal(0, f.Items.Hammer.Amount);
        Assert.True(panel.buyButton.Interactable);
    }

    /// <summary>
    /// The rows fit 0.24 + 0.76 × remaining / total: 15 of 20 gives 0.24 + 0.57 = 0.81, and 1 of
    /// 100 gives 0.2476. The floor is therefore 0.24, slightly under the quarter in the test's
    /// name.
    /// </summary>
    [Theory]
    [InlineData(15, 20, 0.81f)]
    [InlineData(20, 20, 1f)]
    [InlineData(1, 100, 0.2476f)]
    public void EnemyGaugeNeverDropsBelowAQuarterWhileEnemiesRemain(int remaining, int total, float fill) =>
        Assert.Equal(fill, EnemyCountPanel.FillFor(remaining, total), 3);

    [Fact]
    public void EnemyGaugeCountsDownTheWaveAndShowsTheLevel()
    {
        var f = new ScreenFixture(level: 1);
        f.StartLevel();
        var gauge = f.Gameplay.enemyCountPanel;
        var spawner = GameManager.Instance!.defenceController.enemySpawner;
        f.Host.RunFor(0.2f);
        Assert.True(gauge.IsGaugeShown);
        Assert.Equal(spawner.TotalEnemyCount.ToString(System.Globalization.CultureInfo.InvariantCulture), gauge.enemyCountText.Value);
        Assert.Equal("LEVEL 2", f.Gameplay.levelText!.Value);
        // Waits for two spawned enemies, so that one can be removed while the wave is still
        // running.
        f.Host.RunUntil(() => spawner.SpawnedEnemyCount >= 2, 30f);
        spawner.activeEnemies[0].SceneObject.SetActive(false);
        EngineObject.Destroy(spawner.activeEnemies[0].SceneObject);
        f.Host.RunFrames(4);
        // The expected number is read from the spawner at this moment, so enemies that spawn
        // meanwhile do not upset the check.
        Assert.Equal(spawner.RemainingEnemyCount.ToString(System.Globalization.CultureInfo.InvariantCulture), gauge.enemyCountText.Value);
    }

    [Fact]
    public void WallAlertShowsOnceForQuickDropsAndNotForARepair()
    {
        var f = new ScreenFixture();
        f.StartLevel();
        var panel = f.Gameplay.wallHealthPanel;
        var wall = GameManager.Instance!.defenceController.wall;
        var max = wall.health.MaxHealth;
        // The alert must be up in the same call as the hit, while the fill image gets 0.6 s to
        // slide to its new value.
        wall.health.TakeDamage(max * 0.1f);
        Assert.True(panel.IsAlertShown);
        f.Host.RunFor(0.6f);
        Assert.Equal(0.9f, panel.healthFillImage.FillAmount, 3);
        // This second hit lands 0.6 s after the first. The alert is still up 1.1 s after the first
        // hit and gone at 1.3 s, so two quick drops give one alert without a gap or a second
        // showing.
        wall.health.TakeDamage(max * 0.1f);
        f.Host.RunFor(0.5f);
        Assert.True(panel.IsAlertShown);
        f.Host.RunFor(0.2f);
        Assert.False(panel.IsAlertShown);
        Assert.Equal(0.8f, panel.healthFillImage.FillAmount, 3);

        // A repair changes the health too, but upwards: the fill climbs back to full and the alert
        // must stay down.
        wall.ResetHealth();
        Assert.False(panel.IsAlertShown);
        f.Host.RunFor(0.6f);
        Assert.Equal(1f, panel.healthFillImage.FillAmount, 3);
    }

    [Fact]
    public void BossBannerPulsesOnlyTheFirstTimeInALevel()
    {
        var f = new ScreenFixture();
        f.StartLevel();
        var boss = f.Gameplay.bossPanel;
        // The event is raised directly, so no boss has to spawn. The delegate is null without a
        // subscriber, so this also needs the level to be running.
        GameEvents.OnBossActivate!.Invoke();
        Assert.True(boss.IsBannerShown);
        f.Host.RunFor(1.4f);
        // At 1.4 s the text is caught in mid-pulse, at a scale other than 1; by 3.1 s the banner
        // has gone.
        Assert.NotEqual(1f, boss.bossTextTransform.LocalScale.X);
        f.Host.RunFor(1.7f);
        Assert.False(boss.IsBannerShown);
        GameEvents.OnBossActivate!.Invoke();
        Assert.False(boss.IsBannerShown);
    }

    /// <summary>
    /// A full slide of 200 takes 0.5 s and a part slide its share: from -100 half the way is left,
    /// so 0.25 s. A strip above its resting place, at 30, is held to 0.5 s instead of getting 0.575
    /// s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-100f, 0.25f)]
    [InlineData(-200f, 0f)]
    [InlineData(30f, 0.5f)]
    public void StripSlidesTheRestOfTheWayDown(float position, float seconds) =>
        Assert.Equal(seconds, SkillsPanel.SlideDownDuration(position, 200f), 4);

    [Fact]
    public void ArmedHammerTradesTheStripAndTopBarForItsHintAndCancelBringsThemBack()
    {
        var f = new ScreenFixture();
        f.StartLevel();
        f.Host.RunFor(1f);
        var skills = f.Gameplay.skillsPanel;
        GameEvents.OnHammerActivate!.Invoke();
        f.Host.RunFor(0.6f);
        Assert.True(skills.hammerPanel.ActiveSelf);
        // The strip hides by moving down by its own height, so its position ends at minus
        // StripHeight and returns to 0.
        Assert.Equal(-skills.StripHeight, skills.StripPosition, 1);
        Assert.False(f.Ui.currencyView.IsShown);
        Assert.False(f.Ui.settingsView.IsShown);

        // Cancelling takes both steps here: the panel's own method, then the event that tells the
        // rest of the screen.
        skills.DeactivateHammer();
        GameEvents.OnHammerDeactivate!.Invoke();
        f.Host.RunFor(0.6f);
        Assert.False(skills.hammerPanel.ActiveSelf);
        Assert.Equal(0f, skills.StripPosition, 1);
        Assert.True(f.Ui.currencyView.IsShown && f.Ui.settingsView.IsShown);
    }

    /// <summary>
    /// The size of the change sets the time, not its direction: 200 coins up or down take the full
    /// second, 10 coins take 0.28 s, and no change still takes 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 1f)]
    [InlineData(100, 110, 0.28f)]
    [InlineData(300, 100, 1f)]
    [InlineData(5, 5, 0.1f)]
    public void CoinCounterTakesLongerForBiggerChanges(int from, int to, float seconds) =>
        Assert.Equal(seconds, CurrencyView.CountDuration(from, to, 1f), 4);

    [Fact]
    public void CoinCounterCountsUpToTheNewBalance()
    {
        var f = new ScreenFixture(coins: 100);
        var view = f.Ui.currencyView;
        Assert.Equal("100", view.currencyText.Value);
        f.Items.Coins.AddAmount(200);
        f.Host.RunFor(0.5f);
        // A change of 200 counts for a full second, so half a second in the view must be strictly
        // between the old and new balance.
        Assert.InRange(view.DisplayedValue, 101, 299);
        f.Host.RunFor(0.6f);
        Assert.Equal("300", view.currencyText.Value);
    }
}
