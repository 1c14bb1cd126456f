using System.Diagnostics;

namespace Durability.Tests;

/// <summary>The worker program in its own process (optionally under a tracer), its output collected as it comes.</summary>
public sealed class Worker : CapturedProcess
{
    private Worker(Process process) : base(process)
    {
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Durability.Worker.dll");

    // The tracer: arguments for strace before the program, or null to run it plainly.
    public static Worker Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, IEnumerable<string>? tracer = null) =>
        StartDll(Dll, args, environment, tracer);

    /// <summary>Another program of the test's output folder, such as the game itself (Hexfort.dll).</summary>
    public static Worker StartDll(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, IEnumerable<string>? tracer = null)
    {
        var start = new ProcessStartInfo(tracer is null ? "dotnet" : "strace")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (tracer is not null)
        {
            foreach (var a in tracer) start.ArgumentList.Add(a);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        return new Worker(Process.Start(start)!);
    }

    /// <summary>SIGKILL: no handler, no flush, no clean close.</summary>
    public void Kill9()
    {
        try
        {
            Child.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own first.
        }
        Child.WaitForExit();
    }

    public void CloseInput() => Child.StandardInput.Close();
}
