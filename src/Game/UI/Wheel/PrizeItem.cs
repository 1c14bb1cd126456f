using Inventory;

namespace View.PrizeWheel;

/// <summary>One prize of the wheel: an inventory item and how many of it.</summary>
public sealed class PrizeItem
{
    public ItemData? itemData;
    public int rewardCount;

    /// <summary>Pays the prize into the inventory; an empty or zero prize pays nothing.</summary>
    public void ClaimPrize()
    {
        if (itemData is ICountableItem countable && rewardCount > 0) countable.AddAmount(rewardCount);
    }
}
