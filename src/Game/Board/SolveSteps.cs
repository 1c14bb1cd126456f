using System.Collections;
using DrelScripts.Managers;
using Engine;

namespace Hexa;

/// <summary>
/// One solve from a cell as a routine: passes of pours until nothing pours, then the full runs collected (each
/// collected cell handed back to the solver to be solved again), then the solver told it is over. Written out as
/// steps rather than as nested iterators so the solver keeps one and begins it again for every solve instead of
/// making a handful of iterator objects each time; the waits are the same.
/// </summary>
internal sealed class SolveSteps : IEnumerator
{
    private const float PieceInterval = 0.05f;

    private enum Step
    {
        Begin,
        Pass,
        NextCell,
        Chain,
        Pour,
        CollectBegin,
        Collect,
        Collected,
        Finish,
        Over,
    }

    private readonly GameSolver _solver;
    private SolverLogic? _logic;
    private GroundHex _start = null!;
    private Step _step = Step.Over;
    private int _pass;
    private bool _moved;
    private List<GroundHex>? _order;
    private int _index;
    private GroundHex? _cell;
    private GroundHex? _source;
    private GroundHex? _target;
    private List<GameHex>? _run;
    private int _piece;

    /// <param name="solver">The solver that runs these steps: told as the last step that the solve is over (it may begin the next solve then).</param>
    public SolveSteps(GameSolver solver) => _solver = solver;

    public object? Current { get; private set; }

    /// <summary>From the start, for a solve from <paramref name="start"/>; without a board it only reports the end.</summary>
    public SolveSteps Begin(SolverLogic? logic, GroundHex start)
    {
        _logic = logic;
        _start = start;
        _step = Step.Begin;
        _order = null;
        _run = null;
        _cell = _source = _target = null;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        while (true)
        {
            switch (_step)
            {
                case Step.Begin:
                    _step = _start.Exists() && _logic is not null && _logic.Grid.Exists() ? Step.Pass : Step.Finish;
                    _pass = 0;
                    break;
                case Step.Pass:
                    if (_pass >= SolverLogic.MaxMovePasses)
                    {
                        _step = Step.CollectBegin;
                        break;
                    }
                    _moved = false;
                    _order = _logic!.MoveOrder(_start);
                    _index = 0;
                    _step = Step.NextCell;
                    break;
                case Step.NextCell:
                    if (_index >= _order!.Count)
                    {
                        _pass++;
                        _step = _moved ? Step.Pass : Step.CollectBegin;
                        break;
                    }
                    var h = _order[_index++];
                    if (!_logic!.FindGroup(h, _order)) break;
                    _moved = true;
                    _cell = h;
                    _step = Step.Chain;
                    break;
                case Step.Chain:
                    if (!_logic!.NextPour(_cell!, out var source, out var target))
                    {
                        _step = Step.NextCell;
                        break;
                    }
                    _run = _logic.PourRun(source, target);
                    if (_run is null) break;
                    _source = source;
                    _target = target;
                    _piece = 0;
                    _step = Step.Pour;
                    break;
                case Step.Pour:
                    while (_piece < _run!.Count)
                    {
                        var g = _run[_piece++];
                        if (!g.Exists() || g.IsDestroyPending)
                        {
                            Log.Warning("Child hex is null" + _source!.axial, _source);
                            continue;
                        }
                        _source!.RemoveChild(g);
                        _target!.SetChild(g, false);
                        Current = CoroutineManager.GetSeconds(PieceInterval);
                        return true;
                    }
                    _run.Clear();
                    _step = Step.Chain;
                    Current = CoroutineManager.GetSeconds(HexaConstants.MoveDuration);
                    return true;
                case Step.CollectBegin:
                    _order = _logic!.CollectOrder(_start);
                    _index = 0;
                    _step = Step.Collect;
                    break;
                case Step.Collect:
                    while (_index < _order!.Count)
                    {
                        var c = _order[_index++];
                        if (!c.Exists() || c.TopColor is null || !c.IsCollectable()) continue;
                        _cell = c;
                        _step = Step.Collected;
                        Current = c.CollectHexes(_logic!.Grid);
                        return true;
                    }
                    _step = Step.Finish;
                    break;
                case Step.Collected:
                    _step = Step.Collect;
                    _solver.Solve(_cell);
                    break;
                case Step.Finish:
                    _step = Step.Over;
                    Current = null;
                    _order = null;
                    _cell = _source = _target = null;
                    _solver.FinalizeSolving();
                    return false;
                default:
                    return false;
            }
        }
    }

    public void Reset() => throw new NotSupportedException();
}
