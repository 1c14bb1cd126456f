/*
 * Stores entries in a list and answers queries by scanning it, all under one lock so a writer on
 * another thread cannot change the list mid-scan.
 */
namespace Engine;

/// <summary>Keeps every line so tests can assert the game's fixed log texts.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // A copy, so callers can keep enumerating it while new lines arrive or Clear runs.
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    /// <summary>
    /// Matches the exact level and a case-sensitive substring; an empty textPart counts all entries
    /// of that level.
    /// </summary>
    public int Count(LogLevel level, string textPart)
    {
        lock (_gate)
        {
            var n = 0;
            foreach (var e in _entries)
                if (e.Level == level && e.Text.Contains(textPart, StringComparison.Ordinal)) n++;
            return n;
        }
    }

    public bool Contains(string textPart)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
                if (e.Text.Contains(textPart, StringComparison.Ordinal)) return true;
            return false;
        }
    }
}
