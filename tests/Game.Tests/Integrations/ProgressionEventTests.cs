/*
 * Follows level events from the game manager to the analytics log and on to disk. The first test
 * drives a session through defeat, restart and a move to the next level, which reloads the scene
 * and needs a new manager. The other two give analytics a folder, one usable and one not, and
 * check the written line or that play goes on without it. Create must come before StartGame in
 * these, so that the events reach the SDK that writes to that folder.
 */
using System.Text.Json;
using Common;
using Engine;
using Game.Tests.Flow;
using Sdk.Analytics;
using Tandri.Core;

namespace Game.Tests.Integrations;

public sealed class ProgressionEventTests : IDisposable
{
    /// <summary>
    /// A unique folder per test instance keeps runs apart. Only the name is made here; tests that
    /// write decide when the folder appears.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hexfort-progression-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The first test makes no folder, and deleting a missing one would throw. The fixture is
        // disposed at the end of the test method, so its host is gone by the time this runs.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static List<string> Progression(AnalyticsSdk analytics) =>
        analytics.Events.Where(e => e.Kind == "progression").Select(e => e.Text("status") + " " + e.Text("progression")).ToList();

    [Fact]
    public void RestartSendsASecondStartAndMovingOnCompletesTheOldLevel()
    {
        using var f = new SessionFixture();
        GameManager? reloaded = null;
        // The build list is replaced before NextLevel asks for the scene. Its function hands the
        // new manager to the test when the load happens.
        f.Host.Context.Scenes.SetBuildList(new[] { new SceneDefinition("Game", () => reloaded = BuildManager(f.Repository)) });
        var analytics = AnalyticsSdk.For(f.Host.Context);
        Constants.CurrentLevel = 3;

        f.Manager.StartGame();
        f.Manager.SetDefeated();
        f.Manager.RestartLevel();
        f.Manager.NextLevel();
        // NextLevel only requests the load; this step carries it out and runs the build function.
        f.Host.Step();
        Assert.NotNull(reloaded);
        reloaded.StartGame();

        // StartGame, SetDefeated and RestartLevel give the first three entries. Moving on closes
        // level 3 and raises the level, so the new manager starts 4. The SDK object fetched before
        // the reload still collects the last event.
        Assert.Equal(new[] { "start 3", "fail 3", "start 3", "complete 3", "start 4" }, Progression(analytics));
    }

    // A reloaded game scene: a fresh manager over fresh collaborators.
    private static GameManager BuildManager(LevelRepository repository)
    {
        // References are assigned by hand, so they must all be in place before the caller starts
        // the game. The grid, defence, wall and ground clear are spies, while the repository is
        // shared with the old manager so that both see the same levels.
        var grid = new SceneObject("Grid");
        var stack = grid.AddComponent<Hexa.StackController>();
        var gridController = grid.AddComponent<SessionFixture.SpyGrid>();
        gridController.stackController = stack;
        var defence = new SceneObject("Defence");
        var defenceController = defence.AddComponent<SessionFixture.SpyDefence>();
        defenceController.wall = defence.AddComponent<SessionFixture.SpyWall>();
        var skills = new SceneObject("Skills").AddComponent<Common.Skills.SkillManager>();
        skills.groundClearController = skills.SceneObject.AddComponent<SessionFixture.SpyGroundClear>();
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.levelRepository = repository;
        manager.gridController = gridController;
        manager.defenceController = defenceController;
        manager.skillManager = skills;
        return manager;
    }

    [Fact]
    public void LevelStartIsWrittenToTheDataFolder()
    {
        using var f = new SessionFixture();
        var analytics = AnalyticsSdk.Create(f.Host.Context, _root);
        Constants.CurrentLevel = 12;

        f.Manager.StartGame();
        // Writing may finish after StartGame returns, so the file is read only once the writes are
        // done or ten seconds have passed.
        Assert.True(analytics.WaitForWrites(TimeSpan.FromSeconds(10)));

        var line = Assert.Single(File.ReadAllLines(Path.Combine(_root, "analytics.jsonl")));
        var json = JsonDocument.Parse(line).RootElement;
        Assert.Equal("progression", json.GetProperty("kind").GetString());
        Assert.Equal("start", json.GetProperty("status").GetString());
        // The level is stored as JSON text; GetString would throw on a number.
        Assert.Equal("12", json.GetProperty("progression").GetString());
    }

    [Fact]
    public void UnwritableDataFolderDoesNotStopTheGame()
    {
        Directory.CreateDirectory(_root);
        var blocked = Path.Combine(_root, "not-a-folder");
        // A file stands where the folder should be, so nothing can be created beneath it.
        File.WriteAllText(blocked, "");
        using var f = new SessionFixture();
        var analytics = AnalyticsSdk.Create(f.Host.Context, blocked);
        // Starting from full lives makes the cost of the defeat visible: exactly one life is gone
        // at the end.
        LifeSystem.SetMaxLives();

        f.Manager.StartGame();
        f.Host.RunFrames(5);
        f.Manager.SetDefeated();
        f.Manager.RestartLevel();
        f.Host.RunFrames(5);
        // The wait must succeed even though writing fails, or a bad folder would hold up its
        // caller.
        Assert.True(analytics.WaitForWrites(TimeSpan.FromSeconds(10)));
        f.Host.RunFrames(5);

        Assert.True(GameManager.IsGameStarted);
        Assert.Equal(2, f.GameStarts);
        Assert.Equal(LifeSystem.MaxLives - 1, LifeSystem.CurrentLives);
        // Start, fail and start again are still kept in memory. Three events lead to only one
        // warning, so a lasting disk fault does not flood the log.
        Assert.Equal(3, Progression(analytics).Count);
        Assert.Equal(1, f.Host.Log.Count(LogLevel.Warning, "Analytics cannot write"));
    }
}
