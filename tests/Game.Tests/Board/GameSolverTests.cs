/*
 * Checks how the board solver pours, collects and declares defeat, on small boards written as
 * strings. Each test fills cells through BoardFixture, calls StackSettled on one of them as a drop
 * would, and lets the host run until the solver is idle. The results are compared as letters per
 * cell, collected runs and the number of defeats. Other tests stop the solver midway, queue
 * requests during a solve or measure its time, where the length of a pour follows from the number
 * of pieces.
 */
using System.Numerics;
using Hexa;

namespace Game.Tests.Board;

public class GameSolverTests
{
    // Cells "q,r=stack" (bottom first) in layout order; the dropped cell is solved as after a drop.
    [Theory]
    [InlineData("two-cell pour: the mixed neighbour pours onto the pure drop",
        "0,0=R|1,0=BRR|3,0=", 0, "RRR|B|", "", false)]
    [InlineData("X S Y: leaves pour first, the last pour goes to the longer run",
        "0,0=RRR|1,0=GRR|2,0=BR|4,0=", 1, "|GRRRRRR|B|", "", false)]
    [InlineData("a mixed drop pours onto a pure neighbour",
        "0,0=GR|1,0=RR|3,0=", 0, "G|RRR|", "", false)]
    [InlineData("two pure stacks: the neighbour pours into the drop",
        "0,0=RR|1,0=RRR|3,0=", 0, "RRRRR||", "", false)]
    [InlineData("three-way choice: two neighbours pour in, then the gathered run moves onto the pure one",
        "1,0=RR|-1,1=GR|0,-1=RRR|0,0=BR|3,-3=", 3, "|G|RRRRRRR|B|", "", false)]
    [InlineData("a neighbour reaching exactly ten is collected",
        "0,0=GR|1,0=RRRRRRRRR", 0, "G|", "R10", false)]
    [InlineData("a run of eleven is collected whole",
        "0,0=RR|1,0=GRRRRRRRRR|3,0=", 0, "|G|", "R11", false)]
    [InlineData("a chain: the first collection bares yellow, which gathers and is collected too",
        "0,0=GRRR|1,0=YRRRRRRR|2,0=YYYYYYYYY", 0, "G||", "R10,Y10", false)]
    [InlineData("a pour that leaves no empty cell ends the attempt",
        "0,0=BR|1,0=GR", 0, "BRR|G", "", true)]
    [InlineData("no equal neighbouring tops: nothing moves",
        "0,0=R|1,0=G|3,0=", 0, "R|G|", "", false)]
    public void SolvesHandMadeBoards(string name, string cells, int drop, string expected, string collected, bool defeat)
    {
        // "0,0=R|1,0=BRR|3,0=" gives the layout "0,0 1,0 3,0" and the stacks R, BRR and none. The
        // empty cell apart from the others keeps the board from being full, so the case does not
        // end in a defeat.
        var entries = cells.Split('|');
        var layout = string.Join(' ', entries.Select(e => e.Split('=')[0]));
        using var f = new BoardFixture(layout);
        for (var i = 0; i < entries.Length; i++) f.Fill(f.Cell(i), entries[i].Split('=')[1]);

        // The index points into the cells as listed in the string, counted from zero.
        f.Grid.StackSettled(f.Cell(drop));
        Assert.True(f.Settle(), name);
        f.Host.RunFrames(2);

        Assert.Equal(expected, string.Join('|', f.Grid.groundHexes.Select(BoardFixture.Letters)));
        // Runs are listed in the order they were reported, so "R10,Y10" also demands that red went
        // first.
        Assert.Equal(collected, string.Join(',', f.Collected.Select(c => $"{BoardFixture.LetterOf(c.Color)}{c.Count}")));
        Assert.Equal(defeat ? 1 : 0, f.Defeats);
        foreach (var cell in f.Grid.groundHexes)
        {
            for (var k = 0; k < cell.childHexes.Count; k++)
            {
                var piece = cell.childHexes[k].Transform;
                // Compared exactly: a piece that has been poured must end at its level's height
                // with no rotation left over from the flight.
                Assert.Equal(new Vector3(0, k * HexaConstants.HexHeight, 0), piece.LocalPosition);
                Assert.Equal(Quaternion.Identity, piece.LocalRotation);
            }
        }
        // Collected pieces must have left the grid's list as well as the cells, or the two counts
        // differ.
        var onBoard = f.Grid.groundHexes.Sum(c => c.childHexes.Count);
        Assert.Equal(onBoard, f.Grid.gameHexes.Count);
    }

