using System.Globalization;

namespace Desktop.Startup;

/// <summary>
/// Every flag of the desktop program, in the order the usage lists them. A new flag is one entry here (its
/// name, value, usage line, how its text is read) and its field in <see cref="DesktopOptions"/>.
/// </summary>
public static class DesktopFlags
{
    /// <summary>A fresh set each time: a parse keeps its results on the options it used.</summary>
    public static IReadOnlyList<Flag> Create() =>
    [
        Flag.Value("--data-dir", "DIR",
            "where progress is saved (default: $XDG_DATA_HOME/hexfort,\nelse ~/.local/share/hexfort); created if missing",
            text => text, (o, dir) => o with { DataDirectory = dir }),
        Flag.Value("--screenshot", "FILE.png", "write a PNG of the window, then exit",
            text => OutputFile(text, ".png"), (o, path) => o with { ScreenshotPath = path }),
        Flag.Value("--after", "SECONDS", "game time to wait before the screenshot (default 0)",
            Seconds, (o, s) => o with { ScreenshotAfter = s }),
        Flag.Value("--size", "WxH", "window size in pixels (default 540x960)",
            Size, (o, size) => o with { Width = size.Width, Height = size.Height }),
        Flag.Value("--seed", "N", "seed of the random source (default: a new one each run)",
            WholeNumber, (o, n) => o with { Seed = n }),
        Flag.Value("--ads", "fill=F,seconds=S", "stand-in ads: chance an ad loads (0..1) and countdown length",
            Sdk.Ads.AdSettings.Parse, (o, ads) => o with { Ads = ads }),
        Flag.Value("--show-ad", "KIND", "debug: show a rewarded or interstitial ad once the level is open",
            AdKind, (o, kind) => o with { ShowAd = kind }),
        Flag.Switch("--autoplay", "debug: the greedy puzzle player drags the stacks (to watch without a mouse)",
            o => o with { AutoPlay = true }),
        Flag.Switch("--show-fps", "draw the frame rate and frame time in a corner", o => o with { ShowFps = true }),
        Flag.Value("--bench-frames", "N", "once the level is open, run N frames uncapped, print mean, median\nand 95th-percentile frame time, the frames over budget and the slowest,\nand the heap's allocations and collections, then exit",
            FrameCount, (o, n) => o with { BenchFrames = n }),
        Flag.Value("--booster", "TYPE@S,...",
            "debug, with --autoplay: fire boosters at S seconds of game time (hammer, switch,\nshuffle, clearstacks, meteor, freeze), e.g. meteor@6,freeze@9",
            Boosters, (o, list) => o with { Boosters = list }),
        Flag.Value("--record-audio", "FILE.wav", "mix everything the game plays into a WAV file (no sound device needed)",
            text => OutputFile(text, ".wav"), (o, path) => o with { RecordAudioPath = path }),
        Flag.Value("--record", "FILE", "write this session (seed, frame times, input) to FILE at exit, for a bug report",
            RecordFile, (o, path) => o with { RecordPath = path }),
        Flag.Value("--replay", "FILE", "play a recorded session back frame for frame (saved progress is not touched;\nexit code 1 when it ends elsewhere than recorded)",
            ExistingFile, (o, path) => o with { ReplayPath = path }),
        Flag.Value("--bench-from", "SECONDS", "with --bench-frames: time the frames from that many seconds of game time\n(a busy moment) on; until then the level plays capped, as shipped",
            Seconds, (o, s) => o with { BenchFrom = s }),
        Flag.Switch("--bench-capped", "with --bench-frames: keep the shipped frame-rate cap, to see whether\nevery frame makes it", o => o with { BenchCapped = true }),
        Flag.Switch("--help", "show this text", o => o with { ShowHelp = true }, "-h"),
    ];

