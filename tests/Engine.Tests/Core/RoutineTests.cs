/*
 * Checks when routines resume, what ends them, and how a failing one is kept apart from the rest.
 * A test gets a headless host and a Probe, starts an iterator on the probe, steps the host by
 * frames or seconds, then reads the probe's Journal. Journal entries are a mark followed by the
 * frame number, so their order and number show the moment of resumption: F for physics steps, U
 * for updates, L for late updates, and lower-case marks from the iterators. Starting a routine
 * runs it at once up to its first yield, so one started before the first step has its first
 * resumption in frame 1.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private HeadlessHost? _owned;

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so hosts do not
    /// leak from one case into the next. The field stays null in a test that starts its own host.
    /// </summary>
    public void Dispose() => _owned?.Dispose();

    /// <summary>
    /// The host has to be running before the SceneObject is made, and it is stored in _owned so
    /// that Dispose stops it even when an assertion throws.
    /// </summary>
    private (HeadlessHost Host, Probe Probe) Setup()
    {
        var host = _owned = HeadlessHost.Start();
        var probe = new SceneObject("Probe").AddComponent<Probe>();
        return (host, probe);
    }

    /// <summary>
    /// Yields the given object once and then notes the mark, so the frame number in the journal
    /// entry tells how long that wait lasted. A null wait is the plain "next frame" case.
    /// </summary>
    private static IEnumerator WaitThenNote(Probe p, object? wait, string mark = "R")
    {
        yield return wait;
        p.Note(mark);
    }

    // Started in the Update of frame 1 at 60 fps; physics steps (0.02 s) fall in frames 2, 3, 4, 5, 6, 8, ...
    [Theory]
    [InlineData("null", "U2", "L2")]
    [InlineData("frame end", "L1", "F2")]
    [InlineData("physics step", "F2", "U2")]
    [InlineData("until", "U5", "L5")]
    [InlineData("while", "U5", "L5")]
    public void WaitResumesAtItsMomentOfTheFrame(string kind, string before, string after)
    {
        var (host, probe) = Setup();
        probe.OnUpdate = p =>
        {
            // Update runs in each frame, so without this guard a new routine would start each time
            // and Assert.Single below would find several entries.
            if (Time.FrameCount != 1) return;
            object? wait = kind switch
            {
                "null" => null,
                "frame end" => WaitFrameEnd.Instance,
                "physics step" => WaitPhysicsStep.Instance,
                "until" => new WaitUntil(() => Time.FrameCount >= 5),
                "while" => new WaitWhile(() => Time.FrameCount < 5),
                _ => throw new ArgumentException(kind),
            };
            p.StartRoutine(WaitThenNote(p, wait, "R"));
        };
        // Six frames reach past the latest expected resumption, in frame 5, and leave room for a
        // wrong second one to show up.
        host.RunFrames(6);

        // Returns the one matching entry, and fails if the routine resumed twice or not at all.
        var resumed = Assert.Single(probe.Journal, e => e.StartsWith('R'));
        var at = probe.Journal.IndexOf(resumed);
        // The entries on both sides pin the place within the frame: for "null" the journal must
        // read U2, R2, L2, that is, after the updates and before the late updates.
        Assert.Equal([before, resumed, after], probe.Journal.Skip(at - 1).Take(3));
        // Dropping the letter of the entry before leaves its frame number, so "L1" demands "R1":
        // the frame-end wait resumes in the frame that started it.
        Assert.Equal("R" + before[1..], resumed);
    }

    /// <summary>
    /// The expected frame is 1 plus seconds times 60, so 1 s gives 61. Zero seconds still costs one
    /// frame and gives 2, not 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 31)] // started at frame 1: 30 frames of 1/60 s later
    [InlineData(true, 0.5f, 31)]
    [InlineData(false, 0f, 2)]
    [InlineData(false, 1f, 61)]
    public void SecondsWaitResumesOnTheFrameTheTimeIsUp(bool realtime, float seconds, int expectedFrame)
    {
        var (host, probe) = Setup();
        object wait = realtime ? new WaitSecondsRealtime(seconds) : new WaitSeconds(seconds);
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 1) p.StartRoutine(WaitThenNote(p, wait));
        };
        host.RunFrames(expectedFrame + 3);
        // The frame number is part of the text looked for, so resuming one frame early or late
        // fails.
        Assert.Single(probe.Journal, "R" + expectedFrame);
    }

    [Fact]
    public void ZeroTimeScalePausesGameTimeWaitsButNotRealtimeOnes()
    {
        var (host, probe) = Setup();
        probe.StartRoutine(WaitThenNote(probe, new WaitSeconds(0.1f), "game"));
        probe.StartRoutine(WaitThenNote(probe, new WaitSecondsRealtime(0.1f), "real"));
        probe.StartRoutine(WaitThenNote(probe, WaitPhysicsStep.Instance, "physics"));
        // The three routines are already waiting when the scale drops to zero, so this covers
        // waits under way and not only new ones.
        Time.TimeScale = 0f;
        host.RunFor(1f);
        // Strips the frame numbers and drops the U and L entries. F entries are left in, so a
        // physics step run at zero scale would fail this too.
        Assert.Equal(["real"], probe.Journal.Where(e => !e.StartsWith('U') && !e.StartsWith('L')).Select(e => e.TrimEnd("0123456789".ToCharArray())));

        // The paused waits must still be alive: 0.2 s of game time covers the 0.1 s wait and
        // several physics steps of 0.02 s.
        Time.TimeScale = 1f;
        host.RunFor(0.2f);
        Assert.Contains(probe.Journal, e => e.StartsWith("game"));
        Assert.Contains(probe.Journal, e => e.StartsWith("physics"));
    }

    [Fact]
    public void SharedWaitObjectServesManyRoutines()
    {
        var (host, probe) = Setup();
        // Routine a is due at 0.25 s and b, started at 0.1 s, at 0.35 s. If the deadline were kept
        // in the shared object, starting b would push a back to 0.35 s and the check at 0.3 s
        // would fail.
        var shared = new WaitSeconds(0.25f);
        probe.StartRoutine(WaitThenNote(probe, shared, "a"));
        host.RunFor(0.1f);
        probe.StartRoutine(WaitThenNote(probe, shared, "b"));
        host.RunFor(0.2f);
        Assert.Contains(probe.Journal, e => e.StartsWith('a'));
        Assert.DoesNotContain(probe.Journal, e => e.StartsWith('b'));
        host.RunFor(0.1f);
        Assert.Contains(probe.Journal, e => e.StartsWith('b'));
    }

    [Fact]
    public void NestedEnumeratorRunsInsideAndParentGoesOnInTheSameFrame()
    {
        var (host, probe) = Setup();
        IEnumerator Child()
        {
            yield return null;
            yield return null;
            probe.Note("child");
        }
        IEnumerator Parent()
        {
            // Yielding a bare enumerator runs it as part of this routine, with no handle of its
            // own.
            yield return Child();
            probe.Note("parent");
        }
        probe.StartRoutine(Parent());
        host.RunFrames(4);
        // The child passes its first yield in frame 1 and its second in frame 2. The parent must
        // follow in that same frame, not one later.
        Assert.Equal(["child2", "parent2"], probe.Journal.Where(e => e.StartsWith('c') || e.StartsWith('p')));
    }

    [Fact]
    public void StoppingTheParentStopsItsNestedEnumerator()
    {
        var (host, probe) = Setup();
        var childSteps = 0;
        IEnumerator Child()
        {
            while (true)
            {
                childSteps++;
                yield return null;
            }
        }
        IEnumerator Parent()
        {
            yield return Child();
        }
        var handle = probe.StartRoutine(Parent());
        host.RunFrames(3);
        probe.StopRoutine(handle);
        // Read after the stop, so one more child step in the next three frames breaks the
        // equality.
        var seen = childSteps;
        host.RunFrames(3);
        Assert.Equal(seen, childSteps);
        Assert.True(handle.IsDone);
    }

    // The waiter resumes in the frame its child ends, whichever of them the scheduler meets first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitingOnARoutineResumesInTheFrameItEnds(bool childStartedByWaiter)
    {
        var (host, probe) = Setup();
        IEnumerator Child()
        {
            yield return null;
            yield return null;
            probe.Note("child");
        }
        // Takes a function so that the child can be started inside the waiter's first step. With a
        // ready handle the child would always be the older of the two.
        IEnumerator Waiter(Func<Routine> child)
        {
            yield return child();
            probe.Note("waiter");
        }
        if (childStartedByWaiter)
        {
            // Here the waiter is started first and the child from within it; in the other branch
            // the child is already registered when the waiter begins.
            probe.StartRoutine(Waiter(() => probe.StartRoutine(Child())));
        }
        else
        {
            var child = probe.StartRoutine(Child());
            probe.StartRoutine(Waiter(() => child));
        }
        host.RunFrames(4);
        Assert.Equal(["child2", "waiter2"], probe.Journal.Where(e => e.StartsWith('c') || e.StartsWith('w')));
    }

    [Fact]
    public void WaiterOfAChainOfRoutinesResumesWithTheLast()
    {
        var (host, probe) = Setup();
        IEnumerator Leaf()
        {
            yield return null;
            probe.Note("leaf");
        }
        IEnumerator Middle()
        {
            yield return probe.StartRoutine(Leaf());
            probe.Note("middle");
        }
        IEnumerator Top()
        {
            yield return probe.StartRoutine(Middle());
            probe.Note("top");
        }
        probe.StartRoutine(Top());
        host.RunFrames(3);
        // One leaf ending in frame 1 must release both levels above it in the same frame, from the
        // inside out. A scheduler that passed on one level per frame would give middle2 and top3.
        Assert.Equal(["leaf1", "middle1", "top1"], probe.Journal.Where(e => e[0] is 'l' or 'm' or 't'));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Ender { Deactivate, DeactivateParent, Destroy, StopByHandle, StopAll }

    [Theory]
    [InlineData(Ender.Deactivate)]
    [InlineData(Ender.DeactivateParent)]
    [InlineData(Ender.Destroy)]
    [InlineData(Ender.StopByHandle)]
    [InlineData(Ender.StopAll)]
    public void RoutineEndsWithItsObjectOrItsHandle(Ender how)
    {
        // Starts its own host because the probe has to sit on a child object, so that switching
        // off only the parent can be tried.
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var handle = probe.StartRoutine(Tick());
        host.RunFrames(2);
        switch (how)
        {
            case Ender.Deactivate: child.SetActive(false); break;
            case Ender.DeactivateParent: parent.SetActive(false); break;
            case Ender.Destroy: EngineObject.Destroy(child); break;
            case Ender.StopByHandle: probe.StopRoutine(handle); break;
            case Ender.StopAll: probe.StopAllRoutines(); break;
        }
        // The count is read after one further frame, so a step in the frame of the ending is
        // tolerated and only later ones fail.
        host.Step();
        var seen = ticks;
        // Switching the objects on again must not revive the routine. In the Destroy case this
        // call also reaches a destroyed object and must not throw.
        child.SetActive(true);
        parent.SetActive(true);
        host.RunFrames(3);

        Assert.True(handle.IsDone);
        Assert.Equal(seen, ticks);
        // The handle could report done while the scheduler still held the routine, so the
        // host-wide count is checked as well.
        Assert.Equal(0, host.Context.Routines.RunningCount);
    }

    [Fact]
    public void StartWithNoRoutineOrOnAnInactiveObjectLogsAndReturnsAFinishedHandle()
    {
        var (host, probe) = Setup();
        // A null routine gives an error entry and a finished handle, not an exception or a null
        // result, so callers can read IsDone without a check.
        var none = probe.StartRoutine(null);
        probe.SceneObject.SetActive(false);
        var inactive = probe.StartRoutine(WaitThenNote(probe, null));

        Assert.True(none.IsDone);
        Assert.True(inactive.IsDone);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "no routine"));
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "inactive"));
        host.RunFrames(2);
        // No filter is needed: the object is inactive, so it gets no update entries either.
        Assert.Empty(probe.Journal);
    }

    [Fact]
    public void ExceptionInARoutineIsLoggedWithItsComponentAndOthersGoOn()
    {
        var (host, probe) = Setup();
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("kaput");
        }
        IEnumerator Steady()
        {
            for (var i = 0; i < 3; i++)
            {
                probe.Note("steady");
                yield return null;
            }
        }
        var bad = probe.StartRoutine(Faulty());
        probe.StartRoutine(Steady());
        host.RunFrames(3);

        Assert.True(bad.IsDone);
        // The entry names the object, the component type and the word "routine", then the
        // exception type and its message.
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Probe/Probe.routine: InvalidOperationException: kaput"));
        // Steady notes once at its start and again in frames 1 and 2, so the throw in frame 1 must
        // not cost it a turn.
        Assert.Equal(3, probe.Journal.Count(e => e.StartsWith("steady")));
    }

    [Fact]
    public void ThrowingConditionEndsOnlyThatRoutine()
    {
        var (host, probe) = Setup();
        // The condition is false through frame 1 and throws when polled in frame 2. A single
        // "cond" entry after four frames shows it is not polled again.
        var bad = probe.StartRoutine(WaitThenNote(probe, new WaitUntil(() => Time.FrameCount > 1 ? throw new InvalidOperationException("cond") : false)));
        var good = probe.StartRoutine(WaitThenNote(probe, new WaitUntil(() => Time.FrameCount >= 3), "good"));
        host.RunFrames(4);
        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        Assert.Contains("good3", probe.Journal);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "cond"));
    }
}
