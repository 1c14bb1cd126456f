using Engine;

namespace Common.Debugging;

/// <summary>One headless game of one level: the content, the level, the seed and how the player plays.</summary>
public sealed class PlaythroughSetup
{
    public required IReadOnlyList<SceneDefinition> BuildList { get; init; }

    /// <summary>Hands the content's settings to the fresh context before its first scene opens.</summary>
    public Action<EngineContext>? Install { get; init; }

    public int GameSceneIndex { get; init; } = 1;

    /// <summary>Zero-based, as the game stores it.</summary>
    public int Level { get; init; }

    public int Seed { get; init; } = 1;
    public PlayerStrength Strength { get; init; } = PlayerStrength.Greedy;
    public RescuePolicy Rescue { get; init; } = RescuePolicy.Decline;
    public float ThinkSeconds { get; init; } = 0.8f;

    /// <summary>Boosters the player may reach for; null plays without them.</summary>
    public Func<IBoosterPolicy>? Boosters { get; init; }

    /// <summary>Game seconds after which an unfinished level counts as lost.</summary>
    public float TimeLimit { get; init; } = 900f;

    public float FrameDelta { get; init; } = 1f / 60f;
}
