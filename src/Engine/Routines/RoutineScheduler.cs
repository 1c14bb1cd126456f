using System.Collections;

namespace Engine;

/// <summary>Resumes routines at their moments of the frame. The lists only grow while walked; ended routines leave afterwards.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineContext _ctx;
    private readonly List<Routine> _main = new();
    private readonly List<Routine> _frameEnd = new();
    private readonly List<Routine> _frameEndNext = new();
    private readonly List<Routine> _physics = new();
    private readonly List<Routine> _physicsBatch = new();

    internal RoutineScheduler(EngineContext ctx) => _ctx = ctx;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in _main) if (!r.IsDone) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator e)
    {
        var r = new Routine(owner);
        Begin(r, e);
        return r;
    }

    /// <summary>Looks at what the routine yielded. Returns true when it may go on at once.</summary>
    internal bool Classify(Routine r, object? current)
    {
        var t = _ctx.Time;
        switch (current)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                return false;
            case WaitSeconds w:
                r.Kind = Routine.WaitKind.GameTime;
                r.ResumeAt = t.FrameTimeAsDouble + w.Seconds;
                return false;
            case WaitSecondsRealtime w:
                r.Kind = Routine.WaitKind.RealTime;
                r.ResumeAt = t.RealtimeSinceStartupAsDouble + w.Seconds;
                return false;
            case WaitFrameEnd:
                r.Kind = Routine.WaitKind.FrameEnd;
                _frameEndNext.Add(r);
                return false;
            case WaitPhysicsStep:
                r.Kind = Routine.WaitKind.PhysicsStep;
                _physics.Add(r);
                return false;
            case WaitUntil w:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = w.Condition;
                return !Check(r, w.Condition, false);
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While;
                r.Condition = w.Condition;
                return !Check(r, w.Condition, true);
            case IEnumerator nested:
                r.Push(nested);
                return true;
            case IYieldWait wait:
                if (!wait.KeepWaiting) return true;
                r.Kind = Routine.WaitKind.Other;
                r.WaitOn = wait;
                return false;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                return false;
        }
    }

    // Returns true while the routine must keep waiting.
    private bool Check(Routine r, Func<bool> condition, bool waitWhileTrue)
    {
        try
        {
            return condition() == waitWhileTrue;
        }
        catch (Exception e)
        {
            ReportFailure(r, e);
            r.Stop();
            return true;
        }
    }

    /// <summary>Runs <paramref name="e"/> on a handle that has ended and been let go of, listed last as a new start is.</summary>
    internal void Restart(Routine r, IEnumerator e) => Begin(r, e);

    // A new start and a restart take the very same steps: listed last on the owner and the scheduler, first step now.
    private void Begin(Routine r, IEnumerator e)
    {
        var owner = r.Owner!;
        (owner.OwnRoutines ??= new List<Routine>()).Add(r);
        r.Push(e);
        r.SteppedFrame = _ctx.Time.FrameCount;
        r.Listed = true;
        r.Scheduler = this;
        _main.Add(r);
        r.Step(this);
    }

    internal void RunMain()
    {
        var t = _ctx.Time;
        var frame = t.FrameCount;
        var n = _main.Count;
        var anyEnded = false;
        for (var i = 0; i < n; i++)
        {
            var r = _main[i];
            if (r.IsDone || r.SteppedFrame == frame) continue;
            var ready = r.Kind switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.GameTime => t.FrameTimeAsDouble >= r.ResumeAt - 1e-6,
                Routine.WaitKind.RealTime => t.RealtimeSinceStartupAsDouble >= r.ResumeAt - 1e-6,
                Routine.WaitKind.Until => !Check(r, r.Condition!, false),
                Routine.WaitKind.While => !Check(r, r.Condition!, true),
                Routine.WaitKind.Other => !(r.WaitOn?.KeepWaiting ?? false),
                _ => false,
            };
            if (!ready || r.IsDone) continue;
            r.SteppedFrame = frame;
            r.WaitOn = null;
            r.Condition = null;
            r.Step(this);
            anyEnded |= r.IsDone;
        }
        // A routine listed before the one it waits on was checked too early in this pass: resume it now, in the
        // frame its child ended, as it would have been had it come later in the list.
        while (anyEnded)
        {
            anyEnded = false;
            for (var i = 0; i < _main.Count; i++)
            {
                var r = _main[i];
                if (r.IsDone || r.SteppedFrame == frame || r.Kind != Routine.WaitKind.Other || r.WaitOn is not Routine { IsDone: true }) continue;
                r.SteppedFrame = frame;
                r.WaitOn = null;
                r.Step(this);
                anyEnded |= r.IsDone;
            }
        }
        Compact();
    }

    internal void RunFrameEnd()
    {
        // Routines that wait for the frame end again go to the next frame's end.
        _frameEnd.AddRange(_frameEndNext);
        _frameEndNext.Clear();
        ResumeAll(_frameEnd, Routine.WaitKind.FrameEnd);
    }

    internal void RunPhysicsStep()
    {
        if (_physics.Count == 0) return;
        _physicsBatch.AddRange(_physics);
        _physics.Clear();
        ResumeAll(_physicsBatch, Routine.WaitKind.PhysicsStep);
    }

    /// <summary>Steps the routines of a batch that still wait for <paramref name="kind"/>, then empties it.</summary>
    private void ResumeAll(List<Routine> batch, Routine.WaitKind kind)
    {
        foreach (var r in batch)
        {
            if (r.IsDone || r.Kind != kind) continue;
            r.Kind = Routine.WaitKind.NextFrame;
            r.SteppedFrame = _ctx.Time.FrameCount;
            r.Step(this);
        }
        batch.Clear();
    }

    internal void ReportFailure(Routine r, Exception e)
    {
        if (r.Owner is { } c) _ctx.Objects.Report(c, "routine", e);
        else _ctx.Logger.Write(LogLevel.Error, $"Exception in routine: {e}");
    }

    internal bool AnyEnded;

    private void Compact()
    {
        if (!AnyEnded) return;
        AnyEnded = false;
        var w = 0;
        for (var i = 0; i < _main.Count; i++)
        {
            var r = _main[i];
            if (r.IsDone)
            {
                r.Listed = false;
                r.Owner?.Forget(r);
                continue;
            }
            _main[w++] = r;
        }
        if (w < _main.Count) _main.RemoveRange(w, _main.Count - w);
    }
}
