using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The few file calls .NET does not offer directly: a real fsync whose failure is reported, a folder sync,
/// and opening a file for reading without hanging on a FIFO, with its type known before a byte is read.
/// Linux only; elsewhere the callers use the managed calls.
/// </summary>
internal static class NativeFile
{
    private const int ORdOnly = 0;
    private const int ONoCtty = 0x100;
    private const int ONonBlock = 0x800;
    private const int OCloExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const ushort SIfMt = 0xF000;
    private const ushort SIfReg = 0x8000;
    private const ushort SIfDir = 0x4000;
    private const ushort SIfIfo = 0x1000;
    private const ushort SIfChr = 0x2000;
    private const ushort SIfBlk = 0x6000;
    private const ushort SIfSock = 0xC000;

    // statx's layout is the same on every architecture; stx_mode is the 16-bit field at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    public const int ENoEnt = 2;
    public const int EAcces = 13;
    public const int EPerm = 1;
    public const int ENotDir = 20;
    public const int ELoop = 40;

    public static bool IsSupported => OperatingSystem.IsLinux();

    /// <summary>Flushes the file's data and metadata to the disk; throws when the system says it did not.</summary>
    public static void Sync(SafeFileHandle handle, string path)
    {
        if (!IsSupported) return;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (fsync((int)handle.DangerousGetHandle()) != 0)
                throw new IOException($"Could not sync '{path}' to disk: {ErrorText(Marshal.GetLastPInvokeError())}.");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>
    /// Makes renames inside a folder durable: until the folder itself is synced, a power cut may bring the
    /// old directory entry back even though the new file's data is on disk.
    /// </summary>
    public static void SyncFolder(string directory)
    {
        // Other systems either order renames themselves or give no portable way to sync a folder.
        if (!IsSupported) return;

        var fd = open(directory, ORdOnly | ODirectory() | OCloExec);
        if (fd < 0)
            throw new IOException($"Could not open folder '{directory}' to sync it: {ErrorText(Marshal.GetLastPInvokeError())}.");
        try
        {
            if (fsync(fd) != 0)
                throw new IOException($"Could not sync folder '{directory}': {ErrorText(Marshal.GetLastPInvokeError())}.");
        }
        finally
        {
            _ = close(fd);
        }
    }

    /// <summary>
    /// Opens a file for reading; a FIFO does not block the open. Returns null with the errno when it cannot be
    /// opened, and the file's kind ("a regular file", "a FIFO", ...) from the open handle, so what is read is
    /// what was checked.
    /// </summary>
    public static SafeFileHandle? OpenForRead(string path, out int errno, out string kind)
    {
        kind = "";
        var fd = open(path, ORdOnly | ONonBlock | ONoCtty | OCloExec);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        kind = KindOf(fd);
        return handle;
    }

    public const string RegularFile = "a regular file";

    public static string ErrorText(int errno) => errno switch
    {
        ENoEnt => "no such file or folder",
        EAcces or EPerm => "permission denied",
        5 => "input/output error (EIO)",
        28 => "no space left on device (ENOSPC)",
        30 => "read-only file system (EROFS)",
        122 => "disk quota exceeded (EDQUOT)",
        _ => Marshal.GetPInvokeErrorMessage(errno) + $" (errno {errno})",
    };

    /// <summary>
    /// The kind of what the path names, following links, without opening it (opening a device or a FIFO can do
    /// things of its own); null when nothing is there.
    /// </summary>
    public static string? KindOfPath(string path)
    {
        var buffer = new byte[StatxSize];
        if (statx(AtFdCwd, path, 0, StatxType, buffer) == 0) return KindOf(buffer);
        return Marshal.GetLastPInvokeError() switch
        {
            ENoEnt or ENotDir => null,
            ELoop => "a symlink that leads round in a loop",
            // A system without statx (older than Linux 4.11), or a path it may not look at: the open that follows tells.
            _ => RegularFile,
        };
    }

    private static string KindOf(int fd)
    {
        var buffer = new byte[StatxSize];
        // A system without statx (older than Linux 4.11) reads as before: only the size cap protects it.
        if (statx(fd, "", AtEmptyPath, StatxType, buffer) != 0) return RegularFile;
        return KindOf(buffer);
    }

    private static string KindOf(byte[] buffer)
    {
        var mode = (ushort)(BitConverter.ToUInt16(buffer, StatxModeOffset) & SIfMt);
        return mode switch
        {
            SIfReg => RegularFile,
            SIfDir => "a folder",
            SIfIfo => "a FIFO",
            SIfChr => "a character device",
            SIfBlk => "a block device",
            SIfSock => "a socket",
            _ => "not a regular file",
        };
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

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
