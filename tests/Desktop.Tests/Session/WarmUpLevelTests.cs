using Common;
using Common.Debugging;
using Desktop.Session;
using Desktop.Startup;
using Engine;
using Tandri.Core;

namespace Desktop.Tests.Session;

/// <summary>The hidden warm-up plays the very level the player is about to play, past the last level file too.</summary>
public sealed class WarmUpLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(39)]
    // Past the last file the game cycles through levels 2..n.
    [InlineData(40)]
    [InlineData(45)]
    [InlineData(1000)]
    // A damaged store's negative level.
    [InlineData(-3)]
    public void TheWarmUpPlaysThePlayersLevel(int storedLevel)
    {
        using var real = HeadlessHost.Start();
        var game = new HexfortGame();
        game.Configure(real.Context, new DesktopOptions { DataDirectory = "unused" });
        real.Context.Prefs.SetInt(PrefKeys.CurrentLevel, storedLevel);
        real.Context.Scenes.SetBuildList(game.BuildList);
        real.Context.Scenes.LoadNow(DebugScenes.GameSceneIndex);
        real.Step();
        var playersLevel = Scenes.FindObjectOfType<GameManager>()!.GetCurrentLevelData();

        using var warmUp = game.StartWarmUp(real.Context);
        Assert.NotNull(warmUp);
        warmUp.Activate();
        warmUp.Step();
        var warmUpLevel = Scenes.FindObjectOfType<GameManager>()!.GetCurrentLevelData();
        real.Activate();

        Assert.Same(playersLevel, warmUpLevel);
    }
}
