namespace Integrations;

/// <summary>The game's funnel into analytics. Level events only until the analytics service lands.</summary>
public static class EventTracker
{
    public static void LevelStart(int level) { }
    public static void LevelComplete(int level) { }
    public static void LevelFailed(int level) { }
    public static void HexaDefeated(int level) { }
    public static void DefenceDefeated(int level) { }
    public static void SkillUsed(string skillName) { }
}
