using Hexa;

namespace Game.Tests.Board;

public class PuzzleInvariantTests
{
    // A player who puts each tray stack on the first free cell, until the board is out of space.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AScriptedGameConservesEveryPieceAtEverySettledTurn(int seed)
    {
        var level = CrowdedBoard();
        using var f = new BoardFixture("", seed, level);
        var dealt = f.Grid.gameHexes.Count;
        var moves = 0;
        while (f.Defeats == 0)
        {
            Assert.True(moves++ < 1000, "the game never ran out of space");
            Assert.True(f.WaitPickable());
            var free = f.Grid.groundHexes.First(c => c.hexType == HexType.Ground && !c.DoesContainChildren());
            var stack = f.Tray.stacks[0];
            var pieces = stack.gameHexes.Count;
            var rest = f.Tray.stacks.Skip(1).ToList();

            f.Drag(stack, f.DropPoint(free));
            // The stack left the tray; after the row's last, a new row is dealt (on stacks given back).
            if (rest.Count > 0) Assert.Equal(rest, f.Tray.stacks);
            else Assert.True(f.Tray.stacks.Count == 3 || f.Defeats > 0);
            dealt += pieces;
            Assert.True(f.Settle());

            var onBoard = f.Grid.groundHexes.Sum(c => c.childHexes.Count);
            Assert.Equal(dealt, onBoard + f.Collected.Sum(c => c.Count));
            Assert.Equal(onBoard, f.Grid.gameHexes.Count);
            Assert.All(f.Grid.groundHexes, c => Assert.False(c.IsCollectable()));
        }
        Assert.Equal(1, f.Defeats);
        Assert.False(f.Tray.Enabled);
        Assert.DoesNotContain(f.Grid.groundHexes, c => c.hexType == HexType.Ground && !c.DoesContainChildren());
    }

    // Nineteen cells dealing five colours mixed two to a stack: a careless player fills it within a few dozen moves.
    private static GridLevelData CrowdedBoard()
    {
        var grid = new GridLevelData
        {
            colorUnlockTurn = [.. new[] { HexColor.Red, HexColor.Green, HexColor.Blue, HexColor.Yellow, HexColor.Purple }
                .Select(c => new GridLevelData.ColorData { color = c, unlockTurn = -1 })],
            multiColorUnlockTurn = [new() { colorCount = 2, unlockTurn = -1 }],
        };
        for (var q = -2; q <= 2; q++)
        {
            for (var r = -2; r <= 2; r++)
            {
                if (Math.Abs(q + r) <= 2) grid.hexes.Add(new HexData { q = q, r = r, hexType = HexType.Ground });
            }
        }
        return grid;
    }
}
