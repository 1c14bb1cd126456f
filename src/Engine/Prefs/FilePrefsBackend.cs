using System.Globalization;

namespace Engine;

/// <summary>
/// Keeps preferences in one text file. A write goes to a temporary file in the same folder, is flushed to
/// disk and renamed over the old file, then the folder is synced, so a crash leaves the old or the new file
/// whole, never a torn one.
/// </summary>
public sealed class FilePrefsBackend : IPrefsBackend
{
    private readonly Func<DateTime> _clock;
    private readonly Func<string, Stream> _openTempFile;
    // Set when a file we could not read also could not be moved aside; it must never be overwritten.
    private string? _refuseWritesReason;

    /// <param name="path">The preferences file; its folder is created on the first write.</param>
    /// <param name="clock">Names a file that is moved aside; defaults to the real UTC time.</param>
    /// <param name="openTempFile">Opens the temporary file for writing (tests inject faults here). Only a
    /// returned <see cref="FileStream"/> is flushed through to the disk.</param>
    public FilePrefsBackend(string path, Func<DateTime>? clock = null, Func<string, Stream>? openTempFile = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = System.IO.Path.GetFullPath(path);
#pragma warning disable RS0030 // Only a moved-aside file's name reads the wall clock; tests pass their own.
        _clock = clock ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        _openTempFile = openTempFile ?? OpenTempFile;
    }

    public string FilePath { get; }

    public string TempPath => FilePath + ".tmp";

    public PrefsLoadResult Load()
    {
        var empty = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        byte[] bytes;
        string reason;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
            if (PrefsFileFormat.TryDecode(bytes, out var values, out reason))
                return new PrefsLoadResult(values, null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PrefsLoadResult(empty, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be opened: " + e.Message;
        }

        return new PrefsLoadResult(empty, MoveAside(reason));
    }

    public void Write(IReadOnlyDictionary<string, PrefsValue> snapshot)
    {
        if (_refuseWritesReason is not null) throw new IOException(_refuseWritesReason);

        var bytes = PrefsFileFormat.Encode(snapshot);
        var folder = System.IO.Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        try
        {
            using (var stream = _openTempFile(TempPath))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    private string MoveAside(string reason)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{FilePath}.corrupt-{stamp}-{n}";

        try
        {
            // No overwrite: an earlier damaged file with the same name is evidence too.
            File.Move(FilePath, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _refuseWritesReason = $"Not replacing preferences file '{FilePath}': it could not be read or moved aside.";
            return $"Preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); " +
                "starting from defaults, and changes will not be saved over it.";
        }

        try
        {
            DirectorySync.Flush(System.IO.Path.GetDirectoryName(FilePath)!);
        }
        catch (IOException)
        {
            // The move itself succeeded; the next write syncs the folder again.
        }
        return $"Preferences file '{FilePath}' could not be read ({reason}); moved it aside to '{target}' and started from defaults.";
    }

    private static Stream OpenTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write truncates it.
        }
    }
}
