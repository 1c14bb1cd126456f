using Desktop.Startup;
using Engine;

namespace Desktop.Hosting;

/// <summary>
/// What the game layer gives the desktop program: its scenes and its start-up and shutdown work.
/// The program owns the window, the clock, input, drawing and sound; the game owns everything in the scenes.
/// </summary>
public interface IDesktopGame
{
    /// <summary>Called once on the game thread with the context current, before the first scene is built (install prefs, SDKs, services).</summary>
    void Configure(EngineContext context, DesktopOptions options);

    IReadOnlyList<SceneDefinition> BuildList { get; }

    int StartScene => 0;

    /// <summary>Called once when the loop ends for any reason (window closed, quit, screenshot taken), so prefs reach the disk.</summary>
    void Shutdown(EngineContext context);
}
