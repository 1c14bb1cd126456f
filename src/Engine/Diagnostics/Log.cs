namespace Engine;

/// <summary>The platform log. Lines go to the current engine context's sinks (console, test sink).</summary>
public static class Log
{
    private static readonly Logger Fallback = CreateFallback();

    public static void Info(string text, object? context = null) => Current.Write(LogLevel.Info, text, context);
    public static void Warning(string text, object? context = null) => Current.Write(LogLevel.Warning, text, context);
    public static void Error(string text, object? context = null) => Current.Write(LogLevel.Error, text, context);

    // Code that runs outside any host (a background writer, a tool) still gets its lines on the console.
    private static Logger Current => EngineContext.CurrentOrNull?.Logger ?? Fallback;

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
