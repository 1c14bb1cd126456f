/*
 * Runs the game in a headless host and checks which EngineContext is current after IsLevelOpen and
 * StartWarmUp. OpenMenu brings a host to the game scene with no level started, and each test goes
 * on from there. The current context is ambient state, so the tests enter a second one to tell
 * "the context asked about" from "the context that is current".
 */
using Common;
using Common.Debugging;
using Desktop.Hosting;
using Desktop.Session;
using Desktop.Startup;
using Engine;

namespace Desktop.Tests.Session;

/// <summary>
/// The window asks the game about its context every frame and starts the hidden warm-up beside it; neither may
/// leave another context current than the one the window had, or the next frame's work lands in the wrong game.
/// </summary>
public sealed class HexfortGameTests
{
    /// <summary>
    /// The host is returned running and the caller must dispose it. The build list has to be set
    /// before LoadNow, which picks the start scene from it.
    /// </summary>
    private static (HeadlessHost Host, HexfortGame Game) OpenMenu()
    {
        var host = HeadlessHost.Start(new HeadlessHostOptions { Seed = 7 });
        var game = new HexfortGame();
        game.Configure(host.Context, new DesktopOptions { DataDirectory = "unused" });
        host.Context.Scenes.SetBuildList(game.BuildList);
        host.Context.Scenes.LoadNow(((IDesktopGame)game).StartScene);
        Assert.True(host.RunUntil(() => GameManager.Instance is not null, 10f), "the game scene did not open");
        return (host, game);
    }

    [Fact]
    public void AskingWhetherALevelIsOpenAnswersForTheGivenContextAndLeavesTheCurrentOneAlone()
    {
        var (host, game) = OpenMenu();
        using var running = host;
        // An empty context with no game in it: an answer taken from the current context instead of
        // the argument would be wrong below.
        var other = new EngineContext();

        using (other.Enter())
        {
            Assert.False(game.IsLevelOpen(host.Context));
            Assert.Same(other, EngineContext.Current);
        }

        GameManager.Instance!.StartGame();
        host.Step();

        using (other.Enter())
        {
            Assert.True(game.IsLevelOpen(host.Context));
            Assert.Same(other, EngineContext.Current);
            Assert.False(game.IsLevelOpen(other));
            Assert.Same(other, EngineContext.Current);
        }
        Assert.Same(host.Context, EngineContext.Current);
    }

    [Fact]
    public void StartingTheWarmUpGivesTheCallerItsContextBackWithTheHiddenLevelLoaded()
    {
        var (host, game) = OpenMenu();
        using var running = host;

        using var hidden = game.StartWarmUp(host.Context);

        Assert.NotNull(hidden);
        Assert.Same(host.Context, EngineContext.Current);
        Assert.NotSame(host.Context, hidden.Context);
        Assert.Equal(DebugScenes.GameSceneIndex, hidden.Context.Scenes.ActiveBuildIndex);
        // The level loaded in the hidden context must not make the player's own game count as
        // open.
        Assert.False(game.IsLevelOpen(host.Context));
    }
}
