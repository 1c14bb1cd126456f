/*
 * Checks when an interstitial may be shown and how ads are loaded again after a close or a
 * failure. Tests build an AdsFixture, wait for loading where they need an ad, pass the start
 * cool-down, set the static level and then ask the wrapper to show. Two clocks matter: the
 * cool-down follows real time, which tests move with Clock.Advance, while retry gaps are measured
 * in game time. Since level, load state and cool-down can each block an ad, a test satisfies the
 * others before checking one.
 */
using Engine;
using Integrations.AdsProvider;
using Sdk.Ads;
using Tandri.Core;

namespace Game.Tests.Integrations;

public class InterstitialAdsTests
{
    /// <summary>
    /// Levels count from 0, so 0 and 1 are the first two and 2 is the first to allow an ad. The
    /// permission check, the result of showing and the SDK's own state must agree.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void FirstTwoLevelsNeverShowOne(int currentLevel, bool shown)
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        f.PassStartCoolDown();
        Constants.CurrentLevel = currentLevel;

        Assert.Equal(shown, f.Interstitial.CanShowInterstitial());
        Assert.Equal(shown, f.Interstitial.ShowInterstitial());
        Assert.Equal(shown, f.Sdk.Showing is { Format: AdFormat.Interstitial });
    }

    [Fact]
    public void NoneInTheFirstMinuteOfARunOrWhenNoneIsLoaded()
    {
        // Fill = 0 makes loads fail, so the last part can tell being allowed from having an ad.
        using var f = new AdsFixture(new AdSettings { Fill = 0, InitSeconds = 0, LoadSeconds = 0.5 });
        Constants.CurrentLevel = 5;
        f.Host.RunFor(1);
        // One second of frames plus 58 is about 59 s of real time, just inside the minute; 2 more
        // pass it.
        f.Host.Clock.Advance(58);
        f.Host.Step();
        Assert.False(f.Interstitial.CanShowInterstitial());
        f.Host.Clock.Advance(2);
        f.Host.Step();
        // CanShowInterstitial looks at level and cool-down, not at loading, so it is true here
        // while ShowInterstitial still returns false.
        Assert.True(f.Interstitial.CanShowInterstitial());
        Assert.False(InterstitialAds.IsInterstitialReady);
        Assert.False(f.Interstitial.ShowInterstitial());
        Assert.Null(f.Sdk.Showing);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(59, false)]
    [InlineData(61, true)]
    public void RewardedAdRestartsTheCoolDown(float secondsAfterClose, bool allowed)
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        f.PassStartCoolDown();
        Constants.CurrentLevel = 4;

        f.Rewarded.ShowRewarded(_ => { }, AdPlacement.RecoverLives);
        f.FinishShowing(watchToEnd: true);
        // The cool-down counts real time: a paused game does not hold it back.
        Time.TimeScale = 0;
        f.Host.Clock.Advance(secondsAfterClose);
        f.Host.Step();

        // With an ad known to be ready, a refusal below can only come from the cool-down.
        Assert.True(InterstitialAds.IsInterstitialReady);
        Assert.Equal(allowed, f.Interstitial.ShowInterstitial());
    }

    [Fact]
    public void ClosingOneRestartsTheCoolDownLoadsTheNextAndReportsIt()
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        f.PassStartCoolDown();
        Constants.CurrentLevel = 2;

        Assert.True(f.Interstitial.ShowInterstitial());
        // The name is read while the ad is on screen, to compare with the event sent after the
        // close.
        var network = f.Sdk.Showing!.NetworkName;
        Assert.False(InterstitialAds.IsInterstitialReady);
        f.FinishShowing(watchToEnd: true);

        var shown = Assert.Single(f.AdEvents);
        Assert.Equal("show", shown.Text("action"));
        Assert.Equal("interstitial", shown.Text("type"));
        Assert.Equal(network, shown.Text("network"));
        Assert.Equal("", shown.Text("placement"));

        Assert.True(f.Host.RunUntil(() => InterstitialAds.IsInterstitialReady, 2));
        // The next ad is loaded well within the minute, so this refusal shows that the close
        // restarted the cool-down.
        Assert.False(f.Interstitial.ShowInterstitial());
        f.Host.Clock.Advance(61);
        f.Host.Step();
        Assert.True(f.Interstitial.ShowInterstitial());
    }

    [Fact]
    public void ShownJustBeforeASceneReloadItStaysOnScreen()
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        f.PassStartCoolDown();
        Constants.CurrentLevel = 3;

        Assert.True(f.Interstitial.ShowInterstitial());
        // Load waits for the next step, so the scene changes while the ad is showing. The wrapper
        // survives because the fixture keeps its object across loads, and it can still report the
        // close.
        Scenes.Load(1);
        f.Host.Step();
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.True(f.Interstitial.Exists());
        f.FinishShowing(watchToEnd: true);
        Assert.Single(f.AdEvents);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, with the exponent held at 6: attempt 3 waits 8
    /// s, and attempts 6, 7 and 40 all wait 64 s. Without the limit attempt 40 would wait about
    /// 1.1e12 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void RetryDelayDoublesUpToAMinuteAndAHalf(int attempt, float seconds)
    {
        Assert.Equal(seconds, AdUnitLoader.RetryDelay(attempt));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void FailedLoadsRetryAfterTwoFourAndEightSecondsAndASuccessResetsTheDelay(AdFormat format)
    {
        // With no init or load time, the gaps between failures are almost purely the retry delay.
        using var f = new AdsFixture(new AdSettings { Fill = 0, Seconds = 1, InitSeconds = 0, LoadSeconds = 0 });
        var callbacks = format == AdFormat.Rewarded ? f.Sdk.Rewarded : f.Sdk.Interstitial;
        var failures = new List<float>();
        callbacks.OnAdLoadFailed += (id, _) => failures.Add(Time.GameTime);
        var loaded = 0;
        callbacks.OnAdLoaded += (_, _) => loaded++;

        Assert.True(f.Host.RunUntil(() => failures.Count == 3, 20));
        // Each retry's load reports one frame after it starts.
        const float tolerance = 2f / 60f;
        Assert.Equal(2f, failures[1] - failures[0], tolerance);
        Assert.Equal(4f, failures[2] - failures[1], tolerance);

        // Filling is switched on only after the third failure, so the retry due 8 s later is the
        // first to succeed.
        f.Sdk.Settings = f.Sdk.Settings with { Fill = 1 };
        Assert.True(f.Host.RunUntil(() => loaded == 1, 10));
        Assert.Equal(8f, Time.GameTime - failures[2], tolerance);
        // The ad already loaded stays usable; this makes the load that follows its close fail.
        f.Sdk.Settings = f.Sdk.Settings with { Fill = 0 };

        // Showing and closing loads the next ad at once; it fails and is retried after 2 s again, not 16.
        failures.Clear();
        Constants.CurrentLevel = 2;
        f.PassStartCoolDown();
        if (format == AdFormat.Rewarded) f.Rewarded.ShowRewarded(null, AdPlacement.UnlockHex);
        else Assert.True(f.Interstitial.ShowInterstitial());
        f.FinishShowing(watchToEnd: true);
        Assert.True(f.Host.RunUntil(() => failures.Count == 2, 10));
        Assert.Equal(2f, failures[1] - failures[0], tolerance);
    }

    [Fact]
    public void NothingLoadsBeforeTheSdkIsInitialised()
    {
        using var f = new AdsFixture(new AdSettings { Fill = 1, InitSeconds = 3, LoadSeconds = 0.5 });
        var loads = 0;
        f.Sdk.Interstitial.OnAdLoaded += (_, _) => loads++;
        // Failures count too, so any finished load before the SDK is ready is noticed. One started
        // at once would end after 0.5 s, well inside the 2.9 s.
        f.Sdk.Interstitial.OnAdLoadFailed += (_, _) => loads++;
        f.Host.RunFor(2.9f);
        Assert.Equal(0, loads);
        Assert.False(InterstitialAds.IsInterstitialReady);
        f.RunUntilBothReady();
        Assert.Equal(1, loads);
    }
}
