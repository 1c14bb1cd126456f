using Content;
using Common.Debugging;
using Desktop.Rendering;
using Desktop.Ui;
using Engine;
using Common;
using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// A busy moment of real play: the shipped level 4, played by the debug autoplayer, stepped headless at 1/60 s
/// (so the moment is the same every run), then held still and drawn by the game's renderer and UI pass.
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
    public int VertexCount => _scene.VertexCount;
    public int StreamedVertexCount => _scene.StreamedVertexCount;
    public int IndexCount => _scene.IndexCount;
    public int DrawCalls => _scene.DrawCalls;
    public int Culled => _scene.Culled;

    public IReadOnlyList<WorldLabel> WorldLabels => _scene.WorldLabels;

    public void Resize(int width, int height)
    {
        _host.Context.ScreenWidth = width;
        _host.Context.ScreenHeight = height;
    }

    /// <summary>The renderer's triangles of the next frame, opaque and transparent, in OpenGL space.</summary>
    public (FrameCapture Opaque, FrameCapture Transparent) Capture()
    {
        var opaque = new FrameCapture();
        var transparent = new FrameCapture();
        _scene.CaptureNextFrame(opaque, transparent);
        Frame();
        _scene.CaptureNextFrame(null, null);
        return (opaque, transparent);
    }

    /// <summary>Held still and streamed whole: every renderer is transformed, lit and sent each frame (the worst case).</summary>
    public void HeldFrame()
    {
        _scene.UseStaticMeshes = false;
        Frame(null);
    }

    /// <summary>The live frame with the anti-aliased rims left out, to measure what they cost.</summary>
    public void LivePlainFrame()
    {
        _scene.SmoothEdges = false;
        LiveFrame();
        _scene.SmoothEdges = true;
    }

    /// <summary>The live frame with the whole picture smoothed in a pass after it (FXAA-like), rims left out.</summary>
    public void LiveWholePictureFrame()
    {
        _scene.SmoothEdges = false;
        _scene.SmoothWholePicture = true;
        LiveFrame();
        _scene.SmoothWholePicture = false;
        _scene.SmoothEdges = true;
    }

    /// <summary>Real play going on: the engine steps 1/60 s, then the frame is drawn with everything the renderer has.</summary>
    public void LiveFrame()
    {
        _scene.UseStaticMeshes = true;
        _host.Step();
        Frame(null);
    }

    public void Frame() => Frame(null);

    /// <summary>One frame; with a path, the frame is also written there as a PNG.</summary>
    public void Frame(string? shot)
    {
        Raylib.BeginDrawing();
        _scene.Draw(_host.Context);
        Ui.Draw(_host.Context, _scene.WorldLabels);
        if (shot is not null) Desktop.Hosting.ScreenshotWriter.Write(shot);
        Raylib.EndDrawing();
    }

    public void Dispose() => _scene.Dispose();
}
