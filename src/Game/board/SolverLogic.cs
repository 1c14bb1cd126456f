using System.Collections;
using DrelScripts.Managers;
using Engine;

namespace Hexa;

/// <summary>The two phases of one solve: pour matching neighbours together, then collect full runs.</summary>
public sealed class SolverLogic
{
    private const int MaxMovePasses = 100;
    private const float PieceInterval = 0.05f;

    private readonly GridController _gridController;
    private readonly GameSolver _gameSolver;

    // Working sets, reused by every solve: one solve runs at a time (the solver queues the rest), and each set is
    // done with before the next use fills it again. A pass of a busy board made a few kilobytes of them otherwise.
    private readonly List<GroundHex> _moveOrder = new();
    private readonly List<GroundHex> _collectOrder = new();
    private readonly List<GroundHex> _same = new();
    private readonly List<GroundHex> _neighbours = new();
    private readonly Stack<GroundHex> _pending = new();
    private readonly HashSet<GroundHex> _visited = new();
    private readonly Stack<GroundHex> _group = new();
    private readonly Dictionary<GroundHex, GroundHex> _parent = new();

    public SolverLogic(GridController gridController, GameSolver gameSolver)
    {
        _gridController = gridController;
        _gameSolver = gameSolver;
    }

    public IEnumerator MoveHexesPhase(GroundHex groundHex)
    {
        for (var pass = 0; pass < MaxMovePasses; pass++)
        {
            var moved = false;
            var order = GetSortedHexes(groundHex, _moveOrder);
            foreach (var h in order)
            {
                if (h.TopColor is not { } color) continue;
                var same = _same;
                same.Clear();
                foreach (var c in order)
                    if (c.TopColor == color) same.Add(c);
                if (same.Count < 2) continue;
                var (group, parent) = TraverseConnectedHexes(h, same);
                if (group.Count < 2) continue;
                moved = true;
                yield return TransferChain(h, group, parent);
            }
            if (!moved) yield break;
        }
    }

    public IEnumerator CollectHexesPhase(GroundHex groundHex)
    {
        var order = GetSortedHexes(groundHex, _collectOrder);
        foreach (var h in order)
        {
            if (!h.Exists() || h.TopColor is null || !h.IsCollectable()) continue;
            yield return h.CollectHexes(_gridController);
            _gameSolver.Solve(h);
        }
    }

    /// <summary>Cells with a top colour, nearest to the start first (ties keep the board's order), the start itself in front.</summary>
    private List<GroundHex> GetSortedHexes(GroundHex start, List<GroundHex> cells)
    {
        cells.Clear();
        foreach (var cell in _gridController.groundHexes)
            if (cell.Exists() && cell.TopColor is not null) cells.Add(cell);
        var from = start.axial;
        // Insertion sort: stable, and the board is small.
        for (var i = 1; i < cells.Count; i++)
        {
            var item = cells[i];
            var d = item.axial.DistanceTo(from);
            var j = i - 1;
            while (j >= 0 && cells[j].axial.DistanceTo(from) > d)
            {
                cells[j + 1] = cells[j];
                j--;
            }
            cells[j + 1] = item;
        }
        cells.Remove(start);
        cells.Insert(0, start);
        return cells;
    }

    private List<GroundHex> GetNeighborsWithSameTopColor(GroundHex h, List<GroundHex> candidates)
    {
        var result = _neighbours;
        result.Clear();
        var color = h.TopColor;
        foreach (var c in candidates)
            if (_gridController.grid.IsNeighbors(h.axial, c.axial) && c.TopColor == color) result.Add(c);
        return result;
    }

    /// <summary>Depth-first from <paramref name="h"/>: popping the group gives the cells last visited first, h last.</summary>
    private (Stack<GroundHex> Group, Dictionary<GroundHex, GroundHex> Parent) TraverseConnectedHexes(GroundHex h, List<GroundHex> candidates)
    {
        var pending = _pending;
        pending.Clear();
        pending.Push(h);
        var visited = _visited;
        visited.Clear();
        visited.Add(h);
        var group = _group;
        group.Clear();
        var parent = _parent;
        parent.Clear();
        while (pending.Count > 0)
        {
            var c = pending.Pop();
            group.Push(c);
            foreach (var n in GetNeighborsWithSameTopColor(c, candidates))
            {
                if (!visited.Add(n)) continue;
                pending.Push(n);
                parent[n] = c;
            }
        }
        return (group, parent);
    }

    /// <summary>Leaves pour into the cell that found them, gathering toward h; only the last pour picks its direction.</summary>
    private IEnumerator TransferChain(GroundHex h, Stack<GroundHex> group, Dictionary<GroundHex, GroundHex> parent)
    {
        while (true)
        {
            if (group.Count == 0) yield break;
            var c = group.Pop();
            if (c == h || !parent.TryGetValue(c, out var p)) yield break;
            if (group.Count == 1) yield return HandleFinalHexMove(p, c);
            else yield return MoveTopColorHexesToTarget(c, p);
        }
    }

    /// <summary>The gathered run ends on a pure stack when one of the two is pure, else on the longer run.</summary>
    private IEnumerator HandleFinalHexMove(GroundHex p, GroundHex c)
    {
        var pMixed = p.IsMixed();
        var cMixed = c.IsMixed();
        var pourPIntoC = pMixed && (!cMixed || p.GetTopColorChildCount() < c.GetTopColorChildCount());
        return pourPIntoC ? MoveTopColorHexesToTarget(p, c) : MoveTopColorHexesToTarget(c, p);
    }

    private IEnumerator MoveTopColorHexesToTarget(GroundHex? source, GroundHex? target)
    {
        if (!source.Exists() || !target.Exists() || source.TopColor is null || target.TopColor is null) yield break;
        foreach (var g in source.GetTopColorHexes())
        {
            if (!g.Exists() || g.IsDestroyPending)
            {
                Log.Warning("Child hex is null" + source.axial, source);
                continue;
            }
            source.RemoveChild(g);
            target.SetChild(g, false);
            yield return CoroutineManager.GetSeconds(PieceInterval);
        }
        yield return CoroutineManager.GetSeconds(HexaConstants.MoveDuration);
    }
}
