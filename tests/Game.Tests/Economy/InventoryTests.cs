/*
 * Checks the item amounts of the inventory: defaults, spending, change notices, usage reports and
 * unlock levels. Start launches a headless host, builds the items and gathers the notices of coins
 * and ClearStacks in one list. Tests then change amounts and look at the value, that list, the
 * stored keys or the analytics events.
 */
using Content;
using Engine;
using Inventory;
using Tandri.Core;
using AnalyticsSdk = global::Sdk.Analytics.AnalyticsSdk;

namespace Game.Tests.Economy;

public sealed class InventoryTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private HeadlessHost? _owned;

    public void Dispose() => _owned?.Dispose();

    /// <summary>
    /// The hammer is not listened to, so its changes would not appear in the list. The host is kept
    /// in the field, and a test should call this once.
    /// </summary>
    private (HeadlessHost Host, InventoryItems Items, List<ItemData> Changes) Start()
    {
        var host = _owned = HeadlessHost.Start();
        var items = new InventoryItems();
        var changes = new List<ItemData>();
        items.Coins.OnDataChanged += changes.Add;
        items.ClearStacks.OnDataChanged += changes.Add;
        return (host, items, changes);
    }

    private static int SkillUsedEvents(string name) =>
        AnalyticsSdk.Instance.Events.Count(e => e.Kind == "design" && e.Text("id") == "SkillUsed:" + name);

    /// <summary>
    /// Reading must not store the default, or a later change to the authored amounts would not
    /// reach players who had merely looked.
    /// </summary>
    [Fact]
    public void FreshInstallReadsAuthoredDefaultsWithoutWritingAnyKey()
    {
        var (_, items, _) = Start();
        Assert.Equal(500, items.Coins.Amount);
        Assert.Equal(3, items.Hammer.Amount);
        Assert.False(Prefs.HasKey("Inventory::CurrencyItem::Coin::Amount"));
        Assert.False(Prefs.HasKey("Inventory::HammerSkill::Amount"));
    }

    [Theory]
    [InlineData(3, 3, true, 0)]
    [InlineData(2, 3, false, 2)]
    public void ReduceSucceedsOnlyWithEnoughOwned(int owned, int reduce, bool ok, int left)
    {
        var (_, items, changes) = Start();
        // Sets the amount directly, which raises no notice, so the count below belongs to
        // ReduceAmount alone. A refused reduction changes neither amount nor count.
        items.ClearStacks.Amount = owned;
        Assert.Equal(ok, items.ClearStacks.ReduceAmount(reduce));
        Assert.Equal(left, items.ClearStacks.Amount);
        Assert.Equal(ok ? 1 : 0, changes.Count);
    }

    [Fact]
    public void ClearStacksPaidByBoosterIsReportedButPaidByCoinsIsNot()
    {
        var (_, items, _) = Start();
        Assert.True(items.ClearStacks.ReduceAmount(1));
        Assert.Equal(1, SkillUsedEvents("ClearStacks"));

        // The cost is 200, taking 500 coins to 300. Spending coins must leave the usage count at
        // the 1 from the booster.
        Assert.True(items.Coins.ReduceAmount(items.ClearStacks.GetCost()));
        Assert.Equal(1, SkillUsedEvents("ClearStacks"));
        Assert.Equal(300, items.Coins.Amount);
    }

    [Fact]
    public void DirectWritesAndResetsDoNotNotify()
    {
        var (_, items, changes) = Start();
        items.Coins.Amount = 10;
        items.Coins.ResetAmount();
        Assert.Empty(changes);
        // Taking more than there is stops at zero: a negative balance is never stored.
        items.Coins.AddAmount(-600);
        Assert.Equal(0, items.Coins.Amount);
        Assert.Single(changes);
    }

    /// <summary>
    /// The unlock level itself counts as unlocked. The current level is static and set after the
    /// item is built.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void BoosterUnlocksAtItsLevel(int currentLevel, bool unlocked)
    {
        var (_, _, _) = Start();
        var item = new SkillItem("X", SkillType.Freeze, unlockLevel: 4);
        Constants.CurrentLevel = currentLevel;
        Assert.Equal(unlocked, item.IsUnlocked);
    }
}
