using System.Collections;

namespace Engine;

/// <summary>Handle of a running timed routine. Waiting on it (yield return) resumes the waiter when it ends.</summary>
public sealed class Routine : IYieldWait
{
    internal static readonly Routine Finished = new(null) { IsDone = true };

    private IEnumerator[] _stack = new IEnumerator[4];
    private int _depth;

    internal Routine(Component? owner) => Owner = owner;

    internal enum WaitKind { NextFrame, GameTime, RealTime, Until, While, FrameEnd, PhysicsStep, Other }

    public Component? Owner { get; }
    public bool IsDone { get; private set; }
    public bool IsRunning => !IsDone;

    /// <summary>Over, and let go of by the scheduler (after the routine pass of the frame it ended in): another
    /// routine may run on this handle (<see cref="TryRestart"/>), so an owner that starts routines over and over
    /// makes no new handles.</summary>
    public bool IsReusable => IsDone && !Listed && Owner is not null;
    bool IYieldWait.KeepWaiting => !IsDone;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal IYieldWait? WaitOn;
    internal long SteppedFrame;
    internal bool Listed;
    // Told when this routine ends, so its list is only compacted in frames where one did.
    internal RoutineScheduler? Scheduler;

    internal void Push(IEnumerator e)
    {
        if (_depth == _stack.Length) Array.Resize(ref _stack, _depth * 2);
        _stack[_depth++] = e;
    }

    /// <summary>Runs the routine until it yields a wait that is not over yet, or ends.</summary>
    internal void Step(RoutineScheduler s)
    {
        while (!IsDone)
        {
            var top = _stack[_depth - 1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                s.ReportFailure(this, e);
                Stop();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                _stack[--_depth] = null!;
                if (_depth == 0)
                {
                    Stop();
                    return;
                }
                continue; // the parent resumes at once
            }
            if (!s.Classify(this, top.Current)) return; // waiting
        }
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        if (Scheduler is not null) Scheduler.AnyEnded = true;
        for (var i = 0; i < _depth; i++) _stack[i] = null!;
        _depth = 0;
        Condition = null;
        WaitOn = null;
    }

    /// <summary>
    /// Runs <paramref name="routine"/> on this handle as StartRoutine would on a new one (now, up to its first wait),
    /// for the owner that keeps the handle to itself. Starts nothing and returns false unless the handle is
    /// <see cref="IsReusable"/> and its owner can run routines.
    /// </summary>
    public bool TryRestart(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsReusable || Owner is not { } owner || owner.IsGone || owner.IsDestroyPending || !owner.SceneObject.ActiveInHierarchy) return false;
        IsDone = false;
        Kind = WaitKind.NextFrame;
        ResumeAt = 0.0;
        owner.SceneObject.Context.Routines.Restart(this, routine);
        return true;
    }
}
