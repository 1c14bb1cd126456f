using Desktop.Hosting;
using Desktop.Startup;
using Engine;

namespace Desktop.Demo;

/// <summary>Stands in for the game until it exists: one scene that shows what the renderer draws.</summary>
internal sealed class DemoGame : IDesktopGame
{
    public IReadOnlyList<SceneDefinition> BuildList { get; } = [new SceneDefinition("Demo", DemoScene.Build)];

    public const string RunsKey = "DemoRuns";

    // Counting runs in the prefs shows that saved values survive a closed window or a stop signal.
    public void Configure(EngineContext context, DesktopOptions options)
    {
        context.Prefs.SetInt(RunsKey, context.Prefs.GetInt(RunsKey) + 1);
        Log.Info($"Demo scene, run {context.Prefs.GetInt(RunsKey)}; data folder {options.DataDirectory}");
    }

    public void Shutdown(EngineContext context)
    {
    }
}
