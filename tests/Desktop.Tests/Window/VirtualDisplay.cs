/*
 * Gives window tests a display name to pass to the program they start. Open prefers the display
 * already set, then looks for Xvfb on PATH and waits for it to report its number; on failure it
 * returns null with a reason the tests use to skip. Dispose ends only a server that Open started.
 */
using System.Diagnostics;

namespace Desktop.Tests.Window;

/// <summary>
/// The display the window test draws on: the one in DISPLAY, or a private Xvfb started for the test
/// (it picks a free display number itself and reports it when ready). Null when neither is available.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when the display came from DISPLAY, which this object doesn't own and must leave
    /// running.
    /// </summary>
    private readonly Process? _xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public static VirtualDisplay? Open(out string why)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            why = "";
            return new VirtualDisplay(current, null);
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            why = "no display (DISPLAY is not set) and no Xvfb on PATH; install xvfb to run the window test";
            return null;
        }
        // "-displayfd 1" makes Xvfb write its display number to standard output, which is why that
        // stream is redirected and read below.
        var p = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // The text is dropped, but the pipe must be drained: once full, it would block Xvfb.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        // A line "99" becomes the name ":99". A closed stream gives null, which fails the parse
        // just like a line that is no number.
        if (!read.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(read.Result, out var number))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            why = "Xvfb did not start";
            return null;
        }
        why = "";
        return new VirtualDisplay($":{number}", p);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would turn the candidate into a path relative to the current
            // directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }
}
