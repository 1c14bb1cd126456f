using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Makes a rename inside a folder durable: until the folder itself is synced, a power cut may bring the
/// old directory entry back even though the new file's data is on disk.
/// </summary>
internal static class DirectorySync
{
    private const int ORdOnly = 0;

    public static void Flush(string directory)
    {
        // Other systems either order renames themselves or give no portable way to sync a folder.
        if (!OperatingSystem.IsLinux()) return;

        var fd = open(directory, ORdOnly | ODirectory());
        if (fd < 0)
            throw new IOException($"Could not open folder '{directory}' to sync it (errno {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (fsync(fd) != 0)
                throw new IOException($"Could not sync folder '{directory}' (errno {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            _ = close(fd);
        }
    }

    // O_DIRECTORY is not the same number on every Linux architecture.
    private static int ODirectory() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
