using Engine;
using Inventory;

namespace Content;

/// <summary>
/// How each inventory item shows wherever it appears: its name to a player, the face colour of its booster button
/// (which the wheel's tiles repeat, so a prize looks like the button it fills), and the colour its icon is drawn in.
/// </summary>
public static class ItemLooks
{
    public static readonly Color CoinTile = Color.FromHex("#9A6A14");

    public static string Name(ItemData? item) => item switch
    {
        CurrencyItem => "COINS",
        SkillItem skill => Name(skill.skillType),
        _ => "",
    };

    public static string Name(SkillType type) => type switch
    {
        SkillType.Hammer => "HAMMER",
        SkillType.Switch => "SWITCH",
        SkillType.Shuffle => "SHUFFLE",
        SkillType.ClearStacks => "BOMB",
        SkillType.Meteor => "METEORS",
        _ => "FREEZE",
    };

    public static Color Face(SkillType type) => type switch
    {
        SkillType.Hammer => Color.FromHex("#E0703A"),
        SkillType.Switch => Color.FromHex("#8E63D8"),
        SkillType.Shuffle => Color.FromHex("#2F9BD6"),
        SkillType.ClearStacks => Color.FromHex("#56687A"),
        SkillType.Meteor => Color.FromHex("#D94A4A"),
        _ => Color.FromHex("#3BB7C9"),
    };

    /// <summary>The tile behind the item's icon: its booster's face, or a deep gold under a coin.</summary>
    public static Color Tile(ItemData? item) => item is SkillItem skill ? Face(skill.skillType) : CoinTile;

    /// <summary>Coins are gold everywhere; the boosters' icons are white on their faces.</summary>
    public static Color Icon(ItemData? item) => item is CurrencyItem ? UiLook.Gold : Color.White;
}
