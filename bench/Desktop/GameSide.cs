using Common;
using Common.Debugging;
using Content;
using Desktop.Rendering;
using Desktop.Ui;
using Engine;
using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// Real play: the shipped level 4, played by the debug autoplayer, stepped headless at 1/60 s (so the moments are
/// the same every run), drawn by the game's renderer and UI pass each frame as the window does.
/// </summary>
internal sealed class GameSide : IDisposable
{
    public const int Level = 4;

    private readonly HeadlessHost _host;
    private readonly SceneRenderer _scene = new();

    public GameSide(FontSet fonts, float seconds, int width, int height)
    {
        Ui = new UiRenderer(fonts);
        var content = GameContent.Load();
        var repo = new LevelRepository();
        repo.levels.Add(content.Levels.levels[Level - 1]);
        var game = new GameContent(repo, content.Ads);
        var scenes = DebugScenes.With(game.BuildList(), showAd: null, autoPlay: true);
        _host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = scenes, Seed = 7 });
        Resize(width, height);
        game.Install(_host.Context);
        _host.Context.Scenes.LoadNow(1);
        _host.RunFor(seconds);
    }

    public EngineContext Context => _host.Context;
    public UiRenderer Ui { get; }
    public SceneRenderer Scene => _scene;
    public double GameSeconds => _host.Context.Time.UnscaledTimeAsDouble;

    public IReadOnlyList<WorldLabel> WorldLabels => _scene.WorldLabels;

    public void Resize(int width, int height)
    {
        _host.Context.ScreenWidth = width;
        _host.Context.ScreenHeight = height;
    }

    /// <summary>The renderer's triangles and rims of the moment as it stands (drawn once more, not stepped), in OpenGL space.</summary>
    public FrameCapture Capture(out FrameCapture transparent)
    {
        var opaque = new FrameCapture();
        transparent = new FrameCapture();
        _scene.CaptureNextFrame(opaque, transparent);
        Draw(null);
        _scene.CaptureNextFrame(null, null);
        return opaque;
    }

    /// <summary>The engine moves on 1/60 s, as one frame of play.</summary>
    public void Step() => _host.Step();

    /// <summary>One frame drawn; with a path, the frame is also written there as a PNG.</summary>
    public void Draw(string? shot)
    {
        FramePhases.Start();
        Raylib.BeginDrawing();
        _scene.Draw(_host.Context);
        FramePhases.SceneDone();
        Ui.Draw(_host.Context, _scene.WorldLabels);
        FramePhases.UiDone();
        if (shot is not null) Desktop.Hosting.ScreenshotWriter.Write(shot);
        Raylib.EndDrawing();
        FramePhases.End();
    }

    public void Dispose() => _scene.Dispose();
}
