using Desktop.Hosting;
using Engine;
using Sdk.Analytics;

namespace Durability.Tests;

/// <summary>
/// One run of the game's logic on a real data folder: a fresh headless host whose store is the folder's file,
/// with its wall clock set by the test. Ending it cleanly closes the store; dropping it is a crash.
/// </summary>
public sealed class GameSession : IDisposable
{
    private bool _closed;
    // Steps of the file replacement left before a simulated kill; negative: not armed.
    private int _stepsToKill = -1;

    public GameSession(string dataDirectory, DateTime now, int seed = 1, HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        options.Seed = seed;
        Host = HeadlessHost.Start(options);
        Host.Clock.StartDate = now;
        // As the desktop installs it, with a step hook that can stop a save dead, as kill -9 would.
        var backend = new FilePrefsBackend(Path.Combine(dataDirectory, DataServices.PrefsFileName), onStep: OnStep);
        Host.Context.Prefs = new PrefsStore(backend, Host.Context.Logger);
        AnalyticsSdk.Create(Host.Context, dataDirectory);
    }

    public HeadlessHost Host { get; }

    public DateTime Now
    {
        get => Host.Clock.Now;
        set => Host.Clock.WallOffsetSeconds += (value - Host.Clock.Now).TotalSeconds;
    }

    public IEnumerable<string> Problems => Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text);

    /// <summary>Waits for what was handed to the writer, as the end of a frame and a moment's wait would.</summary>
    public void Flush()
    {
        Host.Context.Prefs.Save();
        Host.Context.Prefs.WaitForWrites();
    }

    /// <summary>A crash: whatever reached the disk stays, nothing more is written. The writer is let finish
    /// the write it is in, since a real crash would stop it at a random step, which the kill rounds cover.</summary>
    public void Crash()
    {
        Host.Context.Prefs.WaitForWrites();
        _closed = true;
    }

    /// <summary>
    /// Arms a kill -9 for the next save: it stops after <paramref name="steps"/> more steps of its file
    /// replacements (every later step fails, as nothing runs after a kill). Follow with <see cref="Crash"/>.
    /// </summary>
    public void ArmKill(int steps)
    {
        Host.Context.Prefs.WaitForWrites();
        Interlocked.Exchange(ref _stepsToKill, steps);
    }

    private void OnStep(string path, SaveStep step)
    {
        if (Volatile.Read(ref _stepsToKill) < 0) return;
        if (Interlocked.Decrement(ref _stepsToKill) < 0) throw new IOException("killed (simulated kill -9)");
    }

    public bool Close()
    {
        _closed = true;
        return DataServices.Close(Host.Context);
    }

    public void Dispose()
    {
        if (!_closed) Close();
        Host.Dispose();
    }
}
