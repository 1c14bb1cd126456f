/*
 * Builds a fresh prize table from the caller's inventory items on each call; WheelLook.Panel hands
 * the result to the panel as its prizeData.
 */
using View.PrizeWheel;

namespace Content;

/// <summary>The authored prizes of the wheel: coins in three sizes and one or two of each booster.</summary>
public static class PrizeList
{
    /// <summary>
    /// The nested braces add to the list PrizeData creates for itself, so that list must exist
    /// after construction. Coins recur with different counts, so an item alone does not identify an
    /// entry.
    /// </summary>
    public static PrizeData For(InventoryItems items) => new()
    {
        prizes =
        {
            new PrizeItem { itemData = items.Coins, rewardCount = 100 },
            new PrizeItem { itemData = items.Hammer, rewardCount = 1 },
            new PrizeItem { itemData = items.Coins, rewardCount = 50 },
            new PrizeItem { itemData = items.Switch, rewardCount = 1 },
            new PrizeItem { itemData = items.Coins, rewardCount = 250 },
            new PrizeItem { itemData = items.Shuffle, rewardCount = 2 },
            new PrizeItem { itemData = items.Freeze, rewardCount = 1 },
            new PrizeItem { itemData = items.Meteor, rewardCount = 1 },
            new PrizeItem { itemData = items.ClearStacks, rewardCount = 1 },
        },
    };
}
