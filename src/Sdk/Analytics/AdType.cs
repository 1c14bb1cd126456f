/*
 * Selects the type text AddAdEvent writes: RewardedVideo gives "rewarded_video", any other value
 * "interstitial".
 */
namespace Sdk.Analytics;

public enum AdType
{
    Interstitial = 0,
    RewardedVideo = 1,
}
