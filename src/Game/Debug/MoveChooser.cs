using Engine;
using Hexa;

namespace Common.Debugging;

/// <summary>Picks the next drop (which tray stack onto which free cell) from what the player sees.</summary>
public sealed class MoveChooser
{
    // Second moves weighed by the lookahead: the best few first moves only, which keeps a move well under a frame's budget.
    private const int LookaheadBreadth = 6;

    private readonly PlayerStrength _strength;
    private readonly RandomSource _random;
    // Kept from move to move: the drops weighed and the boards they are weighed on.
    private readonly List<(int Stack, int Cell, double Score)> _candidates = new();
    private readonly List<int> _free = new();
    private BoardModel? _after;
    private BoardModel? _next;

    // The seed is the player's own dice; never the game's random source.
    public MoveChooser(PlayerStrength strength, int seed)
    {
        _strength = strength;
        _random = new RandomSource(seed);
    }

    public PlayerStrength Strength => _strength;

    /// <summary>Null when there is nothing to do: an idle player, an empty tray or no free cell.</summary>
    public (int Stack, int Cell)? Choose(BoardModel board, IReadOnlyList<IReadOnlyList<HexColor>> tray)
    {
        if (_strength == PlayerStrength.Idle || tray.Count == 0 || board.FreeCount == 0) return null;
        if (_strength == PlayerStrength.Random) return RandomMove(board, tray);

        var candidates = _candidates;
        candidates.Clear();
        for (var s = 0; s < tray.Count; s++)
        {
            for (var c = 0; c < board.CellCount; c++)
            {
                if (!board.IsFree(c)) continue;
                var after = _after = BoardModel.Copy(board, _after);
                var collected = after.Place(c, tray[s]);
                candidates.Add((s, c, Score(after, collected)));
            }
        }
        candidates.Sort((a, b) => b.Score.CompareTo(a.Score));
        if (_strength == PlayerStrength.Greedy || tray.Count < 2) return (candidates[0].Stack, candidates[0].Cell);

        var best = candidates[0];
        var bestTotal = double.NegativeInfinity;
        for (var i = 0; i < Math.Min(LookaheadBreadth, candidates.Count); i++)
        {
            var first = candidates[i];
            var after = _after = BoardModel.Copy(board, _after);
            var collected = after.Place(first.Cell, tray[first.Stack]);
            var follow = double.NegativeInfinity;
            for (var s = 0; s < tray.Count; s++)
            {
                if (s == first.Stack) continue;
                for (var c = 0; c < after.CellCount; c++)
                {
                    if (!after.IsFree(c)) continue;
                    var next = _next = BoardModel.Copy(after, _next);
                    var more = next.Place(c, tray[s]);
                    follow = Math.Max(follow, Score(next, collected + more));
                }
            }
            // A first move that leaves no room for the rest of the row is judged on its own.
            var total = double.IsNegativeInfinity(follow) ? first.Score - 500 : follow;
            if (total > bestTotal)
            {
                bestTotal = total;
                best = first;
            }
        }
        return (best.Stack, best.Cell);
    }

    private (int, int) RandomMove(BoardModel board, IReadOnlyList<IReadOnlyList<HexColor>> tray)
    {
        var free = _free;
        free.Clear();
        for (var c = 0; c < board.CellCount; c++)
            if (board.IsFree(c)) free.Add(c);
        return (_random.Range(0, tray.Count), free[_random.Range(0, free.Count)]);
    }

    /// <summary>How good a settled board looks: room, collected pieces, long clean runs, few clashing neighbours.</summary>
    public static double Score(BoardModel board, int collected)
    {
        var free = board.FreeCount;
        if (free == 0) return -10000 + collected;
        var score = collected * 4.0 + Room(free);
        for (var c = 0; c < board.CellCount; c++)
        {
            var stack = board.Stack(c);
            if (stack.Count == 0) continue;
            var run = BoardModel.TopRun(stack);
            score += run * run * 0.15;
            // Colours buried under another colour are hard to reach again.
            var changes = 0;
            for (var i = 1; i < stack.Count; i++)
                if (stack[i] != stack[i - 1]) changes++;
            score -= changes * 2.5 + stack.Count * 0.2;
            var top = stack[^1];
            foreach (var n in board.Neighbours(c))
            {
                var other = BoardModel.Top(board.Stack(n));
                if (other is null) continue;
                // Counted from both sides; a clash blocks both cells.
                score -= other == top ? -0.5 : 0.6;
            }
        }
        return score;
    }

    // Free cells matter more the fewer are left.
    private static double Room(int free) => free >= 8 ? 40 + free : free * 5.0;
}