    // The last drop leaves the board still; only plain empty cells count as room.
    [Theory]
    [InlineData("0,0 1,0", "R|G", true)]
    [InlineData("0,0 1,0 3,0", "R|G|", false)]
    [InlineData("0,0 1,0 3,0A 5,0A", "R|G||", true)]
    [InlineData("0,0 1,0 3,0P", "R|G|", true)]
    public void OutOfSpaceOnceNoPlainCellIsEmpty(string layout, string stacks, bool defeat)
    {
        using var f = new BoardFixture(layout);
        var fills = stacks.Split('|');
        for (var i = 0; i < fills.Length; i++) f.Fill(f.Cell(i), fills[i]);
        // The two stacks differ in colour, so nothing pours and the request leads straight to the
        // test for room.
        f.Grid.StackSettled(f.Cell(1));
        Assert.True(f.Settle());
        Assert.Equal(defeat ? 1 : 0, f.Defeats);
    }

    // The solver keeps its steps and their routine handle and begins them again for the next solve; a solve
    // stopped anywhere (in a pour, in the wait after it, in a collection, in the solve the first one queued)
    // must leave nothing to the next one.
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(1.0f)]
    [InlineData(1.9f)]
    public void ASolveStoppedAnywhereLeavesNothingBehindForTheNextOne(float stopAfter)
    {
        // Three reds and seven make ten; collecting them bares a yellow that joins the nine others
        // for a second ten. That gives a long solve with pours, waits and collections to stop in.
        const string cells = "GRRR|YRRRRRRR|YYYYYYYYY";
        using var f = new BoardFixture("0,0 1,0 2,0");
        // A negative value skips the stopped solve and leaves the plain case.
        if (stopAfter >= 0f)
        {
            Fill(f, cells);
            f.Grid.StackSettled(f.Cell(0));
            f.Host.RunFor(stopAfter);
            f.Solver.Clear();
            // Gives anything still running after Clear a second in which to show itself.
            f.Host.RunFor(1f);
            // Sets the board up again from the same data, so the second Fill starts on empty
            // cells.
            f.Grid.Initialize(f.Data);
        }
        // Whatever the stopped solve had already reported stays in the list, so only entries after
        // this count belong to the second one.
        var collectedBefore = f.Collected.Count;

        Fill(f, cells);
        var frames = SettleFromFirstCell(f);

        Assert.Equal("G||", string.Join('|', f.Grid.groundHexes.Select(BoardFixture.Letters)));
        Assert.Equal("R10,Y10", string.Join(',', f.Collected.Skip(collectedBefore).Select(c => $"{BoardFixture.LetterOf(c.Color)}{c.Count}")));
        // Frame for frame as long as the same solve on a board that never solved before.
        Assert.Equal(stopAfter < 0f ? frames : FramesOnAFreshBoard(cells), frames);
    }

    /// <summary>
    /// Fills the cells in order from stacks separated by bars; the coordinates come from the
    /// fixture's layout.
    /// </summary>
    private static void Fill(BoardFixture f, string cells)
    {
        var stacks = cells.Split('|');
        for (var i = 0; i < stacks.Length; i++) f.Fill(f.Cell(i), stacks[i]);
    }

    // Frames until the solve that the first cell's stack starts is over (at most 600).
    private static int SettleFromFirstCell(BoardFixture f)
    {
        f.Grid.StackSettled(f.Cell(0));
        var frames = 0;
        // The cap makes a solve that never ends return 600 instead of hanging the run.
        while (!f.Solver.IsIdle && frames < 600)
        {
            f.Host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The yardstick for the frame count: the same cells and the same first request on a new
    /// fixture whose solver has not run yet.
    /// </summary>
    private static int FramesOnAFreshBoard(string cells)
    {
        using var f = new BoardFixture("0,0 1,0 2,0");
        Fill(f, cells);
        return SettleFromFirstCell(f);
    }

    [Fact]
    public void APourTakesAPieceIntervalPerPieceAndHalfASecondTopmostLeavingFirstAndLandingLowest()
    {
        using var f = new BoardFixture("0,0 1,0 3,0");
        f.Fill(f.Cell(0), "R");
        f.Fill(f.Cell(1), "BRR");
        var topmost = f.Cell(1).childHexes[2];
        var start = Engine.Time.GameTime;

        f.Grid.StackSettled(f.Cell(0));
        Assert.True(f.Solver.IsSolving);
        // Checked before any frame has run: the first piece changes cells inside the call itself,
        // and the topmost one lies directly on the single red already there.
        Assert.Equal(2, f.Cell(1).childHexes.Count);
        Assert.Same(topmost, f.Cell(0).childHexes[1]);
        Assert.True(f.Settle());

        // Two pieces: 2 x 0.05 + 0.5 s, to within a frame.
        Assert.InRange(Engine.Time.GameTime - start, 0.6f - 0.001f, 0.6f + 1.5f / 60f);
    }

    [Fact]
    public void TheOutOfSpaceTestWaitsForTheWholeSettle()
    {
        using var f = new BoardFixture("0,0 1,0");
        f.Fill(f.Cell(0), "BR");
        f.Fill(f.Cell(1), "GR");
        f.Grid.StackSettled(f.Cell(0));
        // One red pours, which takes 0.05 + 0.5 s. At 0.5 s it is still under way, so the defeat
        // must not have come yet, although no cell is empty.
        f.Host.RunFor(0.5f);
        Assert.Equal(0, f.Defeats);
        Assert.True(f.Settle());
        Assert.Equal(1, f.Defeats);
        Assert.True(f.Solver.IsIdle);
    }

    [Fact]
    public void RequestsDuringASolveQueueEachCellOnce()
    {
        using var f = new BoardFixture("0,0 1,0 3,0 5,0");
        f.Fill(f.Cell(0), "R");
        f.Fill(f.Cell(1), "BRR");
        f.Fill(f.Cell(2), "G");
        f.Grid.StackSettled(f.Cell(0));

        f.Grid.StackSettled(f.Cell(2));
        f.Grid.StackSettled(f.Cell(2));
        // Cell 0 is the one being solved, yet a new request for it is queued. With cell 2 asked
        // for twice but held once, the queue counts two.
        f.Solver.Solve(f.Cell(0));

        Assert.Equal(2, f.Solver.QueuedCount);
        Assert.True(f.Solver.IsQueued(f.Cell(2)));
        Assert.True(f.Settle());
        Assert.Equal(0, f.Solver.QueuedCount);
    }

    [Fact]
    public void ClearStopsACollectionInProgressAndAnInactiveSolverIgnoresRequests()
    {
        using var f = new BoardFixture("0,0 1,0 3,0");
        f.Fill(f.Cell(0), "GR");
        f.Fill(f.Cell(1), "RRRRRRRRR");
        f.Grid.StackSettled(f.Cell(0));
        // The pour takes 0.55 s; the collection then reports after 10 x 0.05 + 0.25 s.
        f.Host.RunFor(0.8f);
        f.Solver.Clear();
        // Longer than the rest of the collection would take, so a report that survived Clear would
        // show in the list.
        f.Host.RunFor(2f);
        Assert.Empty(f.Collected);
        Assert.True(f.Solver.IsIdle);

        // After StopSolving a request starts nothing. The test makes it again after StartSolving,
        // and the solver then runs and comes to rest as usual.
        f.Solver.StopSolving();
        f.Fill(f.Cell(2), "G");
        f.Grid.StackSettled(f.Cell(2));
        Assert.False(f.Solver.IsSolving);
        f.Solver.StartSolving();
        f.Grid.StackSettled(f.Cell(2));
        Assert.True(f.Settle());
    }
}
