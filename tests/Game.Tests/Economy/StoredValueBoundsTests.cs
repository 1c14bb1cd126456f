/*
 * Puts out-of-range integers straight into the preference store, then reads them back through
 * LifeSystem, InventoryItems, Constants and LevelRepository to check that the reading side keeps
 * the limits. Each test starts its own HeadlessHost first, because the stored values and the
 * static game classes work through the running host. The last two tests replace the host's store
 * with one over a memory backend, so that they can also see what is written back after a step.
 */
using System.Globalization;
using Common;
using Content;
using Engine;
using Tandri.Core;

namespace Game.Tests.Economy;

/// <summary>Values from a damaged or hand-edited store stay inside the ranges the game relies on.</summary>
public class StoredValueBoundsTests
{
    [Theory]
    [InlineData(99, 5)]
    [InlineData(6, 5)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    public void LivesOutsideZeroToFiveReadAsTheNearestEnd(int stored, int lives)
    {
        using var host = HeadlessHost.Start();
        Prefs.SetInt("Lives", stored);
        Assert.Equal(lives, LifeSystem.CurrentLives);
    }

    /// <summary>
    /// The one-hour-old stamp is worth one life. Counted from the clamped 0 that gives 1; counted
    /// from the raw -3 it would give -2, and three more hours would pass before a life showed.
    /// </summary>
    [Fact]
    public void NegativeLivesRecoverAfterOneHourNotFour()
    {
        using var host = HeadlessHost.Start();
        Prefs.SetInt("Lives", -3);
        Prefs.SetString("LastTimeLifeRecovered", host.Clock.Now.AddHours(-1).ToBinary().ToString(CultureInfo.InvariantCulture));

        LifeSystem.CheckLifeRecovery();

        Assert.Equal(1, LifeSystem.CurrentLives);
    }

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 3 + 10 would wrap to a negative number, so the sum
    /// has to stop at the top. A stored -50 counts as 0 before the 10 is added, and 5 - 600 ends at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 10, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(-50, 10, 10)]
    [InlineData(5, -600, 0)]
    public void CoinArithmeticSaturatesAndNeverGoesNegative(int stored, int add, int expected)
    {
        using var host = HeadlessHost.Start();
        var items = new InventoryItems();
        // The balance is stored after InventoryItems is built, so this passes only if amounts are
        // looked up when used and not fixed in the constructor.
        Prefs.SetInt("Inventory::CurrencyItem::Coin::Amount", stored);

        items.Coins.AddAmount(add);

        Assert.Equal(expected, items.Coins.Amount);
    }

    [Fact]
    public void NegativeStoredBalanceBuysNothing()
    {
        using var host = HeadlessHost.Start();
        var items = new InventoryItems();
        Prefs.SetInt("Inventory::CurrencyItem::Coin::Amount", -100);
        Prefs.SetInt("Inventory::HammerSkill::Amount", -2);

        Assert.Equal(0, items.Coins.Amount);
        Assert.False(items.Coins.ReduceAmount(1));
        // Subtracting -50 would raise the balance to 50, so a negative amount must be refused like
        // one that can't be afforded.
        Assert.False(items.Coins.ReduceAmount(-50), "a negative payment must not add coins");
        Assert.Equal(0, items.Coins.Amount);
        Assert.False(items.Hammer.ReduceAmount(1));
        Assert.Equal(0, items.Hammer.Amount);
    }

    // The highest level counter is 9998, shown as level 9999: the widest number every screen has room for.
    [Theory]
    [InlineData(int.MaxValue, 9998)]
    [InlineData(1_000_000_000, 9998)]
    [InlineData(9998, 9998)]
    [InlineData(9997, 9997)]
    [InlineData(-7, 0)]
    public void LevelCounterStaysInRangeAndItsRewardAndSuccessorSaturate(int stored, int level)
    {
        using var host = HeadlessHost.Start();
        Prefs.SetInt("CurrentLevel", stored);
        var repository = new LevelRepository();
        for (var i = 0; i < 4; i++) repository.levels.Add(new LevelData());

        Assert.Equal(level, Constants.CurrentLevel);
        repository.IncreaseCurrentLevel();
        // Stored -7 reads as 0 and moves on to 1, and 9997 moves on to 9998. At 9998 the successor
        // is 9998 again, so finishing the top level leaves the counter where it is.
        Assert.Equal(Math.Min(level + 1, 9998), Constants.CurrentLevel);
        Constants.CurrentLevel = int.MaxValue;
        Assert.Equal(9998, Constants.CurrentLevel);
        // The counter can be far above the number of levels, here 9998 against four, so the index
        // has to be brought back into 0 to 3.
        Assert.InRange(LevelRepository.SelectIndex(repository.levels.Count, Constants.CurrentLevel), 0, 3);
        Assert.Equal(int.MaxValue, SaturatingMath.Add(int.MaxValue, 5));
    }

    [Theory]
    [InlineData("Lives", 99, 5)]
    [InlineData("Lives", -5, 0)]
    [InlineData("Inventory::CurrencyItem::Coin::Amount", -100, 0)]
    [InlineData("Inventory::HammerSkill::Amount", -2, 0)]
    public void AValueReadClampedIsWrittenBackClampedOnTheNextSave(string key, int stored, int shown)
    {
        // CurrentLevel holds a valid 4 beside the damaged key, to show that correcting one value
        // leaves its neighbour alone.
        var backend = new MemoryPrefsBackend(new Dictionary<string, PrefsValue> { [key] = PrefsValue.FromInt(stored), ["CurrentLevel"] = PrefsValue.FromInt(4) });
        using var host = HeadlessHost.Start();
        host.Context.Prefs = new PrefsStore(backend, host.Context.Logger);
        var items = new InventoryItems();

        // This read is the only thing that can prompt the correction, since the test sets no value
        // itself.
        var read = key == "Lives" ? LifeSystem.CurrentLives : key.Contains("Hammer", StringComparison.Ordinal) ? items.Hammer.Amount : items.Coins.Amount;
        host.Step();
        host.Context.Prefs.WaitForWrites();

        Assert.Equal(shown, read);
        Assert.Equal(PrefsValue.FromInt(shown), backend.Stored[key]);
        Assert.Equal(4, backend.Stored["CurrentLevel"].IntValue);
    }

    [Fact]
    public void AMissingValueReadAsItsDefaultIsNotWritten()
    {
        var backend = new MemoryPrefsBackend();
        using var host = HeadlessHost.Start();
        host.Context.Prefs = new PrefsStore(backend, host.Context.Logger);
        var items = new InventoryItems();

        Assert.Equal(0, LifeSystem.CurrentLives);
        // The defaults are 0 lives and 500 coins. Reading them must not mark the store as changed,
        // so the write count stays at 0 even after the step that would save.
        Assert.Equal(500, items.Coins.Amount);
        host.Step();
        host.Context.Prefs.WaitForWrites();

        Assert.Equal(0, backend.WriteCount);
    }
}
