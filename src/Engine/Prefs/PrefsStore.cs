namespace Engine;

/// <summary>
/// The key-value preference store. Reads and writes touch only memory and belong to the game thread; at the
/// end of a frame with changes a snapshot goes to one background writer, which keeps only the newest
/// snapshot while a write is under way, so a slow disk never holds up a frame.
/// </summary>
/// <remarks>A key of one type read as another type gives the default, as if it were missing.</remarks>
public sealed class PrefsStore : IDisposable
{
    private readonly IPrefsBackend _backend;
    private readonly Logger? _logger;
    private readonly Dictionary<string, PrefsValue> _values;
    private bool _dirty;
    private bool _closed;

    // Shared with the writer; everything below is guarded by _gate.
    private readonly object _gate = new();
    private IReadOnlyDictionary<string, PrefsValue>? _pending;
    private bool _writerRunning;
    private bool _retryNeeded;
    private bool _failing;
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

    /// <summary>Hands the changes of this frame to the writer; the engine loop calls it once per frame.</summary>
    public void EndOfFrame()
    {
        if (_dirty && !_closed) Post();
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

    /// <summary>Why the latest write failed, or null when it succeeded (or none was needed).</summary>
    public string? LastSaveFailure
    {
        get { lock (_gate) return _lastFailure; }
    }

    /// <summary>
    /// Saves what is unsaved and waits for the last write. Values stay readable; writes then throw.
    /// Returns false, after one error line, when the last write failed: the latest changes are not on disk.
    /// </summary>
    public bool Close()
    {
        if (_closed) return LastSaveFailure is null;
        Save();
        WaitForWrites();
        _closed = true;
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
        lock (_gate)
        {
            _pending = snapshot;
            _retryNeeded = false;
            if (_writerRunning) return;
            _writerRunning = true;
        }
        Task.Run(RunWriter);
    }

    private void RunWriter()
    {
        while (true)
        {
            IReadOnlyDictionary<string, PrefsValue> snapshot;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _writerRunning = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                snapshot = _pending;
                _pending = null;
            }

            Exception? error = null;
            try
            {
                _backend.Write(snapshot);
            }
            catch (Exception e)
            {
                error = e;
            }

            bool reportFailure, reportRecovery;
            lock (_gate)
            {
                // A disk that stays full fails every write; one line per run of failures is enough, and one
                // more when saving works again. Close reports the last result whatever it was.
                reportFailure = error is not null && !_failing;
                reportRecovery = error is null && _failing;
                _failing = error is not null;
                _lastFailure = error is null ? null : $"{error.GetType().Name}: {error.Message}";
                if (error is not null) _retryNeeded = true;
            }
            if (reportFailure)
            {
                Report(LogLevel.Error, $"Could not save preferences ({error!.GetType().Name}: {error.Message}); " +
                    "progress is not being saved until this works again. The last whole file is kept.");
            }
            if (reportRecovery) Report(LogLevel.Info, "Preferences are being saved again");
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
