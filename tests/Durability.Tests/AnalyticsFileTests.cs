/*
 * Runs the analytics SDK on a headless host against a file prepared in a temporary folder. The
 * tests cover a partial last line left in the file and a path that holds something other than a
 * regular file. Events are added first and written in the background, so each test calls
 * WaitForWrites before it looks at the file, the failure flag or the log.
 */
using System.Text.Json;
using Engine;
using Sdk.Analytics;

namespace Durability.Tests;

/// <summary>Every line of the analytics file is one whole JSON event, whatever an earlier run left behind.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Also used by AnalyticsWriterTests. Returns the lines in file order, after checking that the
    /// text ends in a line break and each line parses as a JSON object.
    /// </summary>
    public static string[] WholeLines(string path)
    {
        var text = File.ReadAllText(path);
        Assert.True(text.Length == 0 || text.EndsWith('\n'), "the file ends inside a line");
        // The final line break would otherwise yield an empty last entry, which is not valid JSON.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        }
        return lines;
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"time\":\"2026-01-")]
    [InlineData("{\"kind\":\"design\",\"id\":\"a\"}\n{\"time\":\"2026")]
    [InlineData("no line break at all, a long partial line")]
    public void PartialLastLineOfAnEarlierRunIsCutBeforeTheNextEvent(string before)
    {
        var path = _temp.File(AnalyticsSdk.FileName);
        File.WriteAllText(path, before);
        using var host = HeadlessHost.Start();
        var sdk = AnalyticsSdk.Create(host.Context, _temp.Path);

        sdk.AddDesignEvent("first");
        sdk.AddDesignEvent("second");
        Assert.True(sdk.WaitForWrites(TimeSpan.FromSeconds(10)));

        var lines = WholeLines(path);
        // Each line break in the earlier text closes one line that must survive, and two events
        // follow. The case with one whole event and a partial one expects 1 + 2 = 3 lines; a lone
        // partial line expects 0 + 2 = 2.
        Assert.Equal(before.Count(c => c == '\n') + 2, lines.Length);
        Assert.Contains("\"second\"", lines[^1]);
        Assert.False(sdk.HasWriteFailed);
    }

    [Theory]
    [InlineData("symlink to /dev/zero", "a character device")]
    [InlineData("FIFO", "a FIFO")]
    [InlineData("folder", "a folder")]
    public void AnythingButARegularFileIsOneWarningAndTheGameGoesOn(string what, string kind)
    {
        var path = _temp.File(AnalyticsSdk.FileName);
        switch (what)
        {
            case "symlink to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // A failed mkfifo would leave no FIFO to test, so its exit code is checked here.
            case "FIFO": Assert.Equal(0, Run("mkfifo", path)); break;
            default: Directory.CreateDirectory(path); break;
        }
        using var host = HeadlessHost.Start();
        var sdk = AnalyticsSdk.Create(host.Context, _temp.Path);

        for (var i = 0; i < 3; i++) sdk.AddDesignEvent("event" + i);

        // A FIFO with no reader would hold the writer for good; nothing may wait on it.
        Assert.True(sdk.WaitForWrites(TimeSpan.FromSeconds(10)), "the writer hung");
        Assert.True(sdk.HasWriteFailed);
        // Three events must share one entry, and the level filter counts anything more severe than
        // a warning too.
        var warning = Assert.Single(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(path, warning.Text);
        Assert.Contains($"it is {kind}, not a regular file", warning.Text);
        // The events stay listed in memory although none could be written.
        Assert.Equal(3, sdk.Events.Count);
    }

    private static int Run(string program, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(program, args);
        // ExitCode can be read only once the process has ended.
        p.WaitForExit();
        return p.ExitCode;
    }
}
