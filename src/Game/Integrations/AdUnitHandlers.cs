using Sdk.Ads;

namespace Integrations.AdsProvider;

/// <summary>
/// A wrapper's handlers of its format's SDK callbacks, beyond the loads its <see cref="AdUnitLoader"/> handles; the
/// loader adds them as it starts and takes them off as it stops. A handler left out is not added.
/// </summary>
public sealed class AdUnitHandlers
{
    public Action<string, AdInfo>? Displayed { get; init; }
    public Action<string, AdInfo>? Clicked { get; init; }
    public Action<string, AdInfo>? RevenuePaid { get; init; }
    public Action<string, AdInfo>? Hidden { get; init; }
    public Action<string, AdError, AdInfo>? DisplayFailed { get; init; }
    public Action<string, AdReward, AdInfo>? ReceivedReward { get; init; }
}
