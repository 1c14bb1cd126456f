using Common;

namespace Game.Tests.Board;

/// <summary>Once a level is won or lost at the wall, the board settles and never raises an end of its own.</summary>
public class LevelEndBoardTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullBoardAfterTheLevelWasDecidedRaisesNoSecondEnd(bool won)
    {
        using var f = new BoardFixture("0,0 2,0 4,0");
        f.Fill(f.Cell(0), "R");
        f.Fill(f.Cell(1), "G");
        // A win stores the next level at once; the board's own scene has no levels of its own.
        f.Manager.levelRepository = new LevelRepository();
        (won ? GameEvents.OnLevelComplete : GameEvents.OnDefenceDefeat)!.Invoke();

        f.Fill(f.Cell(2), "B");
        f.Solver.Solve(f.Cell(2));
        f.Host.RunFor(1f);

        Assert.Equal(0, f.Defeats);
        Assert.False(f.Tray.Enabled);
    }

    [Fact]
    public void ANewBoardSolvesAgain()
    {
        using var f = new BoardFixture("0,0 2,0 4,0");
        GameEvents.OnDefenceDefeat!.Invoke();
        f.Grid.Initialize(f.Data);
        f.Fill(f.Cell(0), "R");
        f.Fill(f.Cell(1), "G");
        f.Fill(f.Cell(2), "B");
        f.Solver.Solve(f.Cell(2));
        f.Host.RunFor(1f);
        Assert.Equal(1, f.Defeats);
    }
}
