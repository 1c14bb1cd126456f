using Hexa;

namespace Common.Debugging;

/// <summary>
/// The board as a player reads it: the cells, which are free, and the colours of each stack bottom first. Its
/// settle step is the player's own reckoning of the merge rules (pour matching tops together, collect runs of
/// ten), not the solver, so it can be wrong where a player would be.
/// </summary>
public sealed class BoardModel
{
    public const int CollectRun = 10;
    private const int MaxPasses = 24;

    private readonly int[][] _neighbours;
    private readonly bool[] _playable;
    private readonly List<HexColor>[] _stacks;
    // The settle's own lists, kept for the next drop.
    private Queue<int>? _pending;
    private List<int>? _group;

    public BoardModel(int[][] neighbours, bool[] playable, List<HexColor>[] stacks)
    {
        _neighbours = neighbours;
        _playable = playable;
        _stacks = stacks;
    }

    public int CellCount => _stacks.Length;

    public IReadOnlyList<HexColor> Stack(int cell) => _stacks[cell];

    public bool IsFree(int cell) => _playable[cell] && _stacks[cell].Count == 0;

    public bool IsPlayable(int cell) => _playable[cell];

    public ReadOnlySpan<int> Neighbours(int cell) => _neighbours[cell];

    public int FreeCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _stacks.Length; i++)
                if (IsFree(i)) n++;
            return n;
        }
    }

    public BoardModel Clone()
    {
        var stacks = new List<HexColor>[_stacks.Length];
        for (var i = 0; i < stacks.Length; i++) stacks[i] = new List<HexColor>(_stacks[i]);
        return new BoardModel(_neighbours, _playable, stacks);
    }

    /// <summary>
    /// A copy of <paramref name="source"/> in <paramref name="into"/>'s own lists when it is a board of the same cells
    /// (a copy made from it before), else a new copy: a player that weighs many drops makes one scratch board.
    /// </summary>
    public static BoardModel Copy(BoardModel source, BoardModel? into)
    {
        if (into is null || !ReferenceEquals(into._neighbours, source._neighbours) || !ReferenceEquals(into._playable, source._playable)) return source.Clone();
        for (var i = 0; i < source._stacks.Length; i++)
        {
            var stack = into._stacks[i];
            stack.Clear();
            stack.AddRange(source._stacks[i]);
        }
        return into;
    }

    public static HexColor? Top(IReadOnlyList<HexColor> stack) => stack.Count == 0 ? null : stack[^1];

    public static int TopRun(IReadOnlyList<HexColor> stack)
    {
        if (stack.Count == 0) return 0;
        var top = stack[^1];
        var n = 0;
        for (var i = stack.Count - 1; i >= 0 && stack[i] == top; i--) n++;
        return n;
    }

    /// <summary>Puts a stack on a free cell and settles the board; returns the pieces collected.</summary>
    public int Place(int cell, IReadOnlyList<HexColor> pieces)
    {
        _stacks[cell].AddRange(pieces);
        var collected = 0;
        var pending = _pending ??= new Queue<int>();
        pending.Clear();
        pending.Enqueue(cell);
        while (pending.Count > 0)
        {
            var start = pending.Dequeue();
            Pour(start);
            for (var i = 0; i < _stacks.Length; i++)
            {
                var run = TopRun(_stacks[i]);
                if (run < CollectRun) continue;
                _stacks[i].RemoveRange(_stacks[i].Count - run, run);
                collected += run;
                pending.Enqueue(i);
            }
        }
        return collected;
    }

    // Gathers every group of neighbouring equal tops onto one stack of the group, until no two neighbours match.
    private void Pour(int start)
    {
        var group = _group ??= new List<int>();
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var moved = false;
            for (var k = 0; k < _stacks.Length; k++)
            {
                var h = k == 0 ? start : k == start ? 0 : k;
                if (Top(_stacks[h]) is not { } colour) continue;
                Group(h, colour, group);
                if (group.Count < 2) continue;
                var target = Target(h, group);
                foreach (var c in group)
                {
                    if (c == target) continue;
                    var run = TopRun(_stacks[c]);
                    for (var i = 0; i < run; i++) _stacks[target].Add(colour);
                    _stacks[c].RemoveRange(_stacks[c].Count - run, run);
                }
                moved = true;
            }
            if (!moved) return;
        }
    }

    private void Group(int from, HexColor colour, List<int> group)
    {
        group.Clear();
        group.Add(from);
        for (var i = 0; i < group.Count; i++)
        {
            foreach (var n in _neighbours[group[i]])
                if (Top(_stacks[n]) == colour && !group.Contains(n)) group.Add(n);
        }
    }

    // The run comes to rest on a stack of that colour alone when there is one, else on the longest run.
    private int Target(int first, List<int> group)
    {
        var best = first;
        var bestScore = int.MinValue;
        foreach (var c in group)
        {
            var s = _stacks[c];
            var score = (TopRun(s) == s.Count ? 1000 : 0) + TopRun(s);
            if (score > bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }
}
