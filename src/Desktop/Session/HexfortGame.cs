using Common;
using Common.Debugging;
using Content;
using Desktop.Hosting;
using Desktop.Startup;
using Engine;
using Integrations.AdsProvider;
using Sdk.Ads;
using Tandri.Core;

namespace Desktop.Session;

/// <summary>The real game on the desktop: checked content, the stand-in SDK settings, the splash and game scenes.</summary>
internal sealed class HexfortGame : IDesktopGame
{
    private GameContent? _content;
    private DesktopOptions? _options;

    public IReadOnlyList<SceneDefinition> BuildList =>
        DebugScenes.With((_content ?? throw new InvalidOperationException("Configure runs before the scenes are built")).BuildList(),
            _options?.ShowAd, _options?.AutoPlay == true, _options?.Boosters);


    public void Configure(EngineContext context, DesktopOptions options)
    {
        _options = options;
        try
        {
            _content = GameContent.Load();
        }
        catch (Exception e) when (e is LevelFileException or AdConfigException)
        {
            // The desktop stops the start with this one line and exit code 1.
            throw new InvalidDataException(e.Message, e);
        }
        _content.Install(context);
        if (options.Ads is { } ads) AdSdk.For(context).Settings = ads;
    }

    public bool IsLevelOpen(EngineContext context) => Common.GameManager.IsGameStartedIn(context);

    public HeadlessHost? StartWarmUp(EngineContext context)
    {
        if (_content is not { Levels.levels.Count: > 0 } content) return null;
        // The level the player is on, played by the watching player in a context of its own (prefs in memory).
        var levels = content.Levels.levels;
        var current = LevelRepository.SelectIndex(levels.Count, Constants.LevelInRange(context.Prefs.GetInt(PrefKeys.CurrentLevel)));
        var one = new LevelRepository();
        one.levels.Add(levels[current]);
        var hidden = new GameContent(one, content.Ads);
        // A host makes its own context current as it starts; the caller's is current again once this returns.
        using var caller = context.Enter();
        var host = HeadlessHost.Start(new HeadlessHostOptions
        {
            BuildList = DebugScenes.With(hidden.BuildList(), showAd: null, autoPlay: true),
            Seed = 7,
            ScreenWidth = context.ScreenWidth,
            ScreenHeight = context.ScreenHeight,
        });
        hidden.Install(host.Context);
        host.Context.Scenes.LoadNow(DebugScenes.GameSceneIndex);
        return host;
    }

    public void Shutdown(EngineContext context)
    {
    }
}
