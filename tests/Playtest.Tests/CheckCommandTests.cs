using Content;

namespace Playtest.Tests;

/// <summary>The checker prints one line per bad file as FILE:LINE: FIELD: problem, and passes the shipped levels.</summary>
public sealed class CheckCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hexfort-check-" + Guid.NewGuid().ToString("N"));

    public CheckCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryShippedLevelPasses()
    {
        var problems = CheckCommand.Check([LevelFileLoader.DefaultFolder], out var files);
        Assert.Empty(problems);
        Assert.True(files >= 40);
    }

    [Fact]
    public void EachBadFileIsOneLineWithFileLineAndField()
    {
        var good = File.ReadAllText(Path.Combine(LevelFileLoader.DefaultFolder, "level-01.json"));
        var lines = good.Split('\n');
        var countLine = Array.FindIndex(lines, l => l.Contains("\"enemyCount\"")) + 1;
        var colourLine = Array.FindIndex(lines, l => l.Contains("\"color\"")) + 1;
        Write("level-01.json", good);
        Write("level-02.json", Swap(good, "\"enemyCount\": ", "\"enemyCount\": -"));
        Write("level-03.json", Swap(good, "\"color\": \"" + FirstColour(good) + "\"", "\"color\": \"Orange\""));
        Write("level-04.json", good.TrimEnd()[..^1]);

        var problems = CheckCommand.Check([_folder], out var files);

        Assert.Equal(4, files);
        Assert.Equal(3, problems.Count);
        Assert.Matches($@"^level-02\.json:{countLine}: defenceLevelData\.waveData\.enemyCount: -\d+ is below 0$", problems[0]);
        Assert.StartsWith($"level-03.json:{colourLine}: gridLevelData.colorUnlockTurn[0].color: Orange has no gun on the wall", problems[1]);
        Assert.Matches(@"^level-04\.json:\d+: line \d+, column \d+: not valid JSON$", problems[2]);
    }

    [Fact]
    public void AFolderTooSmallToPlayAndAMissingPathAreProblemsToo()
    {
        var problems = CheckCommand.Check([_folder, Path.Combine(_folder, "gone.json")], out _);
        Assert.Equal(2, problems.Count);
        Assert.EndsWith(": 0 level files; the game needs at least 2", problems[0]);
        Assert.EndsWith("gone.json: no such file or folder", problems[1]);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_folder, name), text);

    private static string FirstColour(string level)
    {
        var at = level.IndexOf("\"color\": \"", StringComparison.Ordinal) + 10;
        return level[at..level.IndexOf('"', at)];
    }

    private static string Swap(string text, string find, string replacement)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0);
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + find.Length));
    }
}
