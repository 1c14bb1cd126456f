using Common;
using Common.Debugging;
using Content;
using Engine;
using Game.Tests.UI;

namespace Game.Tests.Debug;

/// <summary>The board the player keeps between frames: the same one while it stands, a new one once it is replaced.</summary>
public class PuzzlePlayerBoardTests
{
    [Fact]
    public void ThePlayerFollowsTheBoardThroughBeingSwitchedOffDestroyedAndBuiltAgain()
    {
        _ = new ScreenFixture();
        var player = PuzzlePlayer.Add(PlayerStrength.Idle);
        var first = GameManager.Instance!.gridController;
        Assert.Same(first, player.FindBoard());

        first.SceneObject.SetActive(false);
        Assert.Null(player.FindBoard());
        first.SceneObject.SetActive(true);
        Assert.Same(first, player.FindBoard());

        first.Enabled = false;
        Assert.Null(player.FindBoard());
        first.Enabled = true;
        Assert.Same(first, player.FindBoard());

        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(player.FindBoard());
        var second = BoardBuilder.Build(new SceneObject("Board"));
        Assert.Same(second, player.FindBoard());
        Assert.Same(Scenes.FindObjectOfType<Hexa.GridController>(), player.FindBoard());
    }

    // What a reader sees, cell by cell, to compare two reads.
    private static List<string> Seen(BoardModel board) =>
        Enumerable.Range(0, board.CellCount)
            .Select(c => $"{board.IsPlayable(c)} [{string.Join(",", board.Neighbours(c).ToArray())}] {string.Join(",", board.Stack(c))}")
            .ToList();

    // The player and its booster policy read the board into the same model before every move: each read must show
    // the board as a first read would, through moves, pours and collections, a cell unlocked, and a level begun
    // again on a new board of another shape.
    [Fact]
    public void ABoardReadAgainAndAgainIsSeenAsAFirstReadSeesIt()
    {
        var f = new ScreenFixture(level: 3);
        f.StartLevel();
        var player = PuzzlePlayer.Add(PlayerStrength.Greedy);
        var reader = new BoardReader();
        var manager = GameManager.Instance!;
        var reads = 0;
        for (var moment = 0; moment < 12; moment++)
        {
            f.Host.RunFor(1.5f);
            Assert.Equal(Seen(new BoardReader().Read(manager.gridController)), Seen(reader.Read(manager.gridController)));
            reads++;
        }
        Assert.True(player.Moves >= 5, $"the player made {player.Moves} moves");

        var locked = manager.gridController.groundHexes.First(c => c.hexType != Hexa.HexType.Ground);
        locked.hexType = Hexa.HexType.Ground;
        Assert.Equal(Seen(new BoardReader().Read(manager.gridController)), Seen(reader.Read(manager.gridController)));

        var before = manager.gridController.groundHexes.Count;
        Tandri.Core.Constants.CurrentLevel = 0;
        manager.StartGame();
        Assert.NotEqual(before, manager.gridController.groundHexes.Count);
        Assert.Equal(Seen(new BoardReader().Read(manager.gridController)), Seen(reader.Read(manager.gridController)));
        Assert.Equal(12, reads);
    }
}
