/*
 * Exercises the ad SDK without its overlay: initialisation, loading, showing, closing and the
 * callbacks these raise. Requests made by a test are answered through callbacks on later host
 * steps, so the usual pattern is to call, advance time, and compare the recorded callback names in
 * order. An ad must be initialised, then loaded, then shown, and showing it uses up the loaded ad.
 * Each test has its own host, and with it its own SDK and call list.
 */
using Engine;
using Sdk.Ads;

namespace Game.Tests.Sdk;

public sealed class AdSdkTests : IDisposable
{
    private const string Interstitial = "0123456789abcdef";
    private const string Rewarded = "fedcba9876543210";

    private readonly HeadlessHost _host = SdkTestHost.Start();
    /// <summary>
    /// Callback names in the order they arrived, filled by the handlers that Record attaches.
    /// </summary>
    private readonly List<string> _calls = new();

    /// <summary>
    /// The default settings use different delays for initialising (1 second) and loading (0.5),
    /// with a fill of 1 so that loads do not fail by chance.
    /// </summary>
    private AdSdk Sdk(AdSettings? settings = null)
    {
        var sdk = AdSdk.For(_host.Context);
        sdk.Settings = settings ?? new AdSettings { Fill = 1, Seconds = 5, InitSeconds = 1, LoadSeconds = 0.5 };
        return sdk;
    }

    /// <summary>
    /// Must run before the actions under test, since only callbacks raised after subscribing are
    /// noted. Failures include the error code, so a test can tell one cause from another.
    /// </summary>
    private void Record(AdSdk sdk)
    {
        foreach (var (name, cb) in new[] { ("interstitial", sdk.Interstitial), ("rewarded", sdk.Rewarded) })
        {
            cb.OnAdLoaded += (_, _) => _calls.Add(name + " loaded");
            cb.OnAdLoadFailed += (_, e) => _calls.Add(name + " load failed " + e.Code);
            cb.OnAdDisplayed += (_, _) => _calls.Add(name + " displayed");
            cb.OnAdDisplayFailed += (_, e, _) => _calls.Add(name + " display failed " + e.Code);
            cb.OnAdClicked += (_, _) => _calls.Add(name + " clicked");
            cb.OnAdHidden += (_, _) => _calls.Add(name + " hidden");
            cb.OnAdRevenuePaid += (_, _) => _calls.Add(name + " revenue");
            cb.OnAdReceivedReward += (_, _, _) => _calls.Add(name + " reward");
        }
    }

