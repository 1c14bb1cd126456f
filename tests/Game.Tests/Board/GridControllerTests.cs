/*
 * Checks how the grid builds its board and deals stacks: colour and mixing schedules by turn,
 * pre-filled cells, cell look-up, rebuilding and turn counting. Tests set up a BoardFixture from a
 * layout string or level data and then call the grid or its spawner directly, with no dragging.
 * The dealing tests are statistical: they draw many random stacks, collect what was seen in sets,
 * and compare those sets with the full expected range. A value that never turns up therefore fails
 * them just as an illegal one does.
 */
using System.Numerics;
using Hexa;

namespace Game.Tests.Board;

public class GridControllerTests
{
    /// <summary>
    /// Must stay large enough for every colour, height and run count to turn up at least once,
    /// because the sets of seen values are compared for equality and not just for bounds.
    /// </summary>
    private const int Draws = 300;

    // The default tables: colours R, B, G from the start, Y at 2, P at 3, O at 4; up to 2 colours a stack from 3, 3 from 5.
    [Theory]
    [InlineData(0, "RGB", 1)]
    [InlineData(1, "RGB", 1)]
    [InlineData(2, "RGBY", 1)]
    [InlineData(3, "RGBYP", 2)]
    [InlineData(4, "RGBYPO", 2)]
    [InlineData(5, "RGBYPO", 3)]
    public void DealtStacksFollowTheColourAndMixingSchedulesByTurn(int turn, string colours, int maxRuns)
    {
        using var f = new BoardFixture("0,0");
        f.Grid.currentTurn = turn;
        var seen = new HashSet<char>();
        var runsSeen = new HashSet<int>();
        var heights = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var stack = f.Grid.gridSpawner.GenerateStackHexes(false, -1);
            heights.Add(stack.Count);
            // Counts the runs by colour changes from bottom to top: R R B has one change and so
            // two runs.
            var runs = 1;
            for (var k = 1; k < stack.Count; k++)
                if (stack[k].color != stack[k - 1].color) runs++;
            runsSeen.Add(runs);
            // Runs are adjacent and of different colours.
            Assert.Equal(runs, stack.Select(p => p.color).Distinct().Count());
            foreach (var p in stack) seen.Add(BoardFixture.LetterOf(p.color));
            // These stacks are never placed on a cell, so their scene objects are destroyed here
            // and do not pile up over the draws.
            foreach (var p in stack) Engine.EngineObject.DestroyImmediate(p.SceneObject);
        }
        Assert.Equal(colours.Order(), seen.Order());
        Assert.Equal(Enumerable.Range(1, maxRuns), runsSeen.Order());
        // Range takes a start and a count, so this expects the heights 3 to 8, each seen at least
        // once.
        Assert.Equal(Enumerable.Range(3, 6), heights.Order());
    }

    [Fact]
    public void ShuffledStacksAreSingleColourOfFourToEightAndMixingIsCappedByTheColoursOnOffer()
    {
        var data = new GridLevelData();
        data.hexes.AddRange(BoardFixture.ParseLayout("0,0"));
        // Only red and blue stay on offer, so the request for three colours below can yield two at
        // most.
        data.colorUnlockTurn.RemoveAll(c => c.color is not (HexColor.Red or HexColor.Blue));
        using var f = new BoardFixture("", data: data);
        f.Grid.currentTurn = 9;
        var shuffledHeights = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var shuffled = f.Grid.gridSpawner.GenerateStackHexes(true, 1);
            shuffledHeights.Add(shuffled.Count);
            Assert.Single(shuffled.Select(p => p.color).Distinct());
            var mixed = f.Grid.gridSpawner.GenerateStackHexes(false, 3);
            Assert.InRange(mixed.Select(p => p.color).Distinct().Count(), 1, 2);
        }
        // Start 4 and count 5: the heights 4 to 8.
        Assert.Equal(Enumerable.Range(4, 5), shuffledHeights.Order());
    }

    [Fact]
    public void PreFilledCellsBecomePlainCellsWithASingleColourStack()
    {
        using var f = new BoardFixture("0,0F 1,0 2,0F");
        foreach (var cell in new[] { f.Cell(0), f.Cell(2) })
        {
            Assert.Equal(HexType.Ground, cell.hexType);
            Assert.InRange(cell.childHexes.Count, 3, 8);
            Assert.Single(cell.childHexes.Select(p => p.color).Distinct());
            Assert.Contains(cell.TopColor!.Value, new[] { HexColor.Red, HexColor.Blue, HexColor.Green });
        }
        Assert.Empty(f.Cell(1).childHexes);
        // The pieces of the pre-filled stacks must also be in the grid's own list, with nothing
        // else in it.
        Assert.Equal(f.Cell(0).childHexes.Count + f.Cell(2).childHexes.Count, f.Grid.gameHexes.Count);
        Assert.Equal(0, f.Grid.currentTurn);
    }

    [Fact]
    public void CellLookUpFindsTheCellUnderAPointAndTheFirstOfTwins()
    {
        using var f = new BoardFixture("0,0 1,-1 -2,1 1,-1");
        for (var i = 0; i < 3; i++)
        {
            var centre = f.Cell(i).Transform.Position;
            Assert.Same(f.Cell(i), f.Grid.GetGroundHex(centre));
            // A point off the centre and above the tile must still resolve to the same cell.
            Assert.Same(f.Cell(i), f.Grid.GetGroundHex(centre + new Vector3(0.3f, 0.2f, -0.3f)));
        }
        // Cells 1 and 3 share the coordinates 1,-1, so the look-up by the later one's position
        // returns the earlier one.
        Assert.Same(f.Cell(1), f.Grid.GetGroundHex(f.Cell(3).Transform.Position));
        Assert.Null(f.Grid.GetGroundHex(f.Cell(0).Transform.Position + new Vector3(0, 0, 3f)));
    }

    [Fact]
    public void InitializeRebuildsTheBoardAndTurnsAreCounted()
    {
        using var f = new BoardFixture("0,0F 1,0");
        var turns = new List<int>();
        // Subscribed after the fixture has built its first board, so the list holds only the turn
        // changes from the rebuild onwards.
        Hexa.HexaEvents.OnTurnChanged += turns.Add;
        var oldCell = f.Cell(0);
        var oldPieces = f.Grid.gameHexes.ToList();

        f.Grid.Initialize(f.Data);
        f.Host.Step();

        Assert.False(Engine.ObjectExtensions.Exists(oldCell));
        // The old pieces went back to the pool, and the new pre-filled cell may have taken them again.
        Assert.All(oldPieces, p => Assert.True(p.IsPooled ? !p.SceneObject.ActiveSelf && p.groundHex is null
            : f.Grid.gameHexes.Contains(p) && f.Grid.groundHexes.Contains(p.groundHex!)));
        Assert.Equal(2, f.Grid.groundHexes.Count);
        Assert.Equal(new[] { 0 }, turns);
        f.Grid.NextTurn();
        Assert.Equal(new[] { 0, 1 }, turns);
    }
}
