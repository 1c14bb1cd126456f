/*
 * Checks the look of the wheel, boss banner, level-failed, settings and wheel-button screens by
 * reading colours, sprites, texts and rectangles from live components. Each test starts a
 * ScreenFixture, brings a screen to one state by a tap, a direct call or a raised GameEvents
 * event, and runs the clock until animations reach the moment of interest. Expected colours and
 * names come from ItemLooks and UiLook rather than being written out here. Drawn and Overlap
 * supply the geometry for the layout checks.
 */
using System.Numerics;
using Common;
using Content;
using Engine;
using Inventory;
using Tandri.Core;
using View.PrizeWheel;

namespace Game.Tests.UI;

/// <summary>What the finished screens show beyond their rules: nothing blank, nothing written over something else,
/// a look that follows its state.</summary>
public class ScreenLookTests
{
    private static PrizeWheelView WheelView(ScreenFixture f) => Assert.IsType<PrizeWheelView>(f.Ui.prizeWheelView);

    /// <summary>
    /// Builds the rectangle from two opposite world corners, 0 and 2. Taking their minimum and
    /// maximum gives an ordered rectangle even if scaling has flipped the element.
    /// </summary>
    private static Rect Drawn(Component c)
    {
        var rt = c.SceneObject.RectTransform!;
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMax(Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: spans 0
    /// to 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Fact]
    public void TheWheelsTilesWearTheirPrizesColoursAndCoinsAreGold()
    {
        var f = new ScreenFixture(level: 10);
        WheelView(f).ShowPrizeWheelPanel();
        f.Host.Step();
        var wheel = WheelView(f).prizeWheelPanel.wheel;
        var look = WheelView(f).prizeWheelPanel.GetComponent<PrizeWheelLook>()!;

        // Prizes, tiles and prize images are parallel: index i is the same slot in all three. A
        // coin prize tints its image gold, and other prizes leave it white, which shows the sprite
        // in its own colours.
        for (var i = 0; i < Wheel.PrizeCount; i++)
        {
            var item = wheel.Prizes[i].itemData;
            Assert.Equal(ItemLooks.Tile(item), look.tiles[i].Color);
            Assert.Equal(item is CurrencyItem ? UiLook.Gold : Color.White, wheel.prizeImages[i].Color);
        }
        // A booster's tile is its button's face, whichever slot it lands in.
        var hammer = Enumerable.Range(0, Wheel.PrizeCount).Where(i => wheel.Prizes[i].itemData == f.Items.Hammer).ToList();
        foreach (var i in hammer) Assert.Equal(ItemLooks.Face(SkillType.Hammer), look.tiles[i].Color);
    }

    [Fact]
    public void AfterASpinTheCountReadsOnItsBarTheSpinsPlaceSaysWhenTheNextComesAndThePrizeHasItsName()
    {
        var f = new ScreenFixture(level: 10);
        var view = WheelView(f);
        var panel = view.prizeWheelPanel;
        var look = panel.GetComponent<PrizeWheelLook>()!;
        view.ShowPrizeWheelPanel();
        f.Host.Step();
        Assert.Equal(UiLook.TextDark, panel.spinCountText!.Color);
        Assert.False(look.nextSpin.ActiveSelf);

        f.Tap(panel.spinButton!);
        // CurrentPrize is read after the full spin and a small margin, so the wheel has stopped
        // and the panel shows the result.
        f.Host.RunFor(Wheel.SpinDuration + 0.2f);
        var prize = panel.CurrentPrize!;
        Assert.Equal(ItemLooks.Name(prize.itemData), look.prizeName.Value);
        Assert.NotEqual("", look.prizeName.Value);
        Assert.Equal(ItemLooks.Icon(prize.itemData), panel.itemImage!.Color);
        Assert.False(look.nextSpin.ActiveSelf);

        // The take button gets time to appear before it is tapped, since Tap fails if something
        // else is hit at that point.
        f.Host.RunFor(1.3f);
        f.Tap(panel.takeButton!);
        f.Host.Step();
        // Taking the prize starts the count again at 0 of 10, which is why the note below promises
        // the next spin in 10 levels.
        Assert.Equal("0/10", panel.spinCountText.Value);
        Assert.Equal(UiLook.TextLight, panel.spinCountText.Color);
        Assert.False(panel.spinButton!.SceneObject.ActiveSelf);
        Assert.True(look.nextSpin.ActiveSelf);
        Assert.Equal("Next free spin in 10 levels", look.nextSpinText.Value);
        // The spin button is inactive by now, but its RectTransform still gives the corners of the
        // place it held.
        Assert.True(Overlap(Drawn(look.nextSpin.GetComponent<Image>()!), Drawn(panel.spinButton)), "the note is not where the spin button was");
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheWheelButtonSaysReadyRocksAndGlowsOnlyWhileASpinIsDue(int level, bool due)
    {
        var f = new ScreenFixture(level: level);
        var entry = WheelView(f).GetComponent<WheelEntryLook>()!;
        f.Host.RunFor(0.3f);
        // Six angles are sampled 0.1 seconds apart and rounded to two decimals. A button at rest
        // yields one distinct value, while a rocking one must yield six, so each sample has to
        // differ from the rest.
        var turns = new HashSet<float>();
        for (var i = 0; i < 6; i++)
        {
            f.Host.RunFor(0.1f);
            turns.Add(MathF.Round(entry.button.LocalEulerAngles.Z, 2));
        }

        Assert.Equal(due, entry.ready.ActiveInHierarchy);
        Assert.Equal(!due, entry.counter.ActiveInHierarchy);
        Assert.Equal(due, entry.glow.SceneObject.ActiveInHierarchy);
        Assert.Equal(due ? 6 : 1, turns.Count);
    }

    [Fact]
    public void TheBossBannersWordsFitBetweenItsSkulls()
    {
        var f = new ScreenFixture();
        f.StartLevel();
        // Raising the event directly shows the banner without playing the level as far as its
        // boss.
        GameEvents.OnBossActivate!.Invoke();
        f.Host.RunFor(2f);
        var banner = f.Gameplay.bossPanel.bossTextTransform;
        var text = banner.SceneObject.GetComponentInChildren<Text>()!;
        // Measures at DisplayFontSize, the size the text is shown at, so any adjustment of the
        // nominal font size is counted in the width.
        var words = text.MeasureAt(text.DisplayFontSize);
        Assert.True(words.X <= text.RectTransform!.Rect.Width, "the words are wider than their box");
        var box = text.RectTransform.Rect;
        foreach (var skull in new[] { "SkullL", "SkullR" })
            Assert.False(Overlap(box, banner.Find(skull)!.SceneObject.RectTransform!.Rect), skull + " touches the words");
    }

    [Fact]
    public void TheBrokenHeartStaysInsideItsBox()
    {
        var f = new ScreenFixture(lives: 3);
        f.StartLevel();
        // The defeat event brings up the out-of-space panel first. Closing that panel is what
        // leads on to the level-failed panel with the heart.
        GameEvents.OnHexDefeat!.Invoke();
        f.Host.RunFor(0.6f);
        f.Gameplay.outOfSpacePanel.OnCloseButtonClicked();
        var failed = f.Gameplay.levelFailedPanel;
        var box = failed.heartFillTransforms[0].Parent!.SceneObject.RectTransform!;
        Assert.NotNull(box.SceneObject.GetComponent<RectMask>());
        // Half-way, before the halves fade: whatever they reach beyond the box is clipped by it.
        f.Host.RunFor(0.8f);
        Assert.True(failed.brokenHeartLeft.SceneObject.ActiveSelf);
        var half = failed.brokenHeartLeft.SceneObject.GetComponent<Image>()!;
        Assert.True(half.TryGetClipRect(out var clip));
        // The half's clip rectangle must equal the drawn box, so parts that fly beyond the box are
        // cut at its edge.
        Assert.Equal(Drawn(box.SceneObject.GetComponent<Image>()!), clip);
        // The box must hold a heart grown to 2.5 times its laid-out height: a heart 100 high needs
        // a box of at least 250.
        Assert.True(box.Rect.Height >= 2.5f * failed.heartFillTransforms[0].Rect.Height, "the box is lower than the grown heart");
    }

    [Fact]
    public void ASwitchedOffSoundMusicOrVibrationShowsItsIconStruckOut()
    {
        var f = new ScreenFixture();
        var panel = f.Ui.settingsView.settingsPanel;
        f.Ui.settingsView.ShowPanel();
        f.Host.Step();
        // The SwitchIcon sits on each toggle's parent. The list keeps the order sound, music,
        // vibration, which the indices 0, 1 and 2 below rely on.
        var icons = new[] { panel.soundToggle, panel.musicToggle, panel.vibrationToggle }
            .Select(t => t.Transform.Parent!.SceneObject.GetComponent<SwitchIcon>()!).ToList();
        foreach (var icon in icons) Assert.Same(icon.on, icon.icon.Sprite);

        // Music is left on as the control: its icon must keep the on sprite while the other two
        // change.
        panel.soundToggle.IsOn = false;
        panel.vibrationToggle.IsOn = false;
        f.Host.Step();
        Assert.Same(icons[0].off, icons[0].icon.Sprite);
        Assert.Same(icons[1].on, icons[1].icon.Sprite);
        Assert.Same(icons[2].off, icons[2].icon.Sprite);
        Assert.False(Constants.SoundEnabled);

        // Opened again, the stored setting shows at once.
        f.Ui.settingsView.HidePanel();
        f.Ui.settingsView.ShowPanel();
        f.Host.Step();
        Assert.Same(icons[0].off, icons[0].icon.Sprite);
    }

    [Fact]
    public void ALinkButtonShowsTheAddressItOpened()
    {
        var f = new ScreenFixture();
        var panel = f.Ui.settingsView.settingsPanel;
        f.Ui.settingsView.ShowPanel();
        f.Host.Step();
        Assert.Equal("", panel.linkText!.Value);

        // The link buttons are found by object name under the card, so renaming Card, Privacy or
        // Support in the panel breaks this test.
        f.Tap(panel.Transform.Find("Card")!.Find("Privacy")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(panel.privacyPolicyUrl, panel.linkText.Value);
        f.Tap(panel.Transform.Find("Card")!.Find("Support")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal("support@hexfort.example", panel.linkText.Value);

        f.Ui.settingsView.HidePanel();
        f.Ui.settingsView.ShowPanel();
        // No frame runs between reopening and this check, so the old address must be cleared
        // within the hide or show call itself.
        Assert.Equal("", panel.linkText.Value);
    }
}
