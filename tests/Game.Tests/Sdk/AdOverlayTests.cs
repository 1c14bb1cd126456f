/*
 * Drives the on-screen ad card through a headless host, using simulated touches and time, and
 * compares what it shows with the state of the ad SDK. The constructor leaves one interstitial and
 * one rewarded ad loaded, so a test can show either at once. Tests then step the host to let the
 * countdown, input and queued callbacks take effect before they look at the overlay. xUnit builds
 * a new instance for each test, so the host and its loaded ads are not shared.
 */
using System.Numerics;
using Engine;
using Sdk.Ads;

namespace Game.Tests.Sdk;

public sealed class AdOverlayTests : IDisposable
{
    private const string Interstitial = "0123456789abcdef";
    private const string Rewarded = "fedcba9876543210";

    private readonly HeadlessHost _host = SdkTestHost.Start();
    private readonly AdSdk _sdk;

    public AdOverlayTests()
    {
        _sdk = AdSdk.For(_host.Context);
        // A fill of 1 makes every load succeed, and the zero delays let a single step finish the
        // initialisation and another finish both loads.
        _sdk.Settings = new AdSettings { Fill = 1, Seconds = 5, InitSeconds = 0, LoadSeconds = 0 };
        _sdk.Initialize();
        // Initialisation completes on a step, not inside the call. Loads requested before it would
        // be answered with a not-initialised failure.
        _host.Step();
        _sdk.LoadInterstitial(Interstitial);
        _sdk.LoadRewardedAd(Rewarded);
        _host.Step();
    }

    /// <summary>
    /// Layout rectangles are in canvas units while touches are in screen units, so the centre must
    /// be converted before it is tapped.
    /// </summary>
    private Vector2 ScreenPointOf(Component c)
    {
        var centre = c.SceneObject.RectTransform!.Rect.Center;
        return _host.Context.UI.CanvasToScreen(centre);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CardShowsTitleNetworkAndCountdownOverEverything()
    {
        // The game's own button is stretched over the whole screen, so a tap that got through the
        // ad card would be counted in gameClicks.
        var under = SceneObject.CreateUI("GameCanvas").AddComponent<Canvas>();
        under.SceneObject.RectTransform!.Stretch();
        var gameButton = SceneObject.CreateUI("GameButton", under.Transform).AddComponent<Image>().SceneObject.AddComponent<Button>();
        gameButton.SceneObject.RectTransform!.Stretch();
        var gameClicks = 0;
        gameButton.OnClick += () => gameClicks++;
        var adClicks = 0;
        _sdk.Rewarded.OnAdClicked += (_, _) => adClicks++;

        _sdk.ShowRewardedAd(Rewarded, "UnlockHex");
        var overlay = _sdk.Overlay!;
        Assert.True(overlay.IsVisible);
        Assert.Equal("Advertisement", overlay.Title!.Value);
        Assert.Equal(_sdk.Showing!.NetworkName, overlay.NetworkText!.Value);
        Assert.Equal("5", overlay.CountdownText!.Value);
        Assert.Same(overlay.Canvas, _host.Context.UI.CanvasesInDrawOrder[^1]);

        _host.RunFor(2.5f);
        // About 2.5 of the 5 seconds are left and the text reads 3, so a part of a second is shown
        // as a whole one.
        Assert.Equal("3", overlay.CountdownText.Value);
        _host.Touch.Tap(ScreenPointOf(overlay.AdButton!));
        // This second tap lands near a corner, outside the ad button. It must neither count as an
        // ad click nor reach the game button beneath.
        _host.Touch.Tap(new Vector2(20, 20));
        _host.Step();
        Assert.Equal(1, adClicks);
        Assert.Equal(0, gameClicks);
    }

    [Fact]
    public void CloseButtonFollowsTheAdsRulesAndHidesTheCard()
    {
        var hidden = 0;
        _sdk.Interstitial.OnAdHidden += (_, _) => hidden++;
        _sdk.ShowInterstitial(Interstitial);
        var overlay = _sdk.Overlay!;
        _host.Step();
        Assert.False(overlay.CloseButton!.Interactable);
        // The close button cannot be used during an interstitial's countdown, so this tap must
        // leave the ad showing.
        _host.Touch.Tap(ScreenPointOf(overlay.CloseButton));
        _host.Step();
        Assert.NotNull(_sdk.Showing);

        _host.RunFor(5.1f);
        Assert.True(overlay.CloseButton.Interactable);
        _host.Touch.Tap(ScreenPointOf(overlay.CloseButton));
        // Closing clears Showing at once, but the hidden notice is delivered on a later step, so
        // one frame for the tap alone would not be enough.
        _host.RunFrames(2);
        Assert.Null(_sdk.Showing);
        Assert.False(overlay.IsVisible);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void TheRingDrainsWithTheSecondsAndATickTakesItsPlaceWhenTheRewardIsEarned()
    {
        _sdk.ShowRewardedAd(Rewarded, "RepairWall");
        var overlay = _sdk.Overlay!;
        _host.Step();
        Assert.InRange(overlay.Ring!.FillAmount, 0.98f, 1f);
        Assert.Equal("Watch to the end for your reward", overlay.KindText!.Value);

        _host.RunFor(2.5f);
        // The fill is the share of the countdown that is left: 2.5 of 5 seconds is 0.5. The margin
        // absorbs the time added by whole frames.
        Assert.InRange(overlay.Ring.FillAmount, 0.45f, 0.55f);
        Assert.False(overlay.Done!.SceneObject.ActiveSelf);

        // The total is now a little over 5.2 seconds, past the 5 second countdown.
        _host.RunFor(2.7f);
        // Nothing is written on the ring: its place shows a tick, and the line under the picture says what was won.
        Assert.Equal("", overlay.CountdownText!.Value);
        Assert.False(overlay.Ring.SceneObject.ActiveSelf);
        Assert.True(overlay.Done.SceneObject.ActiveSelf);
        Assert.Equal("Reward earned", overlay.KindText.Value);
        Assert.False(overlay.KindText.RectTransform!.Rect.Overlaps(overlay.Done.RectTransform!.Rect));
    }

    [Fact]
    public void AnInterstitialsRingEmptiesWithoutATick()
    {
        _sdk.ShowInterstitial(Interstitial);
        var overlay = _sdk.Overlay!;
        // An interstitial has no reward to announce, so once its countdown is over both the ring
        // and the tick are inactive.
        _host.RunFor(5.2f);
        Assert.False(overlay.Ring!.SceneObject.ActiveSelf);
        Assert.False(overlay.Done!.SceneObject.ActiveSelf);
        Assert.Equal("The game goes on after this ad", overlay.KindText!.Value);
    }

    [Fact]
    public void RewardedCanBeClosedEarlyFromItsButton()
    {
        var rewards = 0;
        _sdk.Rewarded.OnAdReceivedReward += (_, _, _) => rewards++;
        _sdk.ShowRewardedAd(Rewarded, "RepairWall");
        _host.RunFor(1);
        var overlay = _sdk.Overlay!;
        Assert.True(overlay.CloseButton!.Interactable);
        overlay.CloseButton.Click();
        // Running past the original 5 seconds shows that the closed ad's countdown does not pay
        // out later.
        _host.RunFor(6);
        Assert.False(overlay.IsVisible);
        Assert.Equal(0, rewards);
    }
}
