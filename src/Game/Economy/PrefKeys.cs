namespace Tandri.Core;

/// <summary>Every preference key the game reads or writes, in one place.</summary>
public static class PrefKeys
{
    public const string CurrentLevel = "CurrentLevel";
    public const string SoundEnabled = "SoundEnabled";
    public const string VibrationEnabled = "VibrationEnabled";
    public const string Lives = "Lives";
    public const string LastTimeLifeRecovered = "LastTimeLifeRecovered";
    public const string LastSpinLevel = "LastSpinLevel";
    public const string CurrentBackgroundMusic = "CurrentBackgroundMusic";
    public const string MuteMusicSwitch = "MuteMusicSwitch";
    public const string LevelStars = "LevelStars";

    public static string CurrencyAmount(string itemName) => "Inventory::CurrencyItem::" + itemName + "::Amount";
    public static string SkillAmount(string skillAssetName) => "Inventory::" + skillAssetName + "::Amount";

    /// <summary>Set once a rule's first-time hint has been shown: every hint shows once per install.</summary>
    public static string HintSeen(string hint) => "Hint::" + hint + "::Seen";
}
