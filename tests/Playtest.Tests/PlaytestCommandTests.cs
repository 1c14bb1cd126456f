using System.Globalization;
using System.Text.RegularExpressions;
using Spectre.Console;

namespace Playtest.Tests;

/// <summary>The playtest as run from the command line: the table, its files, and what the games cost.</summary>
public sealed partial class PlaytestCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hexfort-playtest-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // Two games of the first level: the summary says how long they took on how many cores and how many games a
    // core plays in a second of its time, which is what compares runs on machines of any size.
    [Fact]
    public void APlaytestSaysHowManyGamesACorePlaysInASecond()
    {
        var output = new StringWriter();
        var before = AnsiConsole.Console;
        AnsiConsole.Console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output), Interactive = InteractionSupport.No });
        int code;
        try
        {
            code = PlaytestCommand.Create().Parse(["--levels", "1", "--seeds", "2", "--jobs", "2", "--out", _folder]).Invoke();
        }
        finally
        {
            AnsiConsole.Console = before;
        }

        Assert.Equal(0, code);
        var line = Summary().Match(output.ToString());
        Assert.True(line.Success, output.ToString());
        var coreSeconds = double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        var rate = double.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(coreSeconds > 0, line.Value);
        // Both figures are rounded to a tenth.
        Assert.InRange(rate * coreSeconds, 1.7, 2.3);
        Assert.True(File.Exists(Path.Combine(_folder, "playtest-greedy.csv")));
    }

    [GeneratedRegex(@"2 games in \d+\.\d s on 2 cores, (\d+\.\d) core-seconds: (\d+\.\d) games per core-second")]
    private static partial Regex Summary();
}
