/*
 * Covers how ad unit ids are read, checked and put to use. Parse turns JSON text into a record or
 * throws an AdConfigException that names the place and key, Load does so from a path, and Use
 * installs a record for a running host. The last test leaves out Use and follows the effect into
 * both ad wrappers, which must stay off without throwing.
 */
using Engine;
using Integrations.AdsProvider;

namespace Game.Tests.Integrations;

public class AdConfigTests
{
    /// <summary>
    /// Reads the real file at the default path, so a bad edit to the configuration fails here
    /// before the game runs.
    /// </summary>
    [Fact]
    public void ShippedConfigurationIsSound()
    {
        var config = AdConfig.Load(AdConfig.DefaultPath);
        Assert.True(AdConfig.IsAdUnitId(config.InterstitialAdUnitId));
        Assert.True(AdConfig.IsAdUnitId(config.RewardedAdUnitId));
        Assert.NotEqual(config.InterstitialAdUnitId, config.RewardedAdUnitId);
    }

    /// <summary>
    /// An id is exactly 16 characters from 0-9 and a-f: upper case, 15 characters, a 'g' and a
    /// leading blank are refused, the blank without being trimmed away. The cut-off JSON in the
    /// last row is 24 characters long, so the error is reported at column 25, just past its end.
    /// Expected texts may be only part of the message.
    /// </summary>
    [Theory]
    [InlineData("""{"interstitialAdUnitId":"0123456789abcdef","rewardedAdUnitId":"0123456789ABCDEF"}""", "ads.json: line 1: rewardedAdUnitId '0123456789ABCDEF' must be 16 lowercase hexadecimal characters")]
    [InlineData("""{"interstitialAdUnitId":"0123456789abcde","rewardedAdUnitId":"fedcba9876543210"}""", "ads.json: line 1: interstitialAdUnitId '0123456789abcde' must be 16")]
    [InlineData("""{"interstitialAdUnitId":"0123456789abcdeg","rewardedAdUnitId":"fedcba9876543210"}""", "ads.json: line 1: interstitialAdUnitId '0123456789abcdeg'")]
    [InlineData("""{"interstitialAdUnitId":" 123456789abcdef","rewardedAdUnitId":"fedcba9876543210"}""", "interstitialAdUnitId ' 123456789abcdef'")]
    [InlineData("""{"interstitialAdUnitId":"0123456789abcdef"}""", "ads.json: line 1: rewardedAdUnitId is missing")]
    [InlineData("""{"interstitialAdUnitId":1234,"rewardedAdUnitId":"fedcba9876543210"}""", "ads.json: line 1: interstitialAdUnitId must be a text")]
    [InlineData("""{"interstitialAdUnitId":"0123456789abcdef","rewardedAdUnitId":"0123456789abcdef"}""", "rewardedAdUnitId must differ from interstitialAdUnitId")]
    [InlineData("""{"interstitialAdUnitId":"0123456789abcdef","rewardedAdUnitId":"fedcba9876543210","bannerId":"x"}""", "unknown key 'bannerId'")]
    [InlineData("""["0123456789abcdef"]""", "ads.json: line 1: expected an object")]
    [InlineData("""{"interstitialAdUnitId":""", "ads.json: line 1, column 25: not valid JSON")]
    public void BadFileNamesTheKeyAtFault(string json, string message)
    {
        var e = Assert.Throws<AdConfigException>(() => AdConfig.Parse("ads.json", json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void MissingFileAndBadRecordAreRefused()
    {
        // The random folder name ensures that neither the folder nor the file exists.
        var missing = Path.Combine(Path.GetTempPath(), "hexfort-" + Guid.NewGuid().ToString("N"), "ads.json");
        Assert.Contains("ads.json: cannot be read", Assert.Throws<AdConfigException>(() => AdConfig.Load(missing)).Message);

        using var host = HeadlessHost.Start();
        var e = Assert.Throws<AdConfigException>(() => AdConfig.Use(host.Context, new AdConfig("0123456789abcdef", "nope")));
        Assert.Contains("rewardedAdUnitId 'nope'", e.Message);
        // Use must check the record before installing it, so a refused one leaves Current at null.
        Assert.Null(AdConfig.Current);
    }

    [Fact]
    public void WithoutAConfigurationAdsStayOffWithAnError()
    {
        using var host = HeadlessHost.Start();
        var application = new SceneObject("Application");
        var interstitial = application.AddComponent<InterstitialAds>();
        var rewarded = application.AddComponent<RewardedAds>();
        interstitial.InitializeInterstitialAds();
        rewarded.InitializeRewardedAds();
        var results = new List<bool>();
        // The caller still gets its answer when ads are off: false, once. Three frames leave room
        // for a late or repeated callback, which would make the list differ.
        rewarded.ShowRewarded(results.Add, AdPlacement.RepairWall);
        host.RunFrames(3);

        Assert.Equal(new[] { false }, results);
        Assert.False(InterstitialAds.IsInterstitialReady);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Interstitial ads are off"));
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Rewarded ads are off"));
    }
}
