/*
 * Runs FollowTarget, AlphaTweener and SliderToggle frame by frame on a headless host and compares
 * positions, alpha and colours with what the elapsed time should give. xUnit creates a new
 * instance of the class for each test, so _host is fresh every time and Dispose stops it
 * afterwards. Components are added first and configured second, so the tests that depend on
 * start-up behaviour switch Enabled off and on once the fields are set.
 */
using System.Numerics;
using Engine;
using Tandri.Runtime;
using Tandri.View;

namespace Game.Tests.Services.ViewBehaviours;

public sealed class ViewBehaviourTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InstantFollowTakesTheTargetsPlaceAndTurnEveryFrame()
    {
        var target = new SceneObject("Target");
        var follower = new SceneObject("Bolt").AddComponent<FollowTarget>();
        follower.Follow(target.Transform, true, true);
        for (var i = 0; i < 5; i++)
        {
            // The target moves before the step and the comparison is exact, so the follower may
            // not lag by even one frame.
            target.Transform.Position = new Vector3(i, i * 0.5f, -i);
            target.Transform.Rotation = MathUtil.Euler(0f, i * 20f, 0f);
            _host.Step();
            Assert.Equal(target.Transform.Position, follower.Transform.Position);
            Assert.Equal(target.Transform.Rotation, follower.Transform.Rotation);
        }
    }

    [Fact]
    public void SpeedFollowMovesAtItsSpeedAndStopsInsideTheStoppingDistance()
    {
        var target = new SceneObject("Target");
        // Five thousandths away is already inside the stopping distance, so the follower must not
        // creep closer.
        target.Transform.Position = new Vector3(0, 0, 0.005f);
        var follower = new SceneObject("Follower").AddComponent<FollowTarget>();
        follower.Follow(target.Transform, false, false);
        _host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);

        target.Transform.Position = new Vector3(0, 0, 10f);
        _host.RunFor(1f);
        // The target is 10 units away and one second has passed, so the default speed is 5 units
        // per second, checked to one decimal.
        Assert.Equal(5f, follower.Transform.Position.Z, 1);

        // The target is still about 5 units ahead; a follower that kept going would cover another
        // 2.5 in the next half second.
        follower.isFollowing = false;
        _host.RunFor(0.5f);
        Assert.Equal(5f, follower.Transform.Position.Z, 1);
    }

    [Fact]
    public void LoopingFadesBlinkWithTheirPeriodAndStopWhereTheyAreWhenDisabled()
    {
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(UiKit.Box("Blink", canvas.Transform, 0, 0, 10, 10));
        var tweener = image.SceneObject.AddComponent<AlphaTweener>();
        tweener.graphic = image;
        tweener.isLoop = true;
        // Fading to 0 and back to 1 takes 0.5 s each, so one full blink lasts 1 s.
        tweener.tweenDataList.Add(new AlphaTweener.AlphaTweenData { alpha = 0f, duration = 0.5f });
        tweener.tweenDataList.Add(new AlphaTweener.AlphaTweenData { alpha = 1f, duration = 0.5f });
        // Starts when enabled.
        tweener.Enabled = false;
        tweener.Enabled = true;

        var lows = new List<float>();
        var last = image.Alpha;
        var falling = true;
        for (var i = 0; i < 200; i++)
        {
            _host.Step();
            var a = image.Alpha;
            // The 1e-4 margin keeps flat frames and rounding from counting as a turn. A low is
            // noted on the first rising frame, just after the true minimum, but that small lag
            // affects each low alike and largely cancels in the difference below.
            if (falling && a > last + 1e-4f)
            {
                lows.Add(Time.UnscaledTime);
                falling = false;
            }
            else if (!falling && a < last - 1e-4f)
            {
                falling = true;
            }
            last = a;
        }
        Assert.True(lows.Count >= 2);
        Assert.Equal(1f, lows[1] - lows[0], 1);

        _host.RunFor(0.2f);
        image.SceneObject.SetActive(false);
        var stopped = image.Alpha;
        image.SceneObject.SetActive(true);
        // Activating the object lets the tweener start again, so it is disabled separately before
        // the wait.
        tweener.Enabled = false;
        _host.RunFor(1f);
        Assert.InRange(image.Alpha, stopped - 0.05f, stopped + 0.05f);
    }

    /// <summary>
    /// Builds a switch whose two marks give the knob's resting places. The slider goes on the same
    /// object as the Toggle, and the Toggle is added first because the slider looks for it as it is
    /// added.
    /// </summary>
    private (Toggle Toggle, SliderToggle Slider, Image Knob, Image Track) Switch()
    {
        var canvas = UiKit.Canvas();
        var root = UiKit.Box("Switch", canvas.Transform, 0, 0, 100, 40);
        var track = UiKit.Image(root);
        var toggle = root.SceneObject.AddComponent<Toggle>();
        var knob = UiKit.Image(UiKit.Box("Knob", root, 0, 0, 40, 40));
        var off = UiKit.Box("Off", root, -30, 0, 1, 1);
        var on = UiKit.Box("On", root, 30, 0, 1, 1);
        var slider = root.SceneObject.AddComponent<SliderToggle>();
        slider.background = track;
        slider.handle = knob;
        slider.handleDisabledPosition = off;
        slider.handleEnabledPosition = on;
        slider.enabledColor = new Color(0, 1, 0);
        slider.disabledColor = new Color(1, 0, 0);
        // When the slider was added its knob, marks and colours were not set yet. Enabling it
        // again makes it draw with them.
        slider.Enabled = false;
        slider.Enabled = true;
        return (toggle, slider, knob, track);
    }

    [Fact]
    public void SliderToggleDrawsAtOnceWhenEnabledAndSlidesInRealTimeOnChange()
    {
        var (toggle, slider, knob, track) = Switch();
        var off = slider.handleDisabledPosition!.AnchoredPosition.X;
        var on = slider.handleEnabledPosition!.AnchoredPosition.X;
        Assert.Equal(off, knob.RectTransform!.AnchoredPosition.X);
        Assert.Equal(slider.disabledColor, track.Color);

        // With game time stopped, the knob can only move if the slide runs on real time.
        Time.TimeScale = 0f;
        toggle.IsOn = true;
        _host.RunFor(0.1f);
        var mid = knob.RectTransform.AnchoredPosition.X;
        // Strictly between the marks: the knob has left its place but has not jumped to the other
        // end.
        Assert.InRange(mid, off + 0.1f, on - 0.1f);

        // Changed back half way: both tweens restart from where they stand.
        toggle.IsOn = false;
        _host.Step();
        // One frame after the reversal the knob may be at most 0.5 past the middle, which rules
        // out a jump to the "on" mark before sliding back.
        Assert.InRange(knob.RectTransform.AnchoredPosition.X, off, mid + 0.5f);
        _host.RunFor(0.25f);
        Assert.Equal(off, knob.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(slider.disabledColor, track.Color);

        // Changed while hidden: shown again, it draws the true state at once.
        slider.SceneObject.SetActive(false);
        // No change event is raised here, so only the activation below can bring the new state to
        // the screen. No frame runs before the check either, so it must be drawn during
        // activation.
        toggle.SetIsOnWithoutNotify(true);
        slider.SceneObject.SetActive(true);
        Assert.Equal(on, knob.RectTransform.AnchoredPosition.X);
        Assert.Equal(slider.enabledColor, track.Color);
    }

    [Fact]
    public void SliderToggleWithoutAToggleWarnsAndTurnsItselfOff()
    {
        var canvas = UiKit.Canvas();
        var slider = UiKit.Box("Lonely", canvas.Transform, 0, 0, 10, 10).SceneObject.AddComponent<SliderToggle>();
        // No frame has run, so the slider has already switched itself off while being added.
        Assert.False(slider.Enabled);
        Assert.True(_host.Log.Count(LogLevel.Warning, "Toggle component is missing") >= 1);
    }
}
