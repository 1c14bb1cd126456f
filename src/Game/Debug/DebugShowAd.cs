/*
 * Polls every frame from a component on its own scene object until the game, the app manager, the
 * ad config and a loaded ad are all there, then makes a single show call.
 */
using Engine;
using Integrations.AdsProvider;
using Sdk.Ads;

namespace Common.Debugging;

/// <summary>Debug path (--show-ad): shows one ad of the given kind as soon as the level is open and one is loaded.</summary>
public sealed class DebugShowAd : Component
{
    private string _kind = "rewarded";
    private bool _shown;

    public static void Add(string kind) => new SceneObject("Debug Ad").AddComponent<DebugShowAd>()._kind = kind;

    protected override void Update()
    {
        if (_shown || !GameManager.IsGameStarted) return;
        var app = ApplicationManager.Instance;
        var config = Integrations.AdsProvider.AdConfig.Current;
        if (app is null || config is null) return;
        var sdk = AdSdk.Instance;
        // The match is exact, so "Rewarded" or a misspelt kind goes to the interstitial branch.
        if (_kind == "rewarded")
        {
            if (!sdk.IsRewardedAdReady(config.RewardedAdUnitId)) return;
            app.rewardedAds.ShowRewarded(earned => Log.Info($"Debug rewarded ad closed, reward earned: {earned}"), AdPlacement.Debug);
        }
        else
        {
            if (!sdk.IsInterstitialReady(config.InterstitialAdUnitId)) return;
            sdk.ShowInterstitial(config.InterstitialAdUnitId);
        }
        // Reached only after a show call; the returns above leave it false, so the next update
        // tries again.
        _shown = true;
    }
}
