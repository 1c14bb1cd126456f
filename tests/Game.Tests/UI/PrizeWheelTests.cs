/*
 * Tests the prize wheel alone, through WheelFixture: how an angle picks a slot, how a spin is
 * drawn, timed and ticked, and how a prize is offered and paid. A spin becomes available ten
 * levels after the last one used, so tests set Constants.CurrentLevel before they open the panel.
 * Opening the panel fills the wheel, Spin or SpinWheel picks the end angle, and running the host
 * for ten seconds brings the result. The prize is paid only in a later step, when it is taken. The
 * level and the last spin level are static, which is why the fixtures are disposed.
 */
using Engine;
using Tandri.Core;
using View.PrizeWheel;

namespace Game.Tests.UI;

public sealed class PrizeWheelTests
{
    /// <summary>
    /// Slots are 45 degrees wide and count backwards from 360, and whole turns drop out. So 316 is
    /// 44 short of a turn and falls in slot 0, 315 is 45 short and begins slot 1, and -45 is the
    /// same place as 315.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]       // a whole number of turns: slot 0's far edge
    [InlineData(360f, 0)]
    [InlineData(2520f, 0)]
    [InlineData(359f, 0)]
    [InlineData(316f, 0)]
    [InlineData(315f, 1)]
    [InlineData(271f, 1)]
    [InlineData(270f, 2)]
    [InlineData(180f, 4)]
    [InlineData(136f, 4)]
    [InlineData(135f, 5)]
    [InlineData(90f, 6)]
    [InlineData(46f, 6)]
    [InlineData(45f, 7)]
    [InlineData(1f, 7)]
    [InlineData(2565f, 7)]    // seven turns and 45
    [InlineData(-45f, 1)]
    public void AngleMapsToTheSlotUnderThePointer(float angle, int slot) =>
        Assert.Equal(slot, Wheel.GetIndexFromAngle(angle));

    [Fact]
    public void EveryWholeDegreeStopIsARealSlotAndEachSlotHasFortyFive()
    {
        var counts = new int[Wheel.PrizeCount];
        // 2520 is the seven full turns that a spin makes before its end angle; they must not shift
        // the slot.
        for (var a = 0; a < 360; a++) counts[Wheel.GetIndexFromAngle(a + 2520f)]++;
        Assert.All(counts, c => Assert.Equal(45, c));
    }

    [Fact]
    public void EndAnglesAreWholeDegreesDrawnUniformly()
    {
        // A fixed seed makes the draws repeat, so the statistical limits below cannot fail by
        // chance on some runs.
        using var f = new WheelFixture(seed: 7);
        Constants.CurrentLevel = 10;
        f.View.ShowPrizeWheelPanel();
        var seen = new int[360];
        const int draws = 36000;
        for (var i = 0; i < draws; i++)
        {
            f.Wheel.Spin(_ => { });
            // Read straight after Spin with no frame run: the end is drawn at the start of a spin,
            // not when the wheel stops.
            var a = f.Wheel.EndAngle;
            Assert.Equal(MathF.Floor(a), a);
            Assert.InRange(a, 0f, 359f);
            seen[(int)a]++;
        }
        // 100 expected per degree; a chi-square over 359 degrees of freedom stays well under 460 for a fair draw.
        var chi = 0.0;
        foreach (var n in seen) chi += (n - 100.0) * (n - 100.0) / 100.0;
        Assert.All(seen, n => Assert.True(n > 0));
        // The expected value is about 359 with a spread of about 27. The upper limit catches a
        // skewed draw, and the lower one a draw too even to be random, such as a plain count
        // through the degrees, which would give 0.
        Assert.InRange(chi, 250.0, 460.0);
    }

