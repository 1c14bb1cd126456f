/*
 * Checks the rules PrefsStore keeps whatever the storage, using backends that live in memory.
 * Changes stay in the store until EndOfFrame or Close hands a snapshot to the writer thread, so
 * tests call WaitForWrites before they check a finished write. WatchedBackend takes over where a
 * test has to see which thread writes, or hold a write up.
 */
using System.Runtime.CompilerServices;

namespace Engine.Tests.Prefs;

public sealed class PrefsStoreTests
{
    private readonly MemoryPrefsBackend _backend = new();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NullOrEmptyKeyIsRejectedEverywhere(string? key)
    {
        using var store = new PrefsStore(_backend);
        var calls = new Action[]
        {
            () => store.SetInt(key!, 1), () => store.GetInt(key!),
            () => store.SetFloat(key!, 1f), () => store.GetFloat(key!),
            () => store.SetString(key!, "x"), () => store.GetString(key!),
            () => store.HasKey(key!), () => store.DeleteKey(key!),
        };
        foreach (var call in calls)
        {
            // Assert.Throws wants the exact type, so an ArgumentNullException for the null key
            // would fail here.
            var e = Assert.Throws<ArgumentException>(call);
            Assert.Equal("key", e.ParamName);
        }
        // Rejected calls must leave no pending change behind, so this frame end writes nothing.
        store.EndOfFrame();
        store.WaitForWrites();
        Assert.Equal(0, _backend.WriteCount);
    }

    [Fact]
    public void ReadsComeFromMemoryAndAKeyReadAsAnotherTypeGivesTheDefault()
    {
        using var store = new PrefsStore(_backend);
        store.SetInt("Lives", 3);
        store.SetString("LastTimeLifeRecovered", "123");

        Assert.Equal(3, store.GetInt("Lives"));
        // The stored 3 is not converted to 3f, nor is the text "123" parsed below: another type
        // reads as if the key were absent, although HasKey is true.
        Assert.Equal(0f, store.GetFloat("Lives"));
        Assert.Equal(-1f, store.GetFloat("Lives", -1f));
        Assert.Equal("none", store.GetString("Lives", "none"));
        Assert.Equal(7, store.GetInt("LastTimeLifeRecovered", 7));
        Assert.True(store.HasKey("Lives"));

        // A key holds one value of one type, so setting a float replaces the int, which then reads
        // as 0.
        store.SetFloat("Lives", 2.5f);
        Assert.Equal(2.5f, store.GetFloat("Lives"));
        Assert.Equal(0, store.GetInt("Lives"));
    }

    [Fact]
    public void SettingTheStoredValueAgainIsNoChangeButNegativeZeroIs()
    {
        var backend = new MemoryPrefsBackend(new Dictionary<string, PrefsValue>
        {
            ["CurrentLevel"] = PrefsValue.FromInt(4),
            ["Volume"] = PrefsValue.FromFloat(0f),
        });
        using var store = new PrefsStore(backend);
        // Both values equal what the backend loaded, and the deleted key does not exist, so the
        // store has nothing to save.
        store.SetInt("CurrentLevel", 4);
        store.SetFloat("Volume", 0f);
        store.DeleteKey("Missing");
        store.EndOfFrame();
        store.WaitForWrites();
        Assert.Equal(0, backend.WriteCount);

        // -0f == 0f is true, so this counts as a change only if the store compares more strictly
        // than ==.
        store.SetFloat("Volume", -0f);
        store.EndOfFrame();
        store.WaitForWrites();
        Assert.Equal(1, backend.WriteCount);
        Assert.True(float.IsNegative(backend.Stored["Volume"].FloatValue));
    }

    [Fact]
    public void ThousandWritesInAFrameAreOneWriteOfTheFinalValues()
    {
        using var store = new PrefsStore(_backend);
        for (var i = 0; i < 1000; i++) store.SetInt("Key" + (i % 100), i);
        // The loop leaves 900 in Key0 and 999 in Key99; this later change must win over the 900.
        store.SetInt("Key0", -1);
        Assert.Equal(0, _backend.WriteCount);

        store.EndOfFrame();
        store.WaitForWrites();

        Assert.Equal(1, _backend.WriteCount);
        Assert.Equal(100, _backend.Stored.Count);
        Assert.Equal(-1, _backend.Stored["Key0"].IntValue);
        Assert.Equal(999, _backend.Stored["Key99"].IntValue);
    }

