using Desktop.Hosting;

namespace Desktop.Startup;

/// <summary>
/// Start-up order: flags, data folder, single-copy lock, then the window. Everything before the window is
/// checked first so a bad command line or an unusable folder never opens one. A replay skips the folder and the lock.
/// </summary>
public static class DesktopProgram
{
    // The program's own standard streams, handed to the overload below so tests pass writers of their own.
#pragma warning disable RS0030
    public static int Run(string[] args, IDesktopGame game) =>
        Run(args, game, Console.Out, Console.Error, Environment.GetEnvironmentVariable, DesktopHost.Run);
#pragma warning restore RS0030

    public static int Run(
        IReadOnlyList<string> args,
        IDesktopGame game,
        TextWriter output,
        TextWriter error,
        Func<string, string?> environment,
        Func<DesktopOptions, IDesktopGame, int> runWindow)
    {
        var parsed = CommandLine.Parse(args, environment);
        if (parsed.Options is not { } options)
        {
            error.WriteLine($"Hexfort: {parsed.Error}");
            error.WriteLine();
            error.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        // A replay reads and writes no data folder: it is neither created nor locked, so it runs beside a copy being played.
        if (options.ReplayPath is not null) return runWindow(options, game);

        var problem = DataFolder.Prepare(options.DataDirectory, out var fullPath);
        if (problem is not null)
        {
            error.WriteLine($"Hexfort: {problem}");
            return ExitCodes.Failure;
        }

        using var instanceLock = InstanceLock.TryAcquire(fullPath, out var lockError);
        if (instanceLock is null)
        {
            error.WriteLine($"Hexfort: {lockError}");
            return ExitCodes.Failure;
        }
        return runWindow(options with { DataDirectory = fullPath }, game);
    }
}