    /// <summary>
    /// The pattern repeats every 45 degrees. Over the first 9 the flap is pushed evenly to -40, so
    /// 4.5 gives -20; over the next 2.25 it returns, so 10.125 is halfway back at -20. At 49.5 the
    /// next peg is 4.5 degrees in, again -20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4.5f, -20f)]
    [InlineData(9f, -40f)]
    [InlineData(10.125f, -20f)]
    [InlineData(11.25f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(49.5f, -20f)]
    public void ThePegPushesTheFlapOverNineDegreesAndItSpringsBackOverTwoAndAQuarter(float angle, float flap)
    {
        using var f = new WheelFixture();
        f.Wheel.SetStopperAngle(angle, 0.5f);
        var z = f.Wheel.stopperRect!.LocalEulerAngles.Z;
        // Euler angles may read from 0 to 360, so a flap at -20 comes back as 340 and is folded to
        // its signed value.
        if (z > 180f) z -= 360f;
        Assert.Equal(flap, z, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASpinStopsAfterTenSecondsOnTheSlotShownUnderThePointerAndTicksEveryFortyFiveDegrees(int seed)
    {
        using var f = new WheelFixture(seed);
        Constants.CurrentLevel = 10;
        f.View.ShowPrizeWheelPanel();
        PrizeItem? won = null;
        f.Wheel.Spin(p => won = p);
        // The whole way turned: seven turns and then the end angle.
        var total = f.Wheel.EndAngle + 2520f;

        f.Host.RunFor(9.9f);
        Assert.Null(won);
        Assert.True(f.Wheel.IsSpinning);
        f.Host.RunFor(0.2f);
        Assert.NotNull(won);

        var index = Wheel.GetIndexFromAngle(f.Wheel.EndAngle);
        Assert.Same(f.Wheel.Prizes[index], won);
        // The index worked out from the angle must also be the slot that the fixture finds under
        // the pointer, so the prize paid is the one seen.
        Assert.Equal(index, f.SlotUnderPointer());
        Assert.Equal(1, f.Host.Log.Count(LogLevel.Info, "Spin Completed"));
        Assert.Equal(1, f.Host.Log.Count(LogLevel.Info, "Index: " + index));

        // Ticks fall at 9, 54, 99 and so on. An end angle of 0 turns 2520 degrees: 2511 / 45 is 55
        // whole steps, plus the first tick, 56.
        var ticks = (int)MathF.Floor((total - 9f) / 45f) + 1;
        // A wheel that stops exactly on a click angle has not passed it. At an end angle of 9 the
        // sum gives 57 and one is taken off.
        if (total - 9f == MathF.Floor((total - 9f) / 45f) * 45f) ticks--;   // "greater than" the click angle
        Assert.InRange(f.Wheel.ClickCount, ticks, ticks + 1);
        Assert.Equal(0f, f.Wheel.stopperRect!.LocalEulerAngles.Z % 360f, 2);
    }

    /// <summary>
    /// Ten levels open the wheel and more do not show: 9 is still locked, and 25 reads the same as
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(9, "9/10", 0.9f, false)]
    [InlineData(10, "10/10", 1f, true)]
    [InlineData(25, "10/10", 1f, true)]
    [InlineData(0, "0/10", 0f, false)]
    public void TheWheelOpensEveryTenLevels(int level, string text, float fill, bool spin)
    {
        using var f = new WheelFixture();
        Constants.CurrentLevel = level;
        f.View.Show();
        Assert.Equal(text, f.View.spinCountText!.Value);
        f.View.ShowPrizeWheelPanel();
        Assert.Equal(text, f.Panel.spinCountText!.Value);
        Assert.Equal(fill, f.Panel.fillImage!.FillAmount, 3);
        Assert.Equal(spin, f.Panel.spinButton!.SceneObject.ActiveSelf && f.Panel.spinButton.Interactable);
        Assert.False(f.Panel.takePanel!.ActiveSelf);
    }

    [Fact]
    public void ASpinIsUsedUpWhenItStopsAndThePrizeIsPaidOnceWhenTaken()
    {
        using var f = new WheelFixture();
        Constants.CurrentLevel = 23;
        f.View.ShowPrizeWheelPanel();
        f.Panel.spinButton!.Click();
        Assert.False(f.Panel.spinButton.Interactable);
        Assert.False(f.Panel.closeButton!.Interactable);
        // Neither a second click nor a direct call may start another spin while one is running.
        f.Panel.spinButton.Click();
        f.Panel.SpinWheel();

        f.Host.RunFor(10.1f);
        Assert.Equal(23, PrizeWheelView.LastSpinLevel);
        // The use is recorded at the current level, 23, so the count restarts at 0 and the levels
        // beyond ten are not carried over.
        Assert.Equal("0/10", f.View.spinCountText!.Value);
        Assert.False(f.Panel.closeButton.SceneObject.ActiveSelf);
        Assert.True(f.Panel.takePanel!.ActiveSelf);
        var prize = f.Panel.CurrentPrize!;
        var item = prize.itemData!;
        var before = item.Amount;
        Assert.Equal("x" + prize.rewardCount, f.Panel.itemCountText!.Value);

        // The take button comes once the card has grown in (1.152 s).
        Assert.False(f.Panel.takeButton!.SceneObject.ActiveSelf);
        f.Host.RunFor(1.2f);
        Assert.True(f.Panel.takeButton.SceneObject.ActiveSelf && f.Panel.takeButton.Interactable);

        f.Panel.takeButton.Click();
        f.Panel.takeButton.Click();
        // The direct call goes past the button's own state, so paying once has to be kept by the
        // panel as well.
        f.Panel.OnTakeButtonClicked();
        Assert.Equal(before + prize.rewardCount, item.Amount);
        Assert.False(f.Panel.takePanel.ActiveSelf);
        Assert.True(f.Panel.closeButton.SceneObject.ActiveSelf);
        Assert.False(f.Panel.spinButton.SceneObject.ActiveSelf);

        // Counted from the spin at level 23: 32 is nine levels on, 33 is ten.
        Constants.CurrentLevel = 32;
        Assert.False(PrizeWheelView.IsSpinAvailable);
        Constants.CurrentLevel = 33;
        Assert.True(PrizeWheelView.IsSpinAvailable);
    }

    [Fact]
    public void ALockedWheelDoesNotSpinEvenWhenAskedDirectly()
    {
        using var f = new WheelFixture();
        Constants.CurrentLevel = 5;
        f.View.ShowPrizeWheelPanel();
        f.Panel.SpinWheel();
        // Longer than a full spin, so one started by mistake would have ended and left a prize.
        f.Host.RunFor(11f);
        Assert.Equal(0, PrizeWheelView.LastSpinLevel);
        Assert.Null(f.Panel.CurrentPrize);
    }

    [Fact]
    public void AnEmptyPrizePaysNothingButStillEndsTheSpin()
    {
        var empty = new PrizeItem { itemData = null, rewardCount = 5 };
        // With no item to add to, claiming must simply do nothing and not throw.
        empty.ClaimPrize();
        using var f = new WheelFixture();
        var zero = new PrizeItem { itemData = f.Items.Coins, rewardCount = 0 };
        var coins = f.Items.Coins.Amount;
        zero.ClaimPrize();
        Assert.Equal(coins, f.Items.Coins.Amount);

        // The list has to be replaced before the panel first opens, because the arrangement is
        // then kept. A single prize fills all eight slots, so whichever one the spin ends on pays
        // zero.
        f.Panel.prizeData.prizes.Clear();
        f.Panel.prizeData.prizes.Add(zero);
        Constants.CurrentLevel = 10;
        f.View.ShowPrizeWheelPanel();
        f.Panel.SpinWheel();
        // Ten seconds of spin and about 1.152 s for the card to grow in, after which the take
        // button can be pressed.
        f.Host.RunFor(11.5f);
        f.Panel.takeButton!.Click();
        Assert.Equal(coins, f.Items.Coins.Amount);
        Assert.Equal(10, PrizeWheelView.LastSpinLevel);
        Assert.True(f.Panel.closeButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Eight or more prizes fill the wheel without repeats being needed; below eight some repeat,
    /// and one warning is logged.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(12, 0)]
    [InlineData(5, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    public void FewerPrizesThanSlotsStillFillAllEight(int prizes, int warnings)
    {
        using var f = new WheelFixture(prizes: prizes);
        f.Wheel.Initialize(f.Panel.prizeData);
        Assert.True(f.Wheel.IsInitialized);
        Assert.Equal(Wheel.PrizeCount, f.Wheel.Prizes.Count);
        Assert.All(f.Wheel.Prizes, p => Assert.Contains(p, f.Panel.prizeData.prizes));
        Assert.Equal(warnings, f.Host.Log.Count(LogLevel.Warning, "Prize count is less than required"));
        // Every authored prize shows when eight or fewer are authored.
        if (prizes <= Wheel.PrizeCount)
            Assert.All(f.Panel.prizeData.prizes, p => Assert.Contains(p, f.Wheel.Prizes));
        // The label on each image has to match the prize at the same index, or the player would
        // win something other than what is shown.
        for (var i = 0; i < Wheel.PrizeCount; i++)
            Assert.Equal("x" + f.Wheel.Prizes[i].rewardCount, f.Wheel.prizeImages[i].SceneObject.GetComponentInChildren<Text>(true)!.Value);
    }

    [Fact]
    public void NoPrizesOrTheWrongImageCountLeaveTheWheelUnfilledAndUnspinnable()
    {
        // The block disposes of this fixture before the next is built, so the two are never open
        // together.
        using (var none = new WheelFixture(prizes: 0))
        {
            none.Wheel.Initialize(none.Panel.prizeData);
            Assert.False(none.Wheel.IsInitialized);
            Assert.Equal(1, none.Host.Log.Count(LogLevel.Error, "PrizeData.prizes is empty"));
            var called = false;
            none.Wheel.Spin(_ => called = true);
            none.Host.RunFor(11f);
            Assert.False(called);
        }
        using var seven = new WheelFixture(images: 7);
        seven.Wheel.Initialize(seven.Panel.prizeData);
        Assert.False(seven.Wheel.IsInitialized);
        Assert.Equal(1, seven.Host.Log.Count(LogLevel.Warning, "Prize Image count is not equal to prize count"));
    }

    [Fact]
    public void TheArrangementIsFixedWhileTheSceneIsOpen()
    {
        // Twelve prizes for eight slots leave a real choice, so a new draw on opening would almost
        // surely change the order compared below.
        using var f = new WheelFixture(prizes: 12);
        f.Wheel.Initialize(f.Panel.prizeData);
        var first = f.Wheel.Prizes.ToArray();
        f.View.ShowPrizeWheelPanel();
        f.View.HidePrizeWheelPanel();
        f.View.ShowPrizeWheelPanel();
        Assert.Equal(first, f.Wheel.Prizes);
    }
}
