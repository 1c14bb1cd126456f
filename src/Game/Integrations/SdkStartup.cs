using Sdk.Ads;
using Sdk.Analytics;

namespace Integrations;

/// <summary>The application manager's one-time start of the ad-mediation and analytics SDKs.</summary>
public static class SdkStartup
{
    /// <summary>Registers <paramref name="onAdsInitialized"/> for the ad SDK's ready notice, asks it to initialise, then initialises analytics.</summary>
    public static void Start(Action onAdsInitialized)
    {
        ArgumentNullException.ThrowIfNull(onAdsInitialized);
        var ads = AdSdk.Instance;
        ads.OnSdkInitialized += onAdsInitialized;
        ads.Initialize();
        AnalyticsSdk.Instance.Initialize();
    }
}
