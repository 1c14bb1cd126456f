/*
 * Checks that settings and analytics events end up as files in the data folder. Each test installs
 * the data services on a headless host with a temporary folder, writes something, closes the
 * services and only then looks at the disk.
 */
using Desktop.Hosting;
using Engine;
using Sdk.Analytics;

namespace Desktop.Tests.Hosting;

public sealed class DataServicesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void ValuesSetDuringTheRunAreOnDiskAfterCloseAndReadBackNextRun()
    {
        using var first = HeadlessHost.Start();
        DataServices.Install(first.Context, _temp.Path);
        Prefs.SetInt("Level", 7);
        Prefs.SetString("Name", "Ann");

        // Close reports whether it succeeded, and it has to come before the second Install, which
        // reads the same folder.
        Assert.True(DataServices.Close(first.Context));

        Assert.True(File.Exists(_temp.Combine(DataServices.PrefsFileName)));
        using var second = HeadlessHost.Start();
        DataServices.Install(second.Context, _temp.Path);
        // Prefs is static, so these reads rely on the second host's Install having loaded the
        // saved file.
        Assert.Equal(7, Prefs.GetInt("Level"));
        Assert.Equal("Ann", Prefs.GetString("Name"));
        DataServices.Close(second.Context);
    }

    [Fact]
    public void AnalyticsEventsGoToTheDataFolder()
    {
        using var host = HeadlessHost.Start();
        DataServices.Install(host.Context, _temp.Path);
        var analytics = AnalyticsSdk.For(host.Context);
        analytics.Initialize();
        analytics.AddDesignEvent("demo");

        // The event file is read only after Close, so the test does not depend on when events are
        // written during the run.
        DataServices.Close(host.Context);

        Assert.Equal(_temp.Combine(AnalyticsSdk.FileName), analytics.FilePath);
        Assert.Contains("demo", File.ReadAllText(analytics.FilePath!));
    }
}
