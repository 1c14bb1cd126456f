/*
 * Drives DesktopProgram.Run without a window or a separate process, so a test can check exit code,
 * printed text and chosen options together. Each call has its own writers and captured options,
 * which lets a window callback start a second run while the first is still inside it.
 */
using Desktop.Hosting;
using Desktop.Startup;
using Engine;

namespace Desktop.Tests.Startup;

/// <summary>Runs the program's start-up in-process with a stand-in for the window, capturing what it prints.</summary>
public sealed class ProgramRun
{
    private sealed class NoGame : IDesktopGame
    {
        public IReadOnlyList<SceneDefinition> BuildList { get; } = [];
        public void Configure(EngineContext context, DesktopOptions options) { }
        public void Shutdown(EngineContext context) { }
    }

    public int ExitCode { get; private init; }
    public string Output { get; private init; } = "";
    public string Error { get; private init; } = "";

    /// <summary>Options the window would have opened with; null when start-up stopped before it.</summary>
    public DesktopOptions? WindowOptions { get; private init; }

    public static ProgramRun Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null, Func<DesktopOptions, int>? window = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        DesktopOptions? opened = null;
        // Without a given environment each lookup yields null, so the machine's own variables
        // don't come in through this delegate.
        var env = environment ?? new Dictionary<string, string>();
        var code = DesktopProgram.Run(args, new NoGame(), output, error, k => env.TryGetValue(k, out var v) ? v : null, (o, _) =>
        {
            // Stored before the callback runs, so the options are kept whatever exit code it
            // returns.
            opened = o;
            return window?.Invoke(o) ?? ExitCodes.Ok;
        });
        return new ProgramRun { ExitCode = code, Output = output.ToString(), Error = error.ToString(), WindowOptions = opened };
    }
}
