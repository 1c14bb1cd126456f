/*
 * Runs the start-up in a headless host to show that the SDKs start once per run, even when the
 * scene holding the application is loaded again. The scene builds a WiredApplicationManager, whose
 * StartSdks hands OnAdsInitialized to SdkStartup, and the test steps the clock around the moment
 * the ad SDK becomes ready.
 */
using Common;
using Engine;
using Integrations;
using Integrations.AdsProvider;
using Sdk.Ads;
using Sdk.Analytics;

namespace Game.Tests.Integrations;

public class SdkStartupTests
{
    // The application manager as the start-up wires it: the ad wrappers start when the ad SDK is ready.
    public sealed class WiredApplicationManager : ApplicationManager
    {
        protected override void StartSdks() => SdkStartup.Start(OnAdsInitialized);
    }

    private static void BuildApplication()
    {
        var template = new Template<WiredApplicationManager>("Application", () =>
        {
            var holder = new SceneObject("Application");
            var interstitial = holder.AddComponent<InterstitialAds>();
            var rewarded = holder.AddComponent<RewardedAds>();
            var app = holder.AddComponent<WiredApplicationManager>();
            app.interstitialAds = interstitial;
            app.rewardedAds = rewarded;
            return app;
        });
        EngineObject.Instantiate(template);
    }

    [Fact]
    public void WrappersStartWhenTheAdSdkIsReadyAndOnlyOncePerRun()
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions
        {
            BuildList = new[] { new SceneDefinition("Game", BuildApplication) },
        });
        // The ad ids and timings go in before LoadNow, because loading the scene runs the
        // start-up.
        AdConfig.Use(host.Context, new AdConfig(AdsFixture.InterstitialId, AdsFixture.RewardedId));
        var ads = AdSdk.For(host.Context);
        ads.Settings = new AdSettings { Fill = 1, InitSeconds = 1, LoadSeconds = 0.5 };
        host.Context.Scenes.LoadNow(0);
        Assert.True(AnalyticsSdk.For(host.Context).IsInitialized);

        host.RunFor(0.9f);
        Assert.False(ads.IsInitialized);
        Scenes.Load(0);
        host.RunFor(0.2f);
        // 0.9 s plus 0.2 s passes the one-second initialisation. Had the reload restarted it, it
        // would end near 1.9 s and this would fail.
        Assert.True(ads.IsInitialized);
        // Loading takes 0.5 s and begins only after initialisation, so nothing can be ready at
        // about 1.1 s.
        Assert.False(InterstitialAds.IsInterstitialReady);
        Assert.True(host.RunUntil(() => InterstitialAds.IsInterstitialReady && RewardedAds.IsRewardedReady, 1));

        Scenes.Load(0);
        host.RunFor(2);
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Ads SDK initialising"));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Analytics initialised"));
        var results = new List<bool>();
        ApplicationManager.Instance!.rewardedAds.ShowRewarded(results.Add, AdPlacement.RecoverLives);
        host.RunFor(6);
        ads.Showing!.Close();
        host.Step();
        // A single true after two reloads shows that the surviving manager's wrapper still works
        // and answers once.
        Assert.Equal(new[] { true }, results);
    }
}
