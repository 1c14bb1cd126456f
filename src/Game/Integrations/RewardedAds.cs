using Engine;
using Sdk.Ads;

namespace Integrations.AdsProvider;

/// <summary>
/// Opt-in ads that pay the player. After <see cref="ShowRewarded"/> the game calls its callback exactly once:
/// false at once when no ad is ready, false when the ad fails to display, and on close true only if the reward
/// arrived before the ad closed.
/// </summary>
public class RewardedAds : Component
{
    private sealed class Handlers
    {
        internal Action? OnRewardedShown;
    }

    private readonly AdUnitLoader _loader;
    private bool _isRewardEarned;
    private Action<bool>? _onAdCompleted;

    /// <summary>Raised after every rewarded ad closes; it restarts the interstitial cool-down.</summary>
    public static event Action? OnRewardedShown
    {
        add => ContextLocal<Handlers>.Value.OnRewardedShown += value;
        remove => ContextLocal<Handlers>.Value.OnRewardedShown -= value;
    }

    // The design names the ad unit like private state, with an underscore.
#pragma warning disable IDE1006
    private static string? _adUnitId => AdConfig.Current?.RewardedAdUnitId;
#pragma warning restore IDE1006

    public static bool IsRewardedReady => _adUnitId is { } id && AdSdk.Instance.IsRewardedAdReady(id);

    public RewardedAds() => _loader = new AdUnitLoader(this, AdFormat.Rewarded, () => _adUnitId, new AdUnitHandlers
    {
        Displayed = OnAdDisplayed,
        Clicked = OnAdClicked,
        RevenuePaid = OnAdRevenuePaid,
        Hidden = OnAdHidden,
        DisplayFailed = OnAdDisplayFailed,
        ReceivedReward = OnAdReceivedReward,
    });

    public virtual void InitializeRewardedAds()
    {
        if (!_loader.Start()) Log.Error("Rewarded ads are off: no ad configuration was loaded", this);
    }

    public void LoadRewardedAd() => _loader.Load();

    public virtual void ShowRewarded(Action<bool>? completed, string? placement)
    {
        _onAdCompleted = null;
        _isRewardEarned = false;
        if (IsRewardedReady)
        {
            _onAdCompleted = completed;
            AdSdk.Instance.ShowRewardedAd(_adUnitId!, placement);
        }
        else
        {
            completed?.Invoke(false);
        }
    }

    public void ShowRewardedTest() => ShowRewarded(null, null);

    protected override void OnDestroy() => _loader.Stop();

    private void OnAdReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        if (_loader.IsOurs(adUnitId)) _isRewardEarned = true;
    }

    private void OnAdDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        if (!_loader.IsOurs(adUnitId)) return;
        LoadRewardedAd();
        _isRewardEarned = false;
        Complete(false);
    }

    private void OnAdHidden(string adUnitId, AdInfo adInfo)
    {
        if (!_loader.IsOurs(adUnitId)) return;
        LoadRewardedAd();
        var earned = _isRewardEarned;
        Complete(earned);
        EventTracker.RewardedAdShown(adInfo.NetworkName, adInfo.Placement, earned);
        ContextLocal<Handlers>.Value.OnRewardedShown?.Invoke();
    }

    // The callback is taken off before it runs, so a caller that shows the next ad from inside it keeps its new one.
    private void Complete(bool isRewardEarned)
    {
        var completed = _onAdCompleted;
        _onAdCompleted = null;
        if (completed is null) return;
        try
        {
            completed(isRewardEarned);
        }
        catch (Exception e)
        {
            Log.Error($"Exception in a rewarded ad's completion callback: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", this);
        }
    }

    private void OnAdDisplayed(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnAdClicked(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnAdRevenuePaid(string adUnitId, AdInfo adInfo)
    {
    }
}
