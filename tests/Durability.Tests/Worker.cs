using System.Diagnostics;
using System.Text;

namespace Durability.Tests;

/// <summary>The worker program in its own process (optionally under a tracer), its output collected as it comes.</summary>
public sealed class Worker : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    private Worker(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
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

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_gate) return _output.ToString();
        }
    }

    public string[] Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_gate)
        {
            _output.AppendLine(line);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits for a line starting with the text; false when the time ran out or the program ended first.</summary>
    public bool WaitForLine(string start, TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        bool Seen() => Lines.Any(l => l.StartsWith(start, StringComparison.Ordinal));
        while (true)
        {
            lock (_gate)
            {
                if (Seen()) return true;
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                if (!_process.HasExited)
                {
                    Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(left, 100)));
                    continue;
                }
            }
            // Ended: the last lines may still be on their way from the pipe; this wait lets them in (outside
            // the lock, which the output handler needs).
            _process.WaitForExit();
            lock (_gate) return Seen();
        }
    }

    /// <summary>SIGKILL: no handler, no flush, no clean close.</summary>
    public void Kill9()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own first.
        }
        _process.WaitForExit();
    }

    public void CloseInput() => _process.StandardInput.Close();

    /// <summary>A polite signal (TERM, INT) through kill(1).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    /// <summary>The exit code (137 style codes for a kill), or null when it did not end in time (it is then killed).</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            return null;
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
