using Common;
using Engine;

namespace Content;

/// <summary>Everything authored that the game reads at start, checked once; and the scenes in build order.</summary>
public sealed class GameContent
{
    private GameContent(LevelRepository levels) => Levels = levels;

    public LevelRepository Levels { get; }

    /// <summary>Reads and checks the content beside the program; a bad file throws with one line naming it.</summary>
    public static GameContent Load(string? baseDirectory = null)
    {
        var dir = baseDirectory ?? AppContext.BaseDirectory;
        return new GameContent(LevelFileLoader.Load(Path.Combine(dir, "levels")));
    }

    public static GameContent FromLevels(LevelRepository levels) => new(levels);

    public IReadOnlyList<SceneDefinition> BuildList() => new[]
    {
        new SceneDefinition(SplashScene.Name, () => SplashScene.Build(this)),
        new SceneDefinition(GameScene.Name, () => GameScene.Build(this)),
    };
}
