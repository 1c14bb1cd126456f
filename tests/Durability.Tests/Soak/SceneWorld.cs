using System.Numerics;
using Common;
using Content;
using Engine;
using Inventory;
using Sdk.Ads;
using Sdk.Analytics;
using Tandri.Core;

namespace Durability.Tests.Soak;

/// <summary>
/// The real game on a phone-sized screen: the splash, then the game scene with its board, tray, defence,
/// boosters and ads. The ledger learns of payments by the game's rules, not from the game's balance: a win
/// pays the level it was on plus five, once per scene; each booster use the game reports to analytics costs
/// one of that booster. Anything else that moves a balance shows up as a mismatch.
/// </summary>
public sealed class SceneWorld : IMonkeyWorld
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;
    private const string SkillUsedPrefix = "SkillUsed:";

    private MonkeyRun? _run;
    private AnalyticsEvent? _lastSeen;
    private GameManager? _paidManager;

    public int Wins { get; private set; }
    public int BoostersUsed { get; private set; }
    public int AdsShown { get; private set; }
    public int AdsRewarded { get; private set; }
    public int AdsFailed { get; private set; }

    public HeadlessHostOptions HostOptions() => new() { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight };

    public void Opened(MonkeyRun run)
    {
        _run = run;
        _lastSeen = null;
        _paidManager = null;
        var context = run.Session.Host.Context;
        var content = GameContent.Load();
        content.Install(context);
        context.Scenes.SetBuildList(content.BuildList());
        // Ads that often fail to load, so every outcome comes up: none ready, watched, closed early.
        AdSdk.For(context).Settings = new AdSettings { Fill = 0.4 + run.Random.NextDouble() * 0.6, Seconds = 1 + run.Random.Next(6), Seed = run.Random.Next() };
        var ads = AdSdk.For(context);
        ads.Rewarded.OnAdDisplayed += (_, _) => AdsShown++;
        ads.Interstitial.OnAdDisplayed += (_, _) => AdsShown++;
        ads.Rewarded.OnAdReceivedReward += (_, _, _) => AdsRewarded++;
        ads.Rewarded.OnAdLoadFailed += (_, _) => AdsFailed++;
        ads.Interstitial.OnAdLoadFailed += (_, _) => AdsFailed++;
        GameEvents.OnLevelComplete += OnLevelComplete;
        context.Scenes.LoadNow(0);
        var opened = 0f;
        while (!(Scenes.ActiveBuildIndex == 1 && GameManager.Instance is not null) && opened < 30f)
        {
            run.Wait(0.25);
            opened += 0.25f;
        }
        if (GameManager.Instance is null) run.Fail("the game scene did not open within 30 s");
    }

    public void Book(MonkeyRun run)
    {
        var events = AnalyticsSdk.Instance.Events;
        var first = events.Count;
        while (first > 0 && !ReferenceEquals(events[first - 1], _lastSeen)) first--;
        if (_lastSeen is not null && first == 0) run.Fail("more analytics events in one action than the game keeps; the booster uses cannot be counted");
        for (var i = first; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind != "design" || !e.Text("id").StartsWith(SkillUsedPrefix, StringComparison.Ordinal)) continue;
            if (!Enum.TryParse<SkillType>(e.Text("id")[SkillUsedPrefix.Length..], out var type)) continue;
            BoostersUsed++;
            run.Grant((int)type, -1);
        }
        if (events.Count > 0) _lastSeen = events[^1];
    }

    private void OnLevelComplete()
    {
        // A scene pays one win; the level it pays for is the one the ledger says the player is on.
        if (_run is null || GameManager.Instance is not { } manager || ReferenceEquals(manager, _paidManager)) return;
        _paidManager = manager;
        Wins++;
        _run.Earn(SaturatingMath.Add(_run.Level, 5));
        _run.NextLevel();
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
