using System.Diagnostics;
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

    /// <exception cref="FormatException">The crash-test setting in the environment is not understood.</exception>
    public static void Install(EngineContext ctx, string dataDirectory, Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        // Crash tests only: kill -9 ourselves at a named step of a save.
        var crash = SaveCrashPoint.FromSetting(env(SaveCrashPoint.EnvironmentVariable), () => Process.GetCurrentProcess().Kill());
        var backend = new FilePrefsBackend(Path.Combine(dataDirectory, PrefsFileName), onStep: crash);
        ctx.Prefs = new PrefsStore(backend, ctx.Logger);
        AnalyticsSdk.Create(ctx, dataDirectory);
    }

    /// <summary>
    /// Saves what is unsaved and waits for it. Returns false when the progress could not be saved (the store has
    /// logged why); analytics still being written only earn a warning.
    /// </summary>
    public static bool Close(EngineContext ctx)
    {
        var saved = ctx.Prefs.Close();
        if (!AnalyticsSdk.For(ctx).WaitForWrites(AnalyticsExitWait))
            ctx.Logger.Write(LogLevel.Warning, "Some analytics events were still being written at exit");
        return saved;
    }
}
