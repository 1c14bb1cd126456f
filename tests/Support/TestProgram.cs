using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TestSupport;

/// <summary>
/// A program of the test's output folder (the game, the durability worker) started through dotnet in a process of its
/// own, its standard output and error collected line by line as they come, so a test can wait for a line, signal it,
/// kill it and wait for its end; killed if still running at dispose.
/// </summary>
public sealed class TestProgram : IDisposable
{
    /// <summary>The game itself.</summary>
    public const string Game = "Hexfort.dll";

    /// <summary>The durability suite's small program, killed at chosen moments of its saves.</summary>
    public const string Worker = "Durability.Worker.dll";

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    private TestProgram(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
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

    /// <summary>
    /// Starts <paramref name="dll"/> from <paramref name="folder"/> (the test's output folder unless told), with
    /// <paramref name="environment"/> added to the test's own; under a tracer when given one (strace's arguments, put
    /// before the program).
    /// </summary>
    public static TestProgram Start(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null,
        IEnumerable<string>? tracer = null, string? folder = null) =>
        Launch(dll, args, environment, tracer, folder, static _ => { });

    /// <summary>
    /// Starts the game in a window on <paramref name="display"/>, or with no display at all when it is null (the display
    /// variables removed, so it must stop before it opens a window). Software GL: the machines that run tests have no GPU.
    /// </summary>
    public static TestProgram StartGame(string? display, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null,
        string? folder = null) =>
        Launch(Game, args, environment, tracer: null, folder, start =>
        {
            if (display is null)
            {
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
            else
            {
                start.Environment["DISPLAY"] = display;
            }
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        });

    private static TestProgram Launch(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment,
        IEnumerable<string>? tracer, string? folder, Action<ProcessStartInfo> prepare)
    {
        var start = new ProcessStartInfo(tracer is null ? "dotnet" : "strace")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // Its own input, never the test runner's: a program told to wait for its input's end waits for CloseInput.
            RedirectStandardInput = true,
        };
        if (tracer is not null)
        {
            foreach (var a in tracer) start.ArgumentList.Add(a);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Path.Combine(folder ?? AppContext.BaseDirectory, dll));
        foreach (var a in args) start.ArgumentList.Add(a);
        prepare(start);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        return new TestProgram(Process.Start(start)!);
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_gate)
        {
            _output.AppendLine(line);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits for a line starting with the text; false when the time ran out or the program ended without it.</summary>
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

    /// <summary>A polite signal (TERM, INT) through kill(1).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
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
