/*
 * Checks the analytics events that the static EventTracker sends, as they are recorded by the
 * analytics SDK of a running host. Each test calls tracker methods and reads the recorded events
 * back, either as one line of field values or by field name. A fresh host per test keeps the event
 * list empty at the start, which the exact counts depend on.
 */
using System.Text.Json;
using Engine;
using Integrations;
using Sdk.Analytics;

namespace Game.Tests.Integrations;

public sealed class EventTrackerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this host starts before the
    /// test body and is disposed after it.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start();

    private IReadOnlyList<AnalyticsEvent> Events => AnalyticsSdk.For(_host.Context).Events;

    // The event's fields after "time", in order, as one line: "progression start 0".
    private static string Describe(AnalyticsEvent e) =>
        string.Join(" ", JsonDocument.Parse(e.Json).RootElement.EnumerateObject()
            .Where(p => p.Name != "time").Select(p => p.Value.GetString()));

    /// <summary>
    /// The calls are wrapped in lambdas because this table is built outside a test instance; they
    /// run only inside the test, once its host exists.
    /// </summary>
    public static TheoryData<string, Action, string> Operations => new()
    {
        { "LevelStart(0)", () => EventTracker.LevelStart(0), "progression start 0" },
        { "LevelComplete(12)", () => EventTracker.LevelComplete(12), "progression complete 12" },
        { "LevelFailed(3)", () => EventTracker.LevelFailed(3), "progression fail 3" },
        { "DefenceDefeated(0)", () => EventTracker.DefenceDefeated(0), "design Defeated:Defence:Level0" },
        { "HexaDefeated(0)", () => EventTracker.HexaDefeated(0), "design Defeated:Hexa:Level0" },
        { "HexaDefeated(105)", () => EventTracker.HexaDefeated(105), "design Defeated:Hexa:Level105" },
        { "SkillUsed(ClearStacks)", () => EventTracker.SkillUsed("ClearStacks"), "design SkillUsed:ClearStacks" },
        { "SkillUsed(RepairWall)", () => EventTracker.SkillUsed("RepairWall"), "design SkillUsed:RepairWall" },
        { "InterstitialAdShown", () => EventTracker.InterstitialAdShown("Pixel Harbor"), "ad show interstitial Pixel Harbor " },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationSendsItsEvent(string operation, Action send, string expected)
    {
        // The name serves only to tell the rows apart in test results.
        _ = operation;
        send();
        Assert.Equal(expected, Describe(Assert.Single(Events)));
    }

    /// <summary>
    /// An ad closed early still counts as shown. An earned reward adds a second event after the
    /// show event, with the same network and placement.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "ad show rewarded_video Lumen Ads RepairWall" })]
    [InlineData(true, new[] { "ad show rewarded_video Lumen Ads RepairWall", "ad reward_received rewarded_video Lumen Ads RepairWall" })]
    public void RewardedAdSendsTheRewardEventOnlyWhenEarned(bool earned, string[] expected)
    {
        EventTracker.RewardedAdShown("Lumen Ads", "RepairWall", earned);
        Assert.Equal(expected, Events.Select(Describe));
    }

    /// <summary>
    /// The order matters in the first row: cutting first would keep 3 blanks and only 29
    /// characters, while trimming first keeps the full 32. Null and blank names become an empty
    /// text, so the field is still present.
    /// </summary>
    [Theory]
    // Forty characters with blanks around: trimmed first, then cut to the first 32.
    [InlineData("   ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcd  ", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    [InlineData("\t Northwind Media \n", "Northwind Media")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    public void NetworkNameIsTrimmedThenCut(string? network, string expected)
    {
        EventTracker.RewardedAdShown(network, "UnlockHex", isRewardEarned: true);
        EventTracker.InterstitialAdShown(network);
        // The earned rewarded ad sends two events and the interstitial one, so the name is checked
        // on all three.
        Assert.Equal(3, Events.Count);
        Assert.All(Events, e => Assert.Equal(expected, e.Text("network")));
    }
}
