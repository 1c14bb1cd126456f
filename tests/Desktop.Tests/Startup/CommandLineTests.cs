/*
 * Feeds argument lists to the program's start through ProgramRun and checks the exit code, the
 * printed text and the options that reach the window. WindowOptions is null when the start stops
 * before the window, so it serves both as the result of a good command line and as proof that a
 * bad one opened nothing. Most tests go through WithDataDir, which keeps the data folder inside a
 * temporary folder. The last test calls DataFolder.DefaultPath directly, with a made-up
 * environment.
 */
using Desktop.Startup;

namespace Desktop.Tests.Startup;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory gets its
    /// own folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The option is added at the end, so in the row with a lone --size the next word is
    /// --data-dir. That must be read as a missing value, not taken as the size.
    /// </summary>
    private string[] WithDataDir(params string[] args) => [.. args, "--data-dir", _temp.Combine("data")];

    /// <summary>
    /// Each row holds the start of the expected message, then the arguments. Both "--name value"
    /// and "--name=value" are covered. 99999999999 is a well-formed number but beyond the int
    /// range, whose top is 2147483647. /etc/passwd only serves as a file that exists, so those rows
    /// get past the check that 'gone.rec' fails and reach the rule about options that do not go
    /// together.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--size: '540' is not WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size: 'x960' is not WIDTHxHEIGHT", "--size", "x960")]
    [InlineData("--size: '540x-960' is not WIDTHxHEIGHT", "--size", "540x-960")]
    [InlineData("--size: '10x10' is not WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--size: '540x99999' is not WIDTHxHEIGHT", "--size=540x99999")]
    [InlineData("--size: 'bigxsmall' is not WIDTHxHEIGHT", "--size", "bigxsmall")]
    [InlineData("--size needs a value", "--size")]
    [InlineData("--size needs a value", "--size", "--seed", "3")]
    [InlineData("--seed needs a value", "--seed=")]
    [InlineData("--seed: 'abc' is not a whole number", "--seed", "abc")]
    [InlineData("--seed: '99999999999' is not a whole number", "--seed", "99999999999")]
    [InlineData("--after: '-1' is not a number of seconds", "--screenshot", "shot.png", "--after", "-1")]
    [InlineData("--after: 'soon' is not a number of seconds", "--screenshot", "shot.png", "--after", "soon")]
    [InlineData("--after: 'NaN' is not a number of seconds", "--screenshot", "shot.png", "--after", "NaN")]
    [InlineData("--after needs --screenshot", "--after", "2")]
    [InlineData("--screenshot: 'shot.jpg' must be a .png file", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a value", "--screenshot", "--after", "1")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--help takes no value", "--help=yes")]
    [InlineData("--autoplay takes no value", "--autoplay=on")]
    [InlineData("-h takes no value", "-h=1")]
    [InlineData("unexpected argument '[diagram]'", "[diagram]")]
    [InlineData("--show-ad: 'banner' is not rewarded or interstitial", "--show-ad", "banner")]
    [InlineData("--ads: ", "--ads", "fill=2")]
    [InlineData("--bench-frames: '0' is not a whole number of frames", "--bench-frames", "0")]
    [InlineData("--bench-frames: 'many' is not a whole number of frames", "--bench-frames", "many")]
    [InlineData("--show-fps takes no value", "--show-fps=1")]
    [InlineData("--booster: 'rocket@3' is not TYPE@SECONDS", "--booster", "rocket@3")]
    [InlineData("--booster: '4@3' is not TYPE@SECONDS", "--booster", "4@3")]
    [InlineData("--booster: 'meteor@-1' is not TYPE@SECONDS", "--booster", "meteor@-1")]
    [InlineData("--booster: 'meteor' is not TYPE@SECONDS", "--booster", "meteor")]
    [InlineData("--replay: 'gone.rec' is not a file", "--replay", "gone.rec")]
    [InlineData("--record: folder ", "--record", "no/such/folder/session.rec")]
    [InlineData("--record and --replay do not go together", "--record", "a.rec", "--replay", "/etc/passwd")]
    [InlineData("--seed does not go with --replay (the recording holds it)", "--replay", "/etc/passwd", "--seed", "3")]
    [InlineData("--autoplay does not go with --replay (the recording holds it)", "--autoplay", "--replay", "/etc/passwd")]
    [InlineData("--booster does not go with --record (use the keys 1-6)", "--booster", "meteor@3", "--record", "a.rec")]
    [InlineData("--bench-capped needs --bench-frames", "--bench-capped")]
    [InlineData("--bench-from needs --bench-frames", "--bench-from", "40")]
    [InlineData("--bench-from: 'soon' is not a number of seconds", "--bench-frames", "60", "--bench-from", "soon")]
    [InlineData("--bench-from: '-1' is not a number of seconds", "--bench-frames", "60", "--bench-from", "-1")]
    [InlineData("--booster needs --autoplay", "--booster", "meteor@3")]
    [InlineData("--booster does not go with --replay (the recording holds it)", "--booster", "meteor@3", "--replay", "/etc/passwd")]
    [InlineData("--record: cannot write '/proc/rec'", "--record", "/proc/rec")]
    [InlineData("--record: '/dev/null' is a character device, not a regular file", "--record", "/dev/null")]
    public void BadCommandLineSaysWhatIsWrongPrintsUsageAndExits2(string message, params string[] args)
    {
        var run = ProgramRun.Start(WithDataDir(args));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        var lines = run.Error.Split('\n');
        // Only the start of the first line is compared, as some rows leave out the rest of the
        // message, such as the folder's full path after "--record: folder ".
        Assert.StartsWith("Hexfort: " + message, lines[0]);
        Assert.Contains("Usage: Hexfort", run.Error);
        Assert.Null(run.WindowOptions);
        // The data folder is named in these arguments, so its absence shows that the command line
        // is judged before anything is created.
        Assert.False(Directory.Exists(_temp.Combine("data")), "nothing is created for a bad command line");
    }

    [Fact]
    public void AnArgumentStartingWithAtIsNotReadAsAFileOfFlags()
    {
        var words = _temp.Combine("flags.txt");
        // The file holds a valid option, so if it were expanded the start would succeed instead of
        // ending with a usage error.
        File.WriteAllText(words, "--seed 5");

        var run = ProgramRun.Start(WithDataDir("@" + words));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.StartsWith($"Hexfort: unexpected argument '@{words}'", run.Error);
    }

    [Fact]
    public void BoostersAreReadWithTheirSecondsInOrder()
    {
        // One value carries several boosters separated by a comma. Names are matched without
        // regard to case and seconds may have a fraction.
        var run = ProgramRun.Start(WithDataDir("--autoplay", "--booster", "Meteor@14,freeze@2.5"));

        Assert.Equal([(Inventory.SkillType.Meteor, 14f), (Inventory.SkillType.Freeze, 2.5f)], run.WindowOptions!.Boosters);
    }

    [Fact]
    public void ARecordingIsCheckedWritableAtStartAndLeavesNothingBehind()
    {
        var path = _temp.Combine("session.rec");

        var run = ProgramRun.Start(WithDataDir("--record", path));

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(path, run.WindowOptions!.RecordPath);
        // Whether the path can be written is tried on a neighbouring ".tmp" file. Neither that
        // file nor the recording itself may be left by the start alone.
        Assert.False(File.Exists(path + ".tmp"), "the check's file is removed");
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AReplayLooksForNoDataFolderAndCreatesNone()
    {
        var recording = _temp.Combine("session.rec");
        File.WriteAllText(recording, "{}");
        var xdg = _temp.Combine("xdg");

        // WithDataDir is not used here, as naming a folder would hide whether the default one is
        // looked up. Both variables that lead to the default point into the temporary folder, so a
        // failure does not touch the real home. The content "{}" is enough to get through the
        // start.
        var run = ProgramRun.Start(["--replay", recording], new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = _temp.Path });

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.NotNull(run.WindowOptions);
        Assert.False(Directory.Exists(xdg), "a replay creates no data folder");
    }

    [Fact]
    public void ScreenshotIntoAMissingFolderIsRefusedBeforeTheWindow()
    {
        // The folder "nope" is never created, so the path is refused for its missing parent.
        var run = ProgramRun.Start(WithDataDir("--screenshot", _temp.Combine("nope", "shot.png")));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("does not exist", run.Error);
    }

    [Fact]
    public void GoodFlagsReachTheWindowCheckedAndAbsolute()
    {
        var shot = _temp.Combine("shot.png");
        // The seed is negative and written with "=", so its minus sign must not be taken for the
        // start of an option. Neither "a" nor "a/b" exists, so the start has to create both
        // levels.
        var run = ProgramRun.Start(["--size", "720x1280", "--seed=-42", "--screenshot", shot, "--after", "2.5", "--data-dir", _temp.Combine("a", "b")]);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var o = Assert.IsType<DesktopOptions>(run.WindowOptions);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(-42, o.Seed);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(2.5f, o.ScreenshotAfter);
        Assert.Equal(_temp.Combine("a", "b"), o.DataDirectory);
        Assert.True(Directory.Exists(o.DataDirectory), "the data folder is created when missing");
    }

    [Fact]
    public void FrameTimeFlagsReachTheWindow()
    {
        var run = ProgramRun.Start(WithDataDir("--show-fps", "--bench-frames", "600", "--bench-from=40.5"));

        var o = Assert.IsType<DesktopOptions>(run.WindowOptions);
        Assert.True(o.ShowFps);
        Assert.Equal(600, o.BenchFrames);
        Assert.Equal(40.5f, o.BenchFrom);
        // Without --bench-from the measuring start is 0, not null.
        Assert.Equal(0f, Assert.IsType<DesktopOptions>(ProgramRun.Start(WithDataDir("--bench-frames", "60")).WindowOptions).BenchFrom);
    }

    [Fact]
    public void DefaultsAreAPortraitWindowANewSeedAndNoScreenshot()
    {
        var run = ProgramRun.Start(WithDataDir());

        // IsType fails on null, so this also checks that the start got as far as the window.
        var o = Assert.IsType<DesktopOptions>(run.WindowOptions);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Seed);
        Assert.Null(o.ScreenshotPath);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsUsageAndExits0WithoutAWindow(string help)
    {
        // Usage that was asked for goes to the normal output, while the usage printed after a
        // mistake goes to the error output.
        var run = ProgramRun.Start([help]);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("--data-dir DIR", run.Output);
        Assert.Contains("--screenshot", run.Output);
        Assert.Null(run.WindowOptions);
    }

    /// <summary>
    /// An XDG value counts only when it is an absolute path. Null, empty and "relative/path" all
    /// fall back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/hexfort")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/hexfort")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/hexfort")]
    [InlineData("relative/path", "/home/ann", "/home/ann/.local/share/hexfort")]
    public void DefaultDataFolderFollowsXdgThenHome(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        // The environment is passed in as a lookup function, so the test does not change the
        // variables of its own process.
        var path = DataFolder.DefaultPath(k => env.GetValueOrDefault(k));

        // Separators are made alike on both sides, so the comparison does not depend on the
        // platform's own one.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path?.Replace('/', Path.DirectorySeparatorChar));
    }
}
