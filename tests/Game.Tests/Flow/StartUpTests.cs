using Common;
using Content;
using Engine;
using Hexa;

namespace Game.Tests.Flow;

public class StartUpTests
{
    [Fact]
    public void SplashLeadsToTheGameSceneWhichStartsTheFirstLevel()
    {
        var content = GameContent.Load();
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
        content.Install(host.Context);
        host.Context.Scenes.LoadNow(0);

        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 1 && GameManager.IsGameStarted, 10f));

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
        Assert.True(host.RunUntil(() => GameManager.IsGameStarted, 10f));
        var app = ApplicationManager.Instance;

        GameManager.Instance!.ReloadScene();
        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 0, 1f));
        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == 1 && GameManager.IsGameStarted, 10f));

        Assert.Same(app, ApplicationManager.Instance);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "Instance already exists, destroying duplicate :: ApplicationManager"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Ads SDK initialised"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Analytics initialised"));
    }
}
