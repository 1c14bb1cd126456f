using System.Diagnostics;

namespace Desktop.Tests.Window;

/// <summary>The built program running in its own process, its output collected as it comes.</summary>
public sealed class RunningProgram : CapturedProcess
{
    private RunningProgram(Process process) : base(process)
    {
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
}
