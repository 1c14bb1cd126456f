namespace Integrations.AdsProvider;

/// <summary>Every placement the game passes to <see cref="RewardedAds.ShowRewarded"/>.</summary>
public static class AdPlacement
{
    public const string UnlockHex = "UnlockHex";
    public const string RecoverLives = "RecoverLives";
    public const string LevelCompleteDoubleReward = "LevelCompleteDoubleReward";
    public const string RepairWall = "RepairWall";
    public const string BuySkillPrefix = "BuySkill::";

    /// <summary>The debug path's ad (--show-ad), shown outside play.</summary>
    public const string Debug = "Debug";

    /// <summary>"BuySkill::" and the booster's type name, e.g. "BuySkill::Hammer".</summary>
    public static string BuySkill<TSkill>(TSkill skillType) where TSkill : struct, Enum => BuySkillPrefix + skillType;
}
