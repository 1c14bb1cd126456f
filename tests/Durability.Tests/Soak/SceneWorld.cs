using System.Numerics;
using Common;
using Content;
using Engine;
using Inventory;
using Sdk.Ads;
using Sdk.Analytics;
using Tandri.Core;
using View.PrizeWheel;

namespace Durability.Tests.Soak;

/// <summary>
/// The real game on a phone-sized screen: the splash, then the game scene with its menu, board, tray, defence,
/// boosters, panels and ads. The ledger hears of every change to the balance and the boosters from the game's
/// inventory change events, but takes its amounts from the rules, never from the game: a win pays the level the
/// ledger is on plus five, once per scene; after a rewarded ad the won scene may pay that reward once more; a
/// booster bought costs its price and brings one; a refill costs the missing lives times their price and fills
/// them; the out-of-space rescue costs the clear's price; a landed wheel spin pays one of the wheel's prizes; a booster used costs one, reported to analytics; a
/// rewarded ad may bring one booster. A change no rule explains fails the run at the frame it happens.
/// </summary>
public sealed class SceneWorld : IMonkeyWorld
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;
    public const int WinBonusFactor = 2;
    private const string SkillUsedPrefix = "SkillUsed:";

    private MonkeyRun? _run;
    private InventoryItems? _items;
    private GameManager? _paidManager;
    private int _paidReward;
    private bool _bonusPaid;
    // Rewards the ads brought that no payment has answered yet.
    private int _adRewards;
    // Coins paid for a booster that has not come yet (or for the rescue's clear).
    private int _pendingPurchases;
    private string? _problem;
    private SpinCounter _spins = new();
    private int _spinsPaid;
    private PrizeData? _prizes;

    public int Wins { get; private set; }
    public int Bonuses { get; private set; }
    public int Purchases { get; private set; }
    public int Refills { get; private set; }
    public int WheelPrizes { get; private set; }
    public int BoostersUsed { get; private set; }
    public int AdsShown { get; private set; }
    public int AdsRewarded { get; private set; }
    public int AdsFailed { get; private set; }

    public HeadlessHostOptions HostOptions() => new() { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight };

    public void Opened(MonkeyRun run)
    {
        _run = run;
        _paidManager = null;
        _adRewards = 0;
        _pendingPurchases = 0;
        _problem = null;
        var context = run.Session.Host.Context;
        var content = GameContent.Load();
        content.Install(context);
        context.Scenes.SetBuildList(content.BuildList());
        _items = content.Items;
        _prizes = PrizeList.For(_items);
        _spins = new SpinCounter();
        _spinsPaid = 0;
        context.Logger.AddSink(_spins);
        _items.Coins.OnDataChanged += _ => OnCoinsChanged();
        for (var i = 0; i < MonkeyRun.BoosterKinds; i++)
        {
            var kind = i;
            ItemOf(kind).OnDataChanged += _ => OnBoosterChanged(kind);
        }
        // Ads that often fail to load, so every outcome comes up: none ready, watched, closed early.
        var ads = AdSdk.For(context);
        ads.Settings = new AdSettings { Fill = 0.4 + run.Random.NextDouble() * 0.6, Seconds = 1 + run.Random.Next(6), Seed = run.Random.Next() };
        ads.Rewarded.OnAdDisplayed += (_, _) => AdsShown++;
        ads.Interstitial.OnAdDisplayed += (_, _) => AdsShown++;
        ads.Rewarded.OnAdReceivedReward += (_, _, _) =>
        {
            AdsRewarded++;
            _adRewards++;
        };
        ads.Rewarded.OnAdLoadFailed += (_, _) => AdsFailed++;
        ads.Interstitial.OnAdLoadFailed += (_, _) => AdsFailed++;
        GameEvents.OnLevelComplete += OnLevelComplete;
        GameEvents.OnClearStacks += () => _pendingPurchases = 0;
        context.Scenes.LoadNow(0);
        var opened = 0.0;
        while (!(Scenes.ActiveBuildIndex == 1 && GameManager.Instance is not null) && opened < 30)
        {
            run.Wait(0.25);
            opened += 0.25;
        }
        if (GameManager.Instance is null) run.Fail("the game scene did not open within 30 s");
    }

    public void Book(MonkeyRun run)
    {
        // Found inside a frame, where the engine may catch what a component throws; failed here.
        if (_problem is not null) run.Fail(_problem);
        // A purchase paid for with nothing to show by the end of the action.
        if (_pendingPurchases > 0) run.Fail($"{_pendingPurchases} purchase(s) paid for brought nothing");
    }

    private SkillItem ItemOf(int kind) => kind switch
    {
        0 => _items!.Hammer,
        1 => _items!.Switch,
        2 => _items!.Shuffle,
        3 => _items!.ClearStacks,
        4 => _items!.Meteor,
        _ => _items!.Freeze,
    };

    private void OnLevelComplete()
    {
        // A scene pays one win; the level it pays for is the one the ledger says the player is on.
        if (_run is null || GameManager.Instance is not { } manager || ReferenceEquals(manager, _paidManager)) return;
        _paidManager = manager;
        _paidReward = SaturatingMath.Add(_run.Level, 5);
        _bonusPaid = false;
        Wins++;
        _run.Earn(_paidReward);
        _run.NextLevel();
    }

    private void OnCoinsChanged()
    {
        var run = _run!;
        var change = (long)_items!.Coins.Amount - run.Coins;
        if (change == 0) return;
        if (change > 0 && IsOwedPrize(_items.Coins, change))
        {
            run.Earn((int)change);
            return;
        }
        if (change > 0)
        {
            var bonus = SaturatingMath.Multiply(_paidReward, WinBonusFactor - 1);
            if (_paidManager is null || !ReferenceEquals(GameManager.Instance, _paidManager) || _bonusPaid || _adRewards == 0 || change != bonus)
                Problem($"coins rose by {change} with no win or watched ad to pay it (win reward {_paidReward}, ad rewards {_adRewards})");
            _bonusPaid = true;
            _adRewards--;
            Bonuses++;
            run.Earn(bonus);
            return;
        }
        var cost = -change;
        var missing = LifeSystem.MaxLives - LifeSystem.CurrentLives;
        if (cost == ItemOf(0).GetCost())
        {
            _pendingPurchases++;
            Purchases++;
            run.Spend(ItemOf(0).GetCost());
        }
        else if (missing > 0 && cost == (long)missing * LifeSystem.CurrencyToBuyLife)
        {
            Refills++;
            run.Spend(missing * LifeSystem.CurrencyToBuyLife);
        }
        else
        {
            Problem($"coins fell by {cost}, which is no price (a booster {ItemOf(0).GetCost()}, {missing} missing lives {(long)missing * LifeSystem.CurrencyToBuyLife})");
        }
    }

    private void OnBoosterChanged(int kind)
    {
        var run = _run!;
        var change = (long)ItemOf(kind).Amount - run.Booster(kind);
        if (change == 0) return;
        if (change == -1 && LastDesignEvent() == SkillUsedPrefix + (SkillType)kind)
        {
            BoostersUsed++;
            run.Grant(kind, -1);
        }
        else if (change > 0 && IsOwedPrize(ItemOf(kind), change))
        {
            run.Grant(kind, (int)change);
        }
        else if (change == 1 && _pendingPurchases > 0)
        {
            _pendingPurchases--;
            run.Grant(kind, 1);
        }
        else if (change == 1 && _adRewards > 0)
        {
            _adRewards--;
            run.Grant(kind, 1);
        }
        else
        {
            Problem($"{(SkillType)kind} went by {change} with no use, purchase or ad to explain it");
        }
    }

    // A landed spin not yet paid, and the change one of the wheel's prizes of that item.
    private bool IsOwedPrize(ItemData item, long change)
    {
        if (_spinsPaid >= _spins.Landed || _prizes is null) return false;
        foreach (var prize in _prizes.prizes)
        {
            if (ReferenceEquals(prize.itemData, item) && prize.rewardCount == change)
            {
                WheelPrizes++;
                _spinsPaid++;
                return true;
            }
        }
        return false;
    }

    // With the game's last log lines, which say which screen was open and what it did.
    private void Problem(string what)
    {
        if (_problem is not null || _run is null) return;
        var entries = _run.Session.Host.Log.Entries;
        _problem = what + "; the game's last lines: " + string.Join(" | ", entries.Skip(Math.Max(0, entries.Count - 8)).Select(e => e.Text));
    }

    private static string LastDesignEvent()
    {
        var events = AnalyticsSdk.Instance.Events;
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Kind == "design") return events[i].Text("id");
        }
        return "";
    }

    /// <summary>The centre of the shown ad's close button on screen, once it may be closed.</summary>
    public static Vector2? AdCloseButton(EngineContext context)
    {
        var sdk = AdSdk.For(context);
        if (sdk.Showing is not { CanClose: true } || sdk.Overlay?.CloseButton is not { Transform: RectTransform rect }) return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return context.UI.CanvasToScreen((corners[0] + corners[2]) * 0.5f);
    }
}
