namespace Sdk.Ads;

/// <summary>
/// The callbacks of one ad format, each with the ad-unit id first. They are raised on the game thread from the
/// frame loop. Interstitials never raise <see cref="OnAdReceivedReward"/>.
/// </summary>
public sealed class AdCallbacks
{
    public event Action<string, AdInfo>? OnAdLoaded;
    public event Action<string, AdError>? OnAdLoadFailed;
    public event Action<string, AdInfo>? OnAdDisplayed;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailed;
    public event Action<string, AdInfo>? OnAdClicked;
    public event Action<string, AdInfo>? OnAdHidden;
    public event Action<string, AdInfo>? OnAdRevenuePaid;
    public event Action<string, AdReward, AdInfo>? OnAdReceivedReward;

    internal void Loaded(AdInfo info) => OnAdLoaded?.Invoke(info.AdUnitId, info);
    internal void LoadFailed(string adUnitId, AdError error) => OnAdLoadFailed?.Invoke(adUnitId, error);
    internal void Displayed(AdInfo info) => OnAdDisplayed?.Invoke(info.AdUnitId, info);
    internal void DisplayFailed(AdError error, AdInfo info) => OnAdDisplayFailed?.Invoke(info.AdUnitId, error, info);
    internal void Clicked(AdInfo info) => OnAdClicked?.Invoke(info.AdUnitId, info);
    internal void Hidden(AdInfo info) => OnAdHidden?.Invoke(info.AdUnitId, info);
    internal void RevenuePaid(AdInfo info) => OnAdRevenuePaid?.Invoke(info.AdUnitId, info);
    internal void ReceivedReward(AdReward reward, AdInfo info) => OnAdReceivedReward?.Invoke(info.AdUnitId, reward, info);
}