    private sealed class WatchedBackend : IPrefsBackend, IDisposable
    {
        /// <summary>
        /// Starts set, so writes pass at once; a test calls Reset to make the next write hang.
        /// </summary>
        public readonly ManualResetEventSlim Release = new(initialState: true);

        public void Dispose() => Release.Dispose();
        /// <summary>
        /// Set on the writer thread and read on the test thread, hence volatile.
        /// </summary>
        public volatile bool OnPoolThread;
        public volatile string? ThreadName;

        public PrefsLoadResult Load() => new(new Dictionary<string, PrefsValue>(), null);

        public void Write(IReadOnlyDictionary<string, PrefsValue> snapshot)
        {
            OnPoolThread = Thread.CurrentThread.IsThreadPoolThread;
            ThreadName = Thread.CurrentThread.Name;
            // The limit lets the writer thread end even if a test never sets the event.
            Release.Wait(TimeSpan.FromSeconds(30));
        }
    }

    [Fact]
    public void TheWriterIsAThreadOfItsOwnNotOneOfThePool()
    {
        // A pool busy with blocking work would otherwise keep a save waiting for a free thread.
        using var backend = new WatchedBackend();
        // Declared after the backend, so it is disposed first, before the event its writer waits
        // on.
        using var store = new PrefsStore(backend);
        store.SetInt("CurrentLevel", 3);
        store.EndOfFrame();
        store.WaitForWrites();

        Assert.False(backend.OnPoolThread);
        Assert.Equal("Prefs writer", backend.ThreadName);
    }

    [Fact]
    public void AStoreDroppedWithoutCloseIsNotKeptAliveByItsIdleWriter()
    {
        // A context thrown away without a close (a crash in a test) must not keep its world alive through the store.
        var store = SaveOnceAndDrop();

        // Polls for up to five seconds, since the writer may still hold a reference for a moment
        // after its last write.
        var collected = SpinWait.SpinUntil(() =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return !store.IsAlive;
        }, TimeSpan.FromSeconds(5));

        Assert.True(collected, "the idle writer thread keeps the store it served");
    }

    /// <summary>
    /// Without inlining, the only strong local reference to the store ends with this method's
    /// frame. Inlined, it could live on in the test's own frame and keep the store from being
    /// collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SaveOnceAndDrop()
    {
        var store = new PrefsStore(new MemoryPrefsBackend());
        store.SetInt("CurrentLevel", 1);
        store.EndOfFrame();
        store.WaitForWrites();
        return new WeakReference(store);
    }

    [Fact]
    public void CloseWaitsForAHungWriteOnlySoLongAndSaysSo()
    {
        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        using var backend = new WatchedBackend();
        // Must come before EndOfFrame, or the write could slip through before the event is reset.
        backend.Release.Reset();
        var store = new PrefsStore(backend, logger);
        store.SetInt("CurrentLevel", 3);
        store.EndOfFrame();

        var closed = store.Close(TimeSpan.FromMilliseconds(200));
        // Lets the stuck writer go on before the backend and its event are disposed.
        backend.Release.Set();

        Assert.False(closed);
        Assert.Equal(1, log.Count(LogLevel.Error, "Progress could not be saved at exit: the last write did not finish within 0.2 s"));
        // The store counts as closed even though the wait ran out.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("CurrentLevel", 4));
    }

    [Fact]
    public void ClosedStoreKeepsItsValuesReadableButRefusesChanges()
    {
        var store = new PrefsStore(_backend);
        store.SetInt("CurrentLevel", 2);
        store.Close();

        // Close wrote the pending change without an EndOfFrame.
        Assert.Equal(1, _backend.WriteCount);
        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("CurrentLevel", 3));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
        // Disposing after Close must not throw.
        store.Dispose();
    }
}
