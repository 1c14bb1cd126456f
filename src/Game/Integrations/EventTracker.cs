/*
 * Builds analytics events from game moments and passes each straight to the analytics SDK, keeping
 * no state of its own. Level numbers go through Digits and ad network names through AdSdkName, so
 * each kind of value is written one way in all events.
 */
using System.Globalization;
using Sdk.Analytics;

namespace Integrations;

/// <summary>The game's one funnel into analytics: game moments become events with fixed ids.</summary>
public static class EventTracker
{
    public const int MaxNetworkNameLength = 32;

    private static AnalyticsSdk Analytics => AnalyticsSdk.Instance;

    public static void LevelStart(int currentLevel) =>
        Analytics.AddProgressionEvent(ProgressionStatus.Start, Digits(currentLevel));

    public static void LevelComplete(int currentLevel) =>
        Analytics.AddProgressionEvent(ProgressionStatus.Complete, Digits(currentLevel));

    public static void LevelFailed(int currentLevel) =>
        Analytics.AddProgressionEvent(ProgressionStatus.Fail, Digits(currentLevel));

    public static void DefenceDefeated(int currentLevel) =>
        Analytics.AddDesignEvent("Defeated:Defence:Level" + Digits(currentLevel));

    public static void HexaDefeated(int currentLevel) =>
        Analytics.AddDesignEvent("Defeated:Hexa:Level" + Digits(currentLevel));

    public static void SkillUsed(string skillName) => Analytics.AddDesignEvent("SkillUsed:" + skillName);

    /// <summary>
    /// RewardedAds calls this when its ad closes, not when it opens. An earned reward sends two
    /// events, the show first; otherwise only the show goes out. A null placement is sent as empty
    /// text.
    /// </summary>
    public static void RewardedAdShown(string? networkName, string? placement, bool isRewardEarned)
    {
        var name = AdSdkName(networkName);
        Analytics.AddAdEvent(AdAction.Show, AdType.RewardedVideo, name, placement ?? "");
        if (isRewardEarned) Analytics.AddAdEvent(AdAction.RewardReceived, AdType.RewardedVideo, name, placement ?? "");
    }

    public static void InterstitialAdShown(string? networkName) =>
        Analytics.AddAdEvent(AdAction.Show, AdType.Interstitial, AdSdkName(networkName), "");

    // Trimmed first, then cut, so surrounding blanks never use up the 32 characters.
    private static string AdSdkName(string? networkName)
    {
        // Three blanks followed by 30 letters keep all 30; cutting first would leave 29.
        var name = (networkName ?? "").Trim();
        return name.Length > MaxNetworkNameLength ? name[..MaxNetworkNameLength] : name;
    }

    /// <summary>
    /// No padding or grouping, and no dependence on the machine's language: level 12 ends an id as
    /// "Level12".
    /// </summary>
    private static string Digits(int level) => level.ToString(CultureInfo.InvariantCulture);
}
