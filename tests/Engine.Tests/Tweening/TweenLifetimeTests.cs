/*
 * Checks when tweens stop and what is left behind: killed by target or id, target destroyed,
 * callback throwing, or another host current. Tests start a HeadlessHost, then make scene objects
 * and tweens, which belong to the host that is current at that moment. Frames are stepped by hand
 * at 60 to the second, so ten frames are a sixth of a 1 s tween. The outcome is read from the
 * tween's IsActive and IsComplete, from the moved value, and from the host's log, where failures
 * must appear instead of being thrown.
 */
using System.Numerics;
using Tweening;

namespace Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        using var host = HeadlessHost.Start();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var move = a.TweenPosition(new Vector3(10, 0, 0), 1f);
        var grow = a.TweenScale(3f, 1f);
        var other = b.TweenPosition(new Vector3(10, 0, 0), 1f);
        host.RunFrames(10);
        // Taken before the kill: a plain kill must leave the value where the last frame put it,
        // neither rewinding nor jumping to the end.
        var stoppedAt = a.Position;

        Assert.Equal(2, Tweens.Kill(a));
        host.RunFrames(10);

        Assert.Equal(stoppedAt, a.Position);
        // A killed tween is inactive but not complete, so the two flags together tell a kill from
        // a natural end.
        Assert.False(move.IsActive || grow.IsActive || move.IsComplete);
        Assert.True(other.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void KillByIdReachesTweensOfAnyTargetAndCanComplete()
    {
        using var host = HeadlessHost.Start();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var completed = 0;
        a.TweenPosition(new Vector3(1, 0, 0), 1f).SetId("intro").OnComplete(() => completed++);
        b.TweenPosition(new Vector3(2, 0, 0), 1f).SetId("intro").OnComplete(() => completed++);
        var untouched = b.TweenScale(2f, 1f).SetId("other");
        host.Step();

        // The count covers both targets. With complete set, the kill writes the end values and
        // runs OnComplete before it returns, so no frame is stepped before the checks below.
        Assert.Equal(2, Tweens.KillById("intro", complete: true));

        Assert.Equal(2, completed);
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(new Vector3(2, 0, 0), b.Position);
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void GenericTweenKeyedToAComponentCanBeKilledByIt()
    {
        using var host = HeadlessHost.Start();
        var bar = new SceneObject("Bar").AddComponent<Probe>();
        // The first argument is the key for killing. The getter and setter lambdas alone would not
        // tell the tween system whom the tween belongs to.
        var tween = Tweens.To(bar, () => bar.Fill, v => bar.Fill = v, 1f, 1f);
        host.RunFrames(5);

        Tweens.Kill(bar);

        Assert.False(tween.IsActive);
        // Five of 60 frames have run, so Fill has left 0 but is well short of 1; the range proves
        // the tween was running before the kill.
        Assert.InRange(bar.Fill, 0.01f, 0.99f);
    }

    [Fact]
    public void TweensOfADestroyedTargetEndSilentlyAndOthersGoOn()
    {
        using var host = HeadlessHost.Start();
        var doomed = new SceneObject("Doomed");
        var bar = new SceneObject("Bar").AddComponent<Probe>();
        var survivor = new SceneObject("Survivor").Transform;
        var completed = 0;
        var move = doomed.Transform.TweenPosition(new Vector3(5, 0, 0), 1f).OnComplete(() => completed++);
        // The update callback reads the component's transform, so if it went on running after the
        // destroy, anything it logged would break the log check at the end.
        var fill = Tweens.To(bar, () => bar.Fill, v => bar.Fill = v, 1f, 1f).OnUpdate(() => _ = bar.Transform.Position);
        var other = survivor.TweenPosition(new Vector3(5, 0, 0), 1f);
        host.RunFrames(5);

        EngineObject.Destroy(doomed);
        EngineObject.Destroy(bar.SceneObject);
        // With the 5 frames before, 75 have passed, more than the 60 a 1 s tween needs. The
        // survivor must therefore be complete, and a wrongly surviving move would have raised the
        // counter.
        host.RunFrames(70);

        Assert.False(move.IsActive || fill.IsActive);
        Assert.False(move.IsComplete);
        Assert.Equal(0, completed);
        Assert.True(other.IsComplete);
        Assert.Equal(0, host.Log.Entries.Count(e => e.Level != LogLevel.Info));
    }

    [Fact]
    public void TweenAskedForOnADestroyedTargetWarnsOnceAndIsAlreadyOver()
    {
        using var host = HeadlessHost.Start();
        var gone = new SceneObject("Gone");
        var probe = gone.AddComponent<Probe>();
        var transform = gone.Transform;
        EngineObject.Destroy(gone);
        // A frame passes after the destroy, so the tweens below are asked for on an object that is
        // already gone.
        host.Step();
        var calls = 0;

        var move = transform.TweenPosition(Vector3.One, 1f).OnStart(() => calls++).OnComplete(() => calls++);
        var fill = Tweens.To(probe, () => probe.Fill, v => probe.Fill = v, 1f, 1f);
        host.RunFrames(70);
        // Completing a tween that never ran must not run OnStart or OnComplete either; calls stays
        // 0.
        move.Kill(complete: true);

        Assert.False(move.IsActive || move.IsComplete || fill.IsActive);
        Assert.Equal(0, calls);
        // One warning per tween asked for (the component goes by its object's name), none per frame after.
        Assert.Equal(2, host.Log.Count(LogLevel.Warning, "'Gone' no longer exists"));
        // Counts the whole log, so the two warnings are also the sole entries of any level.
        Assert.Equal(2, host.Log.Entries.Count);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedWithItsTargetAndOnlyThatTweenDies()
    {
        using var host = HeadlessHost.Start();
        var bad = new SceneObject("Faulty").Transform;
        var good = new SceneObject("Fine").Transform;
        var updates = 0;
        var broken = bad.TweenPosition(Vector3.One, 1f).OnUpdate(() =>
        {
            // Throws on the third update. The counter staying at 3 after 60 frames shows the tween
            // was dropped at once and not retried.
            if (++updates == 3) throw new InvalidOperationException("boom");
        });
        var healthy = good.TweenPosition(Vector3.One, 1f);
        // This one has no target and fails in its setter, not in a callback, so its log entry is
        // found by the exception's message.
        var failingSetter = Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);

        host.RunFrames(60);

        Assert.False(broken.IsActive || broken.IsComplete || failingSetter.IsActive);
        Assert.Equal(3, updates);
        Assert.True(healthy.IsComplete);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "'Faulty'"));
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "boom"));
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "bad setter"));
    }

    [Fact]
    public void ThrowingCompletionDuringKillIsLoggedNotThrown()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("Faulty").Transform;
        var tween = t.TweenPosition(Vector3.One, 1f).OnComplete(() => throw new InvalidOperationException("late boom"));

        // No frame has run yet, so the completion is called from inside Kill itself. An exception
        // that escaped would fail the test here.
        tween.Kill(complete: true);

        Assert.False(tween.IsActive);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "late boom"));
    }

    [Fact]
    public void EachHostHasItsOwnTweens()
    {
        using var first = HeadlessHost.Start();
        var a = new SceneObject("A").Transform;
        a.TweenPosition(Vector3.One, 0.5f);
        // Starting a second host makes it the current one, so b and its tween go there while a's
        // tween stays with the first.
        using var second = HeadlessHost.Start();
        var b = new SceneObject("B").Transform;
        b.TweenPosition(Vector3.One, 0.5f);

        second.RunFor(0.5f);
        Assert.Equal(Vector3.One, b.Position);
        // The first host has to be current again before its objects are stepped. Position a is
        // still zero although the second host ran for a's full duration.
        first.Activate();
        Assert.Equal(Vector3.Zero, a.Position);
        first.RunFor(0.5f);
        Assert.Equal(Vector3.One, a.Position);
    }
}
