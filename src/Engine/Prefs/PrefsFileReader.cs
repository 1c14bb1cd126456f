namespace Engine;

/// <summary>
/// Reads one preferences file defensively: only a regular file, at most <see cref="FilePrefsBackend.MaxFileBytes"/>
/// bytes, opened so that a FIFO cannot hang the start and a device cannot fill the memory.
/// </summary>
internal static class PrefsFileReader
{
    public static PrefsReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            var read = NativeFile.IsSupported ? ReadNative(path) : ReadManaged(path);
            if (read.Result is not null) return read.Result;
            bytes = read.Bytes!;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Missing();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PrefsReadResult(PrefsReadOutcome.Unreadable, null, null, e.Message);
        }

        return PrefsFileFormat.TryDecode(bytes, out var values, out var reason)
            ? new PrefsReadResult(PrefsReadOutcome.Whole, values, bytes, "")
            : Damaged(reason);
    }

    /// <summary>What kind of thing the path names, following links; a regular file when it cannot be told.</summary>
    public static string KindOf(string path)
    {
        if (!NativeFile.IsSupported)
            return File.GetAttributes(path).HasFlag(FileAttributes.Directory) ? "a folder" : NativeFile.RegularFile;
        using var handle = NativeFile.OpenForRead(path, out _, out var kind);
        return handle is null ? NativeFile.RegularFile : kind;
    }

    private static (PrefsReadResult? Result, byte[]? Bytes) ReadNative(string path)
    {
        using var handle = NativeFile.OpenForRead(path, out var errno, out var kind);
        if (handle is null)
        {
            return errno switch
            {
                NativeFile.ENoEnt => (Missing(), null),
                NativeFile.ELoop => (Damaged("it is a symlink that leads round in a loop"), null),
                _ => (new PrefsReadResult(PrefsReadOutcome.Unreadable, null, null, NativeFile.ErrorText(errno)), null),
            };
        }
        if (kind != NativeFile.RegularFile) return (Damaged($"it is {kind}, not a regular file"), null);

        var buffer = new byte[FilePrefsBackend.MaxFileBytes + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > FilePrefsBackend.MaxFileBytes) return (TooLarge(), null);
        return (null, buffer[..total]);
    }

    private static (PrefsReadResult? Result, byte[]? Bytes) ReadManaged(string path)
    {
        if (Directory.Exists(path)) return (Damaged("it is a folder, not a regular file"), null);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[FilePrefsBackend.MaxFileBytes + 1];
        var total = 0;
        int n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > FilePrefsBackend.MaxFileBytes) return (TooLarge(), null);
        return (null, buffer[..total]);
    }

    private static PrefsReadResult Missing() => new(PrefsReadOutcome.Missing, null, null, "");

    private static PrefsReadResult Damaged(string reason) => new(PrefsReadOutcome.Damaged, null, null, reason);

    private static PrefsReadResult TooLarge() =>
        Damaged($"it is larger than {FilePrefsBackend.MaxFileBytes / 1024} KB, far more than any preferences file");
}
