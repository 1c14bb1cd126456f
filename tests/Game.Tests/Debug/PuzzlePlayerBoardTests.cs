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
}