    /// <summary>
    /// Brings both formats to the ready state and then clears the list, so a test sees only the
    /// callbacks that follow its own show. Loads are requested only after initialisation is
    /// reported, because earlier ones fail.
    /// </summary>
    private AdSdk InitializedAndLoaded(AdSettings? settings = null)
    {
        var sdk = Sdk(settings);
        Record(sdk);
        sdk.Initialize();
        Assert.True(_host.RunUntil(() => sdk.IsInitialized, 5));
        sdk.LoadInterstitial(Interstitial);
        sdk.LoadRewardedAd(Rewarded);
        Assert.True(_host.RunUntil(() => sdk.IsInterstitialReady(Interstitial) && sdk.IsRewardedAdReady(Rewarded), 5));
        _calls.Clear();
        return sdk;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InitialisationNoticeArrivesAfterItsDelayEvenWhilePaused()
    {
        var sdk = Sdk();
        var notices = 0;
        sdk.OnSdkInitialized += () => notices++;
        // A time scale of zero pauses game time. The notice must still arrive, so the SDK's delays
        // cannot depend on scaled time.
        _host.Context.Time.TimeScale = 0;

        sdk.Initialize();
        // The second call comes while the first is still pending and must not produce a second
        // notice.
        sdk.Initialize();
        Assert.Equal(0, notices);
        // 0.9 seconds is short of the 1 second delay; the next 0.2 brings the total to 1.1 and
        // passes it.
        _host.RunFor(0.9f);
        Assert.False(sdk.IsInitialized);
        _host.RunFor(0.2f);
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, notices);
        _host.RunFor(3);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void LoadsSucceedAfterTheirDelayWithFullFillAndFailWithNoFill()
    {
        var sdk = Sdk(new AdSettings { Fill = 1, LoadSeconds = 0.5, InitSeconds = 0 });
        Record(sdk);
        // Loading before Initialize is answered with a failure callback rather than an exception.
        sdk.LoadInterstitial(Interstitial);
        _host.Step();
        Assert.Equal(new[] { "interstitial load failed " + AdError.NotInitializedCode }, _calls);

        sdk.Initialize();
        _host.Step();
        _calls.Clear();
        sdk.LoadInterstitial(Interstitial);
        // A repeated request while the first is in progress is merged with it: only one loaded
        // callback is expected below.
        sdk.LoadInterstitial(Interstitial);
        _host.RunFor(0.4f);
        Assert.Empty(_calls);
        Assert.False(sdk.IsInterstitialReady(Interstitial));
        _host.RunFor(0.2f);
        Assert.Equal(new[] { "interstitial loaded" }, _calls);
        Assert.True(sdk.IsInterstitialReady(Interstitial));
        // Readiness belongs to a format as well as an id, so the loaded interstitial does not make
        // a rewarded ad ready under the same id.
        Assert.False(sdk.IsRewardedAdReady(Interstitial));

        // Only the fill changes; the 0.5 second load delay is kept, so the 1 second run below is
        // long enough for the failure to arrive.
        sdk.Settings = sdk.Settings with { Fill = 0 };
        sdk.LoadRewardedAd(Rewarded);
        _host.RunFor(1);
        Assert.Equal("rewarded load failed " + AdError.NoFillCode, _calls[^1]);
        Assert.False(sdk.IsRewardedAdReady(Rewarded));
    }

    [Fact]
    public void FillRateDecidesTheShareOfLoadsThatSucceed()
    {
        var sdk = Sdk(new AdSettings { Fill = 0.25, LoadSeconds = 0, InitSeconds = 0 });
        sdk.Initialize();
        _host.Step();
        int loaded = 0, failed = 0;
        sdk.Rewarded.OnAdLoaded += (_, _) => loaded++;
        sdk.Rewarded.OnAdLoadFailed += (_, _) => failed++;
        // These handlers form a loop that keeps itself going: loaded, show, displayed, close,
        // hidden, load again. A failed load goes straight to the next one. Showing is needed
        // between loads because it uses up the ready ad.
        sdk.Rewarded.OnAdLoaded += (id, _) => sdk.ShowRewardedAd(id);
        sdk.Rewarded.OnAdDisplayed += (_, _) => sdk.Showing!.Close();
        sdk.Rewarded.OnAdHidden += (id, _) => sdk.LoadRewardedAd(id);
        sdk.Rewarded.OnAdLoadFailed += (id, _) => sdk.LoadRewardedAd(id);
        sdk.LoadRewardedAd(Rewarded);
        _host.RunUntil(() => loaded + failed >= 400, 60);
        // With 400 loads at 0.25 the standard deviation is sqrt(0.25 * 0.75 / 400), about 0.022.
        // The range allows roughly three of these on either side, so chance alone rarely fails the
        // test.
        Assert.InRange(loaded / (double)(loaded + failed), 0.18, 0.32);
    }

    [Fact]
    public void ShowingWithoutALoadedAdFailsOnALaterFrame()
    {
        var sdk = Sdk();
        Record(sdk);
        sdk.ShowRewardedAd(Rewarded, "RepairWall");
        // The failure is queued, not raised inside the show call, so callers are not re-entered by
        // their own request.
        Assert.Empty(_calls);
        Assert.Null(sdk.Showing);
        _host.Step();
        Assert.Equal(new[] { "rewarded display failed " + AdError.NotReadyCode }, _calls);
    }

    [Fact]
    public void RewardedAdPaysWhenItsCountdownEndsThenCloses()
    {
        var sdk = InitializedAndLoaded();
        AdInfo? hidden = null;
        sdk.Rewarded.OnAdHidden += (_, info) => hidden = info;
        // Game time is stopped here too, so the countdown below has to run on unscaled time.
        _host.Context.Time.TimeScale = 0;

        sdk.ShowRewardedAd(Rewarded, "UnlockHex");
        var display = Assert.IsType<AdDisplay>(sdk.Showing);
        Assert.False(sdk.IsRewardedAdReady(Rewarded));
        Assert.Equal("Advertisement", AdDisplay.Title);
        Assert.Equal("UnlockHex", display.Placement);
        Assert.Contains(display.NetworkName, sdk.Settings.Networks);
        Assert.Equal("5", display.CountdownText);
        // A rewarded ad can be closed from the start, at the price of the reward; an interstitial
        // cannot.
        Assert.True(display.CanClose);
        Assert.Empty(_calls);

        _host.Step();
        Assert.Equal(new[] { "rewarded displayed", "rewarded revenue" }, _calls);
        _host.RunFor(2.1f);
        // Roughly 2.9 seconds remain, shown as 3. The further 3 seconds take the total past 5 and
        // end the countdown.
        Assert.Equal("3", display.CountdownText);
        _host.RunFor(3);
        Assert.Equal(AdDisplayState.CountdownOver, display.State);
        Assert.Equal("0", display.CountdownText);
        // The reward comes when the countdown ends, while the ad is still on screen, and does not
        // wait for the close.
        Assert.Equal("rewarded reward", _calls[^1]);

        Assert.True(display.Close());
        // Close frees the screen immediately, but the hidden callback waits for the next step, so
        // the last recorded call is still the reward.
        Assert.Null(sdk.Showing);
        Assert.Equal("rewarded reward", _calls[^1]);
        _host.Step();
        Assert.Equal("rewarded hidden", _calls[^1]);
        Assert.Equal("UnlockHex", hidden!.Placement);
        Assert.Equal(display.NetworkName, hidden.NetworkName);
    }

    [Fact]
    public void RewardedAdClosedEarlyPaysNothing()
    {
        var sdk = InitializedAndLoaded();
        sdk.ShowRewardedAd(Rewarded, "RecoverLives");
        var display = sdk.Showing!;
        // Four of the five seconds have passed, so the reward is not yet earned. The run after the
        // close goes beyond five to show that it does not arrive late.
        _host.RunFor(4);
        Assert.Equal("Close (no reward)", display.CloseLabel);
        Assert.True(display.Close());
        _host.RunFor(3);
        Assert.Equal(new[] { "rewarded displayed", "rewarded revenue", "rewarded hidden" }, _calls);
        Assert.False(display.IsRewardEarned);
    }

    [Fact]
    public void CloseAfterTheCountdownRanOutButBeforeAFramePaysFirst()
    {
        var sdk = InitializedAndLoaded();
        sdk.ShowRewardedAd(Rewarded, "RepairWall");
        _host.Step();
        // The clock moves past the countdown without a frame, so no tick has noticed that it
        // ended. Close has to account for the elapsed time itself and queue the reward ahead of
        // the hidden callback.
        _host.Clock.Advance(6);
        Assert.True(sdk.Showing!.Close());
        _host.Step();
        Assert.Equal(new[] { "rewarded displayed", "rewarded revenue", "rewarded reward", "rewarded hidden" }, _calls);
    }

    [Fact]
    public void InterstitialClosesOnlyWhenItsCountdownIsOver()
    {
        var sdk = InitializedAndLoaded();
        sdk.ShowInterstitial(Interstitial);
        var display = sdk.Showing!;
        _host.RunFor(1);
        // A click is accepted during the countdown and reported, but it does not close the ad.
        display.Click();
        Assert.False(display.CanClose);
        Assert.False(display.Close());
        // 1 + 4.1 seconds passes the 5 second countdown, after which Close succeeds.
        _host.RunFor(4.1f);
        Assert.True(display.CanClose);
        Assert.True(display.Close());
        _host.Step();
        Assert.Equal(new[] { "interstitial displayed", "interstitial revenue", "interstitial clicked", "interstitial hidden" }, _calls);
    }

    [Fact]
    public void SecondShowWhileOneIsOnScreenFails()
    {
        var sdk = InitializedAndLoaded();
        sdk.ShowInterstitial(Interstitial);
        sdk.ShowRewardedAd(Rewarded, "RepairWall");
        _host.Step();
        Assert.Contains("rewarded display failed " + AdError.AlreadyShowingCode, _calls);
        // The refused show does not use up the loaded rewarded ad, and the interstitial stays on
        // screen.
        Assert.True(sdk.IsRewardedAdReady(Rewarded));
        Assert.Equal(AdFormat.Interstitial, sdk.Showing!.Format);
    }

    [Fact]
    public void AdOnScreenAndPendingCallbacksSurviveASceneLoad()
    {
        var sdk = InitializedAndLoaded(new AdSettings { Fill = 1, Seconds = 0.5, InitSeconds = 0, LoadSeconds = 0 });
        sdk.ShowRewardedAd(Rewarded, "LevelCompleteDoubleReward");
        // The scene changes before any step, so the displayed and revenue callbacks are still
        // queued and the countdown has barely begun. Neither may be lost with the old scene.
        Scenes.Load(1);
        _host.RunFor(1);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        sdk.Showing!.Close();
        _host.Step();
        Assert.Equal(new[] { "rewarded displayed", "rewarded revenue", "rewarded reward", "rewarded hidden" }, _calls);
    }

    [Fact]
    public void ThrowingHandlerDoesNotStopTheOtherCallbacks()
    {
        var sdk = Sdk(new AdSettings { InitSeconds = 0 });
        // This handler throws in the same step in which the display failure is due. The exception
        // must be logged once and the remaining callbacks still delivered.
        sdk.OnSdkInitialized += () => throw new InvalidOperationException("boom");
        Record(sdk);
        sdk.Initialize();
        sdk.ShowInterstitial(Interstitial);
        _host.Step();
        Assert.True(sdk.IsInitialized);
        Assert.Contains("interstitial display failed " + AdError.NotReadyCode, _calls);
        Assert.Equal(1, _host.Log.Count(LogLevel.Error, "boom"));
    }

    [Fact]
    public void BadSettingsAreRefused()
    {
        var sdk = Sdk();
        // The setter checks the values and throws before storing them, so the fill of 1 set
        // earlier is still in force at the end.
        Assert.Throws<ArgumentException>(() => sdk.Settings = new AdSettings { Fill = 2 });
        Assert.Throws<ArgumentException>(() => sdk.Settings = new AdSettings { Networks = Array.Empty<string>() });
        Assert.Equal(1, sdk.Settings.Fill);
    }
}
