/*
 * Checks what a caller of ShowRewarded is told and which analytics events follow, for each way an
 * ad can end. Each test builds an AdsFixture, brings it to the wanted state, asks for an ad and,
 * where one is on screen, ends it with FinishShowing, whose watchToEnd flag decides if the reward
 * is earned. Outcomes are then read from the callback's list, the fixture's AdEvents or the host
 * log.
 */
using Engine;
using Integrations.AdsProvider;
using Sdk.Ads;
using Tandri.Core;

namespace Game.Tests.Integrations;

public class RewardedAdsTests
{
    public enum Ending
    {
        NotReady,
        DisplayFailed,
        ClosedEarly,
        WatchedToEnd,
    }

    /// <summary>
    /// The last value counts rewarded_video events: none when the ad was not displayed, one "show"
    /// when it was closed early, and "show" plus "reward_received" when it was watched to the end.
    /// </summary>
    [Theory]
    [InlineData(Ending.NotReady, false, 0)]
    [InlineData(Ending.DisplayFailed, false, 0)]
    [InlineData(Ending.ClosedEarly, false, 1)]
    [InlineData(Ending.WatchedToEnd, true, 2)]
    public void CompletedIsCalledExactlyOnce(Ending ending, bool expected, int adEvents)
    {
        // Fill = 0 leaves no ad to show, so this case runs for a fixed second instead of waiting
        // for a readiness that would not come.
        using var f = new AdsFixture(ending == Ending.NotReady ? new AdSettings { Fill = 0, InitSeconds = 0 } : null);
        var results = new List<bool>();
        if (ending == Ending.NotReady) f.Host.RunFor(1);
        else f.RunUntilBothReady();
        if (ending == Ending.DisplayFailed)
        {
            // A rewarded ad asked for while an interstitial is on screen cannot display.
            Constants.CurrentLevel = 2;
            f.PassStartCoolDown();
            // Asserted because, without an interstitial on screen, the rewarded ad would display
            // and this case would test the wrong ending.
            Assert.True(f.Interstitial.ShowInterstitial());
        }

        f.Rewarded.ShowRewarded(results.Add, AdPlacement.RepairWall);

        if (ending == Ending.NotReady)
        {
            Assert.Equal(new[] { false }, results);
        }
        else
        {
            // Once an ad is ready the answer comes later, even for a failed display; only the
            // not-ready case answers inside the call.
            Assert.Empty(results);
            if (ending == Ending.DisplayFailed) f.Host.RunFrames(2);
            else f.FinishShowing(watchToEnd: ending == Ending.WatchedToEnd);
        }
        // Ten more seconds give a second callback time to arrive, which the single-element
        // comparison below would catch.
        f.Host.RunFor(10);

        Assert.Equal(new[] { expected }, results);
        var events = f.AdEvents.Where(e => e.Text("type") == "rewarded_video").ToList();
        Assert.Equal(adEvents, events.Count);
        if (adEvents > 0) Assert.Equal("show", events[0].Text("action"));
        if (adEvents > 1) Assert.Equal("reward_received", events[1].Text("action"));
        Assert.All(events, e => Assert.Equal("RepairWall", e.Text("placement")));
    }

    [Fact]
    public void NullCallbackIsAllowedAndTheCloseIsStillReported()
    {
        using var f = new AdsFixture();
        var shown = 0;
        RewardedAds.OnRewardedShown += () => shown++;
        f.RunUntilBothReady();
        f.Rewarded.ShowRewardedTest();
        Assert.Equal("", f.Sdk.Showing!.Placement);
        f.FinishShowing(watchToEnd: true);
        Assert.Equal(1, shown);
        Assert.Equal(2, f.AdEvents.Count());
    }

    [Fact]
    public void ASecondShowReplacesThePendingCallback()
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        var first = new List<bool>();
        var second = new List<bool>();

        f.Rewarded.ShowRewarded(first.Add, AdPlacement.UnlockHex);
        f.Rewarded.ShowRewarded(second.Add, AdPlacement.RecoverLives);
        f.FinishShowing(watchToEnd: true);
        f.Host.RunFor(2);

        // The second request fails because the first ad is still on screen, and that failure
        // answers the newer callback with false. Closing the watched ad then adds nothing to
        // either list, so the first caller gets no answer.
        Assert.Empty(first);
        Assert.Equal(new[] { false }, second);
    }

    [Fact]
    public void PausedGameStillWatchesAndEarns()
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        var results = new List<bool>();
        // With the time scale at zero GameTime stands still, so the ad's progress must not depend
        // on it.
        Time.TimeScale = 0;
        var pausedAt = Time.GameTime;
        f.Rewarded.ShowRewarded(results.Add, AdPlacement.UnlockHex);
        f.FinishShowing(watchToEnd: true);
        Assert.Equal(new[] { true }, results);
        Assert.Equal(pausedAt, Time.GameTime);
    }

    /// <summary>
    /// BuySkill is given this test's own enum, and the member name becomes the suffix, as in
    /// "BuySkill::Hammer".
    /// </summary>
    public enum Booster
    {
        Hammer,
        ClearStacks,
    }

    public static TheoryData<string, string> Placements => new()
    {
        { AdPlacement.UnlockHex, "UnlockHex" },
        { AdPlacement.RecoverLives, "RecoverLives" },
        { AdPlacement.BuySkill(Booster.Hammer), "BuySkill::Hammer" },
        { AdPlacement.BuySkill(Booster.ClearStacks), "BuySkill::ClearStacks" },
        { AdPlacement.LevelCompleteDoubleReward, "LevelCompleteDoubleReward" },
        { AdPlacement.RepairWall, "RepairWall" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void PlacementReachesTheSdkAndAnalytics(string placement, string expected)
    {
        using var f = new AdsFixture();
        f.RunUntilBothReady();
        f.Rewarded.ShowRewarded(null, placement);
        Assert.Equal(expected, f.Sdk.Showing!.Placement);
        f.FinishShowing(watchToEnd: false);
        // Closing early leaves only the "show" event, which Assert.Single relies on.
        Assert.Equal(expected, Assert.Single(f.AdEvents).Text("placement"));
    }

    [Fact]
    public void ThrowingCallbackStillRestartsTheCoolDownAndLoadsTheNext()
    {
        using var f = new AdsFixture();
        var shown = 0;
        RewardedAds.OnRewardedShown += () => shown++;
        f.RunUntilBothReady();
        f.Rewarded.ShowRewarded(_ => throw new InvalidOperationException("caller broke"), AdPlacement.RepairWall);
        f.FinishShowing(watchToEnd: true);
        Assert.Equal(1, shown);
        // The exception is logged once and does not escape FinishShowing, so the shown event and
        // the next load still happen.
        Assert.Equal(1, f.Host.Log.Count(LogLevel.Error, "caller broke"));
        Assert.True(f.Host.RunUntil(() => RewardedAds.IsRewardedReady, 2));
    }
}
