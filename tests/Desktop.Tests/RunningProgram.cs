using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>The built program running in its own process, its output collected as it comes.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    private RunningProgram(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_gate) return _output.ToString();
        }
    }

    /// <summary>Starts Hexfort from the test's output folder (or another copy of it); a null display removes the display variables.</summary>
    public static RunningProgram Start(string? display, IEnumerable<string> args, string? programFolder = null)
    {
        var program = Path.Combine(programFolder ?? AppContext.BaseDirectory, "Hexfort.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        // Software GL: the machines that run tests have no GPU.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return new RunningProgram(Process.Start(start)!);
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

    /// <summary>Waits for a line starting with the text; false when the time ran out or the program ended first.</summary>
    public bool WaitForLine(string start, TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (true)
            {
                foreach (var line in _output.ToString().Split('\n'))
                    if (line.StartsWith(start, StringComparison.Ordinal)) return true;
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || _process.HasExited) return false;
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(left, 200)));
            }
        }
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    /// <summary>The exit code, or null when it did not end in time (it is then killed).</summary>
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
