/*
 * Builds one currency and six skills as get-only properties, so an InventoryItems instance keeps
 * one fixed set for its lifetime. The skills go through Skill, which fills in what they share.
 * Assign then hands the whole set to an InventoryManager.
 */
using Engine;
using Inventory;

namespace Content;

/// <summary>
/// The seven authored inventory items. Their asset names and the coin's item name form the preference keys,
/// so they must stay as they are once players have amounts stored under them.
/// </summary>
public sealed class InventoryItems
{
    /// <summary>
    /// The default 500 covers two skills at their default cost of 200, with 100 left over.
    /// </summary>
    public CurrencyItem Coins { get; } = new("CoinCurrency", "Coin", defaultAmount: 500) { itemSprite = new Sprite("Coin", GameShapes.Coin) };
    public SkillItem Hammer { get; } = Skill("HammerSkill", SkillType.Hammer, 0, GameShapes.Hammer, "Smash one stack on the board");
    public SkillItem Switch { get; } = Skill("SwitchSkill", SkillType.Switch, 1, GameShapes.Switch, "Swap two stacks on the board");
    public SkillItem Shuffle { get; } = Skill("ShuffleSkill", SkillType.Shuffle, 0, GameShapes.Shuffle, "Deal the tray anew");
    public SkillItem ClearStacks { get; } = Skill("ClearStacksSkill", SkillType.ClearStacks, 0, GameShapes.Bomb, "Blow three stacks off the board");
    public SkillItem Meteor { get; } = Skill("MeteorSkill", SkillType.Meteor, 2, GameShapes.Meteor, "Drop meteors on the thickest crowds");
    public SkillItem Freeze { get; } = Skill("FreezeSkill", SkillType.Freeze, 3, GameShapes.Snowflake, "Freeze every enemy near the wall");

    /// <summary>
    /// Amount 3 and cost 200 are set here for all six skills. The sprite's name comes from the enum
    /// member, so ClearStacks gets a sprite named "ClearStacks" drawn with the Bomb key.
    /// </summary>
    private static SkillItem Skill(string asset, SkillType type, int unlockLevel, SpriteKey icon, string description) =>
        new(asset, type, defaultAmount: 3, defaultCost: 200, unlockLevel: unlockLevel)
        {
            description = description,
            itemSprite = new Sprite(type.ToString(), icon),
        };

    /// <summary>
    /// A new item needs a line here as well as a property, or the manager does not receive it.
    /// </summary>
    public void Assign(InventoryManager manager)
    {
        manager.currencyData = Coins;
        manager.hammerSkillData = Hammer;
        manager.switchSkillData = Switch;
        manager.shuffleSkillData = Shuffle;
        manager.clearStacksSkillData = ClearStacks;
        manager.meteorSkillData = Meteor;
        manager.freezeSkillData = Freeze;
    }
}
