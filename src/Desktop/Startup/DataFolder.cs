namespace Desktop.Startup;

/// <summary>The folder that holds progress, settings and logs of the game.</summary>
public static class DataFolder
{
    public const string AppFolderName = "hexfort";

    /// <summary>$XDG_DATA_HOME/hexfort, else ~/.local/share/hexfort; null when there is no home folder.</summary>
    public static string? DefaultPath(Func<string, string?> environment)
    {
        // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return null;
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Creates the folder if missing and proves it can be written; returns the full path, or an error message.</summary>
    public static string? Prepare(string path, out string fullPath)
    {
        fullPath = path;
        try
        {
            fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(fullPath);
            // Permissions alone do not tell (read-only mounts, full disks, ACLs): write a file.
            var probe = Path.Combine(fullPath, $".write-test-{Environment.ProcessId}");
            try
            {
                using var s = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None);
                s.WriteByte(1);
            }
            finally
            {
                // A full disk lets the file be made and then fails its write; it must not stay behind either way.
                File.Delete(probe);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot use data folder '{fullPath}': {e.Message}";
        }
    }
}
