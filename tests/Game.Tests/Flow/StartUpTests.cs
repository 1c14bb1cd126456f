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
        var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList() });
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
}
