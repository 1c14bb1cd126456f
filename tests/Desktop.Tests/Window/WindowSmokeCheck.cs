using System.Text.RegularExpressions;

namespace Desktop.Tests.Window;

/// <summary>
/// The window smoke check, defined once: a seeded run under a display reaches the game scene, writes a
/// screenshot of the window's size that is not one flat colour, and exits 0 in time. The window tests run it on
/// the build under test; CI runs the same test on the release build.
/// </summary>
internal static partial class WindowSmokeCheck
{
    public const string Trait = "Check";
    public const string Name = "Smoke";

    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(120);

    // Past the splash (2.5 s and a background load), so the picture is of the game scene.
    private const string After = "4";

    public static void Run(string display, TempFolder temp, int width, int height)
    {
        var shot = temp.Combine("shot.png");
        var args = new List<string> { "--seed", "7", "--screenshot", shot, "--after", After, "--data-dir", temp.Combine("data") };
        if (width != 540 || height != 960) args.AddRange(["--size", $"{width}x{height}"]);

        using var program = TestProgram.StartGame(display, args);
        var code = program.WaitForExit(TimeLimit);
        var output = program.Output;

        Assert.True(code is not null, $"the program did not exit within {TimeLimit.TotalSeconds} s\n{output}");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        var game = output.IndexOf("Scene loaded: Game (1)", StringComparison.Ordinal);
        var written = output.IndexOf("Screenshot written: " + shot, StringComparison.Ordinal);
        Assert.True(written >= 0, $"no screenshot line\n{output}");
        Assert.True(game >= 0 && game < written, $"the screenshot was taken before the game scene opened\n{output}");

        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // A blank or failed frame is one colour; whatever the scene, something must stand out of the background.
        Assert.True(png.DistinctColours() > 1, "the screenshot is a single colour");
        Assert.True(png.DominantShare() < 0.99f, $"{png.DominantShare():P1} of the screenshot is one colour");
        // The program counts the colours of the frame it read back; the file must hold that same frame.
        var logged = LoggedShot().Match(output);
        Assert.True(logged.Success, output);
        Assert.Equal(int.Parse(logged.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), png.DistinctColours());
    }

    [GeneratedRegex(@"Screenshot written: .* \((\d+)x(\d+), (\d+) colours\)")]
    private static partial Regex LoggedShot();
}
