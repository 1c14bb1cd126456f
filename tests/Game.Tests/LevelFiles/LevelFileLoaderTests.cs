/*
 * Tests how LevelFileLoader reads level files, both one text through Parse and a whole folder
 * through Load. A good level is assembled from constants, and each bad level is that text with
 * exactly one replacement, so a failure can come only from the changed piece. Folder tests write
 * files into a TempLevelFolder and check the order, the files ignored and the single
 * LevelFileException that stops a load. LevelCheckTests reuses BadFiles and Broken from here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Common;
using Content;
using Defence;
using Hexa;

namespace Game.Tests.LevelFiles;

public class LevelFileLoaderTests
{
    /// <summary>
    /// IncludeFields is needed because the level records hold their data in public fields, which
    /// System.Text.Json skips by default. The enum converter lets this reader take names such as
    /// "Ground" as well as the numbers that the good level mixes in.
    /// </summary>
    private static readonly JsonSerializerOptions StandardReader = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };
    /// <summary>
    /// Has no enum converter, so enums are written as numbers. Reading that output back therefore
    /// also tests the loader's numeric form.
    /// </summary>
    private static readonly JsonSerializerOptions StandardWriter = new() { IncludeFields = true };

    /// <summary>
    /// The fourth cell leaves out its name and gives hexType as a number, covering the optional
    /// field and the second enum form. Rows refer to cells by position: (0, 0) is hexes[3] and (0,
    /// 1) is hexes[6], so reordering them breaks the expected paths. The block must start with its
    /// bracket, because one row searches for "hexes" followed directly by it.
    /// </summary>
    private const string HexesBlock = """
        [
              { "name": "top", "q": 0, "r": -1, "hexType": "Ground" },
              { "name": "top right", "q": 1, "r": -1, "hexType": "PreFilled" },
              { "name": "left", "q": -1, "r": 0, "hexType": "Ground" },
              { "q": 0, "r": 0, "hexType": 0 },
              { "name": "right", "q": 1, "r": 0, "hexType": "AdLocked" },
              { "name": "bottom left", "q": -1, "r": 1, "hexType": "PointLocked" },
              { "name": "bottom", "q": 0, "r": 1, "hexType": "Ground" }
            ]
        """;

    /// <summary>
    /// Here 2 stands for Blue, as Expected() shows. Two colours unlock at turn -1 because the level
    /// has a PreFilled cell, which needs a colour by then.
    /// </summary>
    private const string ColorsBlock = """
        [
              { "color": "Red", "unlockTurn": -1 },
              { "color": 2, "unlockTurn": -1 },
              { "color": "Yellow", "unlockTurn": 3 }
            ]
        """;

    /// <summary>
    /// Like the two blocks above, this is a constant so that a row can use the whole list as its
    /// search text and swap it out.
    /// </summary>
    private const string MultiColorBlock = """[ { "colorCount": 1, "unlockTurn": -1 }, { "colorCount": 2, "unlockTurn": 4 } ]""";

    /// <summary>
    /// HEXES, MULTI and COLORS are placeholders, so this text is not valid JSON until Good fills
    /// them in. The cost lists for the guns differ from each other, which lets a row pick one gun
    /// by its numbers: [5, 10, 20, 30, 40] occurs only in gunUpgrades[2].
    /// </summary>
    private const string GoodJson = """
        {
          "gridLevelData": {
            "hexes": HEXES,
            "multiColorUnlockTurn": MULTI,
            "colorUnlockTurn": COLORS,
            "preFilledHexColorCount": 2
          },
          "defenceLevelData": {
            "waveData": {
              "enemyMaterial": "EnemyMoss",
              "enemyParticle": "EnemyDeathPuff",
              "enemyCount": 12,
              "spawnInterval": 1.5,
              "enemyHealth": 3.5,
              "hasBoss": true,
              "bossHealth": 120
            },
            "gunUpgrades": [
              { "upgradeCosts": [0, 10, 20, 30, 40] },
              { "upgradeCosts": [0, 10, 20, 30, 45] },
              { "upgradeCosts": [5, 10, 20, 30, 40] },
              { "upgradeCosts": [0, 12, 24, 36, 48] },
              { "upgradeCosts": [10, 15, 25, 35, 45] }
            ]
          }
        }
        """;

    private static string Good => GoodJson.Replace("HEXES", HexesBlock).Replace("MULTI", MultiColorBlock).Replace("COLORS", ColorsBlock);

    /// <summary>
    /// Written by hand rather than read from the JSON, so a reader's mistake cannot hide in both
    /// sides. The unnamed cell is expected to have an empty name, and the numeric enum values
    /// appear as their members. Any change to the good level must be repeated here.
    /// </summary>
    private static LevelData Expected() => new()
    {
        gridLevelData = new GridLevelData
        {
            hexes =
            [
                new() { name = "top", q = 0, r = -1, hexType = HexType.Ground },
                new() { name = "top right", q = 1, r = -1, hexType = HexType.PreFilled },
                new() { name = "left", q = -1, r = 0, hexType = HexType.Ground },
                new() { name = "", q = 0, r = 0, hexType = HexType.Ground },
                new() { name = "right", q = 1, r = 0, hexType = HexType.AdLocked },
                new() { name = "bottom left", q = -1, r = 1, hexType = HexType.PointLocked },
                new() { name = "bottom", q = 0, r = 1, hexType = HexType.Ground },
            ],
            multiColorUnlockTurn =
            [
                new() { colorCount = 1, unlockTurn = -1 },
                new() { colorCount = 2, unlockTurn = 4 },
            ],
            colorUnlockTurn =
            [
                new() { color = HexColor.Red, unlockTurn = -1 },
                new() { color = HexColor.Blue, unlockTurn = -1 },
                new() { color = HexColor.Yellow, unlockTurn = 3 },
            ],
            preFilledHexColorCount = 2,
        },
        defenceLevelData = new DefenceLevelData
        {
            waveData = new WaveData
            {
                enemyMaterial = "EnemyMoss",
                enemyParticle = "EnemyDeathPuff",
                enemyCount = 12,
                spawnInterval = 1.5f,
                enemyHealth = 3.5f,
                hasBoss = true,
                bossHealth = 120f,
            },
            gunUpgrades =
            [
                new() { upgradeCosts = [0, 10, 20, 30, 40] },
                new() { upgradeCosts = [0, 10, 20, 30, 45] },
                new() { upgradeCosts = [5, 10, 20, 30, 40] },
                new() { upgradeCosts = [0, 12, 24, 36, 48] },
                new() { upgradeCosts = [10, 15, 25, 35, 45] },
            ],
        },
    };

    // Each row turns the good level into a bad one by one textual replacement (which must match exactly once).
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // Enumeration values out of range or misspelt.
        { "\"q\": 1, \"r\": 0, \"hexType\": \"AdLocked\"", "\"q\": 1, \"r\": 0, \"hexType\": 7",
            "gridLevelData.hexes[4].hexType: 7 is not a HexType" },
        { "\"hexType\": \"PointLocked\"", "\"hexType\": -1", "gridLevelData.hexes[5].hexType: -1 is not a HexType" },
        { "\"name\": \"top\", \"q\": 0, \"r\": -1, \"hexType\": \"Ground\"", "\"name\": \"top\", \"q\": 0, \"r\": -1, \"hexType\": \"Lava\"",
            "gridLevelData.hexes[0].hexType: \"Lava\" is not a HexType" },
        { "\"hexType\": \"PreFilled\"", "\"hexType\": \"1\"", "gridLevelData.hexes[1].hexType: \"1\" is not a HexType" },
        { "\"hexType\": \"PreFilled\"", "\"hexType\": \"prefilled\"", "gridLevelData.hexes[1].hexType: \"prefilled\" is not a HexType" },
        { "\"color\": 2", "\"color\": 6", "gridLevelData.colorUnlockTurn[1].color: 6 is not a HexColor" },
        { "\"color\": \"Yellow\"", "\"color\": \"Red, Green\"", "gridLevelData.colorUnlockTurn[2].color: \"Red, Green\" is not a HexColor" },

        // Unknown and repeated fields.
        { "\"name\": \"left\",", "\"name\": \"left\", \"height\": 3,", "gridLevelData.hexes[2].height: unknown field" },
        { "\"gridLevelData\": {", "\"notes\": \"easy\", \"gridLevelData\": {", "notes: unknown field" },
        { "\"q\": 0, \"r\": 0, \"hexType\": 0", "\"q\": 0, \"r\": 0, \"HexType\": 0",
            "gridLevelData.hexes[3].HexType: unknown field (names are case-sensitive: \"hexType\")" },
        { "\"enemyCount\": 12,", "\"enemyCount\": 12, \"enemyCount\": 13,", "defenceLevelData.waveData.enemyCount: field given twice" },

        // Missing required fields.
        { "\"enemyCount\": 12,", "", "defenceLevelData.waveData.enemyCount: required field is missing" },
        { "\"q\": 0, \"r\": 1, ", "\"q\": 0, ", "gridLevelData.hexes[6].r: required field is missing" },
        { "{ \"upgradeCosts\": [5, 10, 20, 30, 40] }", "{ }", "defenceLevelData.gunUpgrades[2].upgradeCosts: required field is missing" },
        { "\"preFilledHexColorCount\": 2", "\"preFilledHexColourCount\": 2",
            "gridLevelData.preFilledHexColourCount: unknown field" },

        // Wrong types.
        { "\"q\": 1, \"r\": -1", "\"q\": \"1\", \"r\": -1", "gridLevelData.hexes[1].q: \"1\" is not an integer" },
        { "\"enemyCount\": 12", "\"enemyCount\": 2.5", "defenceLevelData.waveData.enemyCount: 2.5 is not an integer" },
        { "\"enemyCount\": 12", "\"enemyCount\": 1e10", "defenceLevelData.waveData.enemyCount: 1e10 is out of range" },
        { "\"bossHealth\": 120", "\"bossHealth\": 1e39", "defenceLevelData.waveData.bossHealth: 1e39 is out of range" },
        { "\"hasBoss\": true", "\"hasBoss\": \"yes\"", "defenceLevelData.waveData.hasBoss: \"yes\" is not a boolean" },
        { "\"spawnInterval\": 1.5", "\"spawnInterval\": null", "defenceLevelData.waveData.spawnInterval: null is not a number" },
        { "\"enemyMaterial\": \"EnemyMoss\"", "\"enemyMaterial\": [\"EnemyMoss\"]",
            "defenceLevelData.waveData.enemyMaterial: an array is not a string" },
        { "\"name\": \"top\"", "\"name\": 5", "gridLevelData.hexes[0].name: 5 is not a string" },
        { MultiColorBlock, "{ \"colorCount\": 1 }", "gridLevelData.multiColorUnlockTurn: an object is not an array" },
        { "\"hexes\": [", "\"hexes\": [ 3,", "gridLevelData.hexes[0]: 3 is not an object" },
        { "[5, 10, 20, 30, 40]", "[5, \"ten\", 20, 30, 40]", "defenceLevelData.gunUpgrades[2].upgradeCosts[1]: \"ten\" is not an integer" },
        { "\"enemyCount\": 12", "\"enemyCount\": \"" + new string('x', 60) + "\"",
            "defenceLevelData.waveData.enemyCount: \"" + new string('x', 36) + "... is not an integer" },

        // Duplicate cells.
        { "\"q\": 0, \"r\": 1, \"hexType\": \"Ground\"", "\"q\": 0, \"r\": 0, \"hexType\": \"Ground\"",
            "gridLevelData.hexes[6]: cell (0, 0) repeats hexes[3]" },

        // Values that would break play.
        { "\"enemyCount\": 12", "\"enemyCount\": -1", "defenceLevelData.waveData.enemyCount: -1 is below 0" },
        { "\"spawnInterval\": 1.5", "\"spawnInterval\": -0.5", "defenceLevelData.waveData.spawnInterval: -0.5 is below 0.2" },
        { "\"enemyHealth\": 3.5", "\"enemyHealth\": 0", "defenceLevelData.waveData.enemyHealth: 0 is not above 0" },
        { "\"bossHealth\": 120", "\"bossHealth\": -10", "defenceLevelData.waveData.bossHealth: -10 is not above 0" },
        { "\"enemyParticle\": \"EnemyDeathPuff\"", "\"enemyParticle\": \" \"", "defenceLevelData.waveData.enemyParticle: \" \" is not a name" },
        { HexesBlock, "[]", "gridLevelData.hexes: the board has no cells" },
        { HexesBlock, "[ { \"q\": 0, \"r\": 0, \"hexType\": \"PreFilled\" }, { \"q\": 1, \"r\": 0, \"hexType\": \"AdLocked\" } ]",
            "gridLevelData.hexes: no cell is Ground, so no stack can be placed" },
        { ColorsBlock, "[ { \"color\": \"Red\", \"unlockTurn\": 1 } ]", "gridLevelData.colorUnlockTurn: no colour is unlocked by turn 0" },
        { ColorsBlock, "[]", "gridLevelData.colorUnlockTurn: no colour is unlocked by turn 0" },
        { ColorsBlock, "[ { \"color\": \"Red\", \"unlockTurn\": 0 } ]",
            "gridLevelData.colorUnlockTurn: no colour is unlocked by turn -1, which the PreFilled cells need" },
        { MultiColorBlock, "[ { \"colorCount\": 2, \"unlockTurn\": 1 } ]", "gridLevelData.multiColorUnlockTurn: no entry is unlocked by turn 0" },
        { MultiColorBlock, "[ { \"colorCount\": 0, \"unlockTurn\": -1 } ]", "gridLevelData.multiColorUnlockTurn[0].colorCount: 0 is below 1" },
        { "\"preFilledHexColorCount\": 2", "\"preFilledHexColorCount\": 0", "gridLevelData.preFilledHexColorCount: 0 is below 1" },
        { ",\n      { \"upgradeCosts\": [10, 15, 25, 35, 45] }", "",
            "defenceLevelData.gunUpgrades: 4 entries, but the wall has 5 gun slots" },
        { "[0, 12, 24, 36, 48]", "[]", "defenceLevelData.gunUpgrades[3].upgradeCosts: the list is empty; entry 0 is the unlock cost" },
        { "[0, 12, 24, 36, 48]", "[0, 12, 24, 0, 48]", "defenceLevelData.gunUpgrades[3].upgradeCosts[3]: 0 is below 1" },

        // Values a level cannot be played with: it would never end, be won at once, or ask for what the board cannot deal.
        { "\"enemyCount\": 12", "\"enemyCount\": 2147483647", "defenceLevelData.waveData.enemyCount: 2147483647 is above 500" },
        { "\"enemyCount\": 12,\n      \"spawnInterval\": 1.5,\n      \"enemyHealth\": 3.5,\n      \"hasBoss\": true",
            "\"enemyCount\": 0,\n      \"spawnInterval\": 1.5,\n      \"enemyHealth\": 3.5,\n      \"hasBoss\": false",
            "defenceLevelData.waveData.enemyCount: 0 enemies and no boss: the wave would be won at once" },
        { "\"spawnInterval\": 1.5", "\"spawnInterval\": 0", "defenceLevelData.waveData.spawnInterval: 0 is below 0.2" },
        { "\"spawnInterval\": 1.5", "\"spawnInterval\": 60", "defenceLevelData.waveData.spawnInterval: 60 is above 10" },
        { "\"enemyHealth\": 3.5", "\"enemyHealth\": 1e6", "defenceLevelData.waveData.enemyHealth: 1000000 is above 10000" },
        { "\"bossHealth\": 120", "\"bossHealth\": 1e9", "defenceLevelData.waveData.bossHealth: 1E+09 is above 100000" },
        { "{ \"colorCount\": 2, \"unlockTurn\": 4 }", "{ \"colorCount\": 1000000, \"unlockTurn\": 4 }",
            "gridLevelData.multiColorUnlockTurn[1].colorCount: 1000000 is above 5" },
        { "\"preFilledHexColorCount\": 2", "\"preFilledHexColorCount\": 6", "gridLevelData.preFilledHexColorCount: 6 is above 5" },
        { "{ \"color\": \"Yellow\", \"unlockTurn\": 3 }", "{ \"color\": \"Yellow\", \"unlockTurn\": 100 }",
            "gridLevelData.colorUnlockTurn[2].unlockTurn: 100 is above 99" },
        { "{ \"colorCount\": 2, \"unlockTurn\": 4 }", "{ \"colorCount\": 2, \"unlockTurn\": -2 }",
            "gridLevelData.multiColorUnlockTurn[1].unlockTurn: -2 is below -1" },
        { "[0, 12, 24, 36, 48]", "[0, 12, 24, 36, 48, 60]", "defenceLevelData.gunUpgrades[3].upgradeCosts: 6 entries, but a gun has 5 levels" },
        { "[0, 12, 24, 36, 48]", "[0, 12, 5000, 36, 48]", "defenceLevelData.gunUpgrades[3].upgradeCosts[2]: 5000 is above 1000" },
        { "[0, 12, 24, 36, 48]", "[2000, 12, 24, 36, 48]", "defenceLevelData.gunUpgrades[3].upgradeCosts[0]: 2000 is above 1000" },

        // Not a level at all.
        { Good, "[]", "an array is not an object" },
        { "\"enemyCount\": 12,", "\"enemyCount\": 12", "line 25, column 7: not valid JSON" },
        { Good, "", "line 1, column 1: not valid JSON" },
    };

    /// <summary>
    /// Some rows pin choices that are easy to lose. Enum text must match a member name exactly:
    /// "1", "prefilled" and "Red, Green" are refused, though Enum.TryParse can accept such forms. A
    /// misspelt required field is both unknown and missing, and is reported as unknown. A number
    /// too large for its type is quoted as written (1e10), while one that fits but breaks a limit
    /// is printed from its parsed value (1e6 becomes 1000000). Long text is cut: a quote, 36
    /// letters and three dots make 40 characters.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileStopsTheLoadWithOneMessage(string find, string replacement, string expected)
    {
        var bad = ReplaceOnce(Good, find, replacement);
        // The two good files already meet the minimum of two levels, so the load can fail only
        // because of the third.
        using var folder = new TempLevelFolder().With("level-01.json", Good).With("level-02.json", Good).With("level-03.json", bad);

        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(folder.Path));
        // Syntax errors carry their own line and column in the expected text, so the whole message
        // can be compared directly. Field faults have a line prefix that the rows leave out, and
        // it is split off below.
        if (expected.StartsWith("line ", StringComparison.Ordinal))
        {
            Assert.Equal("level-03.json: " + expected, fault.Message);
            return;
        }
        // Every field fault also names its line; LevelFileLineTests checks which line.
        var match = System.Text.RegularExpressions.Regex.Match(fault.Message, @"^level-03\.json: line (\d+): (.*)$");
        // The dot does not match a newline, so a message that goes on to list a second fault on
        // another line fails here.
        Assert.True(match.Success, fault.Message);
        // Lines count from 1, and the upper bound comes from the changed text, since a replacement
        // may add or remove lines.
        Assert.InRange(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, bad.Split('\n').Length);
        Assert.Equal(expected, match.Groups[2].Value);
    }

    [Fact]
    public void GoodFileLoadsIntoTheAuthoredValues()
    {
        // Compares member by member, so the records need no Equals of their own; strict also fails
        // on members that the expected side lacks.
        Assert.Equivalent(Expected(), LevelFileLoader.Parse("level-01.json", Good), strict: true);
    }

    [Fact]
    public void RecordsKeepTheFileNamesForTheStandardSerializer()
    {
        // Other tools read and write these records with System.Text.Json; the field names must carry over both ways.
        var loaded = LevelFileLoader.Parse("level-01.json", Good);

        // The standard serializer must reach the same values from the same text, which holds only
        // while the record fields carry exactly the names used in the file.
        Assert.Equivalent(loaded, JsonSerializer.Deserialize<LevelData>(Good, StandardReader), strict: true);
        var written = JsonSerializer.Serialize(loaded, StandardWriter);
        // The way back: field names and numeric enums written by the serializer must pass all of
        // the loader's checks and give equal values.
        Assert.Equivalent(loaded, LevelFileLoader.Parse("written.json", written), strict: true);
    }

    [Fact]
    public void FilesLoadInNameOrderAndOtherFilesAreIgnored()
    {
        // Each file is marked by its enemyCount, and the files are created out of order, so
        // creation order cannot pass for name order. The content of "level-03.json~" is broken
        // JSON, so the load would throw if that file were read.
        using var folder = new TempLevelFolder()
            .With("level-02.json", Good.Replace("\"enemyCount\": 12", "\"enemyCount\": 2"))
            .With("level-10.json", Good.Replace("\"enemyCount\": 12", "\"enemyCount\": 10"))
            .With("level-01.json", Good.Replace("\"enemyCount\": 12", "\"enemyCount\": 1"))
            .With("notes.txt", "not a level")
            .With("level-03.json~", "{");

        var repository = LevelFileLoader.Load(folder.Path);

        // The two-digit names make text order agree with number order, which puts 10 after 2.
        Assert.Equal([1, 2, 10], repository.levels.Select(l => l.defenceLevelData.waveData.enemyCount));
    }

    [Fact]
    public void AFolderNamedLikeALevelFileIsReportedNotSkipped()
    {
        using var folder = new TempLevelFolder().With("level-01.json", Good).With("level-03.json", Good);
        // Levels 01 and 03 are enough for a load, so if the folder were passed over, the game
        // would start with a level missing and no message. The test demands a fault instead.
        Directory.CreateDirectory(Path.Combine(folder.Path, "level-02.json"));

        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(folder.Path));

        Assert.Equal("level-02.json: cannot be read (it is a folder, not a regular file)", fault.Message);
    }

    [Fact]
    public void FirstBadFileInNameOrderIsTheOneReported()
    {
        // Two files are bad and the later one is written first. The load must still name level-02,
        // so the report depends on the names and not on the order in which files were created.
        using var folder = new TempLevelFolder()
            .With("level-01.json", Good)
            .With("level-03.json", "[]")
            .With("level-02.json", ReplaceOnce(Good, "\"enemyCount\": 12", "\"enemyCount\": -4"));

        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(folder.Path));
        Assert.Equal("level-02.json: line 24: defenceLevelData.waveData.enemyCount: -4 is below 0", fault.Message);
    }

    /// <summary>
    /// The two rows also cover the wording, "0 level files" against "1 level file". The readme must
    /// not count towards the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, "levels: 0 level files found; at least 2 are needed")]
    [InlineData(1, "levels: 1 level file found; at least 2 are needed")]
    public void FewerThanTwoLevelsStopTheLoad(int fileCount, string expected)
    {
        using var folder = new TempLevelFolder().With("readme.txt", "levels go here");
        // The result of With is dropped here, which works because it adds the file to the folder
        // object itself.
        for (var i = 1; i <= fileCount; i++) folder.With($"level-0{i}.json", Good);

        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(folder.Path));
        Assert.Equal(expected, fault.Message);
    }

    [Fact]
    public void MissingFolderStopsTheLoad()
    {
        using var folder = new TempLevelFolder();

        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(Path.Combine(folder.Path, "gone")));
        // Only the last part of the path appears in the message, so the text does not vary with
        // the location of the temporary folder.
        Assert.Equal("gone: level folder not found", fault.Message);
    }

    /// <summary>The good level with one row's replacement made.</summary>
    public static string Broken(string find, string replacement) => ReplaceOnce(Good, find, replacement);

    /// <summary>
    /// Fails on a missing match and on a repeated one. With a repeat, the first place would be
    /// changed while the row might expect the fault elsewhere: "unlockTurn": -1 stands three times
    /// in the good level, so a row must add neighbouring text to single one out.
    /// </summary>
    private static string ReplaceOnce(string text, string find, string replacement)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in the good level");
        // Searching from at + 1 rather than from the end of the match also finds a repeat that
        // overlaps the first.
        Assert.True(text.IndexOf(find, at + 1, StringComparison.Ordinal) < 0, $"'{find}' is in the good level more than once");
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + find.Length));
    }
}
