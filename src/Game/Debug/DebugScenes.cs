using Engine;
using Inventory;

namespace Common.Debugging;

/// <summary>The debug additions to the game scene (an ad shown at once, the watching player, boosters on a schedule), in one place for the window and the headless replay.</summary>
public static class DebugScenes
{
    public const int GameSceneIndex = 1;

    public static IReadOnlyList<SceneDefinition> With(
        IReadOnlyList<SceneDefinition> scenes, string? showAd, bool autoPlay, IReadOnlyList<(SkillType Type, float Seconds)>? boosters = null)
    {
        var list = scenes.ToArray();
        if (list.Length <= GameSceneIndex) return list;
        var game = list[GameSceneIndex];
        if (showAd is { } kind) game = game with { Build = Then(game.Build, () => DebugShowAd.Add(kind)) };
        if (autoPlay) game = game with { Build = Then(game.Build, AddWatchedPlayer) };
        if (boosters is { Count: > 0 }) game = game with { Build = Then(game.Build, () => AddBoosters(boosters)) };
        list[GameSceneIndex] = game;
        return list;
    }

    // Boosters fired at given seconds of game time (--booster), so a screenshot can catch each one's moment.
    private static void AddBoosters(IReadOnlyList<(SkillType Type, float Seconds)> boosters)
    {
        var schedule = new SceneObject("Debug Boosters").AddComponent<Common.Skills.SkillDebugSchedule>();
        foreach (var (type, seconds) in boosters) schedule.Add(type, seconds);
    }

    // The window's watcher: the greedy player, who also closes the ads and presses on through the screens.
    private static void AddWatchedPlayer()
    {
        var player = PuzzlePlayer.Add(PlayerStrength.Greedy);
        player.closesAds = true;
        player.pressesScreens = true;
    }

    private static Action Then(Action first, Action next) => () =>
    {
        first();
        next();
    };
}
