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

    public IReadOnlyList<SceneDefinition> BuildList
    {
        get
        {
            var scenes = (_content ?? throw new InvalidOperationException("Configure runs before the scenes are built")).BuildList().ToArray();
            var game = scenes[1];
            if (_options?.ShowAd is { } kind) scenes[1] = game = game with { Build = Then(game.Build, () => DebugShowAd.Add(kind)) };
            if (_options?.AutoPlay == true) scenes[1] = game = game with { Build = Then(game.Build, AddAutoPlayer) };
            if (_options?.Boosters is { Count: > 0 } boosters) scenes[1] = game with { Build = Then(game.Build, () => AddBoosters(boosters)) };
            return scenes;
        }
    }

    private static void AddBoosters(IReadOnlyList<(Inventory.SkillType Type, float Seconds)> boosters)
    {
        var schedule = new SceneObject("Debug Boosters").AddComponent<Common.Skills.SkillDebugSchedule>();
        foreach (var (type, seconds) in boosters) schedule.Add(type, seconds);
    }

    // The window's watcher: the greedy player, who also closes the ads between levels.
    private static void AddAutoPlayer() => PuzzlePlayer.Add(PlayerStrength.Greedy).closesAds = true;

    private static Action Then(Action first, Action next) => () =>
    {
        first();
        next();
    };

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
