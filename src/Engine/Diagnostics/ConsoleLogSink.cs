namespace Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        var line = entry.ContextName is null ? prefix + entry.Text : $"{prefix}{entry.Text} ({entry.ContextName})";
        // The console is the platform log on the desktop; stderr for problems keeps stdout clean for tools.
#pragma warning disable RS0030 // The one log sink that writes the standard streams; everything else logs through it.
        if (entry.Level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
#pragma warning restore RS0030
    }
}
