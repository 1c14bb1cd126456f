using Common;
using Engine;
using Integrations.AdsProvider;

namespace Content;

/// <summary>Everything authored that the game reads at start, checked once; and the scenes in build order.</summary>
public sealed class GameContent
{
    public GameContent(LevelRepository levels, AdConfig ads)
    {
        Levels = levels;
        Ads = ads;
    }

    public LevelRepository Levels { get; }
    public AdConfig Ads { get; }

    /// <summary>Items live as long as the application; their amounts live in the preference store.</summary>
    public InventoryItems Items { get; } = new();

    /// <summary>
    /// Reads and checks the content beside the program. A bad level file throws <see cref="LevelFileException"/>,
    /// a bad ad configuration <see cref="AdConfigException"/>, each with one line naming the file and field.
    /// </summary>
    public static GameContent Load(string? baseDirectory = null)
    {
        var dir = baseDirectory ?? AppContext.BaseDirectory;
        var levels = LevelFileLoader.Load(Path.Combine(dir, "levels"));
        var ads = AdConfig.Load(Path.Combine(dir, "config", "ads.json"));
        return new GameContent(levels, ads);
    }

    /// <summary>Hands the content's settings to a context before its first scene opens.</summary>
    public void Install(EngineContext context) => AdConfig.Use(context, Ads);

    public IReadOnlyList<SceneDefinition> BuildList() => new[]
    {
        new SceneDefinition(SplashScene.Name, () => SplashScene.Build(this)),
        new SceneDefinition(GameScene.Name, () => GameScene.Build(this)),
    };
}
