/*
 * Builds preference stores over prefs.txt in one folder, so tests can lay down files and read them
 * back. Commit opens its own store and writes each state through Set, while Snapshot turns a
 * caller's store back into the typed values Set accepts. Stores opened here share one log sink, so
 * Problems gathers warnings from all of them.
 */
using Engine;

namespace Durability.Tests;

/// <summary>Writes and opens preference files in a folder the way the game does, with the log kept for asserts.</summary>
public sealed class StoreFiles
{
    public static readonly DateTime FixedNow = new(2024, 3, 5, 6, 7, 8, DateTimeKind.Utc);

    public StoreFiles(string folder) => Folder = folder;

    public string Folder { get; }
    public string MainPath => Path.Combine(Folder, "prefs.txt");
    public string BackupPath => MainPath + FilePrefsBackend.BackupSuffix;
    public MemoryLogSink Log { get; } = new();

    public IReadOnlyList<LogEntry> Problems => Log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();

    public PrefsStore Open()
    {
        var logger = new Logger();
        logger.AddSink(Log);
        return new PrefsStore(new FilePrefsBackend(MainPath, () => FixedNow), logger);
    }

    /// <summary>Commits each state in turn, so the last is the main file and the one before it the backup.</summary>
    public void Commit(params IReadOnlyDictionary<string, PrefsValue>[] states)
    {
        using var store = Open();
        foreach (var state in states)
        {
            // Cleared first, so a key missing from this state does not linger from the one before.
            store.DeleteAll();
            foreach (var (key, value) in state) Set(store, key, value);
            store.EndOfFrame();
            // The save must finish before its result is checked and the next state begins.
            store.WaitForWrites();
            Assert.Null(store.LastSaveFailure);
        }
    }

    public static Dictionary<string, PrefsValue> Snapshot(PrefsStore store, IEnumerable<string> keys)
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (!store.HasKey(key)) continue;
            // The type is found by probing string, int, then float: a getter returning its
            // fallback counts as a mismatch, so a stored int must not be -2147483641.
            if (store.GetString(key, "\0none") is var s && s != "\0none") values[key] = PrefsValue.FromString(s);
            else if (store.GetInt(key, int.MinValue + 7) is var i && i != int.MinValue + 7) values[key] = PrefsValue.FromInt(i);
            else values[key] = PrefsValue.FromFloat(store.GetFloat(key));
        }
        return values;
    }

    public static void Set(PrefsStore store, string key, PrefsValue value)
    {
        switch (value.Type)
        {
            case PrefsValueType.Int: store.SetInt(key, value.IntValue); break;
            case PrefsValueType.Float: store.SetFloat(key, value.FloatValue); break;
            default: store.SetString(key, value.StringValue); break;
        }
    }
}
