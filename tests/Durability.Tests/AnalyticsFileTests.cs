using System.Text.Json;
using Engine;
using Sdk.Analytics;

namespace Durability.Tests;

/// <summary>Every line of the analytics file is one whole JSON event, whatever an earlier run left behind.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static string[] WholeLines(string path)
    {
        var text = File.ReadAllText(path);
        Assert.True(text.Length == 0 || text.EndsWith('\n'), "the file ends inside a line");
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
        Assert.Equal(before.Count(c => c == '\n') + 2, lines.Length);
        Assert.Contains("\"second\"", lines[^1]);
        Assert.False(sdk.HasWriteFailed);
    }
}
