/*
 * Drives buttons, toggles and sliders through simulated touches and checks what they report. A
 * press picks the control under the pointer, which holds it until the release; a button or toggle
 * reacts when the release ends on it, while a slider follows the pointer during the hold. The
 * tests count events as well as reading state, so a doubled or missing event fails too. Boxes and
 * points are in canvas units, turned into screen pixels by TestScreen.At or, for letterboxed
 * windows, by a hand-written formula.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void TapClicksOnceOnRelease()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button(UiKit.Box("Play", canvas.Transform, 100, 100, 300, 200));
        var clicks = 0;
        button.OnClick += () => clicks++;

        // While the finger is down the button shows its pressed state, but no click may be raised
        // yet.
        host.Touch.Press(TestScreen.At(200, 200));
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        Assert.True(Input.IsPointerOverUI);
        host.Touch.Release();
        // The extra frames would expose a click that repeats, and they let the pointer leave the
        // UI, so the flag below is false again.
        host.RunFrames(3);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
        Assert.False(Input.IsPointerOverUI);
    }

    [Fact]
    public void NonInteractableButtonSwallowsThePressWithoutClicking()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var below = UiKit.Button(UiKit.Box("Below", canvas.Transform, 0, 0, 600, 600));
        var button = UiKit.Button(UiKit.Box("Off", canvas.Transform, 100, 100, 300, 200));
        var clicks = 0;
        button.OnClick += () => clicks++;
        // Adding 100 makes a click on the wrong button easy to tell from a click on the right one.
        below.OnClick += () => clicks += 100;
        button.Interactable = false;

        host.Touch.Tap(TestScreen.At(200, 200));
        // A click requested from code obeys Interactable as well, not just one made by touch.
        button.Click();

        Assert.Equal(0, clicks);
        Assert.True(Input.IsPointerOverUI);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);

        // The button must work again as soon as it is switched back on, which shows that the
        // ignored tap left nothing behind.
        button.Interactable = true;
        host.Touch.Tap(TestScreen.At(200, 200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherClicksNeither()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var a = UiKit.Button(UiKit.Box("A", canvas.Transform, 0, 0, 200, 200));
        var b = UiKit.Button(UiKit.Box("B", canvas.Transform, 400, 0, 200, 200));
        var log = new List<string>();
        a.OnClick += () => log.Add("A");
        b.OnClick += () => log.Add("B");

        // The press begins on A at x = 100 and ends on B at x = 500. A click needs both ends on
        // the same button, so neither one is raised.
        host.Touch.Drag(TestScreen.At(100, 100), TestScreen.At(500, 100), steps: 4);
        Assert.Empty(log);

        // Leaving and coming back before release still clicks: only where it ends matters.
        host.Touch.Press(TestScreen.At(100, 100));
        host.Touch.MoveTo(TestScreen.At(900, 900));
        host.Touch.MoveTo(TestScreen.At(150, 150));
        host.Touch.Release();
        Assert.Equal(new[] { "A" }, log);
    }

    /// <summary>
    /// The frame run while the button is inactive makes it lose the press. It is active again
    /// before the release, so the release does land on it, yet it must not complete a click that
    /// was interrupted.
    /// </summary>
    [Fact]
    public void ButtonDeactivatedWhileHeldDoesNotClick()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button(UiKit.Box("Gone", canvas.Transform, 0, 0, 200, 200));
        var clicks = 0;
        button.OnClick += () => clicks++;

        host.Touch.Press(TestScreen.At(100, 100));
        button.SceneObject.SetActive(false);
        host.Step();
        button.SceneObject.SetActive(true);
        host.Touch.Release();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ThrowingClickHandlerIsLoggedAndTheFrameGoesOn()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button(UiKit.Box("Bad", canvas.Transform, 0, 0, 200, 200));
        button.OnClick += () => throw new InvalidOperationException("boom");

        // The exception must not escape from Tap or from the next Step, or the test would stop
        // here. One faulty handler may not break the frame loop; its message goes to the host's
        // log.
        host.Touch.Tap(TestScreen.At(100, 100));
        host.Step();

        Assert.True(host.Log.Contains("boom"));
    }

    [Fact]
    public void ToggleFlipsOnEachClickAndReportsTheNewState()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var o = UiKit.Box("Sound", canvas.Transform, 0, 0, 200, 100).SceneObject;
        // The image gives the toggle a graphic that the pointer can hit; the check mark is
        // excluded from hits and serves for display.
        o.AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        var check = UiKit.Image(UiKit.Box("Check", o.Transform, 0, 0, 50, 50));
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged += seen.Add;

        host.Touch.Tap(TestScreen.At(100, 50));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        host.Touch.Tap(TestScreen.At(100, 50));
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // This turns the toggle on without an event, so the list of seen values stays at true,
        // false. The tap that follows must change nothing because the toggle is no longer
        // interactable, so it is still on at the end.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        host.Touch.Tap(TestScreen.At(100, 50));

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void SliderFollowsThePointerAcrossItsWidth()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var o = UiKit.Box("Volume", canvas.Transform, 100, 500, 800, 60).SceneObject;
        o.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var fill = SceneObject.CreateUI("Fill", o.Transform).RectTransform!;
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        // The slider spans x 100..900, so the value is (x - 100) / 800 of the range: x = 300 gives
        // 0.25 × 10 = 2.5 and x = 700 gives 7.5.
        host.Touch.Press(TestScreen.At(300, 530));        // a quarter across
        Assert.Equal(2.5f, slider.Value, 3);
        host.Touch.MoveTo(TestScreen.At(700, 900));       // drag keeps working off the slider's height
        Assert.Equal(7.5f, slider.Value, 3);
        host.Touch.MoveTo(TestScreen.At(1050, 530));      // past the end: clamped
        host.Touch.Release();
        Assert.Equal(10f, slider.Value);
        // The fill is sized through its anchor, which holds the share from 0 to 1 and not the
        // value, so 10 of 10 gives 1.
        Assert.Equal(1f, fill.AnchorMax.X);
        // One event for each of the three positions; the release at the last position adds none.
        Assert.Equal(3, seen.Count);

        slider.WholeNumbers = true;
        // x = 356 is 256 / 800 = 0.32 of the way, so 3.2 before rounding.
        host.Touch.Drag(TestScreen.At(100, 530), TestScreen.At(356, 530), steps: 2);
        Assert.Equal(3f, slider.Value);                  // 3.2 of 10, rounded

        slider.Interactable = false;
        // This drag would end at 10 if the slider still reacted, so the unchanged 3 shows that it
        // was ignored.
        host.Touch.Drag(TestScreen.At(100, 530), TestScreen.At(900, 530), steps: 2);
        Assert.Equal(3f, slider.Value);
    }

    [Theory]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0.25f)]  // ignored: stays where it was
    [InlineData(5f, 1f, 0f, 1f)]            // a reversed range still clamps
    public void SliderValueIsClamped(float min, float max, float value, float expected)
    {
        using var host = HeadlessHost.Start();
        var slider = SceneObject.CreateUI("S").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        // Sets a known starting value, so the NaN row can tell "kept the old value" from "fell
        // back to the minimum". In the reversed row this is already raised to 1, the lower of the
        // two limits.
        slider.Value = 0.25f;
        slider.Value = value;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ScaledButtonIsHitWhereItIsDrawn()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button(UiKit.Box("Big", canvas.Transform, 100, 100, 200, 200));
        button.Transform.LocalScale = new Vector3(2, 2, 1);   // about its pivot, the lower-left corner
        var clicks = 0;
        button.OnClick += () => clicks++;

        // At scale 2 about its lower-left corner the button covers 100..500. The point (450, 450)
        // is inside that but outside the unscaled 100..300, so a hit test that ignored scale would
        // miss.
        host.Touch.Tap(TestScreen.At(450, 450));
        Assert.Equal(1, clicks);
        Assert.True(button.SceneObject.RectTransform!.ContainsScreenPoint(TestScreen.At(450, 450)));
    }

    [Fact]
    public void GraphicAddedAfterTheButtonStillShowsItsState()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var o = UiKit.Box("Late", canvas.Transform, 0, 0, 200, 200).SceneObject;
        // The order matters: the button is added while no graphic exists, so it has to find its
        // target later and not just when it is created.
        var button = o.AddComponent<Button>();
        var image = o.AddComponent<Image>();

        host.Touch.Press(TestScreen.At(100, 100));
        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(button.PressedColor, image.Tint);
        host.Touch.Release();
        Assert.Equal(Color.White, image.Tint);
    }

    // Letterboxed windows too: the pointer must map through the same fit as the drawing. The expected screen
    // point is worked out here by hand (uniform scale, centred, bars share the leftover), not by the engine.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 960)]
    [InlineData(540, 1400)]
    public void ClicksOnANestedButtonCountInLetterboxedWindows(int width, int height)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = UiKit.Canvas();
        // Anchored to the middle of the bottom edge and raised by 210, the panel is centred on
        // (540, 210). The button inside it is centred on (860, 140) and covers 710..1010 ×
        // 80..200.
        var panel = UiKit.Image(UiKit.Rect("Panel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(1000f, 360f)));
        var button = UiKit.Button(UiKit.Rect("Button", panel.SceneObject.RectTransform!, UiKit.Middle, new Vector2(320f, -70f), new Vector2(300f, 120f)));
        var clicks = 0;
        button.OnClick += () => clicks++;
        host.Step();

        // The three windows share a scale of 0.5 but differ in their bars: 540 × 960 has none, 900
        // × 960 has 180 pixels on the left and right, and 540 × 1400 has 220 at the bottom and
        // top.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var bars = new Vector2((width - 1080f * scale) / 2f, (height - 1920f * scale) / 2f);
        Vector2 OnScreen(float x, float y) => bars + new Vector2(x, y) * scale;

        host.Touch.Tap(OnScreen(860f, 140f));   // the button's middle: panel middle (540, 210) + (320, -70)
        host.RunFrames(2);
        host.Touch.Tap(OnScreen(1000f, 190f));  // near its upper-right corner (1010, 200)
        host.RunFrames(2);
        host.Touch.Tap(OnScreen(540f, 210f));   // on the panel, beside the button
        host.Touch.Tap(OnScreen(860f, 210f));   // just above the button (top edge at 200)

        // Two taps lie on the button and two beside it, one of these just 10 units above its edge,
        // so a wrong offset or scale shows up as another count.
        Assert.Equal(2, clicks);
    }
}
