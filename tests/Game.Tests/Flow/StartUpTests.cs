using Common;
using Content;
using Engine;
using Hexa;

namespace Game.Tests.Flow;

public class StartUpTests
{
    [Fact]
    public void SplashLeadsToTheGameSceneWhoseMenuStartsTheFirstLevel()
    {
        var content = GameContent.Load();
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
        content.Install(host.Context);
        host.Context.Scenes.LoadNow(0);

        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 1, 10f));
        // The scene waits in the menu until the start button is pressed.
        host.RunFor(2f);
        Assert.False(GameManager.IsGameStarted);
        UI.ScreenDriver.StartFromMenu(host);

        var grid = Scenes.FindObjectOfType<GridController>()!;
        Assert.Equal(content.Levels.levels[0].gridLevelData.hexes.Count, grid.groundHexes.Count);
        Assert.True(host.Log.Contains("Current Level: 0"));

        // The application object came with the splash and is still there; analytics saw the level start.
        Assert.NotNull(ApplicationManager.Instance);
        Assert.Contains(global::Sdk.Analytics.AnalyticsSdk.Instance.Events, e => e.Kind == "progression" && e.Text("status") == "start" && e.Text("progression").Contains('0'));
    }

    [Fact]
    public void TheApplicationObjectOutlivesAReloadAndItsSdksStartOnce()
    {
        var content = GameContent.Load();
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
        content.Install(host.Context);
        host.Context.Scenes.LoadNow(0);
        Assert.True(host.RunUntil(() => View.UIManager.Instance is not null, 10f));
        UI.ScreenDriver.StartFromMenu(host);
        var app = ApplicationManager.Instance;

        GameManager.Instance!.ReloadScene();
        host.Step();
        // The reload brings the game scene up again in its menu, without the splash.
        Assert.NotNull(View.UIManager.Instance);
        Assert.False(GameManager.IsGameStarted);
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Splash Animation Time 2.5 Second"));
        UI.ScreenDriver.StartFromMenu(host);

        Assert.Same(app, ApplicationManager.Instance);
        // The splash, which brings the application object, is not built again, so no copy needs to remove itself.
        Assert.Equal(0, host.Log.Count(LogLevel.Warning, "Instance already exists, destroying duplicate :: ApplicationManager"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Ads SDK initialised"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Analytics initialised"));
    }
}
