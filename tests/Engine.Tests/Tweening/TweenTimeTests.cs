/*
 * Checks which clock tweens and delayed calls follow, and how routines wait for them. Scaled
 * tweens advance by frame time multiplied by Time.TimeScale, unscaled ones by the frame time
 * alone. The tests change the scale while tweens run and count frames at 60 to the second. The
 * last test yields tweens from a routine on a Probe and reads the order of events from a journal.
 */
using System.Collections;
using System.Numerics;
using Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimeTests
{
    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnesOrRealTimeCalls()
    {
        using var host = HeadlessHost.Start();
        var scaled = new SceneObject("Scaled").Transform;
        var unscaled = new SceneObject("Unscaled").Transform;
        var fired = new List<string>();
        scaled.TweenPosition(Vector3.One, 0.5f);
        unscaled.TweenPosition(Vector3.One, 0.5f).SetUpdate(unscaled: true);
        Tweens.DelayedCall(0.5f, () => fired.Add("game"));
        Tweens.DelayedCall(0.5f, () => fired.Add("real"), unscaled: true);
        // Six frames are 0.1 s, so the scaled tween and call still have 0.4 s left when time
        // stops.
        host.RunFrames(6);
        var frozenAt = scaled.Position;

        Time.TimeScale = 0f;
        host.RunFrames(60);

        Assert.Equal(frozenAt, scaled.Position);
        Assert.Equal(Vector3.One, unscaled.Position);
        Assert.Equal(new[] { "real" }, fired);

        Time.TimeScale = 1f;
        host.RunFor(0.5f);
        Assert.Equal(Vector3.One, scaled.Position);
        Assert.Equal(new[] { "real", "game" }, fired);
    }

    [Fact]
    public void HalfTimeScaleDoublesAScaledTweensLength()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Slow").Transform;
        var tween = t.TweenPosition(Vector3.One, 0.5f);
        Time.TimeScale = 0.5f;

        // Each frame now counts for half, so the 0.5 s tween needs 60 frames instead of 30 and is
        // still active after 59.
        host.RunFrames(59);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void DelayedCallRunsOnceWhenItsTimeIsUp()
    {
        using var host = HeadlessHost.Start();
        var calls = 0;
        var call = Tweens.DelayedCall(0.25f, () => calls++);

        // The call is due on frame 15. The 30 frames after that would show a second call if it
        // repeated.
        host.RunFrames(14);
        Assert.Equal(0, calls);
        host.RunFrames(30);
        Assert.Equal(1, calls);
        Assert.True(call.IsComplete);
    }

    [Fact]
    public void RoutineWaitsForATweenToFinish()
    {
        using var host = HeadlessHost.Start();
        var runner = new SceneObject("Runner").AddComponent<Probe>();
        var t = runner.Transform;
        var journal = new List<string>();
        IEnumerator Sequence()
        {
            journal.Add("go");
            yield return t.TweenPosition(new Vector3(1, 0, 0), 0.5f);
            journal.Add($"moved {t.Position.X} at frame {Time.FrameCount}");
            yield return t.TweenScale(2f, 0.25f).WaitForCompletion();
            journal.Add($"grown {t.LocalScale.X}");
            // Would last 5 s, beyond the 2 s the test runs, but is killed after 0.1 s. "after
            // kill" can appear only if a kill, too, releases the waiting routine.
            var killed = t.TweenPosition(Vector3.Zero, 5f);
            Tweens.DelayedCall(0.1f, () => killed.Kill());
            yield return killed;
            journal.Add("after kill");
        }
        runner.StartRoutine(Sequence());

        host.RunFor(2f);

        // The move completes in the tween tick of frame 30; the routine sees it on the next frame.
        Assert.Equal(new[] { "go", "moved 1 at frame 31", "grown 2", "after kill" }, journal);
    }
}
