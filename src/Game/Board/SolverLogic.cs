using Engine;

namespace Hexa;

/// <summary>
/// What one solve decides: which cells pour into which, in what order, which runs are full, and at the end whether
/// the board has room left. The steps of a solve over time (<see cref="SolveSteps"/>) ask it move by move.
/// </summary>
public sealed class SolverLogic
{
    internal const int MaxMovePasses = 100;

    private readonly GridController _gridController;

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
    private readonly List<GameHex> _run = new();

    public SolverLogic(GridController gridController) => _gridController = gridController;

    internal GridController Grid => _gridController;

    /// <summary>Whether a plain cell is still empty: locked cells never count as room, nor do the stacks waiting in the tray.</summary>
    internal bool HasFreeCell()
    {
        foreach (var cell in _gridController.groundHexes)
            if (cell.Exists() && cell.hexType == HexType.Ground && cell.TopColor is null) return true;
        return false;
    }

    /// <summary>The cells of one pass of pouring, in the order the pass visits them.</summary>
    internal List<GroundHex> MoveOrder(GroundHex start) => GetSortedHexes(start, _moveOrder);

    /// <summary>The cells looked at for full runs, in order.</summary>
    internal List<GroundHex> CollectOrder(GroundHex start) => GetSortedHexes(start, _collectOrder);

    /// <summary>
    /// Gathers the cells joined to <paramref name="h"/> by its top colour among <paramref name="order"/>; true when
    /// there are two or more, and then <see cref="NextPour"/> gives the pours that gather them.
    /// </summary>
    internal bool FindGroup(GroundHex h, List<GroundHex> order)
    {
        if (h.TopColor is not { } color) return false;
        var same = _same;
        same.Clear();
        foreach (var c in order)
            if (c.TopColor == color) same.Add(c);
        if (same.Count < 2) return false;
        TraverseConnectedHexes(h, same);
        return _group.Count >= 2;
    }

    /// <summary>
    /// The next pour of the group found last: leaves pour into the cell that found them, gathering toward h; only
    /// the last pour picks its direction. False once the group is gathered.
    /// </summary>
    internal bool NextPour(GroundHex h, out GroundHex source, out GroundHex target)
    {
        source = target = null!;
        if (_group.Count == 0) return false;
        var c = _group.Pop();
        if (c == h || !_parent.TryGetValue(c, out var p)) return false;
        if (_group.Count == 1 && PourLastInto(p, c))
        {
            source = p;
            target = c;
        }
        else
        {
            source = c;
            target = p;
        }
        return true;
    }

    /// <summary>The top run a pour moves, topmost first; null when the pour has nothing to do.</summary>
    internal List<GameHex>? PourRun(GroundHex source, GroundHex target)
    {
        if (!source.Exists() || !target.Exists() || source.TopColor is null || target.TopColor is null) return null;
        return source.GetTopColorHexes(_run);
    }

    // The gathered run ends on a pure stack when one of the two is pure, else on the longer run.
    private static bool PourLastInto(GroundHex p, GroundHex c)
    {
        var pMixed = p.IsMixed();
        var cMixed = c.IsMixed();
        return pMixed && (!cMixed || p.GetTopColorChildCount() < c.GetTopColorChildCount());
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

    private List<GroundHex> GetNeighborsWithSameTopColor(GroundHex h, List<GroundHex> candidates, List<GroundHex> result)
    {
        result.Clear();
        var color = h.TopColor;
        var grid = _gridController.grid;
        foreach (var c in candidates)
            if (grid.IsNeighbors(h.axial, c.axial) && c.TopColor == color) result.Add(c);
        return result;
    }

    /// <summary>Depth-first from <paramref name="h"/>: popping the group gives the cells last visited first, h last.</summary>
    private void TraverseConnectedHexes(GroundHex h, List<GroundHex> candidates)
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
            foreach (var n in GetNeighborsWithSameTopColor(c, candidates, _neighbours))
            {
                if (!visited.Add(n)) continue;
                pending.Push(n);
                parent[n] = c;
            }
        }
    }
}
