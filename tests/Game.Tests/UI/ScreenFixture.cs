using System.Globalization;
using Common;
using Content;
using Engine;
using Game.Tests.LevelFiles;
using Sdk.Ads;
using Sdk.Analytics;
using Tandri.Core;
using View;
using View.Gameplay;

namespace Game.Tests.UI;

/// <summary>
/// The game as shipped, headless, from the splash (which brings the application object and its ads) to the game
/// scene's menu. Ads load at once and count down for two seconds; every ad that is ready fills.
/// </summary>
internal sealed class ScreenFixture
{
    public const double AdSeconds = 2;

    public ScreenFixture(LevelRepository? levels = null, int lives = -1, int coins = -1, int level = 0, bool adsFill = true,
        int width = 540, int height = 960)
    {
        var shipped = GameContent.Load();
        Content = levels is null ? shipped : TestContent.FromLevels(levels);
        Host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = Content.BuildList(), Seed = 7, ScreenWidth = width, ScreenHeight = height });
        Content.Install(Host.Context);
        Ads = AdSdk.For(Host.Context);
        Ads.Settings = new AdSettings { Fill = adsFill ? 1 : 0, Seconds = AdSeconds, InitSeconds = 0, LoadSeconds = 0 };
        if (lives >= 0)
        {
            Prefs.SetInt("Lives", lives);
            Prefs.SetString("LastTimeLifeRecovered", App.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
        }
        if (coins >= 0) Content.Items.Coins.Amount = coins;
        Constants.CurrentLevel = level;
        Host.Context.Scenes.LoadNow(0);
        Assert.True(Host.RunUntil(() => UIManager.Instance is not null && Scenes.ActiveBuildIndex == 1, 10f), "the game scene did not open");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public AdSdk Ads { get; }
    public UIManager Ui => UIManager.Instance!;
    public GameplayView Gameplay => Ui.gameplayView;
    public InventoryItems Items => Content.Items;
    public int Coins => Items.Coins.Amount;
    public IEnumerable<AnalyticsEvent> Analytics => AnalyticsSdk.Instance.Events;

    public void Tap(Button button) => ScreenDriver.Tap(Host, button);

    /// <summary>Starts the level from the menu and waits for the booster strip to slide in.</summary>
    public void StartLevel()
    {
        ScreenDriver.StartFromMenu(Host);
        Host.RunFor(0.6f);
    }

    /// <summary>Waits for the rewarded ad on screen, then watches it to the end (or closes it early) and closes it.</summary>
    public void FinishAd(bool watchToEnd)
    {
        var display = Assert.IsType<AdDisplay>(Ads.Showing);
        Host.Step();
        if (watchToEnd) Host.RunFor((float)display.Seconds + 0.1f);
        Assert.True(display.Close());
        Host.RunFrames(2);
    }

    public void WaitForRewardedAd() =>
        Assert.True(Host.RunUntil(() => global::Integrations.AdsProvider.RewardedAds.IsRewardedReady, 5f), "no rewarded ad loaded");

    public int Count(string kind, string field, string value) =>
        Analytics.Count(e => e.Kind == kind && e.Text(field) == value);
}
