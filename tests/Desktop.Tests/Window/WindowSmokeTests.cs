namespace Desktop.Tests.Window;

/// <summary>Runs the built program in a real window (under Xvfb when there is no display) and checks its screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [Trait(WindowSmokeCheck.Trait, WindowSmokeCheck.Name)]
    [InlineData(540, 960)]
    [InlineData(400, 600)]
    public void ScreenshotRunExits0AndWritesAPictureOfTheGameScene(int width, int height)
    {
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);

        WindowSmokeCheck.Run(display.Name, _temp, width, height);
    }

    [Fact]
    public void StopSignalEndsTheRunCleanlyAndSavesThePrefs()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("stop signals are a Unix matter");
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);
        var data = _temp.Combine("data");

        using var program = TestProgram.StartGame(display.Name, ["--data-dir", data]);
        // By the time the game scene's menu is up, the lives have been recovered and stored.
        Assert.True(program.WaitForLine("Scene loaded: Game (1)", TimeLimit), program.Output);
        // As a desktop session ending would: the loop stops, the shutdown runs, the prefs reach the disk.
        program.Signal("TERM");
        var code = program.WaitForExit(TimeLimit);

        Assert.True(code == 0, $"exit code {code?.ToString() ?? "none (still running)"}\n{program.Output}");
        Assert.Contains("Lives", File.ReadAllText(Path.Combine(data, "prefs.txt")));
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndExits1()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("DISPLAY matters only on Linux");

        var (code, output) = RunProgram(null, ["--data-dir", _temp.Combine("data")]);

        Assert.Equal(1, code);
        Assert.Contains("No display to open a window on", output);
    }

    private static (int Code, string Output) RunProgram(string? display, IEnumerable<string> args)
    {
        using var program = TestProgram.StartGame(display, args);
        var code = program.WaitForExit(TimeLimit);
        Assert.True(code is not null, $"the program did not exit within {TimeLimit.TotalSeconds} s\n{program.Output}");
        return (code.Value, program.Output);
    }
}
