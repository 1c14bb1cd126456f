/*
 * Covers restarting a tween object through a ref slot instead of making a new one. When the slot
 * holds a finished, killed or idle tween, that object is cleared and runs again; when it is empty
 * or still running, a new tween is made and put in the slot. Rig starts the different kinds behind
 * one call and reports what they moved as text, so a reused tween can be compared with a newly
 * made one frame by frame. The remaining tests cover idle tweens, an occupied slot and a restart
 * within the frame of the kill.
 */
using System.Numerics;
using Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Tweens an owner starts again through the overloads taking <c>ref Tween? reuse</c>.</summary>
public class TweenReuseTests
{
    private static readonly Vector3[] Path = [new(2, 3, 0), new(4, 0, 1)];

    public enum Kind { Path, LocalPosition, Scale, Feed, DelayedCall }

    // Starts one tween of the kind on t, on reuse when it can; what it moves is read back by Value.
    private sealed class Rig
    {
        public float Fed;
        public int Calls;
        private readonly Action<float> _feed;
        private readonly Action _call;

        public Rig()
        {
            // Both delegates are made once per rig, so repeated starts pass the same instances
            // along.
            _feed = v => Fed = v;
            _call = () => Calls++;
        }

        /// <summary>
        /// The slot is handed on by reference, so the overload called decides whether to reuse or
        /// replace what it holds. A feed or a delayed call moves no transform, hence SetTarget to
        /// tie it to t as the other kinds are.
        /// </summary>
        public Tween Start(Kind kind, Transform t, ref Tween? reuse) => kind switch
        {
            Kind.Path => t.TweenPath(Path, 0.5f, ref reuse),
            Kind.LocalPosition => t.TweenLocalPosition(new Vector3(3, 1, 2), 0.5f, ref reuse),
            Kind.Scale => t.TweenScale(new Vector3(2, 0.5f, 1), 0.5f, ref reuse),
            Kind.Feed => Tweens.Float(10f, 370f, 0.5f, _feed, ref reuse).SetTarget(t),
            _ => Tweens.DelayedCall(0.5f, _call, ref reuse).SetTarget(t),
        };

        /// <summary>
        /// Joins everything any kind can change, so comparing two of these strings also catches a
        /// tween that moved something it should not.
        /// </summary>
        public string Value(Transform t) => $"{t.LocalPosition} {t.LocalScale} {Fed} {Calls}";
    }

    /// <summary>
    /// Gives a tween that has never run, of the sort the kind can reuse. Position and scale share
    /// one sort, and a path needs its number of waypoints up front.
    /// </summary>
    private static Tween Idle(Kind kind) => kind switch
    {
        Kind.Path => TransformTweens.IdlePath(Path.Length),
        Kind.LocalPosition or Kind.Scale => TransformTweens.IdleMove(),
        Kind.Feed => Tweens.IdleFloat(),
        _ => Tweens.IdleDelayedCall(),
    };

    private static void Reset(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
    }

