/*
 * Runs a PrefsStore on a backend whose writes can be switched to fail, then counts the lines it
 * logged. Frame waits for its write to finish, so each success or failure is settled before a test
 * flips the switch again.
 */
using Engine;

namespace Durability.Tests;

/// <summary>
/// What the player is told about saving: one line when saving stops working, one when it works again, and at exit
/// the last save's result (a failed one fails the close, so the program exits non-zero with its message).
/// </summary>
public sealed class SaveResultTests
{
    private sealed class SwitchableBackend : IPrefsBackend
    {
        /// <summary>
        /// Volatile, so that a write running on another thread sees the test's latest setting.
        /// </summary>
        public volatile bool Failing;

        public PrefsLoadResult Load() => new(new Dictionary<string, PrefsValue>(), null);

        public void Write(IReadOnlyDictionary<string, PrefsValue> snapshot)
        {
            if (Failing) throw new IOException("No space left on device");
        }
    }

    private static (PrefsStore Store, SwitchableBackend Backend, MemoryLogSink Log) Open()
    {
        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        var backend = new SwitchableBackend();
        return (new PrefsStore(backend, logger), backend, log);
    }

    /// <summary>
    /// Callers pass a value different from the last one, so every frame has a change to save.
    /// </summary>
    private static void Frame(PrefsStore store, int value)
    {
        store.SetInt("CurrentLevel", value);
        store.EndOfFrame();
        store.WaitForWrites();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CloseReportsTheLastSavesResult(bool failingAtExit, bool closed)
    {
        // Four frames fail in a row but only one error line may appear. The 9 is set without a
        // frame, so Close has to write it: if that succeeds, the recovery line is logged and Close
        // returns true; if it fails, the exit error is logged and Close returns false.
        var (store, backend, log) = Open();
        Frame(store, 1);
        backend.Failing = true;
        for (var i = 2; i < 6; i++) Frame(store, i);
        backend.Failing = failingAtExit;
        store.SetInt("CurrentLevel", 9);

        Assert.Equal(closed, store.Close());

        Assert.Equal(1, log.Count(LogLevel.Error, "progress is not being saved until this works again"));
        Assert.Equal(failingAtExit ? 0 : 1, log.Count(LogLevel.Info, "Preferences are being saved again"));
        Assert.Equal(failingAtExit ? 1 : 0, log.Count(LogLevel.Error, "Progress could not be saved at exit: IOException: No space left on device"));
    }

    [Fact]
    public void EachRunOfFailuresIsSaidOnce()
    {
        var (store, backend, log) = Open();
        // Each round has two failures and one success. Six failures therefore give three error
        // lines, which shows that a success makes the next failure be reported again.
        for (var round = 0; round < 3; round++)
        {
            backend.Failing = true;
            Frame(store, round * 10 + 1);
            Frame(store, round * 10 + 2);
            backend.Failing = false;
            Frame(store, round * 10 + 3);
        }

        Assert.True(store.Close());
        Assert.Equal(3, log.Count(LogLevel.Error, "Could not save preferences"));
        Assert.Equal(3, log.Count(LogLevel.Info, "Preferences are being saved again"));
    }
}
