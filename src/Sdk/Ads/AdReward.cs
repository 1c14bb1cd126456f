/*
 * Carried by the reward callback; AdSdk sends "Reward" with amount 1.
 */
namespace Sdk.Ads;

public sealed record AdReward(string Label, int Amount);
