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
}
