using Desktop.Hosting;
using Desktop.Startup;
using Engine;

namespace Desktop.Demo;

/// <summary>Stands in for the game until it exists: one scene that shows what the renderer draws.</summary>
internal sealed class DemoGame : IDesktopGame
{
    public IReadOnlyList<SceneDefinition> BuildList { get; } = [new SceneDefinition("Demo", DemoScene.Build)];

    public void Configure(EngineContext context, DesktopOptions options) =>
        Log.Info($"Demo scene; data folder {options.DataDirectory}");

    public void Shutdown(EngineContext context)
    {
    }
}