    [Theory]
    [InlineData(Kind.Path)]
    [InlineData(Kind.LocalPosition)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.Feed)]
    [InlineData(Kind.DelayedCall)]
    public void AReusedTweenIsTheSameObjectClearedOfItsLastRunAndPlaysAsANewOneBesideIt(Kind kind)
    {
        using var host = HeadlessHost.Start();
        var reused = new SceneObject("Reused").Transform;
        var fresh = new SceneObject("Fresh").Transform;
        var (reusedRig, freshRig) = (new Rig(), new Rig());
        Tween? slot = null;
        var completed = 0;
        // Gives the first run settings and callbacks that the second must not inherit. The
        // callbacks add 100, 1000 and 1 to the same counter, so any of them leaking into the
        // second run changes the total.
        var first = reusedRig.Start(kind, reused, ref slot).SetEase(Ease.InOutSine).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo)
            .SetUpdate(true).SetId("first").OnStart(() => completed += 100).OnUpdate(() => completed += 1000).OnComplete(() => completed++);
        // The first run needs 0.1 s of delay and two plays of 0.5 s, 1.1 s in all, well inside the
        // 3 s limit.
        Assert.True(host.RunUntil(() => !first.IsActive, 3f));
        var afterFirst = completed;
        // Both sides must begin alike: the first run leaves its mark on the transform, the fed
        // value or the call count, which would spoil the comparison.
        Reset(reused);
        (reusedRig.Fed, reusedRig.Calls) = (0f, 0);

        Tween? none = null;
        var again = reusedRig.Start(kind, reused, ref slot);
        var beside = freshRig.Start(kind, fresh, ref none);

        Assert.Same(first, again);
        Assert.NotSame(again, beside);
        // An empty slot is filled with the newly made tween, ready for a later reuse.
        Assert.Same(beside, none);
        // The newly made tween supplies the expected defaults, so the test need not know them.
        Assert.Equal((beside.Ease, beside.Delay, beside.Loops, beside.IsUnscaled), (again.Ease, again.Delay, again.Loops, again.IsUnscaled));
        Assert.Null(again.Id);
        Assert.True(again.IsActive && !again.IsComplete && !again.HasStarted);
        // Compares before stepping, so the values right after the start are checked too. The 0.5 s
        // run takes 30 frames; the other 10 check that both stay finished.
        for (var frame = 0; frame < 40; frame++)
        {
            Assert.Equal(freshRig.Value(fresh), reusedRig.Value(reused));
            Assert.Equal(beside.IsActive, again.IsActive);
            host.Step();
        }
        Assert.True(again.IsComplete);
        // None of the first run's callbacks came along.
        Assert.Equal(afterFirst, completed);
    }

    [Theory]
    [InlineData(Kind.Path)]
    [InlineData(Kind.LocalPosition)]
    [InlineData(Kind.Feed)]
    [InlineData(Kind.DelayedCall)]
    public void AnIdleTweenDoesNothingUntilStartedAndIsThenTheTweenThatRuns(Kind kind)
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("T").Transform;
        var rig = new Rig();
        var idle = Idle(kind);
        var untouched = rig.Value(t);
        Assert.False(idle.IsActive || idle.IsComplete || idle.HasStarted);
        host.RunFrames(3);
        // An idle tween is not on the manager's list. Frames pass over it, and it counts as active
        // once it has been started.
        Assert.Equal(0, TweenManager.Current.ActiveCount);
        Assert.Equal(untouched, rig.Value(t));

        var slot = (Tween?)idle;
        var started = rig.Start(kind, t, ref slot);

        Assert.Same(idle, started);
        Assert.Equal(1, TweenManager.Current.ActiveCount);
        Assert.True(host.RunUntil(() => started.IsComplete, 1f));
    }

    [Fact]
    public void ATweenStillRunningIsLeftAloneAndANewOneTakesTheSlot()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("T").Transform;
        Tween? slot = null;
        var running = t.TweenScale(new Vector3(3f), 1f, ref slot);
        host.RunFrames(5);

        // The slot now points to the new tween, so the running one can be reached just through the
        // local variable. They move different properties and can therefore both arrive at their
        // own ends.
        var next = t.TweenLocalPosition(new Vector3(5, 0, 0), 1f, ref slot);

        Assert.NotSame(running, next);
        Assert.Same(next, slot);
        Assert.True(running.IsActive && next.IsActive);
        Assert.True(host.RunUntil(() => running.IsComplete && next.IsComplete, 2f));
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(new Vector3(5, 0, 0), t.LocalPosition);
    }

    // A tween killed and started again in one frame is still listed where it was: it must neither tick twice
    // that frame nor keep its old place, or callbacks of tweens ending together would change order.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartedInTheFrameItWasKilledItTicksOnceAndQueuesLastAsANewOne(bool fromItsOwnCallback)
    {
        using var host = HeadlessHost.Start();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var fresh = new SceneObject("Fresh").Transform;
        var order = new List<string>();
        Tween? slot = null;
        Action restart = null!;
        // Kills and restarts A through the same slot, either from A's own completion or from
        // outside the frame. The position is put back to zero first so that A starts where the
        // fresh transform does.
        restart = () =>
        {
            a.KillTweens();
            a.LocalPosition = Vector3.Zero;
            a.TweenLocalPosition(new Vector3(1, 0, 0), 0.5f, ref slot).SetEase(Ease.Linear).OnComplete(() => order.Add("A"));
        };
        var firstRun = a.TweenLocalPosition(new Vector3(9, 0, 0), 0.25f, ref slot);
        if (fromItsOwnCallback) firstRun.OnComplete(restart);
        b.TweenLocalPosition(new Vector3(1, 0, 0), 0.75f).SetEase(Ease.Linear).OnComplete(() => order.Add("B"));
        // The first run lasts 0.25 s, so frame 15 completes it and calls restart from inside the
        // tick. In the other case it is killed after 5 frames, partway through.
        host.RunFrames(fromItsOwnCallback ? 15 : 5);
        if (!fromItsOwnCallback)
        {
            // Still listed: killed this frame, started again before the list is tidied.
            restart();
        }
        fresh.TweenLocalPosition(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear);
        var reused = slot!;

        for (var frame = 0; frame < 40; frame++)
        {
            // Both have the same 0.5 s and linear ease. If A were ticked again in the frame that
            // restarted it, it would be a frame ahead of the fresh one here.
            Assert.Equal(fresh.LocalPosition.X, a.LocalPosition.X, 5);
            host.Step();
        }
        Assert.Same(firstRun, reused);
        // A and B both end on frame 45 when restarted from the callback; A, started after B, ends after it.
        Assert.Equal(fromItsOwnCallback ? ["B", "A"] : ["A", "B"], order);
    }
}
