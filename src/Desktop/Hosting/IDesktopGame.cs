using Desktop.Startup;
using Engine;

namespace Desktop.Hosting;

/// <summary>
/// What the game layer gives the desktop program: its scenes and its start-up and shutdown work.
/// The program owns the window, the clock, input, drawing and sound; the game owns everything in the scenes.
/// </summary>
public interface IDesktopGame
{
    /// <summary>
    /// Called once with the context current, before the window opens and the first scene is built (content,
    /// SDK settings, services). The file-backed prefs store and the analytics log of the data folder are
    /// already installed. An IOException, InvalidDataException, FormatException or InvalidOperationException
    /// stops the start with its message and exit code 1.
    /// </summary>
    void Configure(EngineContext context, DesktopOptions options);

    IReadOnlyList<SceneDefinition> BuildList { get; }

    int StartScene => 0;

    /// <summary>True once a level is open and playing (a frame-time bench measures from then on). Asked every frame: it reads the context without making it current.</summary>
    bool IsLevelOpen(EngineContext context) => true;

    /// <summary>
    /// A hidden stretch of play in a context of its own, already started, for the window to step in spare time
    /// before a level opens, so first-time work is done before play; null for none. Called once the window is open;
    /// the caller's context is current again when it returns.
    /// </summary>
    HeadlessHost? StartWarmUp(EngineContext context) => null;

    /// <summary>Called once when the loop ends for any reason (window closed, quit, signal, screenshot taken); the prefs are saved after it.</summary>
    void Shutdown(EngineContext context);
}
