using Common.Debugging;
using Common.Skills;
using Content;
using Desktop.Rendering;
using Desktop.Ui;
using Engine;
using Inventory;
using Raylib_cs;
using Tandri.Core;

namespace DesktopBench;

/// <summary>
/// Real play: the shipped game at the player's level 4 as a player reaches it (levels 1 to 3 won, their coins paid,
/// so the menu says level 4 and every booster is unlocked), played by the debug autoplayer from the menu's start
/// button, with meteor showers fired on a schedule so the measured moment holds a booster's effect.
/// Stepped headless at 1/60 s (so the moments are the same every run) and drawn by the game's renderer and UI pass
/// each frame as the window does.
/// </summary>
internal sealed class GameSide : IDisposable
{
    public const int Level = 4;

    /// <summary>What a player has on reaching level 4: the 500 coins of a new game and each win's pay (level + 5).</summary>
    public const int Coins = 500 + 5 + 6 + 7;

    /// <summary>
    /// Fired in the measured moment (40.5 s to about 51 s): two meteor showers, each falling for about three and a
    /// half seconds. (A freeze would hold only enemies near the wall, and in this stretch none come so close.)
    /// </summary>
    public static readonly IReadOnlyList<(SkillType Type, float Seconds)> Boosters = [(SkillType.Meteor, 41f), (SkillType.Meteor, 46.5f)];

    private readonly HeadlessHost _host;
    private readonly SceneRenderer _scene = new();

    public GameSide(FontSet fonts, float seconds, int width, int height)
    {
        Ui = new UiRenderer(fonts);
        var shipped = GameContent.Load();
        var game = new GameContent(shipped.Levels, shipped.Ads);
        var scenes = DebugScenes.With(game.BuildList(), showAd: null, autoPlay: true, Boosters);
        _host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = scenes, Seed = 7 });
        Resize(width, height);
        game.Install(_host.Context);
        Constants.CurrentLevel = Level - 1;
        game.Items.Coins.Amount = Coins;
        _host.Context.Scenes.LoadNow(1);
        _host.RunFor(seconds);
    }

    /// <summary>Whether a booster's effect is on the field in the moment as it stands: meteors falling, or an enemy in ice.</summary>
    public bool BoosterLive
    {
        get
        {
            if (SkillManager.Instance is not { } skills) return false;
            return skills.meteorController.IsRunning || skills.freezeController.IsRunning;
        }
    }

    /// <summary>The level the game is playing, one-based, as its HUD shows it.</summary>
    public int PlayingLevel => Constants.CurrentLevel + 1;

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
