using System.Diagnostics;
using Common.Debugging;

namespace Desktop.Tests.Startup;

/// <summary>
/// The files of --record and --replay, as the program meets them: anything but a readable recording stops the start
/// with one line naming it and exit code 1 (never a hang, never the memory filled), a recording that cannot be written
/// at exit is one line and exit code 1, and a replay that ends elsewhere than its recording says so and exits 1.
/// </summary>
public sealed class SessionFileTests : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // The progress folder of a run given none: in the test's own folder, never the machine's.
    private Dictionary<string, string> Environment => new() { ["XDG_DATA_HOME"] = _temp.Combine("xdg"), ["HOME"] = _temp.Path };

    private string DefaultDataFolder => _temp.Combine("xdg", "hexfort");

    [Theory]
    [InlineData("symlink to /dev/zero", "it is a character device, not a regular file")]
    [InlineData("FIFO", "it is a FIFO, not a regular file")]
    [InlineData("too large", "it is larger than 64 MB")]
    public void AReplayOfAnythingButARecordingFileStopsTheStartWithOneLine(string what, string reason)
    {
        var path = _temp.Combine("session.rec");
        switch (what)
        {
            case "symlink to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "FIFO": Run("mkfifo", path); break;
            default:
                using (var big = File.Create(path)) big.SetLength(SessionRecording.MaxFileBytes + 1L);
                break;
        }

        // No display: the recording is read before any window would open.
        using var program = TestProgram.StartGame(null, ["--replay", path], Environment);
        var code = program.WaitForExit(TimeLimit);

        Assert.True(code == 1, $"exit code {code?.ToString() ?? "none (still running)"}\n{program.Output}");
        Assert.Contains($"session.rec: cannot be read ({reason}", program.Output);
        Assert.False(Directory.Exists(DefaultDataFolder), "a replay creates no data folder");
    }

    [Fact]
    public void ARecordingWithABadPreferenceValueIsRefusedNamingTheFile()
    {
        var path = _temp.Combine("bug-report.rec");
        var recording = Recording(frames: 10);
        recording.Prefs.Add(new RecordedPref("Lives", "int", "many"));
        recording.Save(path);

        using var program = TestProgram.StartGame(null, ["--replay", path], Environment);
        var code = program.WaitForExit(TimeLimit);

        Assert.True(code == 1, $"exit code {code?.ToString() ?? "none (still running)"}\n{program.Output}");
        Assert.Contains("bug-report.rec: the saved preference 'Lives' holds 'many', which is not an int", program.Output);
        Assert.DoesNotContain("Unhandled", program.Output);
    }

    [Fact]
    public void AReplayThatEndsElsewhereThanItsRecordingSaysSoAndExits1()
    {
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);
        var path = _temp.Combine("session.rec");
        // One second of frames, and an end state no game could reach.
        var recording = Recording(frames: 60);
        recording.EndState = new SessionState(60, 1, CurrentLevel: 7, Coins: -5, Lives: 9, "", 0f, "no such board");
        recording.Save(path);

        using var program = TestProgram.StartGame(display.Name, ["--replay", path], Environment);
        var code = program.WaitForExit(TimeLimit);

        Assert.True(code == 1, $"exit code {code?.ToString() ?? "none (still running)"}\n{program.Output}");
        Assert.Single(program.Lines, l => l.Contains("Replay differs from the recorded end state", StringComparison.Ordinal));
        Assert.False(Directory.Exists(DefaultDataFolder), "a replay creates no data folder");
    }

    [Fact]
    public void ARecordingThatCannotBeWrittenAtExitIsOneLineAndExit1()
    {
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);
        var folder = _temp.Combine("reports");
        Directory.CreateDirectory(folder);

        using var program = TestProgram.StartGame(display.Name,
            ["--data-dir", _temp.Combine("data"), "--record", Path.Combine(folder, "session.rec"), "--screenshot", _temp.Combine("shot.png"), "--after", "4"]);
        // The folder goes while the session runs, after the start found it writable.
        Assert.True(program.WaitForLine("Scene loaded: Splash (0)", TimeLimit), program.Output);
        Directory.Delete(folder, recursive: true);
        var code = program.WaitForExit(TimeLimit);

        Assert.True(code == 1, $"exit code {code?.ToString() ?? "none (still running)"}\n{program.Output}");
        Assert.Single(program.Lines, l => l.Contains($"Could not write the recording '{Path.Combine(folder, "session.rec")}'", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", program.Output);
    }

    private static SessionRecording Recording(int frames)
    {
        var recording = new SessionRecording { Seed = 3, ClockStart = new DateTime(2026, 3, 4, 18, 30, 0, DateTimeKind.Local) };
        for (var i = 0; i < frames; i++) recording.Frames.Add(new RecordedFrame(1f / 60f, 540, 960, RecordedFrame.PointerUp, 10f, 10f, 0));
        return recording;
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
