/*
 * Feeds damaged text to two parsers and checks the exact wording of their refusals. The level
 * cases start from the shipped level-01.json, change one piece of it in memory and pass the result
 * to LevelFileLoader.Parse; the ad cases are small JSON texts written out in full for
 * AdConfig.Parse. Expected line numbers for levels are worked out from the changed text by LineOf,
 * while the ad cases state theirs by hand. One test runs the other way: it starts a headless host
 * and checks that the names in WaveAssetNames have registered assets behind them.
 */
using System.Text;
using Content;
using Integrations.AdsProvider;

namespace Durability.Tests;

/// <summary>
/// Hostile level files and ad configurations: every refusal is one line naming the file, the line in it and the
/// field path, and the bounds keep absurd boards and unknown asset names out.
/// </summary>
public sealed class BadContentFileTests
{
    private static readonly string Level = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "level-01.json"));

    /// <summary>
    /// Counts the newlines before the first occurrence of the part and adds one, so text on the
    /// first line gives 1. A marker that also occurs earlier in the file would give the earlier
    /// line, so rows need a marker whose first occurrence is the intended one.
    /// </summary>
    private static int LineOf(string text, string part)
    {
        var at = text.IndexOf(part, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{part}' is not in the text");
        return text.AsSpan(0, at).Count('\n') + 1;
    }

    /// <summary>
    /// Replace changes all matches, so the text to find must pin down one place: the hexType row
    /// runs on into the next cell's name to hit cell 0 alone. A missing field has no line of its
    /// own, which is why the spawnInterval row expects the line of the enclosing waveData.
    /// </summary>
    public static TheoryData<string, string, string, string> BadLevels() => new()
    {
        // find, replace with, the text on the line named (in the changed file), the rest of the message
        { "\"q\": 0, \"r\": -2,", "\"q\": 1000000, \"r\": -2,", "1000000", "gridLevelData.hexes[0].q: 1000000 is outside -10..10" },
        { "\"q\": 2, \"r\": 0,", "\"q\": 2, \"r\": -11,", "\"r\": -11", "gridLevelData.hexes[11].r: -11 is outside -10..10" },
        { "\"enemyMaterial\": \"EnemyMoss\"", "\"enemyMaterial\": \"EnemyLava\"", "EnemyLava",
            "defenceLevelData.waveData.enemyMaterial: \"EnemyLava\" is not a known enemy material (EnemyAsh, EnemyMoss, EnemyRust, EnemySand)" },
        { "\"enemyParticle\": \"EnemyDeathPuff\"", "\"enemyParticle\": \"enemydeathpuff\"", "enemydeathpuff",
            "defenceLevelData.waveData.enemyParticle: \"enemydeathpuff\" is not a known enemy effect (EnemyDeathEmbers, EnemyDeathPuff)" },
        { "\"enemyCount\": 20,", "\"enemyCount\": 20, \"enemyCount\": 21,", "\"enemyCount\": 21",
            "defenceLevelData.waveData.enemyCount: field given twice" },
        { "\"spawnInterval\": 2.0,\n", "", "\"waveData\"", "defenceLevelData.waveData.spawnInterval: required field is missing" },
        { "\"hexType\": \"Ground\" },\n      { \"name\": \"(1,-2)\"", "\"hexType\": \"Lava\" },\n      { \"name\": \"(1,-2)\"", "Lava",
            "gridLevelData.hexes[0].hexType: \"Lava\" is not a HexType" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void BadLevelFileNamesFileLineAndField(string find, string replace, string onLine, string expected)
    {
        // Without this check, a find text that no longer matches would leave the level intact, and
        // the test would fail for lack of an exception without showing why.
        Assert.Contains(find, Level);
        var bad = Level.Replace(find, replace, StringComparison.Ordinal);

        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("level-01.json", bad));

        Assert.Equal($"level-01.json: line {LineOf(bad, onLine)}: {expected}", fault.Message);
    }

    [Fact]
    public void TenThousandCellBoardIsRefusedAtTheListOfCells()
    {
        // Replaces what lies between the opening bracket of hexes and the next closing one. All
        // 10,000 cells sit at 0,0, yet the expected message is about the count and names the line
        // of the list, so the size has to be refused ahead of any complaint about a single cell.
        var cells = new StringBuilder();
        for (var i = 0; i < 10_000; i++) cells.Append(i == 0 ? "" : ",\n").Append("{ \"q\": 0, \"r\": 0, \"hexType\": \"Ground\" }");
        var start = Level.IndexOf("\"hexes\": [", StringComparison.Ordinal) + "\"hexes\": [".Length;
        var end = Level.IndexOf(']', start);
        var bad = string.Concat(Level.AsSpan(0, start), cells.ToString(), Level.AsSpan(end));

        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("level-01.json", bad));

        Assert.Equal($"level-01.json: line {LineOf(bad, "\"hexes\"")}: gridLevelData.hexes: 10000 cells; a board has at most 100", fault.Message);
    }

    [Fact]
    public void EveryShippedNameIsOneTheDefenceRegisters()
    {
        // The host must be running before the assets are registered, and registration must come
        // before the lookups. A name listed without a registered asset fails here.
        using var host = Engine.HeadlessHost.Start();
        DefenceBuilder.RegisterWaveAssets();
        foreach (var name in WaveAssetNames.Materials) Assert.NotNull(Defence.WaveAssets.GetMaterial(name));
        foreach (var name in WaveAssetNames.Effects) Assert.NotNull(Defence.WaveAssets.GetEffect(name));
    }

    public static TheoryData<string, string> BadAdConfigs() => new()
    {
        { "{\n  \"interstitialAdUnitId\": \"3f9a1c07b2d84e65\",\n  \"rewardedAdUnitId\": \"A41E7D90C35B2F18\"\n}",
            "ads.json: line 3: rewardedAdUnitId 'A41E7D90C35B2F18' must be 16 lowercase hexadecimal characters" },
        { "{\n  \"interstitialAdUnitId\": 42,\n  \"rewardedAdUnitId\": \"a41e7d90c35b2f18\"\n}",
            "ads.json: line 2: interstitialAdUnitId must be a text of 16 lowercase hexadecimal characters, not number" },
        { "{\n  \"interstitialAdUnitId\": \"3f9a1c07b2d84e65\",\n  \"rewardedAdUnitId\": \"a41e7d90c35b2f18\",\n  \"bannerAdUnitId\": \"x\"\n}",
            "ads.json: line 4: unknown key 'bannerAdUnitId'; the keys are interstitialAdUnitId and rewardedAdUnitId" },
        { "{\n  \"interstitialAdUnitId\": \"3f9a1c07b2d84e65\"\n}", "ads.json: line 1: rewardedAdUnitId is missing" },
        { "{\n  \"interstitialAdUnitId\": \"3f9a1c07b2d84e65\",\n  \"rewardedAdUnitId\": \"3f9a1c07b2d84e65\"\n}",
            "ads.json: line 3: rewardedAdUnitId must differ from interstitialAdUnitId" },
        { "{\n  \"interstitialAdUnitId\": \"3f9a1c07b2d84e65\"\n  \"rewardedAdUnitId\": \"a41e7d90c35b2f18\"\n}", "ads.json: line 3, column 3: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadAdConfigs))]
    public void BadAdConfigurationNamesFileLineAndKey(string json, string expected)
    {
        var fault = Assert.Throws<AdConfigException>(() => AdConfig.Parse("ads.json", json));

        // Compares the start alone, so a message may carry further detail after it; the newline
        // check still holds the whole message to one line.
        Assert.StartsWith(expected, fault.Message);
        Assert.DoesNotContain('\n', fault.Message);
    }
}
