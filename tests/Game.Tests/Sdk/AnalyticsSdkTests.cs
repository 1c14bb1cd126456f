/*
 * Checks that analytics events are kept in memory and, when a data folder is given, appended to
 * analytics.jsonl as one JSON object per line. Writing is not finished when an add call returns,
 * so tests call WaitForWrites before reading the file. Create binds the SDK to a folder, while For
 * yields one without a file when none was created. Each test has its own host and a uniquely named
 * folder.
 */
using System.Text.Json;
using Engine;
using Sdk.Analytics;

namespace Game.Tests.Sdk;

public sealed class AnalyticsSdkTests : IDisposable
{
    private readonly HeadlessHost _host = SdkTestHost.Start();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hexfort-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The host goes first, before the folder is deleted. Some tests never create the folder,
        // and deleting a missing one would throw.
        _host.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void EachEventIsOneJsonLineInOrder()
    {
        // Neither this folder nor its parent exists yet, so the SDK has to create both.
        var folder = Path.Combine(_root, "data");
        var sdk = AnalyticsSdk.Create(_host.Context, folder);
        sdk.Initialize();

        sdk.AddProgressionEvent(ProgressionStatus.Start, "0");
        sdk.AddDesignEvent("SkillUsed:Hammer");
        sdk.AddDesignEvent("Score", 12.5);
        // The quotes in the network name would break the line if they were not escaped; parsing it
        // back below must return them unchanged.
        sdk.AddAdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "Lumen \"Ads\"", "RepairWall");
        sdk.AddProgressionEvent(ProgressionStatus.Fail, "3");
        Assert.True(sdk.WaitForWrites(TimeSpan.FromSeconds(10)));

        var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
        Assert.Equal(5, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(docs, d => Assert.Equal(JsonValueKind.String, d.GetProperty("time").ValueKind));
        Assert.Equal(new[] { "progression", "design", "design", "ad", "progression" }, docs.Select(d => d.GetProperty("kind").GetString()));
        Assert.Equal("start", docs[0].GetProperty("status").GetString());
        Assert.Equal("0", docs[0].GetProperty("progression").GetString());
        Assert.Equal("SkillUsed:Hammer", docs[1].GetProperty("id").GetString());
        // An event added without a value omits the property altogether instead of writing null or
        // 0.
        Assert.False(docs[1].TryGetProperty("value", out _));
        Assert.Equal(12.5, docs[2].GetProperty("value").GetDouble());
        Assert.Equal("reward_received", docs[3].GetProperty("action").GetString());
        Assert.Equal("rewarded_video", docs[3].GetProperty("type").GetString());
        Assert.Equal("Lumen \"Ads\"", docs[3].GetProperty("network").GetString());
        Assert.Equal("RepairWall", docs[3].GetProperty("placement").GetString());
        Assert.Equal("fail", docs[4].GetProperty("status").GetString());
        // The in-memory copies hold exactly the text written to the file, in the same order.
        Assert.Equal(lines, sdk.Events.Select(e => e.Json));
    }

    [Fact]
    public void LinesAppendToAFileFromAnEarlierRun()
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "analytics.jsonl");
        // The earlier line ends with a newline, so the appended event starts on a line of its own
        // and two lines are expected.
        File.WriteAllText(file, "{\"kind\":\"earlier\"}\n");
        var sdk = AnalyticsSdk.Create(_host.Context, _root);
        sdk.AddProgressionEvent(ProgressionStatus.Complete, "7");
        Assert.True(sdk.WaitForWrites(TimeSpan.FromSeconds(10)));
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"complete\"", lines[1]);
    }

    [Fact]
    public void UnwritableFolderWarnsOnceAndTheGameGoesOn()
    {
        // A file where the folder should be cannot be written into, even by a superuser.
        Directory.CreateDirectory(_root);
        var blocked = Path.Combine(_root, "blocked");
        File.WriteAllText(blocked, "");
        var sdk = AnalyticsSdk.Create(_host.Context, Path.Combine(blocked, "data"));

        // Five events with a frame after each give the failure several chances to be reported, yet
        // only one warning is allowed.
        for (var i = 0; i < 5; i++)
        {
            sdk.AddProgressionEvent(ProgressionStatus.Start, i.ToString());
            _host.Step();
        }
        Assert.True(sdk.WaitForWrites(TimeSpan.FromSeconds(10)));

        Assert.True(sdk.HasWriteFailed);
        Assert.Equal(1, _host.Log.Count(LogLevel.Warning, "Analytics cannot write"));
        // Failed writes do not drop events: the five are still in memory.
        Assert.Equal(5, sdk.Events.Count);
        _host.RunFrames(3);
    }

    [Fact]
    public void WithoutADataFolderEventsStayInMemory()
    {
        var sdk = AnalyticsSdk.For(_host.Context);
        sdk.AddDesignEvent("Defeated:Hexa:Level0");
        Assert.Null(sdk.FilePath);
        // With no file there is nothing to wait for, so even a zero timeout succeeds.
        Assert.True(sdk.WaitForWrites(TimeSpan.Zero));
        Assert.Equal("Defeated:Hexa:Level0", Assert.Single(sdk.Events).Text("id"));
        // A context holds one analytics SDK. For has already made it, so creating another with a
        // folder is refused.
        Assert.Throws<InvalidOperationException>(() => AnalyticsSdk.Create(_host.Context, _root));
    }
}
