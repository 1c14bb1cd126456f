/*
 * Mounts a size-limited tmpfs through the system's mount program, so tests can meet a full or
 * read-only disk. An instance exists only once the mount has succeeded, and Dispose detaches it.
 */
using System.Diagnostics;

namespace Durability.Tests;

/// <summary>A small tmpfs mounted for one test (root only); a test skips with the reason where mounting is refused.</summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk Mount(string under, int kilobytes)
    {
        var path = System.IO.Path.Combine(under, "disk");
        Directory.CreateDirectory(path);
        // The code is also non-zero when mount could not be started, so that case skips the test
        // too.
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        if (code != 0) Assert.Skip($"cannot mount a small tmpfs here ({output.Trim()}); the full-disk proofs need root");
        return new SmallDisk(path);
    }

    public void ReadOnly(bool readOnly)
    {
        var (code, output) = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);
        Assert.True(code == 0, output);
    }

    /// <summary>Fills the disk to the last byte with one file.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        // With no buffer each Write goes straight to the system, so a full disk shows up at that
        // call.
        using var file = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        // A refused block can leave a little room, which single bytes use up.
        try
        {
            while (true) file.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
        return filler;
    }

    public void Dispose()
    {
        // The lazy option detaches the mount even while files on it are still open.
        Run("umount", "-l", Path);
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Output is read before waiting, because a child blocked on a full pipe would not
            // exit.
            var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this when the program is missing or cannot be run; -1 lets
            // callers treat it like any failed command.
            return (-1, e.Message);
        }
    }
}
