using Engine;
using Sdk.Analytics;

namespace Desktop.Hosting;

/// <summary>
/// What the desktop keeps in the data folder: the preference store (settings and progress) and the analytics
/// log. Installed before the game's own start-up so it reads saved values; closed after the game's shutdown so
/// the last values reach the disk.
/// </summary>
public static class DataServices
{
    public const string PrefsFileName = "prefs.txt";

    /// <summary>Longest wait at exit for analytics lines still being written.</summary>
    public static readonly TimeSpan AnalyticsExitWait = TimeSpan.FromSeconds(3);

    public static void Install(EngineContext ctx, string dataDirectory)
    {
        ctx.Prefs = new PrefsStore(new FilePrefsBackend(Path.Combine(dataDirectory, PrefsFileName)), ctx.Logger);
        AnalyticsSdk.Create(ctx, dataDirectory);
    }

    /// <summary>Saves what is unsaved and waits for it; returns false when something could not be written in time.</summary>
    public static bool Close(EngineContext ctx)
    {
        ctx.Prefs.Close();
        var written = AnalyticsSdk.For(ctx).WaitForWrites(AnalyticsExitWait);
        if (!written) ctx.Logger.Write(LogLevel.Warning, "Some analytics events were still being written at exit");
        return written;
    }
}