    /// <summary>Checks between flags; null when the options fit together.</summary>
    public static string? Conflict(DesktopOptions options, Func<string, bool> given)
    {
        if (given("--after") && options.ScreenshotPath is null) return "--after needs --screenshot";
        if (given("--bench-capped") && options.BenchFrames is null) return "--bench-capped needs --bench-frames";
        if (given("--bench-from") && options.BenchFrames is null) return "--bench-from needs --bench-frames";
        // The schedule presses boosters from inside the game, not through the input a recording keeps; the
        // number keys 1-6 press them as input.
        if (options.RecordPath is not null && given("--booster")) return "--booster does not go with --record (use the keys 1-6)";
        if (options.ReplayPath is not null)
        {
            if (options.RecordPath is not null) return "--record and --replay do not go together";
            // A replay is the recorded session: its seed and debug settings come from the file, its moves from the input.
            foreach (var name in new[] { "--seed", "--autoplay", "--show-ad", "--ads", "--booster" })
                if (given(name)) return $"{name} does not go with --replay (the recording holds it)";
        }
        // The schedule is run by the watching player, which starts the level; on its own nothing would fire.
        if (given("--booster") && !options.AutoPlay) return "--booster needs --autoplay (which starts the level and fires them)";
        return null;
    }

    // The absolute path of a file the run writes, in a folder that exists.
    private static string OutputFile(string text, string extension)
    {
        if (!text.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) throw new FormatException($"'{text}' must be a {extension} file");
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"'{text}' is not a usable path");
        }
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) throw new FormatException($"folder '{folder}' does not exist");
        return full;
    }

    private static string NewFilePath(string text)
    {
        var full = FullPath(text);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) throw new FormatException($"folder '{folder}' does not exist");
        if (Directory.Exists(full)) throw new FormatException($"'{text}' is a folder");
        return full;
    }

    // The recording is written at exit through a temporary file beside it: that the folder takes one is checked now, so
    // a session is never played through for a file that cannot be written. What stands at the path must be a file the
    // rename may replace, never a device or a FIFO.
    private static string RecordFile(string text)
    {
        var full = NewFilePath(text);
        if (Engine.BoundedFile.KindOf(full) is { } kind && kind != Engine.BoundedFile.RegularFile)
            throw new FormatException($"'{text}' is {kind}, not a regular file");
        var probe = full + ".tmp";
        try
        {
            var existed = File.Exists(probe);
            using (new FileStream(probe, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None))
            {
            }
            if (!existed) File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"cannot write '{text}' ({e.Message})");
        }
        return full;
    }

    private static string ExistingFile(string text)
    {
        var full = FullPath(text);
        return File.Exists(full) ? full : throw new FormatException($"'{text}' is not a file");
    }

    private static string FullPath(string text)
    {
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"'{text}' is not a usable path");
        }
    }

    private static float Seconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0f
            ? s
            : throw new FormatException($"'{text}' is not a number of seconds (0 or more)");

    private static int WholeNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"'{text}' is not a whole number");

    private static int FrameCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new FormatException($"'{text}' is not a whole number of frames (1 or more)");

    private static List<(Inventory.SkillType, float)> Boosters(string text)
    {
        var list = new List<(Inventory.SkillType, float)>();
        foreach (var item in text.Split(','))
        {
            var at = item.IndexOf('@');
            var name = at > 0 ? item[..at] : "";
            // Names only: a number would name any value of the enum.
            if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !Enum.TryParse<Inventory.SkillType>(name, true, out var type) ||
                !float.TryParse(item.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0f)
            {
                throw new FormatException($"'{text}' is not TYPE@SECONDS[,TYPE@SECONDS...] with a booster name and seconds (0 or more)");
            }
            list.Add((type, s));
        }
        return list;
    }

    private static string AdKind(string text) =>
        text is "rewarded" or "interstitial" ? text : throw new FormatException($"'{text}' is not rewarded or interstitial");

    private static (int Width, int Height) Size(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0 && x < text.Length - 1
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= CommandLine.MinSide and <= CommandLine.MaxSide && h is >= CommandLine.MinSide and <= CommandLine.MaxSide)
        {
            return (w, h);
        }

        throw new FormatException($"'{text}' is not WIDTHxHEIGHT with each side from {CommandLine.MinSide} to {CommandLine.MaxSide} pixels");
    }
}
