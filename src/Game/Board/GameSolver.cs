using Engine;

namespace Hexa;

/// <summary>Resolves the board after a drop, one cell at a time; further requests wait their turn, each cell once.</summary>
public class GameSolver : Component
{
    public bool isSolverActive = true;

    private GridController? _gridController;
    private Routine? _runningSolve;
    private bool _isSolving;
    private readonly Queue<GroundHex> _groundHexQueue = new();
    private SolverLogic? _solverLogic;

    // The steps of past solves and their routine handles, begun again for the next solve once a handle is free. A
    // solve that ends begins the next one from inside its own last step, so a few are in use at once at most.
    private readonly List<SolveSteps> _steps = new();
    private readonly List<Routine> _handles = new();
    private Action? _finished;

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
        _gridController = gridController;
        _solverLogic = new SolverLogic(gridController, this);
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
        var steps = new SolveSteps(_finished ??= FinalizeSolving);
        var routine = StartRoutine(steps.Begin(_solverLogic, start));
        if (routine.Owner == this)
        {
            _steps.Add(steps);
            _handles.Add(routine);
        }
        return routine;
    }

    private void FinalizeSolving()
    {
        _isSolving = false;
        _runningSolve = null;
        if (!isSolverActive) return;
        if (_groundHexQueue.Count == 0) _gridController?.CheckGameEnd();
        else Solve(_groundHexQueue.Dequeue());
    }
}
