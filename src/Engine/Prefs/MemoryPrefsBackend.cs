/*
 * Copies the dictionary on every way in and out, so no caller ever holds the instance in _stored,
 * and one lock keeps the values and the write count in step.
 */
namespace Engine;

/// <summary>Keeps the "stored" values in memory, for tests and tools that must not touch a file.</summary>
public sealed class MemoryPrefsBackend : IPrefsBackend
{
    /// <summary>
    /// Needed because Write runs on the store's writer thread while other threads may read.
    /// </summary>
    private readonly object _gate = new();
    private Dictionary<string, PrefsValue> _stored;
    private int _writeCount;

    public MemoryPrefsBackend(IReadOnlyDictionary<string, PrefsValue>? initial = null)
    {
        _stored = initial is null ? new Dictionary<string, PrefsValue>(StringComparer.Ordinal)
            : new Dictionary<string, PrefsValue>(initial, StringComparer.Ordinal);
    }

    public int WriteCount
    {
        get { lock (_gate) return _writeCount; }
    }

    public IReadOnlyDictionary<string, PrefsValue> Stored
    {
        // A snapshot: a result already taken does not follow later writes.
        get { lock (_gate) return new Dictionary<string, PrefsValue>(_stored, StringComparer.Ordinal); }
    }

    public PrefsLoadResult Load()
    {
        lock (_gate) return new PrefsLoadResult(new Dictionary<string, PrefsValue>(_stored, StringComparer.Ordinal), null);
    }

    public void Write(IReadOnlyDictionary<string, PrefsValue> snapshot)
    {
        // Copied before locking, so a null snapshot throws with the old values and count
        // unchanged.
        var copy = new Dictionary<string, PrefsValue>(snapshot, StringComparer.Ordinal);
        lock (_gate)
        {
            _stored = copy;
            _writeCount++;
        }
    }
}
