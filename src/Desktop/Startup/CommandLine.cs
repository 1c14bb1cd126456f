using System.Globalization;

namespace Desktop.Startup;

/// <summary>Reads the program's flags. Flags take their value as the next argument or after '='.</summary>
public static class CommandLine
{
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    public const string Usage =
        """
        Usage: Hexfort [options]

          --data-dir DIR         where progress is saved (default: $XDG_DATA_HOME/hexfort,
                                 else ~/.local/share/hexfort); created if missing
          --screenshot FILE.png  write a PNG of the window, then exit
          --after SECONDS        game time to wait before the screenshot (default 0)
          --size WxH             window size in pixels (default 540x960)
          --seed N               seed of the random source (default: a new one each run)
          --ads fill=F,seconds=S stand-in ads: chance an ad loads (0..1) and countdown length
          --show-ad KIND         debug: show a rewarded or interstitial ad once the level is open
          --autoplay             debug: a simple player drags the stacks (to watch without a mouse)
          --help                 show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        string? dataDir = null, screenshot = null;
        float? after = null;
        (int W, int H)? size = null;
        int? seed = null;
        Sdk.Ads.AdSettings? ads = null;
        string? showAd = null;
        var help = false;
        var autoPlay = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string flag = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (flag is "--help" or "-h")
            {
                if (inlineValue is not null) return Fail($"{flag} takes no value");
                help = true;
                continue;
            }
            if (flag == "--autoplay")
            {
                if (inlineValue is not null) return Fail($"{flag} takes no value");
                autoPlay = true;
                continue;
            }
            if (flag is not ("--data-dir" or "--screenshot" or "--after" or "--size" or "--seed" or "--ads" or "--show-ad"))
                return Fail(arg.StartsWith('-') ? $"unknown option '{flag}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(flag)) return Fail($"{flag} is given more than once");

            string value;
            if (inlineValue is not null) value = inlineValue;
            else if (i + 1 < args.Count && !IsFlag(args[i + 1])) value = args[++i];
            else return Fail($"{flag} needs a value");
            if (value.Length == 0) return Fail($"{flag} needs a value");

            switch (flag)
            {
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot: '{value}' must be a .png file");
                    screenshot = value;
                    break;
                case "--after":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0f)
                        return Fail($"--after: '{value}' is not a number of seconds (0 or more)");
                    after = s;
                    break;
                case "--size":
                    if (ParseSize(value) is not { } wh)
                        return Fail($"--size: '{value}' is not WIDTHxHEIGHT with each side from {MinSide} to {MaxSide} pixels");
                    size = wh;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        return Fail($"--seed: '{value}' is not a whole number");
                    seed = n;
                    break;
                case "--ads":
                    try
                    {
                        ads = Sdk.Ads.AdSettings.Parse(value);
                    }
                    catch (FormatException e)
                    {
                        return Fail($"--ads: {e.Message}");
                    }
                    break;
                case "--show-ad":
                    if (value is not ("rewarded" or "interstitial"))
                        return Fail($"--show-ad: '{value}' is not rewarded or interstitial");
                    showAd = value;
                    break;
            }
        }

        if (after is not null && screenshot is null) return Fail("--after needs --screenshot");

        string? fullShot = null;
        if (screenshot is not null)
        {
            try
            {
                fullShot = Path.GetFullPath(screenshot);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return Fail($"--screenshot: '{screenshot}' is not a usable path");
            }
            var folder = Path.GetDirectoryName(fullShot);
            if (folder is not null && !Directory.Exists(folder))
                return Fail($"--screenshot: folder '{folder}' does not exist");
        }

        var dir = dataDir ?? DataFolder.DefaultPath(environment);
        if (dir is null) return Fail("no home folder to keep progress in; pass --data-dir DIR");

        return new CommandLineResult(new DesktopOptions
        {
            DataDirectory = dir,
            Width = size?.W ?? DesktopOptions.DefaultWidth,
            Height = size?.H ?? DesktopOptions.DefaultHeight,
            Seed = seed,
            ScreenshotPath = fullShot,
            ScreenshotAfter = after ?? 0f,
            ShowHelp = help,
            Ads = ads,
            ShowAd = showAd,
            AutoPlay = autoPlay,
        }, null);
    }

    // A lone "-" or a negative number ("--seed -3") is a value, not a flag.
    private static bool IsFlag(string s) => s.Length > 1 && s[0] == '-' && !char.IsAsciiDigit(s[1]);

    private static (int, int)? ParseSize(string value)
    {
        var x = value.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == value.Length - 1) return null;
        if (!int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        if (w is < MinSide or > MaxSide || h is < MinSide or > MaxSide) return null;
        return (w, h);
    }

    private static CommandLineResult Fail(string message) => new(null, message);
}
