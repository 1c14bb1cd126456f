using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The key-value preference store. Reads and writes touch only memory and belong to the game thread; at the
/// end of a frame with changes a snapshot goes to one background writer, which keeps only the newest
/// snapshot while a write is under way, so a slow disk never holds up a frame. The writer is a thread of the
/// store's own, started when a snapshot waits and ended after a while with none, so a save never waits for a free
/// thread of the pool. A failed write is tried again a few seconds later, changes or not.
/// </summary>
/// <remarks>A key of one type read as another type gives the default, as if it were missing.</remarks>
public sealed class PrefsStore : IDisposable
{
    /// <summary>How long after a failed write the store tries again by itself (a frame with changes tries at once).</summary>
    public const double RetrySeconds = 2.0;

    /// <summary>Longest wait at <see cref="Close()"/> for the last write: a disk that hangs must not hang the exit.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    // How long the writer thread waits for the next snapshot before it ends: saves come in runs, and one thread for
    // the run is cheaper than one for each save.
    private static readonly TimeSpan WriterLinger = TimeSpan.FromSeconds(5);

    private readonly IPrefsBackend _backend;
    private readonly Logger? _logger;
    private readonly Dictionary<string, PrefsValue> _values;
    private bool _dirty;
    private bool _closed;
    // Game thread only: the latest frame time seen, and when a failed write is next tried (null: none is waiting).
    private double _now;
    private double? _retryAt;

    // Shared with the writer; everything below is guarded by _gate.
    private readonly object _gate = new();
    private IReadOnlyDictionary<string, PrefsValue>? _pending;
    // A snapshot is waiting or being written (what WaitForWrites waits for); the writer thread exists.
    private bool _writerRunning;
    private bool _writerAlive;
    // The idle writer waits here for the next snapshot, apart from _gate, whose pulses tell only that the writer is idle.
    private readonly object _wake = new();
    private bool _retryNeeded;
    private bool _failing;
    private bool _backupFailing;
    private string? _lastFailure;

    /// <param name="backend">Where the values are read from and written to.</param>
    /// <param name="logger">Where load and save problems go. Without one the store keeps the logger of the
    /// engine context current at creation, because the writer thread has no current context.</param>
    public PrefsStore(IPrefsBackend backend, Logger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        _backend = backend;
        _logger = logger ?? EngineContext.CurrentOrNull?.Logger;
        var loaded = backend.Load();
        _values = new Dictionary<string, PrefsValue>(loaded.Values, StringComparer.Ordinal);
        if (loaded.Problem is not null) LogError(loaded.Problem);
    }

