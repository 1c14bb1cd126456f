using Engine;

namespace Integrations.AdsProvider;

public class InterstitialAds : Component
{
    public virtual void InitializeInterstitialAds() { }

    /// <summary>Shows an interstitial when the spacing rules allow; false when none was shown.</summary>
    public virtual bool ShowInterstitial() => false;
}
