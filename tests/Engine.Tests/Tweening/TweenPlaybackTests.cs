/*
 * Checks the values and callbacks a tween produces as frames pass: easing, delay, loops,
 * completion, and the end value of the different tween kinds. The tests start a host, create
 * tweens, step a counted number of frames and compare with values worked out by hand. A second is
 * 60 frames, so 0.5 s is 30 and the expected numbers follow from the share of the duration that
 * has passed. Most use linear easing to keep that sum simple. End values are mostly compared
 * exactly, since a finished tween must land on its target and not merely near it.
 */
using System.Numerics;
using Tweening;

namespace Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    private static readonly Vector3 Ten = new(10, 0, 0);

    [Fact]
    public void PositionTweenReachesItsEndOnTheFrameItsDurationIsUp()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Mover").Transform;
        var linear = new SceneObject("Linear").Transform;
        var tween = t.TweenPosition(Ten, 1f);
        linear.TweenPosition(Ten, 1f).SetEase(Ease.Linear);

        host.RunFrames(30);
        // Half the time has passed: 1 - (1 - 0.5)² = 0.75, so 7.5 of 10, against 5 for the linear
        // one.
        Assert.Equal(7.5f, t.Position.X, 3); // OutQuad is the default ease
        Assert.Equal(5f, linear.Position.X, 3);

        // Frame 59, one short of the end. OutQuad is then at about 9.997, so the inequality needs
        // an exact comparison, without rounding.
        host.RunFrames(29);
        Assert.True(tween.IsActive);
        Assert.NotEqual(10f, t.Position.X);

        host.Step();
        Assert.Equal(Ten, t.Position);
        Assert.Equal(Ten, linear.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Mover").Transform;
        var tween = t.TweenPosition(Ten, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.RunFrames(15);
        Assert.False(tween.HasStarted);
        Assert.Equal(Vector3.Zero, t.Position);
        t.Position = new Vector3(4, 0, 0); // moved during the delay: the tween starts from here

        // Frame 45 is 15 frames past the 30 of delay, half of the tween's own 30. From 4 to 10
        // that is 4 + 6 * 0.5 = 7; a start value taken at creation would give 5.
        host.RunFrames(30);
        Assert.True(tween.HasStarted);
        Assert.Equal(7f, t.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(Ten, t.Position);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// One play is 30 frames. At frame 40 the second play is a third through: 3.333 going forward
    /// again, or 10 - 3.333 = 6.667 coming back. At frame 60 both plays are over and the tween is
    /// no longer active.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 40, 3.333f, true)]
    [InlineData(LoopType.Yoyo, 40, 6.667f, true)]
    [InlineData(LoopType.Restart, 60, 10f, false)]
    [InlineData(LoopType.Yoyo, 60, 0f, false)] // two plays of a yoyo end where it began
    public void TwoLoopsRestartOrComeBack(LoopType loopType, int frames, float expectedX, bool stillActive)
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Mover").Transform;
        var tween = t.TweenPosition(Ten, 0.5f).SetEase(Ease.Linear).SetLoops(2, loopType);

        host.RunFrames(frames);

        Assert.Equal(expectedX, t.Position.X, 2);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void InfiniteYoyoKeepsSwingingUntilKilled()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Mover").Transform;
        var completed = 0;
        var tween = t.TweenPosition(Ten, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // A play is 15 frames, so this is 615 frames and 41 plays. The 15 after it make play 42,
        // which ends back at 0.
        host.RunFrames(41 * 15); // an odd number of plays ends at the far end
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(10f, t.Position.X, 2);
        host.RunFrames(15);
        Assert.Equal(0f, t.Position.X, 2);

        // An endless tween has no completion of its own, and a plain kill does not count as one:
        // the value stays and IsComplete remains false.
        tween.Kill();
        host.RunFrames(5);
        Assert.Equal(0f, t.Position.X, 2);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void CallbacksRunStartOnceUpdateEachFrameCompleteOnce()
    {
        using var host = HeadlessHost.Start();
        var journal = new List<string>();
        var value = 0f;
        // Two loops of 0.1 s after 0.05 s of delay, with the loop type left at its default. The
        // final "complete 1" shows that the default plays forward again; a yoyo would end at 0.
        var tween = Tweens.Float(() => value, v => value = v, 1f, 0.1f)
            .SetDelay(0.05f)
            .SetLoops(2)
            .OnStart(() => journal.Add($"start {value}"))
            .OnUpdate(() => journal.Add("update"))
            .OnComplete(() => journal.Add($"complete {value}"));

        host.RunFrames(40);
        tween.Kill(complete: true); // already complete: nothing more

        // The 0.05 s delay is up on frame 3, which starts and updates; 0.2 s of loops later frame 15 completes.
        Assert.Equal("start 0", journal[0]);
        // Frames 3 to 15 inclusive are 15 - 3 + 1 = 13 updates, with the starting frame and the
        // completing one both counted.
        Assert.Equal(13, journal.Count(e => e == "update"));
        Assert.Equal("complete 1", journal[^1]);
        Assert.Single(journal, e => e.StartsWith("complete"));
        Assert.Single(journal, e => e.StartsWith("start"));
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsCompletion()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Mover").Transform;
        var journal = new List<string>();
        var tween = t.TweenPosition(Ten, 1f).SetDelay(5f)
            .OnStart(() => journal.Add("start"))
            .OnComplete(() => journal.Add("complete"));
        host.Step();

        // The 5 s delay has barely begun, so completing must skip it, yet OnStart still runs
        // before OnComplete. The second call finds the tween over and adds nothing to the journal.
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        host.RunFrames(3);

        Assert.Equal(Ten, t.Position);
        Assert.Equal(new[] { "start", "complete" }, journal);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void IntAndFloatTweensFeedTheirSetters()
    {
        using var host = HeadlessHost.Start();
        var seen = new List<int>();
        var coins = 0;
        // The integer tween reads its start through a getter, while the float overload below is
        // given both ends, 5 down to 1. Halfway, at frame 15, they stand at 50 and 3.
        Tweens.Int(() => coins, v => { coins = v; seen.Add(v); }, 100, 0.5f).SetEase(Ease.Linear);
        var shown = 0f;
        Tweens.Float(5f, 1f, 0.5f, v => shown = v).SetEase(Ease.Linear);

        host.RunFrames(15);
        Assert.Equal(50, coins);
        Assert.Equal(3f, shown, 3);
        host.RunFrames(15);

        Assert.Equal(100, coins);
        Assert.Equal(1f, shown);
        // Compares the sequence with its own sorted copy. Repeated values are allowed, as rounding
        // to whole numbers may produce them; a drop is not.
        Assert.Equal(seen.OrderBy(v => v), seen); // never runs backwards
    }

    [Fact]
    public void EachTargetedTweenReachesItsEndValue()
    {
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(0, 5, 0);
        var t = new SceneObject("Child").Transform;
        // The child keeps its local position under a parent at height 5, so the local end (1, 2,
        // 3) must read as (1, 7, 3) in the world.
        t.SetParent(parent, worldPositionStays: false);
        var ui = SceneObject.CreateUI("Panel").RectTransform!;
        var material = new Material(Color.White);
        var turn = MathUtil.Euler(0, 90, 0);

        t.TweenLocalPosition(new Vector3(1, 2, 3), 0.3f);
        // OutBack overshoots its target before settling, so this also checks that the last frame
        // writes exactly 2.
        t.TweenScale(2f, 0.3f).SetEase(Ease.OutBack);
        t.TweenRotation(new Vector3(0, 90, 0), 0.3f);
        ui.TweenAnchoredPosition(new Vector2(-40, 120), 0.3f).SetEase(Ease.InOutSine);
        // Colour and opacity run together on one material with different alphas, 0.5 and 0.25.
        // Both end values hold below, so Opacity has to be stored apart from the colour's alpha.
        material.TweenColor(new Color(1, 0, 0, 0.5f), 0.3f);
        material.TweenOpacity(0.25f, 0.3f);
        host.RunFor(0.3f);

        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(new Vector3(1, 7, 3), t.Position);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.True(MathUtil.Angle(turn, t.Rotation) < 0.01f);
        Assert.Equal(new Vector2(-40, 120), ui.AnchoredPosition);
        Assert.Equal(new Color(1, 0, 0, 0.5f), material.Color);
        Assert.Equal(0.25f, material.Opacity);
    }

    [Fact]
    public void LocalEulerTweenSpinsAllTheWayRound()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Coin").Transform;
        // A turn of 360 degrees ends in the rotation it began with, so blending between the two
        // rotations would not move at all. Being at 180 halfway proves the angles themselves are
        // interpolated.
        t.TweenLocalEulerAngles(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);

        host.RunFrames(30);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 180, 0), t.LocalRotation) < 0.1f);
        host.RunFrames(30);
        Assert.True(MathUtil.Angle(Quaternion.Identity, t.LocalRotation) < 0.1f);
    }

    [Fact]
    public void PathPassesThroughEveryWaypointAndEndsOnTheLast()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Walker").Transform;
        var points = new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
        // The path runs from the object's position at the origin through three points, each leg
        // one unit long. Equal legs share the 3 s evenly, which gives the 60 frames per leg used
        // below.
        t.TweenPath(points, 3f).SetEase(Ease.Linear);
        var offLine = false;

        for (var leg = 0; leg < 3; leg++)
        {
            for (var f = 0; f < 60; f++)
            {
                host.Step();
                // Start and waypoints have Y = 0, so any height at all means the path strayed; the
                // flag remembers it from any frame.
                offLine |= t.Position.Y != 0f;
            }
            Assert.True(Vector3.Distance(points[leg], t.Position) < 1e-3f, $"leg {leg} ended at {t.Position}");
        }
        Assert.Equal(points[2], t.Position);
        Assert.False(offLine);
    }

    [Fact]
    public void PunchScaleSwingsAndSettlesOnTheRestScaleEvenWhenRepeated()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Button").Transform;
        var largest = 0f;
        var smallest = 1f;
        var punch = t.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 6, elasticity: 1f);
        // Ten of the punch's 30 frames, enough to see the scale go both above and below its rest
        // value of 1.
        for (var f = 0; f < 10; f++)
        {
            host.Step();
            largest = MathF.Max(largest, t.LocalScale.X);
            smallest = MathF.Min(smallest, t.LocalScale.X);
        }
        // A second punch mid-swing settles the first, so the rest scale does not creep.
        var again = t.PunchScale(new Vector3(0.5f), 0.5f);
        Assert.True(punch.IsComplete);
        host.RunFor(0.5f);

        Assert.True(largest > 1.3f, $"largest {largest}");
        Assert.True(smallest < 0.9f, $"smallest {smallest}");
        Assert.True(again.IsComplete);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
