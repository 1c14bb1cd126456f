/*
 * Tests CheckCommand.Check, which takes file and folder paths, returns a list of problem lines and
 * reports through an out parameter how many level files it covered. Each test works in its own
 * temporary folder, created by the constructor and removed by Dispose. Bad levels are made from
 * the text of the shipped level-01.json, mostly by altering it with Swap, so a test knows the
 * exact fault and often its line. The returned lines are then compared with the expected path,
 * field and wording.
 */
using System.Text.RegularExpressions;
using Content;

namespace Playtest.Tests;

/// <summary>
/// The checker prints one line per problem as FILE:LINE: FIELD: problem, every problem of a file, with the path as it
/// was given, and passes the shipped levels.
/// </summary>
public sealed class CheckCommandTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hexfort-check-" + Guid.NewGuid().ToString("N"));

    public CheckCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryShippedLevelPasses()
    {
        var problems = CheckCommand.Check([LevelFileLoader.DefaultFolder], out var files);
        Assert.Empty(problems);
        // The count shows that the whole shipped set was covered and not just a few files.
        Assert.True(files >= 40);
    }

    [Fact]
    public void EachBadFileIsOneLineWithFileLineAndField()
    {
        var good = File.ReadAllText(Path.Combine(LevelFileLoader.DefaultFolder, "level-01.json"));
        var lines = good.Split('\n');
        // FindIndex counts from zero while reported lines count from one. It finds the first
        // match, which is also the one Swap changes, so the fault sits on this line.
        var countLine = Array.FindIndex(lines, l => l.Contains("\"enemyCount\"")) + 1;
        var colourLine = Array.FindIndex(lines, l => l.Contains("\"color\"")) + 1;
        Write("level-01.json", good);
        // Adding only a minus sign makes the count negative whatever number the shipped level
        // holds: 12 would become -12.
        Write("level-02.json", Swap(good, "\"enemyCount\": ", "\"enemyCount\": -"));
        Write("level-03.json", Swap(good, "\"color\": \"" + FirstColour(good) + "\"", "\"color\": \"Orange\""));
        // Dropping the last character removes the closing brace, so the JSON ends too early.
        Write("level-04.json", good.TrimEnd()[..^1]);

        var problems = CheckCommand.Check([_folder], out var files);

        // The good file is counted too but adds no problem. The problems follow the order of the
        // file names, which the indexes below rely on.
        Assert.Equal(4, files);
        Assert.Equal(3, problems.Count);
        // The path goes into a regular expression, so its dots and separators must be escaped to
        // match literally.
        var at = Regex.Escape(_folder + Path.DirectorySeparatorChar);
        Assert.Matches($@"^{at}level-02\.json:{countLine}: defenceLevelData\.waveData\.enemyCount: -\d+ is below 0$", problems[0]);
        Assert.StartsWith($"{Path.Combine(_folder, "level-03.json")}:{colourLine}: gridLevelData.colorUnlockTurn[0].color: Orange has no gun on the wall", problems[1]);
        Assert.Matches($@"^{at}level-04\.json:\d+: line \d+, column \d+: not valid JSON$", problems[2]);
    }

    [Fact]
    public void AFolderTooSmallToPlayAndAMissingPathAreProblemsToo()
    {
        // The folder exists but is empty, and the second path was never created. Problems come
        // back in the order the paths were given.
        var problems = CheckCommand.Check([_folder, Path.Combine(_folder, "gone.json")], out _);
        Assert.Equal(2, problems.Count);
        Assert.EndsWith(": 0 level files; the game needs at least 2", problems[0]);
        Assert.EndsWith("gone.json: no such file or folder", problems[1]);
    }

    [Fact]
    public void EveryProblemOfAFileIsToldNotOnlyTheFirst()
    {
        // The four faults a playable level cannot have, in one file: a wave that never ends (or is won at once, with no
        // enemy and no boss), enemies all at once, and more colours in a stack than the guns have.
        var good = File.ReadAllText(Path.Combine(LevelFileLoader.DefaultFolder, "level-01.json"));
        // Swap replaces only the text before the old number, so a stray field has to take that
        // number over: "enemyCount": 12 becomes "enemyCount": 2147483647, "_": 12, which is still
        // valid JSON.
        var bad = Swap(good, "\"enemyCount\": ", "\"enemyCount\": 2147483647, \"_\": ");
        bad = Swap(bad, "\"spawnInterval\": ", "\"spawnInterval\": 0, \"__\": ");
        bad = Swap(bad, "\"colorCount\": 1,", "\"colorCount\": 1000000,");
        Write("level-01.json", bad);
        // Both swaps are needed, because the expected problem is about a wave with neither enemies
        // nor a boss.
        Write("level-02.json", Swap(Swap(good, "\"enemyCount\": ", "\"enemyCount\": 0, \"_\": "), "\"hasBoss\": ", "\"hasBoss\": false, \"__\": "));

        var problems = CheckCommand.Check([Path.Combine(_folder, "level-01.json"), Path.Combine(_folder, "level-02.json")], out var files);

        Assert.Equal(2, files);
        var first = problems.Where(p => p.Contains("level-01.json", StringComparison.Ordinal)).ToList();
        Assert.Contains(first, p => p.EndsWith("defenceLevelData.waveData.enemyCount: 2147483647 is above 500", StringComparison.Ordinal));
        Assert.Contains(first, p => p.EndsWith("defenceLevelData.waveData.spawnInterval: 0 is below 0.2", StringComparison.Ordinal));
        Assert.Contains(first, p => p.EndsWith(".colorCount: 1000000 is above 5", StringComparison.Ordinal));
        // The two stray fields that carried the old values count too: five problems, each on a line of its own.
        Assert.Equal(5, first.Count);
        Assert.Contains(problems, p => p.EndsWith("defenceLevelData.waveData.enemyCount: 0 enemies and no boss: the wave would be won at once", StringComparison.Ordinal));
    }

    [Fact]
    public void FilesOfTheSameNameInTwoFoldersAreToldApart()
    {
        var good = File.ReadAllText(Path.Combine(LevelFileLoader.DefaultFolder, "level-01.json"));
        Directory.CreateDirectory(Path.Combine(_folder, "a"));
        Directory.CreateDirectory(Path.Combine(_folder, "b"));
        File.WriteAllText(Path.Combine(_folder, "a", "x.json"), Swap(good, "\"enemyCount\": ", "\"enemyCount\": -"));
        // An empty array is valid JSON but no level object, so this file yields one problem of its
        // own.
        File.WriteAllText(Path.Combine(_folder, "b", "x.json"), "[]");

        var given = new[] { Path.Combine(_folder, "a", "x.json"), Path.Combine(_folder, "b", "x.json") };
        var problems = CheckCommand.Check(given, out _);

        Assert.Equal(2, problems.Count);
        Assert.StartsWith(given[0] + ":", problems[0]);
        Assert.StartsWith(given[1] + ":", problems[1]);
    }

    [Fact]
    public void AFolderOrAFifoNamedLikeALevelIsToldNotSkippedOrWaitedOn()
    {
        var good = File.ReadAllText(Path.Combine(LevelFileLoader.DefaultFolder, "level-01.json"));
        Write("level-01.json", good);
        Write("level-02.json", good);
        Directory.CreateDirectory(Path.Combine(_folder, "level-03.json"));
        // This runs the external mkfifo command, so the test needs a system that has it. Opening a
        // FIFO for reading normally blocks until a writer appears, so the check must report it
        // without waiting.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(_folder, "level-04.json")]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var problems = CheckCommand.Check([_folder], out var files);

        // The folder and the FIFO count as level files because of their names, though neither can
        // be read as one.
        Assert.Equal(4, files);
        Assert.Equal(
            [$"{Path.Combine(_folder, "level-03.json")}: cannot be read (it is a folder, not a regular file)",
             $"{Path.Combine(_folder, "level-04.json")}: cannot be read (it is a FIFO, not a regular file)"],
            problems);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_folder, name), text);

    private static string FirstColour(string level)
    {
        // The search text is 10 characters long, so adding 10 lands on the first letter of the
        // colour, and the slice then runs up to the next quote.
        var at = level.IndexOf("\"color\": \"", StringComparison.Ordinal) + 10;
        return level[at..level.IndexOf('"', at)];
    }

    /// <summary>
    /// Changes only the first occurrence, unlike string.Replace, and fails the test when the text
    /// is missing, so a reworded level file cannot slip through unaltered.
    /// </summary>
    private static string Swap(string text, string find, string replacement)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0);
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + find.Length));
    }
}
