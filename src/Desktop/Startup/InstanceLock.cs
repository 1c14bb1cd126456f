using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Desktop.Startup;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using. On Linux the lock is taken on the
/// folder itself (flock on an open handle of it), which cannot be deleted from under the holder the way a lock
/// file can; elsewhere it is an exclusive open of a file in the folder. Either way the system drops the lock
/// when the process ends, also when it is killed, so a crash never leaves the folder locked.
/// </summary>
public sealed partial class InstanceLock : IDisposable
{
    /// <summary>The lock file on systems without folder locks.</summary>
    public const string FileName = "hexfort.lock";

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int EWouldBlock = 11;
    private const int ORdOnly = 0;
    private const int OCloExec = 0x80000;

    private readonly IDisposable _held;

    private InstanceLock(IDisposable held) => _held = held;

    public static InstanceLock? TryAcquire(string dataDirectory, out string? error)
    {
        var inUse = $"Another copy of Hexfort is already using the data folder '{dataDirectory}'. Close it first, or pass a different --data-dir.";
        if (OperatingSystem.IsLinux()) return TryLockFolder(dataDirectory, inUse, out error);

        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // FileShare.None is a share lock on Windows and an advisory lock elsewhere.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = null;
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            error = inUse;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"Cannot lock the data folder '{dataDirectory}': {e.Message}";
            return null;
        }
    }

    private static InstanceLock? TryLockFolder(string dataDirectory, string inUse, out string? error)
    {
        var fd = Open(dataDirectory, ORdOnly | ODirectory() | OCloExec);
        if (fd < 0)
        {
            error = $"Cannot lock the data folder '{dataDirectory}': {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(handle, LockExclusive | LockNonBlocking) == 0)
        {
            error = null;
            return new InstanceLock(handle);
        }
        var errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        error = errno == EWouldBlock ? inUse : $"Cannot lock the data folder '{dataDirectory}': {Marshal.GetPInvokeErrorMessage(errno)}";
        return null;
    }

    // O_DIRECTORY is not the same number on every Linux architecture.
    private static int ODirectory() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle fd, int operation);

    public void Dispose() => _held.Dispose();
}
