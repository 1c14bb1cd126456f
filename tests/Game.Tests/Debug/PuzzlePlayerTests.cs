using Common.Debugging;
using Hexa;

namespace Game.Tests.Debug;

/// <summary>The player's own reckoning of a drop, and the choices each strength makes from it.</summary>
public class PuzzlePlayerTests
{
    private const HexColor R = HexColor.Red;
    private const HexColor G = HexColor.Green;
    private const HexColor B = HexColor.Blue;

    // A row of four cells, each touching the next: 0 - 1 - 2 - 3.
    private static BoardModel Row(params HexColor[][] stacks)
    {
        var neighbours = new[] { new[] { 1 }, new[] { 0, 2 }, new[] { 1, 3 }, new[] { 2 } };
        return new BoardModel(neighbours, [true, true, true, true], stacks.Select(s => s.ToList()).ToArray());
    }

    private static HexColor[] Of(HexColor c, int n) => Enumerable.Repeat(c, n).ToArray();

    [Fact]
    public void ADropPoursMatchingTopsTogetherAndCollectsARunOfTen()
    {
        var board = Row([G, .. Of(R, 4)], [], Of(R, 3), [B]);

        var collected = board.Place(1, Of(R, 3));

        // Both neighbours' reds gather on the cell of reds alone (the dropped one), ten of them, and go.
        Assert.Equal(10, collected);
        Assert.Equal([G], board.Stack(0));
        Assert.Empty(board.Stack(1));
        Assert.Empty(board.Stack(2));
        Assert.Equal([B], board.Stack(3));
        Assert.Equal(2, board.FreeCount);
    }

    [Fact]
    public void TheModelIsACopyTheChoiceNeverTouchesTheBoard()
    {
        var board = Row([], Of(R, 5), [], [G]);
        var copy = board.Clone();
        copy.Place(0, Of(R, 5));

        Assert.Empty(board.Stack(0));
        Assert.Equal(5, board.Stack(1).Count);
    }

    [Theory]
    [InlineData(PlayerStrength.Greedy)]
    [InlineData(PlayerStrength.Lookahead)]
    public void AThinkingPlayerTakesTheDropThatCompletesARun(PlayerStrength strength)
    {
        var board = Row(Of(R, 6), [], [G, G], []);
        var tray = new List<IReadOnlyList<HexColor>> { Of(B, 4), Of(R, 4), Of(G, 3) };

        var move = new MoveChooser(strength, seed: 1).Choose(board, tray);

        Assert.Equal((1, 1), move);
    }

    [Fact]
    public void AnIdlePlayerNeverMovesAndNobodyMovesOnAFullBoard()
    {
        var open = Row([], [], [], []);
        var full = Row([R], [G], [B], [R]);
        var tray = new List<IReadOnlyList<HexColor>> { Of(B, 4) };

        Assert.Null(new MoveChooser(PlayerStrength.Idle, 1).Choose(open, tray));
        foreach (var strength in Enum.GetValues<PlayerStrength>())
            Assert.Null(new MoveChooser(strength, 1).Choose(full, tray));
    }

    [Fact]
    public void ARandomPlayerDropsOnlyOnFreeCellsAndUsesTheWholeRow()
    {
        var board = Row([R], [], [G], []);
        var tray = new List<IReadOnlyList<HexColor>> { Of(B, 4), Of(R, 4), Of(G, 3) };
        var chooser = new MoveChooser(PlayerStrength.Random, seed: 5);

        var moves = Enumerable.Range(0, 60).Select(_ => chooser.Choose(board, tray)!.Value).ToList();

        Assert.All(moves, m => Assert.Contains(m.Cell, new[] { 1, 3 }));
        Assert.Equal([0, 1, 2], moves.Select(m => m.Stack).Distinct().Order());
    }

    // Two board shapes (a row of four, a ring of six round a middle cell), each one model whose stacks and open
    // cells are dealt anew every round, as the player's reader fills one model before every move.
    private sealed class Dealt
    {
        private readonly bool[] _playable;
        private readonly List<HexColor>[] _stacks;

        public Dealt(int[][] neighbours)
        {
            _playable = new bool[neighbours.Length];
            _stacks = neighbours.Select(_ => new List<HexColor>()).ToArray();
            Board = new BoardModel(neighbours, _playable, _stacks);
        }

        public BoardModel Board { get; }

        public BoardModel Deal(System.Random dice)
        {
            for (var c = 0; c < _stacks.Length; c++)
            {
                _playable[c] = dice.Next(8) != 0;
                _stacks[c].Clear();
                if (dice.Next(3) != 0) _stacks[c].AddRange(Enumerable.Range(0, dice.Next(1, 9)).Select(_ => (HexColor)dice.Next(3)));
            }
            return Board;
        }
    }

    // A chooser keeps its scratch boards and lists from move to move: each choice must be the one a new chooser
    // makes, whatever it weighed before on that board or the other, and the board it was given stays as it was.
    [Theory]
    [InlineData(PlayerStrength.Greedy)]
    [InlineData(PlayerStrength.Lookahead)]
    [InlineData(PlayerStrength.Random)]
    public void AChooserThatHasWeighedManyBoardsChoosesAsANewOne(PlayerStrength strength)
    {
        var dice = new System.Random(11);
        var shapes = new[]
        {
            new Dealt([[1], [0, 2], [1, 3], [2]]),
            new Dealt([[1, 2, 3, 4, 5, 6], [0, 2, 6], [0, 1, 3], [0, 2, 4], [0, 3, 5], [0, 4, 6], [0, 5, 1]]),
        };
        var kept = new MoveChooser(strength, seed: 3);
        var twin = new MoveChooser(strength, seed: 3);
        for (var round = 0; round < 300; round++)
        {
            var board = shapes[dice.Next(2)].Deal(dice);
            var tray = Enumerable.Range(0, dice.Next(1, 4))
                .Select(_ => (IReadOnlyList<HexColor>)Enumerable.Range(0, dice.Next(1, 6)).Select(_ => (HexColor)dice.Next(3)).ToList()).ToList();
            var before = Enumerable.Range(0, board.CellCount).Select(c => string.Join(",", board.Stack(c))).ToList();

            // The random strength's dice go on from choice to choice, so its new twin is one kept alongside.
            var fresh = strength == PlayerStrength.Random ? twin : new MoveChooser(strength, seed: 3);
            Assert.Equal(fresh.Choose(Copy(board), tray), kept.Choose(board, tray));
            Assert.Equal(before, Enumerable.Range(0, board.CellCount).Select(c => string.Join(",", board.Stack(c))));
        }
    }

    // A board of its own for the new chooser, so the two share nothing.
    private static BoardModel Copy(BoardModel board) =>
        new(Enumerable.Range(0, board.CellCount).Select(c => board.Neighbours(c).ToArray()).ToArray(),
            Enumerable.Range(0, board.CellCount).Select(board.IsPlayable).ToArray(),
            Enumerable.Range(0, board.CellCount).Select(c => board.Stack(c).ToList()).ToArray());
}
