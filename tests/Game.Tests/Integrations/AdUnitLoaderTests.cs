using Engine;
using Integrations.AdsProvider;
using Sdk.Ads;

namespace Game.Tests.Integrations;

/// <summary>What a wrapper's loader adds to the SDK's callbacks it takes off again when the wrapper goes.</summary>
public class AdUnitLoaderTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void AWrapperThatIsGoneHearsNothingMoreWhileTheOtherStillDoes(AdFormat gone)
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        var loads = 0;
        var callbacks = gone == AdFormat.Rewarded ? f.Sdk.Rewarded : f.Sdk.Interstitial;
        callbacks.OnAdLoaded += (_, _) => loads++;
        EngineObject.DestroyImmediate(gone == AdFormat.Rewarded ? f.Rewarded : f.Interstitial);

        // Its ad, still loaded, shown and watched through the SDK itself: a handler left on would report the close
        // and load the next one.
        if (gone == AdFormat.Rewarded) f.Sdk.ShowRewardedAd(AdsFixture.RewardedId, AdPlacement.RepairWall);
        else f.Sdk.ShowInterstitial(AdsFixture.InterstitialId);
        f.FinishShowing(watchToEnd: true);
        f.Host.RunFor(2);
        Assert.Empty(f.AdEvents);
        Assert.Equal(0, loads);

        if (gone == AdFormat.Rewarded) f.Sdk.ShowInterstitial(AdsFixture.InterstitialId);
        else f.Sdk.ShowRewardedAd(AdsFixture.RewardedId, AdPlacement.RepairWall);
        f.FinishShowing(watchToEnd: true);
        Assert.NotEmpty(f.AdEvents);
    }
}
