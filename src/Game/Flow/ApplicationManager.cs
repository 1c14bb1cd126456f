using Engine;
using Integrations.AdsProvider;
using Tandri.Core;

namespace Common;

/// <summary>Lives for the whole run: frame rate, the ad wrappers and the analytics service, each set up once.</summary>
public class ApplicationManager : MonoSingleton<ApplicationManager>
{
    public InterstitialAds interstitialAds = null!;
    public RewardedAds rewardedAds = null!;

    private bool _sdksStarted;

    protected override bool IsPersistent => true;

    public override void Initialize()
    {
        base.Initialize();
        App.TargetFrameRate = 60;
        // Initialize may run twice for one instance; the SDKs must start once.
        if (_sdksStarted) return;
        _sdksStarted = true;
        StartSdks();
    }

    /// <summary>The ad SDK's ready notice sets up both ad wrappers; analytics starts right after.</summary>
    protected virtual void StartSdks() => Integrations.SdkStartup.Start(OnAdsInitialized);

    protected void OnAdsInitialized()
    {
        interstitialAds.InitializeInterstitialAds();
        rewardedAds.InitializeRewardedAds();
    }
}
