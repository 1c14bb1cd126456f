using Common;

namespace View;

/// <summary>
/// The screens' one way to ask for a rewarded ad. Without the application object (a scene opened on its own)
/// there is no ad to show, and the caller hears "not earned" at once, as with an ad that is not ready.
/// </summary>
public static class RewardedAdRequest
{
    public static void Show(Action<bool> completed, string placement)
    {
        var ads = ApplicationManager.Instance?.rewardedAds;
        if (ads is null)
        {
            completed(false);
            return;
        }
        ads.ShowRewarded(completed, placement);
    }

    /// <summary>True while any full-screen ad covers the game.</summary>
    public static bool IsAdShowing => Sdk.Ads.AdSdk.Instance.Showing is not null;
}
