/*
 * Checks the tutorial and prize wheel inside the full game screens, where opening one has to hide
 * or restore others. Each test builds a ScreenFixture at a chosen level, taps real buttons and
 * runs the host until timed steps such as the spin are over. The wheel's own rules are tested
 * apart from the menu in PrizeWheelTests.
 */
using Engine;
using View.PrizeWheel;
using View.Tutorial;

namespace Game.Tests.UI;

/// <summary>The tutorial and the prize wheel as the game scene wires them into its screens.</summary>
public sealed class MenuExtrasTests
{
    /// <summary>
    /// IsType both checks the exact class and returns the view as that class, so the wheel's own
    /// members can be reached.
    /// </summary>
    private static PrizeWheelView Wheel(ScreenFixture f) => Assert.IsType<PrizeWheelView>(f.Ui.prizeWheelView);

    private static Button WheelButton(PrizeWheelView view) => view.SceneObject.GetComponentInChildren<Button>()!;

    [Fact]
    public void TheWheelButtonOpensThePanelOverTheMenuAndItsCloseButtonReturns()
    {
        var f = new ScreenFixture(level: 12);
        using var host = f.Host;
        var view = Wheel(f);
        Assert.True(view.IsShown);
        // Twelve levels are passed with no spin taken, yet the count stops at ten.
        Assert.Equal("10/10", view.spinCountText!.Value);

        f.Tap(WheelButton(view));
        Assert.True(view.prizeWheelPanel.IsShown);
        Assert.False(f.Ui.livesView.IsShown);
        Assert.False(f.Ui.settingsView.IsShown);
        Assert.True(view.prizeWheelPanel.spinButton!.Interactable);

        f.Tap(view.prizeWheelPanel.closeButton!);
        Assert.False(view.prizeWheelPanel.IsShown);
        Assert.True(f.Ui.livesView.IsShown);
        Assert.True(f.Ui.settingsView.IsShown);
    }

    [Fact]
    public void ASpinFromTheMenuPaysItsPrizeOnceWhenTaken()
    {
        var f = new ScreenFixture(level: 10);
        using var host = f.Host;
        var view = Wheel(f);
        var panel = view.prizeWheelPanel;
        f.Tap(WheelButton(view));
        f.Tap(panel.spinButton!);
        f.Host.RunFor(10.1f);
        var prize = Assert.IsType<PrizeItem>(panel.CurrentPrize);
        // Read after the spin has stopped and before the prize is taken, so the later difference
        // is what taking it paid.
        var before = prize.itemData!.Amount;
        Assert.Equal(10, PrizeWheelView.LastSpinLevel);
        Assert.Equal("0/10", view.spinCountText!.Value);

        // The take button appears only once the card has grown in, after about 1.152 s; a tap
        // before that would find nothing.
        f.Host.RunFor(1.3f);
        f.Tap(panel.takeButton!);
        // The card is gone; a late second press reaches the panel without a prize to pay.
        panel.OnTakeButtonClicked();
        Assert.Equal(before + prize.rewardCount, prize.itemData.Amount);
        f.Tap(panel.closeButton!);
        Assert.True(f.Ui.livesView.IsShown);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheGuideComesOnlyOnTheFirstLevelAndTheWheelLeavesWithTheMenu(int level, bool guided)
    {
        var f = new ScreenFixture(level: level);
        using var host = f.Host;
        f.StartLevel();
        Assert.False(Wheel(f).IsShown);
        var tutorial = Assert.IsType<TutorialView>(f.Ui.tutorialView);
        f.Host.RunFor(1.2f);
        Assert.Equal(guided, tutorial.IsGuideShown);
    }
}
