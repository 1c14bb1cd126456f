using System.Text;

namespace Engine;

/// <summary>
/// Reads a file the program did not write itself (preferences, level files, the ad configuration, a recording)
/// without trusting what stands at its path: only a regular file is read, and only up to a size cap, so a FIFO
/// cannot hang the start and a link to a device cannot fill the memory.
/// </summary>
public static class BoundedFile
{
    public const string RegularFile = NativeFile.RegularFile;

    /// <summary>The whole file, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">It is not a regular file, it is too large, or it could not be opened or read;
    /// the message says which in a few words ("it is a FIFO, not a regular file").</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        var read = TryRead(path, maxBytes);
        return read.Outcome switch
        {
            BoundedReadOutcome.Read => read.Bytes!,
            BoundedReadOutcome.Missing => throw new FileNotFoundException(read.Reason, path),
            _ => throw new IOException(read.Reason),
        };
    }

    /// <summary>The whole file as UTF-8 text (a leading byte-order mark is dropped), at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="IOException">As <see cref="ReadAllBytes"/>.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var preamble = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>What the path names, following links ("a regular file", "a FIFO", "a folder", ...); null when nothing is there.</summary>
    public static string? KindOf(string path) => NativeFile.IsSupported ? NativeFile.KindOfPath(path) : ManagedKindOf(path);

    /// <summary>Describes a size cap in the words the refusals use ("64 KB", "1 MB").</summary>
    public static string ShowSize(int bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes / 1024} KB";

    internal static BoundedRead TryRead(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            return NativeFile.IsSupported ? ReadNative(path, maxBytes) : ReadManaged(path, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Missing();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new BoundedRead(BoundedReadOutcome.Unreadable, null, e.Message);
        }
    }

    private static BoundedRead ReadNative(string path, int maxBytes)
    {
        using var handle = NativeFile.OpenForRead(path, out var errno, out var kind);
        if (handle is null)
        {
            return errno switch
            {
                NativeFile.ENoEnt => Missing(),
                NativeFile.ELoop => new BoundedRead(BoundedReadOutcome.NotRegular, null, "it is a symlink that leads round in a loop"),
                _ => new BoundedRead(BoundedReadOutcome.Unreadable, null, NativeFile.ErrorText(errno)),
            };
        }
        if (kind != RegularFile) return NotRegular(kind);

        var buffer = new byte[maxBytes + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        return total > maxBytes ? TooLarge(maxBytes) : new BoundedRead(BoundedReadOutcome.Read, buffer[..total], "");
    }

    private static BoundedRead ReadManaged(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return NotRegular("a folder");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[maxBytes + 1];
        var total = 0;
        int n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        return total > maxBytes ? TooLarge(maxBytes) : new BoundedRead(BoundedReadOutcome.Read, buffer[..total], "");
    }

    private static string? ManagedKindOf(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        return File.Exists(path) ? RegularFile : null;
    }

    private static BoundedRead Missing() => new(BoundedReadOutcome.Missing, null, "no such file");

    private static BoundedRead NotRegular(string kind) => new(BoundedReadOutcome.NotRegular, null, $"it is {kind}, not a regular file");

    private static BoundedRead TooLarge(int maxBytes) =>
        new(BoundedReadOutcome.TooLarge, null, $"it is larger than {ShowSize(maxBytes)}, the most this file may hold");
}