    /// <remarks>Every method taking a key throws <see cref="ArgumentException"/> for a null or empty key.</remarks>
    public void SetInt(string key, int value) => Set(key, PrefsValue.FromInt(value));

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsValueType.Int, out var v) ? v.IntValue : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PrefsValue.FromFloat(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsValueType.Float, out var v) ? v.FloatValue : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefsValue.FromString(value));
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsValueType.String, out var v) ? v.StringValue : defaultValue;

    public bool HasKey(string key)
    {
        CheckKey(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        ThrowIfClosed();
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        ThrowIfClosed();
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Hands the changes of this frame to the writer; the engine loop calls it once per frame with the real time in
    /// seconds. With no changes, a write that failed is tried again once <see cref="RetrySeconds"/> have passed.
    /// </summary>
    public void EndOfFrame(double realtimeSeconds)
    {
        _now = realtimeSeconds;
        EndOfFrame();
    }

    /// <summary>As <see cref="EndOfFrame(double)"/> at the time last given (a retry waits for the time to move).</summary>
    public void EndOfFrame()
    {
        if (_closed) return;
        if (_dirty)
        {
            _retryAt = null;
            Post();
            return;
        }

        // Read without the lock first: in a frame with nothing to save this is all the store does.
        var retry = Volatile.Read(ref _retryNeeded);
        if (retry)
        {
            lock (_gate) retry = _retryNeeded && !_writerRunning;
        }
        if (!retry)
        {
            _retryAt = null;
            return;
        }
        // Timed from the first frame that sees the failure: the writer thread has no clock of the game's.
        _retryAt ??= _now + RetrySeconds;
        if (_now < _retryAt) return;
        _retryAt = null;
        Post();
    }

    /// <summary>Hands the current values to the writer now, also retrying after a failed write. Does not wait.</summary>
    public void Save()
    {
        if (_closed) return;
        bool retry;
        lock (_gate) retry = _retryNeeded;
        if (_dirty || retry) Post();
    }

    /// <summary>Blocks until the writer has nothing left to write.</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            while (_writerRunning) Monitor.Wait(_gate);
        }
    }

    /// <summary>Blocks until the writer has nothing left to write, or the time is up; false when it is.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        // The writer pulses only as it ends, with nothing left to write.
        lock (_gate)
        {
            if (!_writerRunning) return true;
            Monitor.Wait(_gate, timeout);
            return !_writerRunning;
        }
    }

    /// <summary>Why the latest write failed, or null when it succeeded (or none was needed).</summary>
    public string? LastSaveFailure
    {
        get { lock (_gate) return _lastFailure; }
    }

    /// <summary>
    /// Saves what is unsaved and waits for the last write. Values stay readable; writes then throw.
    /// Returns false, after one error line, when the last write failed: the latest changes are not on disk.
    /// </summary>
    public bool Close() => Close(CloseWait);

    /// <summary>As <see cref="Close()"/>, waiting at most <paramref name="wait"/> for the last write; a write still
    /// under way then counts as failed (the file it replaces stays whole).</summary>
    public bool Close(TimeSpan wait)
    {
        if (_closed) return LastSaveFailure is null;
        Save();
        var finished = WaitForWrites(wait);
        _closed = true;
        // Nothing more will come: the idle writer need not wait out its while.
        lock (_wake) Monitor.Pulse(_wake);
        if (!finished)
        {
            LogError($"Progress could not be saved at exit: the last write did not finish within {wait.TotalSeconds:0.#} s. The last whole file is kept.");
            return false;
        }
        var failure = LastSaveFailure;
        if (failure is null) return true;
        LogError($"Progress could not be saved at exit: {failure}. The last whole file is kept.");
        return false;
    }

    public void Dispose() => Close();

    private void Set(string key, PrefsValue value)
    {
        CheckKey(key);
        ThrowIfClosed();
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    private bool TryGet(string key, PrefsValueType type, out PrefsValue value)
    {
        CheckKey(key);
        return _values.TryGetValue(key, out value) && value.Type == type;
    }

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("A preference key must be a non-empty string.", nameof(key));
    }

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(_closed, this);

    private void Post()
    {
        var snapshot = new Dictionary<string, PrefsValue>(_values, StringComparer.Ordinal);
        _dirty = false;
        bool start;
        lock (_gate)
        {
            _pending = snapshot;
            _retryNeeded = false;
            _writerRunning = true;
            start = !_writerAlive;
            _writerAlive = true;
        }
        if (start)
        {
            var store = new WeakReference<PrefsStore>(this);
            var wake = _wake;
            new Thread(() => RunWriter(store, wake)) { IsBackground = true, Name = "Prefs writer" }.Start();
            return;
        }
        lock (_wake) Monitor.Pulse(_wake);
    }

    // The thread holds the store only while it writes: idle, it waits on the wake object alone, so a store dropped
    // without Close (a context thrown away, a crash in a test) is not kept alive, world and all, by the thread that
    // served it. Each step that needs the store is a method of its own, so no frame keeps it while the thread waits.
    private static void RunWriter(WeakReference<PrefsStore> store, object wake)
    {
        while (WriteUntilIdle(store))
        {
            lock (wake)
            {
                if (MayWait(store)) Monitor.Wait(wake, WriterLinger);
            }
            if (!GoesOn(store)) return;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool WriteUntilIdle(WeakReference<PrefsStore> store)
    {
        if (!store.TryGetTarget(out var s)) return false;
        s.WriteUntilIdle();
        return true;
    }

    // Waiting is for a store that is open and has nothing waiting: a closed or dropped one ends the thread at once.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool MayWait(WeakReference<PrefsStore> store) =>
        store.TryGetTarget(out var s) && !Volatile.Read(ref s._closed) && Volatile.Read(ref s._pending) is null;

    // After the wait: on when a snapshot came; otherwise the thread ends (a later one starts another).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool GoesOn(WeakReference<PrefsStore> store)
    {
        if (!store.TryGetTarget(out var s)) return false;
        lock (s._gate)
        {
            if (s._pending is not null) return true;
            s._writerAlive = false;
            return false;
        }
    }

    private void WriteUntilIdle()
    {
        while (true)
        {
            IReadOnlyDictionary<string, PrefsValue>? next;
            lock (_gate)
            {
                next = _pending;
                _pending = null;
                if (next is null)
                {
                    _writerRunning = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            var snapshot = next;

            Exception? error = null;
            string? backupProblem = null;
            try
            {
                _backend.Write(snapshot);
                backupProblem = _backend.BackupProblem;
            }
            catch (Exception e)
            {
                error = e;
            }

            bool reportFailure, reportRecovery, reportBackupFailure, reportBackupRecovery;
            lock (_gate)
            {
                // A disk that stays full fails every write; one line per run of failures is enough, and one
                // more when saving works again. Close reports the last result whatever it was.
                reportFailure = error is not null && !_failing;
                reportRecovery = error is null && _failing;
                _failing = error is not null;
                _lastFailure = error is null ? null : $"{error.GetType().Name}: {error.Message}";
                if (error is not null) _retryNeeded = true;
                // The backup the same way, after a save that stood.
                reportBackupFailure = error is null && backupProblem is not null && !_backupFailing;
                reportBackupRecovery = error is null && backupProblem is null && _backupFailing;
                if (error is null) _backupFailing = backupProblem is not null;
            }
            if (reportFailure)
            {
                Report(LogLevel.Error, $"Could not save preferences ({error!.GetType().Name}: {error.Message}); " +
                    "progress is not being saved until this works again. The last whole file is kept.");
            }
            if (reportRecovery) Report(LogLevel.Info, "Preferences are being saved again");
            if (reportBackupFailure)
            {
                Report(LogLevel.Error, $"Progress was saved, but {backupProblem}; the backup is not being updated until this works again.");
            }
            if (reportBackupRecovery) Report(LogLevel.Info, "The preferences backup is being updated again");
        }
    }

    private void Report(LogLevel level, string text)
    {
        try
        {
            Write(level, text);
        }
        catch (Exception)
        {
            // A failing log sink must not stop the writer, or WaitForWrites would never return.
        }
    }

    private void LogError(string text) => Write(LogLevel.Error, text);

    private void Write(LogLevel level, string text)
    {
        if (_logger is not null) _logger.Write(level, text);
        else if (level == LogLevel.Error) Log.Error(text);
        else Log.Info(text);
    }
}
