using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests.Window;

/// <summary>The frame-time bench in a real window (under Xvfb when there is no display): where it starts counting.</summary>
public sealed partial class BenchRunTests : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // The level opens a second or two in (the player presses start); the bench waits for the game time asked for,
    // then times its frames: it says where it began, and none of its slowest frames began before.
    [Fact]
    public void ABenchFromAMomentTimesItsFramesFromThatMomentOn()
    {
        using var display = VirtualDisplay.Open(out var why);
        if (display is null) Assert.Skip(why);

        using var program = TestProgram.StartGame(display.Name,
            ["--seed", "7", "--autoplay", "--bench-frames", "30", "--bench-from", "5", "--data-dir", _temp.Combine("data")]);
        var code = program.WaitForExit(TimeLimit);
        var output = program.Output;

        Assert.True(code == 0, $"exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (still running)"}\n{output}");
        var line = BenchLine().Match(output);
        Assert.True(line.Success, output);
        var from = double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        // The first frame to begin at 5 s or later, capped at 60 until then: within a frame or two of it.
        Assert.InRange(from, 5.0, 5.1);
        var starts = SlowFrameStart().Matches(line.Value).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(starts);
        Assert.All(starts, at => Assert.True(at >= from, $"a timed frame began at {at} s, before {from} s"));
    }

    [GeneratedRegex(@"bench at \d+x\d+ from (\d+\.\d+) s of game time, 30 frames: .*")]
    private static partial Regex BenchLine();

    [GeneratedRegex(@"\) at (\d+\.\d+) s")]
    private static partial Regex SlowFrameStart();
}
