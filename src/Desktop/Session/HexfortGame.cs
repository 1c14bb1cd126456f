using Common.Debugging;
using Content;
using Desktop.Hosting;
using Desktop.Startup;
using Engine;
using Integrations.AdsProvider;
using Sdk.Ads;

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

    public bool IsLevelOpen(EngineContext context)
    {
        context.MakeCurrent();
        return Common.GameManager.IsGameStarted;
    }

    public void Shutdown(EngineContext context)
    {
    }
}
