/*
 * Feeds LevelFileLoader.Parse a good level with one piece of text replaced and checks the parts of
 * the resulting LevelFileException: file, field path, line and problem. One theory uses this
 * class's own rows with exact line numbers; the other reuses the rows of LevelFileLoaderTests and
 * checks that the reported line really holds the field.
 */
using Content;

namespace Game.Tests.LevelFiles;

/// <summary>
/// The level rules the game's start and the level checker share: each fault names the file, the field's JSON path
/// and the line it stands on (a missing field: the line of the object that lacks it).
/// </summary>
public class LevelCheckTests
{
    private const string Good = """
        {
          "gridLevelData": {
            "hexes": [
              { "q": 0, "r": 0, "hexType": "PreFilled" },
              { "q": 1, "r": 0, "hexType": "AdLocked" },
              { "q": 0, "r": 1, "hexType": "Ground" }
            ],
            "multiColorUnlockTurn": [ { "colorCount": 1, "unlockTurn": -1 } ],
            "colorUnlockTurn": [
              { "color": "Red", "unlockTurn": -1 },
              { "color": "Blue", "unlockTurn": 2 }
            ],
            "preFilledHexColorCount": 1
          },
          "defenceLevelData": {
            "waveData": {
              "enemyMaterial": "EnemyMoss",
              "enemyParticle": "EnemyDeathPuff",
              "enemyCount": 10,
              "spawnInterval": 1.5,
              "enemyHealth": 3,
              "hasBoss": false,
              "bossHealth": 100
            },
            "gunUpgrades": [
              { "upgradeCosts": [0, 10, 20, 30, 40] },
              { "upgradeCosts": [0, 10, 20, 30, 40] },
              { "upgradeCosts": [0, 10, 20, 30, 40] },
              { "upgradeCosts": [0, 12, 24, 36, 48] },
              { "upgradeCosts": [0, 10, 20, 30, 40] }
            ]
          }
        }
        """;

    // find, replacement, field path, line, the problem's start.
    public static TheoryData<string, string, string, int, string> BadFiles => new()
    {
        { "\"q\": 0, \"r\": 1,", "\"q\": 5, \"r\": 1,", "gridLevelData.hexes[2]", 6, "cell (5, 1) lies off the board" },
        { "\"q\": 0, \"r\": 1,", "\"q\": 0, \"r\": 4,", "gridLevelData.hexes[2]", 6, "cell (0, 4) lies off the board" },
        { "\"q\": 0, \"r\": 1,", "\"q\": 0, \"r\": 0,", "gridLevelData.hexes[2]", 6, "cell (0, 0) repeats hexes[0]" },
        { "\"color\": \"Blue\"", "\"color\": \"Orange\"", "gridLevelData.colorUnlockTurn[1].color", 11, "Orange has no gun on the wall" },
        { "\"hexType\": \"PreFilled\"", "\"hexType\": \"Lava\"", "gridLevelData.hexes[0].hexType", 4, "\"Lava\" is not a HexType" },
        { "\"enemyCount\": 10,\n", "", "defenceLevelData.waveData.enemyCount", 16, "required field is missing" },
        { "\"spawnInterval\": 1.5", "\"spawnInterval\": \"fast\"", "defenceLevelData.waveData.spawnInterval", 20, "\"fast\" is not a number" },
        { "\"hasBoss\": false,", "\"hasBoss\": false, \"boss\": 1,", "defenceLevelData.waveData.boss", 22, "unknown field" },
        { "[0, 12, 24, 36, 48]", "[0, 12, 0, 36, 48]", "defenceLevelData.gunUpgrades[3].upgradeCosts[2]", 29, "0 is below 1" },
        { "\"r\": 1, \"hexType\": \"Ground\"", "\"r\": 1, \"hexType\": \"AdLocked\"", "gridLevelData.hexes", 3,
            "no cell is Ground" },
        { "\"enemyCount\": 10,", "\"enemyCount\": 10", "", 20, "line 20, column 7: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFaultNamesItsFileFieldAndLine(string find, string replacement, string path, int line, string problem)
    {
        // A raw string takes the line endings of its source, so they are normalised first;
        // otherwise the row whose search text ends in \n would not match in a CRLF checkout.
        var bad = Replace(Good.Replace("\r\n", "\n"), find, replacement);
        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("level-07.json", bad));

        Assert.Equal("level-07.json", fault.FileName);
        Assert.Equal(path, fault.FieldPath);
        Assert.Equal(line, fault.Line);
        Assert.StartsWith(problem, fault.Problem);
        // The syntax-error row has no field path, and its problem text already carries the line
        // and column. Column 7 there is the first character after six spaces of indentation, where
        // a comma was expected.
        Assert.Equal(path.Length == 0 ? $"level-07.json: {fault.Problem}" : $"level-07.json: line {line}: {path}: {fault.Problem}", fault.Message);
    }

    [Fact]
    public void TheGoodFileLoads() => Assert.Equal(3, LevelFileLoader.Parse("level-07.json", Good).gridLevelData.hexes.Count);

    [Theory]
    [MemberData(nameof(LevelFileLoaderTests.BadFiles), MemberType = typeof(LevelFileLoaderTests))]
    public void EveryFaultOfTheReaderPointsAtTheLineOfItsField(string find, string replacement, string expected)
    {
        var bad = LevelFileLoaderTests.Broken(find, replacement);
        var fault = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("level-03.json", bad));

        // The shared rows expect "path: problem" in one string, so the problem alone must be its
        // ending.
        Assert.EndsWith(fault.Problem!, expected);
        var lines = bad.Split('\n');
        Assert.InRange(fault.Line, 1, lines.Length);
        var path = fault.FieldPath!;
        // Takes the last path segment: "gridLevelData.hexes[2].height" gives "height". A path
        // without a dot, such as "notes", is kept whole because LastIndexOf returns -1. Segments
        // with an index are skipped below, since an array element's line need not contain the
        // array's name.
        var field = path[(path.LastIndexOf('.') + 1)..];
        // A field that is there is named on its line; a missing one is reported at the object that should hold it.
        if (path.Length > 0 && !field.Contains('[') && fault.Problem != "required field is missing")
            Assert.Contains($"\"{field}\"", lines[fault.Line - 1]);
    }

    /// <summary>
    /// Replaces the first match only and does not demand that it be unique. The assertion names the
    /// search text when a change to the good level has left a row without a match.
    /// </summary>
    private static string Replace(string text, string find, string replacement)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in the good level");
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + find.Length));
    }
}
