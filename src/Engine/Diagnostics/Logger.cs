/*
 * Turns each log call into one entry and hands it to the registered sinks under a single lock, so
 * concurrent writers take turns.
 */
namespace Engine;

/// <summary>The per-context log: every line goes to each sink in order.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Write(LogLevel level, string text, object? context = null)
    {
        var entry = new LogEntry(level, text, NameOf(context));
        lock (_gate)
        {
            // Sinks must not add or remove sinks from Write: the lock is reentrant, so the list
            // would change mid-loop and foreach would throw.
            foreach (var sink in _sinks) sink.Write(entry);
        }
    }

    private static string? NameOf(object? context) => context switch
    {
        null => null,
        string s => s,
        _ => context.ToString(),
    };
}
