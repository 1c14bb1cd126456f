/*
 * Decides which callback set and closing rule an ad gets.
 */
namespace Sdk.Ads;

public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
}
