using Engine;
using Integrations.AdsProvider;
using Sdk.Ads;
using Sdk.Analytics;

namespace Game.Tests.Integrations;

/// <summary>Both ad wrappers on a kept application object over the stand-in ad SDK, started the way the start-up does.</summary>
internal sealed class AdsFixture : IDisposable
{
    public const string InterstitialId = "0123456789abcdef";
    public const string RewardedId = "fedcba9876543210";

    public AdsFixture(AdSettings? settings = null)
    {
        Host = HeadlessHost.Start(new HeadlessHostOptions
        {
            BuildList = new[] { new SceneDefinition("Splash", () => { }), new SceneDefinition("Game", () => { }) },
            StartScene = 0,
        });
        AdConfig.Use(Host.Context, new AdConfig(InterstitialId, RewardedId));
        Sdk = AdSdk.For(Host.Context);
        Sdk.Settings = settings ?? new AdSettings { Fill = 1, Seconds = 5, InitSeconds = 0, LoadSeconds = 0.5 };
        Analytics = AnalyticsSdk.For(Host.Context);

        var application = new SceneObject("Application");
        Scenes.KeepAcrossLoads(application);
        Interstitial = application.AddComponent<InterstitialAds>();
        Rewarded = application.AddComponent<RewardedAds>();
        Sdk.OnSdkInitialized += () =>
        {
            Interstitial.InitializeInterstitialAds();
            Rewarded.InitializeRewardedAds();
        };
        Sdk.Initialize();
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
    public AdSdk Sdk { get; }
    public AnalyticsSdk Analytics { get; }
    public InterstitialAds Interstitial { get; }
    public RewardedAds Rewarded { get; }

    public IEnumerable<AnalyticsEvent> AdEvents => Analytics.Events.Where(e => e.Kind == "ad");

    public void RunUntilBothReady() =>
        Assert.True(Host.RunUntil(() => InterstitialAds.IsInterstitialReady && RewardedAds.IsRewardedReady, 10), "ads did not load");

    /// <summary>Moves the real-time clock past the cool-down that holds at the start of every run.</summary>
    public void PassStartCoolDown()
    {
        Host.Clock.Advance(61);
        Host.Step();
    }

    /// <summary>Lets the ad on screen count down to its end (or not), closes it and delivers the close.</summary>
    public void FinishShowing(bool watchToEnd)
    {
        var display = Assert.IsType<AdDisplay>(Sdk.Showing);
        Host.Step();
        if (watchToEnd) Host.RunFor((float)display.Seconds + 0.1f);
        Assert.True(display.Close());
        Host.RunFrames(2);
    }
}
