using Common;
using Engine;

namespace Hexa;

/// <summary>
/// Resolves the board after a drop, one cell at a time; further requests wait their turn, each cell once. When none
/// is left the board is still, and the attempt is over if it has no room left.
/// </summary>
public class GameSolver : Component
{
    public bool isSolverActive = true;

    private Routine? _runningSolve;
    private bool _isSolving;
    private readonly Queue<GroundHex> _groundHexQueue = new();
    private SolverLogic? _solverLogic;

    // The steps of past solves and their routine handles, begun again for the next solve once a handle is free. A
    // solve that ends begins the next one from inside its own last step, so a few are in use at once at most.
    private readonly List<SolveSteps> _steps = new();
    private readonly List<Routine> _handles = new();

    // The handle arrives only once the solve's first step is over; until then the flag alone says it runs.
    public bool IsSolving => _isSolving && _runningSolve is not { IsDone: true };

    /// <summary>No solve running and none waiting: the board is still.</summary>
    public bool IsIdle => !IsSolving && _groundHexQueue.Count == 0;

    public bool IsQueued(GroundHex groundHex) => _groundHexQueue.Contains(groundHex);

    public int QueuedCount => _groundHexQueue.Count;

    public void Initialize(GridController gridController)
    {
        Clear();
        // A new board solves again, also after the last one was stopped at the end of a level.
        isSolverActive = true;
        _solverLogic = new SolverLogic(gridController);
    }

    /// <summary>Drops the queue and stops the running solve with every step inside it; flights already started land on their own.</summary>
    public void Clear()
    {
        _groundHexQueue.Clear();
        StopAllRoutines();
        _runningSolve = null;
        _isSolving = false;
    }

    public void Solve(GroundHex? groundHex)
    {
        if (!isSolverActive || groundHex is null) return;
        if (IsSolving)
        {
            if (!_groundHexQueue.Contains(groundHex)) _groundHexQueue.Enqueue(groundHex);
            return;
        }
        _isSolving = true;
        _runningSolve = null;
        var routine = StartSolve(groundHex);
        // A solve with nothing to wait for ends inside StartRoutine, and may already have started the next one.
        if (!routine.IsDone) _runningSolve = routine;
    }

    public void StopSolving()
    {
        isSolverActive = false;
        _groundHexQueue.Clear();
    }

    public void StartSolving() => isSolverActive = true;

    private Routine StartSolve(GroundHex start)
    {
        for (var i = 0; i < _handles.Count; i++)
        {
            var handle = _handles[i];
            if (!handle.IsReusable) continue;
            if (handle.TryRestart(_steps[i].Begin(_solverLogic, start))) return handle;
            // This object cannot run routines now: a new start reports why.
            break;
        }
        var steps = new SolveSteps(this);
        var routine = StartRoutine(steps.Begin(_solverLogic, start));
        if (routine.Owner == this)
        {
            _steps.Add(steps);
            _handles.Add(routine);
        }
        return routine;
    }

    /// <summary>The last step of a solve: the next cell waiting is solved, or with none the board is still.</summary>
    internal void FinalizeSolving()
    {
        _isSolving = false;
        _runningSolve = null;
        if (!isSolverActive) return;
        if (_groundHexQueue.Count == 0) CheckGameEnd();
        else Solve(_groundHexQueue.Dequeue());
    }

    // Out of space: with the board still and no plain cell empty, all solving stops and the attempt is lost.
    private void CheckGameEnd()
    {
        if (_solverLogic is null || _solverLogic.HasFreeCell()) return;
        Clear();
        GameEvents.OnHexDefeat?.Invoke();
    }
}
