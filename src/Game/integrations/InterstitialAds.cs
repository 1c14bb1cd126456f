using System.Collections;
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
    private const int MaxRetryExponent = 6;

    private int _retryAttempt;
    private float _lastAdShowTime;
    private Routine? _retryRoutine;
    private AdSdk? _registeredWith;

    // The design names the ad unit like private state, with an underscore.
#pragma warning disable IDE1006
    private static string? _adUnitId => AdConfig.Current?.InterstitialAdUnitId;
#pragma warning restore IDE1006

    public static bool IsInterstitialReady => _adUnitId is { } id && AdSdk.Instance.IsInterstitialReady(id);

    /// <summary>Game seconds before the next load after <paramref name="retryAttempt"/> failures in a row: 2, 4, 8, ... 64.</summary>
    public static float RetryDelay(int retryAttempt) => MathF.Pow(2, Math.Clamp(retryAttempt, 0, MaxRetryExponent));

    protected override void OnEnable() => RewardedAds.OnRewardedShown += AdShown;

    protected override void OnDisable() => RewardedAds.OnRewardedShown -= AdShown;

    public virtual void InitializeInterstitialAds()
    {
        if (_adUnitId is null)
        {
            Log.Error("Interstitial ads are off: no ad configuration was loaded", this);
            return;
        }
        // Called once by the start-up; a second call must not double every callback.
        if (_registeredWith is null)
        {
            var callbacks = (_registeredWith = AdSdk.Instance).Interstitial;
            callbacks.OnAdLoaded += OnAdLoaded;
            callbacks.OnAdLoadFailed += OnAdLoadFailed;
            callbacks.OnAdDisplayed += OnAdDisplayed;
            callbacks.OnAdClicked += OnAdClicked;
            callbacks.OnAdHidden += OnAdHidden;
            callbacks.OnAdDisplayFailed += OnAdDisplayFailed;
        }
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (_adUnitId is { } id) AdSdk.Instance.LoadInterstitial(id);
    }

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

    protected override void OnDestroy()
    {
        if (_registeredWith is null) return;
        var callbacks = _registeredWith.Interstitial;
        callbacks.OnAdLoaded -= OnAdLoaded;
        callbacks.OnAdLoadFailed -= OnAdLoadFailed;
        callbacks.OnAdDisplayed -= OnAdDisplayed;
        callbacks.OnAdClicked -= OnAdClicked;
        callbacks.OnAdHidden -= OnAdHidden;
        callbacks.OnAdDisplayFailed -= OnAdDisplayFailed;
        _registeredWith = null;
    }

    private static bool IsOurs(string adUnitId) => adUnitId == _adUnitId;

    private void OnAdLoaded(string adUnitId, AdInfo adInfo)
    {
        if (IsOurs(adUnitId)) _retryAttempt = 0;
    }

    private void OnAdLoadFailed(string adUnitId, AdError error)
    {
        if (!IsOurs(adUnitId)) return;
        _retryAttempt++;
        StopRoutine(_retryRoutine);
        _retryRoutine = StartRoutine(LoadAfter(RetryDelay(_retryAttempt)));
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        LoadInterstitial();
    }

    private void OnAdDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        if (IsOurs(adUnitId)) LoadInterstitial();
    }

    private void OnAdHidden(string adUnitId, AdInfo adInfo)
    {
        if (!IsOurs(adUnitId)) return;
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
