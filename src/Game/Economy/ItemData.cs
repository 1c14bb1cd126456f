using Engine;
using Tandri.Core;

namespace Inventory;

/// <summary>
/// An authored inventory item. Its amount lives only in the preference store under the item's key, read on
/// every use, so every reader sees the latest value.
/// </summary>
public abstract class ItemData : ICountableItem
{
    public string itemName = "";
    public Sprite? itemSprite;

    protected ItemData(string assetName) => AssetName = assetName;

    /// <summary>The asset's own object name; part of a booster's key, so it must never change once shipped.</summary>
    public string AssetName { get; }

    public event Action<ItemData>? OnDataChanged;

    protected abstract string AmountKey { get; }
    public abstract int DefaultAmount { get; }

    /// <summary>
    /// Never negative: a count or balance below zero (a damaged store) reads, and is written, as 0; a stored one is
    /// written back as read, so the next save stores what the game showed.
    /// </summary>
    public int Amount
    {
        get
        {
            var stored = Prefs.GetInt(AmountKey, DefaultAmount);
            if (stored >= 0) return stored;
            if (Prefs.HasKey(AmountKey)) Prefs.SetInt(AmountKey, 0);
            return 0;
        }
        set => Prefs.SetInt(AmountKey, Math.Max(0, value));
    }

    // Saturating: a balance at the int maximum that earns more stays there instead of wrapping negative.
    public void AddAmount(int amount)
    {
        Amount = SaturatingMath.Add(Amount, amount);
        OnDataChanged?.Invoke(this);
    }

    // A negative amount would be a payment that adds: refused like an amount too large.
    public bool ReduceAmount(int amount)
    {
        if (amount < 0 || Amount < amount) return false;
        Amount = SaturatingMath.Subtract(Amount, amount);
        OnReduced();
        OnDataChanged?.Invoke(this);
        return true;
    }

    public void ResetAmount() => Amount = DefaultAmount;

    protected virtual void OnReduced()
    {
    }
}
