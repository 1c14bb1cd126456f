namespace Engine;

/// <summary>
/// Reads one preferences file defensively (<see cref="BoundedFile"/>): only a regular file, at most
/// <see cref="FilePrefsBackend.MaxFileBytes"/> bytes, opened so that a FIFO cannot hang the start and a device
/// cannot fill the memory.
/// </summary>
internal static class PrefsFileReader
{
    public static PrefsReadResult Read(string path)
    {
        var read = BoundedFile.TryRead(path, FilePrefsBackend.MaxFileBytes);
        switch (read.Outcome)
        {
            case BoundedReadOutcome.Missing:
                return new PrefsReadResult(PrefsReadOutcome.Missing, null, null, "", []);
            case BoundedReadOutcome.Unreadable:
                return new PrefsReadResult(PrefsReadOutcome.Unreadable, null, null, read.Reason, []);
            case BoundedReadOutcome.NotRegular:
            case BoundedReadOutcome.TooLarge:
                return Damaged(read.Reason);
        }

        var bytes = read.Bytes!;
        return PrefsFileFormat.TryDecode(bytes, out var values, out var reason, out var badValues)
            ? new PrefsReadResult(PrefsReadOutcome.Whole, values, bytes, "", badValues)
            : Damaged(reason);
    }

    /// <summary>What kind of thing the path names, following links; a regular file when it cannot be told.</summary>
    public static string KindOf(string path) => BoundedFile.KindOf(path) ?? NativeFile.RegularFile;

    private static PrefsReadResult Damaged(string reason) => new(PrefsReadOutcome.Damaged, null, null, reason, []);
}
