/*
 * Starts the built program on a copy of its folder in which one content file has been damaged or
 * replaced, then checks for exit code 1 and the message. The first test edits a value inside a
 * JSON file, and the second puts something in the file's place that cannot be read as one. Both
 * use CopyTree so that the output folder shared with other tests stays as it was.
 */
namespace Desktop.Tests.Startup;

/// <summary>Content is checked before any window opens: a bad file stops the start with its one line and exit code 1.</summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Opening a FIFO without a writer blocks and /dev/zero has no end, so a start that simply read
    /// the file would hang. The limit turns that into a failed exit code check.
    /// </summary>
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("levels/level-03.json", "\"hexType\": \"Ground\"", "\"hexType\": 7", "level-03.json: line 4: gridLevelData.hexes[0].hexType: 7 is not a HexType")]
    [InlineData("config/ads.json", "\"rewardedAdUnitId\": \"", "\"rewardedAdUnitId\": \"XYZ", "rewardedAdUnitId")]
    public void ABadContentFileStopsTheStartNamingFileAndField(string file, string find, string replace, string message)
    {
        var copy = _temp.Combine("program");
        CopyTree(AppContext.BaseDirectory, copy);
        var path = Path.Combine(copy, file);
        var text = File.ReadAllText(path);
        // ReplaceFirst needs the text to be present, so a change in the content files shows up
        // here as a clear failure.
        Assert.Contains(find, text);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));

        using var program = TestProgram.StartGame(null, ["--data-dir", _temp.Combine("data")], folder: copy);
        var code = program.WaitForExit(TimeLimit);

        Assert.True(code == 1, $"exit code {code?.ToString() ?? "none"}\n{program.Output}");
        Assert.Contains(message, program.Output);
    }

    [Theory]
    [InlineData("levels/level-03.json", "symlink to /dev/zero", "level-03.json: cannot be read (it is a character device, not a regular file)")]
    [InlineData("levels/level-03.json", "FIFO", "level-03.json: cannot be read (it is a FIFO, not a regular file)")]
    [InlineData("levels/level-03.json", "folder", "level-03.json: cannot be read (it is a folder, not a regular file)")]
    [InlineData("levels/level-03.json", "too large", "level-03.json: cannot be read (it is larger than 1 MB")]
    [InlineData("levels/level-99.json", "folder", "level-99.json: cannot be read (it is a folder, not a regular file)")]
    [InlineData("config/ads.json", "symlink to /dev/zero", "ads.json: cannot be read (it is a character device, not a regular file)")]
    [InlineData("config/ads.json", "FIFO", "ads.json: cannot be read (it is a FIFO, not a regular file)")]
    public void AContentFileThatIsNotARegularFileOfFairSizeStopsTheStartWithOneLine(string file, string what, string message)
    {
        var copy = _temp.Combine("program");
        CopyTree(AppContext.BaseDirectory, copy);
        var path = Path.Combine(copy, file);
        // The path must be free before a link, FIFO or folder can be made there. Deleting a file
        // that does not exist is not an error, so a name without a file works too.
        File.Delete(path);
        switch (what)
        {
            case "symlink to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "FIFO": Run("mkfifo", path); break;
            case "folder": Directory.CreateDirectory(path); break;
            default:
                // 64L << 20 is 67108864 bytes, or 64 MB, far above the 1 MB named in the message.
                // Setting the length avoids writing the data, and the file is closed before the
                // program starts.
                using (var big = File.Create(path)) big.SetLength(64L << 20);
                break;
        }

        using var program = TestProgram.StartGame(null, ["--data-dir", _temp.Combine("data")], folder: copy);
        var code = program.WaitForExit(TimeLimit);

        Assert.True(code == 1, $"exit code {code?.ToString() ?? "none (still running)"}\n{program.Output}");
        // Exactly one line may hold the message, so reporting the same file twice fails as well.
        Assert.Single(program.Lines, l => l.Contains(message, StringComparison.Ordinal));
    }

    private static void Run(string program, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(program, args);
        p.WaitForExit();
        // A failed mkfifo would leave the file merely missing and test something else, so it stops
        // the test here.
        Assert.Equal(0, p.ExitCode);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Folders are made first because File.Copy does not create the one it copies into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
