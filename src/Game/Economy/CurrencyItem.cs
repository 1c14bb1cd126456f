/*
 * Supplies ItemData with the preference key and starting amount of one balance.
 */
using Tandri.Core;

namespace Inventory;

/// <summary>The coin balance.</summary>
public sealed class CurrencyItem : ItemData
{
    private readonly int _defaultAmount;

    public CurrencyItem(string assetName, string itemName, int defaultAmount = 500) : base(assetName)
    {
        this.itemName = itemName;
        _defaultAmount = defaultAmount;
    }

    /// <summary>
    /// Computed from the mutable itemName on each use, so renaming the item changes which stored
    /// balance is looked up.
    /// </summary>
    protected override string AmountKey => PrefKeys.CurrencyAmount(itemName);
    public override int DefaultAmount => _defaultAmount;
}
