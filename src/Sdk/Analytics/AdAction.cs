/*
 * Selects the action text AddAdEvent writes: RewardReceived gives "reward_received", any other
 * value "show".
 */
namespace Sdk.Analytics;

public enum AdAction
{
    Show = 0,
    RewardReceived = 1,
}
