using System.Diagnostics;
using System.Text;

namespace TestSupport;

/// <summary>
/// A program the tests started in a process of its own, its standard output and error collected line by line as
/// they come, so a test can wait for a line, signal it, and wait for its end; killed if still running at dispose.
/// </summary>
public abstract class CapturedProcess : IDisposable
{
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    protected CapturedProcess(Process process)
    {
        Child = process;
        Child.OutputDataReceived += (_, e) => Add(e.Data);
        Child.ErrorDataReceived += (_, e) => Add(e.Data);
        Child.BeginOutputReadLine();
        Child.BeginErrorReadLine();
    }

    protected Process Child { get; }

    public int Id => Child.Id;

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
                if (!Child.HasExited)
                {
                    Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(left, 100)));
                    continue;
                }
            }
            // Ended: the last lines may still be on their way from the pipe; this wait lets them in (outside
            // the lock, which the output handler needs).
            Child.WaitForExit();
            lock (_gate) return Seen();
        }
    }

    /// <summary>A polite signal (TERM, INT) through kill(1).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, Child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    /// <summary>The exit code (137 style codes for a kill), or null when it did not end in time (it is then killed).</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!Child.WaitForExit(timeout))
        {
            Child.Kill(entireProcessTree: true);
            return null;
        }
        Child.WaitForExit();
        return Child.ExitCode;
    }

    public void Dispose()
    {
        if (!Child.HasExited) Child.Kill(entireProcessTree: true);
        Child.Dispose();
        GC.SuppressFinalize(this);
    }
}
