using Engine;
using Sdk.Ads;
using Tandri.Core;

namespace Integrations.AdsProvider;

/// <summary>
/// Full-screen ads between levels: never in the first two levels, and at most one full-screen ad of either kind
/// per 60 s of real time.
/// </summary>
public class InterstitialAds : Component
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const float _showAdTimePeriod = 60.0f;
#pragma warning restore IDE1006

    private readonly AdUnitLoader _loader;
    private float _lastAdShowTime;

    // The design names the ad unit like private state, with an underscore.
#pragma warning disable IDE1006
    private static string? _adUnitId => AdConfig.Current?.InterstitialAdUnitId;
#pragma warning restore IDE1006

    public static bool IsInterstitialReady => _adUnitId is { } id && AdSdk.Instance.IsInterstitialReady(id);

    public InterstitialAds() => _loader = new AdUnitLoader(this, AdFormat.Interstitial, () => _adUnitId, new AdUnitHandlers
    {
        Displayed = OnAdDisplayed,
        Clicked = OnAdClicked,
        Hidden = OnAdHidden,
        DisplayFailed = OnAdDisplayFailed,
    });

    protected override void OnEnable() => RewardedAds.OnRewardedShown += AdShown;

    protected override void OnDisable() => RewardedAds.OnRewardedShown -= AdShown;

    public virtual void InitializeInterstitialAds()
    {
        if (!_loader.Start()) Log.Error("Interstitial ads are off: no ad configuration was loaded", this);
    }

    public void LoadInterstitial() => _loader.Load();

    public bool CanShowInterstitial()
    {
        if (Constants.CurrentLevel < 2) return false;
        return Time.RealtimeSinceStartup - _lastAdShowTime > _showAdTimePeriod;
    }

    /// <summary>Shows an interstitial when the spacing rules allow and one is ready; false when none was shown.</summary>
    public virtual bool ShowInterstitial()
    {
        if (!CanShowInterstitial() || !IsInterstitialReady) return false;
        AdSdk.Instance.ShowInterstitial(_adUnitId!);
        return true;
    }

    public void AdShown() => _lastAdShowTime = Time.RealtimeSinceStartup;

    protected override void OnDestroy() => _loader.Stop();

    private void OnAdDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        if (_loader.IsOurs(adUnitId)) LoadInterstitial();
    }

    private void OnAdHidden(string adUnitId, AdInfo adInfo)
    {
        if (!_loader.IsOurs(adUnitId)) return;
        LoadInterstitial();
        _lastAdShowTime = Time.RealtimeSinceStartup;
        EventTracker.InterstitialAdShown(adInfo.NetworkName);
    }

    private void OnAdDisplayed(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnAdClicked(string adUnitId, AdInfo adInfo)
    {
    }
}
