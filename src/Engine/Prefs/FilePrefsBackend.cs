using System.Globalization;

namespace Engine;

/// <summary>
/// Keeps preferences in one text file and its previous generation in a backup beside it ("prefs.txt.bak").
/// Each is written the same way: a temporary file in the same folder, synced to disk, renamed over the old
/// file, then the folder synced, so a crash leaves the old or the new file whole, never a torn one. Loading
/// takes the main file when it is whole, else the backup, else defaults. A file that cannot be opened (the main
/// file or the backup) may be perfectly good: it is left in place and nothing is written over it in that run.
/// </summary>
/// <remarks>
/// A symlinked preferences file stays a symlink: the files are written beside the link's final target.
/// Only regular files of at most <see cref="MaxFileBytes"/> are read; anything else is refused as damaged.
/// </remarks>
public sealed class FilePrefsBackend : IPrefsBackend
{
    public const int MaxFileBytes = 64 * 1024;
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    private readonly Func<DateTime> _clock;
    private readonly Func<string, Stream> _openTempFile;
    private readonly Action<string, SaveStep>? _onStep;
    // Set when a file we could not open, or could not move aside, must never be written over.
    private string? _refuseWritesReason;
    // Set when the backup could not be opened: it is left as it is, and only the main file is written in this run.
    private bool _keepBackup;
    // The bytes of the generation now in the main file, which the next save moves to the backup.
    private byte[]? _mainBytes;
    private byte[]? _backupBytes;

    /// <param name="path">The preferences file; its folder is created on the first write.</param>
    /// <param name="clock">Names a file that is moved aside; defaults to the real UTC time.</param>
    /// <param name="openTempFile">Opens a temporary file for writing (tests inject faults here). Only a
    /// returned <see cref="FileStream"/> is synced to the disk.</param>
    /// <param name="onStep">Called after each step of each file replacement with the file's path (crash tests).</param>
    public FilePrefsBackend(string path, Func<DateTime>? clock = null, Func<string, Stream>? openTempFile = null,
        Action<string, SaveStep>? onStep = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = System.IO.Path.GetFullPath(path);
#pragma warning disable RS0030 // Only a moved-aside file's name reads the wall clock; tests pass their own.
        _clock = clock ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        _openTempFile = openTempFile ?? OpenTempFile;
        _onStep = onStep;
    }

    public string FilePath { get; }

    /// <summary>The file actually written: the final target when <see cref="FilePath"/> is a symlink.</summary>
    public string TargetPath => ResolveTarget(FilePath);

    public string BackupPath => TargetPath + BackupSuffix;

    public string TempPath => TargetPath + TempSuffix;

    /// <summary>Why the latest write could not update the backup; null when it did (or had nothing to do).</summary>
    public string? BackupProblem { get; private set; }

    public PrefsLoadResult Load()
    {
        var target = TargetPath;
        var backupPath = target + BackupSuffix;
        // A crash mid-save leaves a temporary file; it was never committed, so it is only clutter.
        TryDelete(target + TempSuffix);
        TryDelete(backupPath + TempSuffix);

        var main = PrefsFileReader.Read(target);
        var backup = PrefsFileReader.Read(backupPath);
        if (backup.Outcome == PrefsReadOutcome.Whole) _backupBytes = backup.Bytes;

        if (backup.Outcome == PrefsReadOutcome.Unreadable) _keepBackup = true;
        var result = Choose(main, backup, target, backupPath);
        var problem = Join(result.Problem, BadValues(main, target), ReferenceEquals(result.Values, backup.Values) ? BadValues(backup, backupPath) : null);
        return new PrefsLoadResult(result.Values, problem);
    }

    private PrefsLoadResult Choose(PrefsReadResult main, PrefsReadResult backup, string target, string backupPath)
    {
        switch (main.Outcome)
        {
            case PrefsReadOutcome.Whole:
                _mainBytes = main.Bytes;
                var note = backup.Outcome switch
                {
                    PrefsReadOutcome.Damaged =>
                        $"Preferences backup '{backupPath}' is damaged ({backup.Reason}); {MoveAside(backupPath, isBackup: true)}; the main file is whole and was loaded.",
                    PrefsReadOutcome.Unreadable => KeptBackup(backupPath, backup) + "; the main file is whole and was loaded.",
                    _ => null,
                };
                return new PrefsLoadResult(main.Values!, note);

            case PrefsReadOutcome.Missing:
                if (backup.Outcome == PrefsReadOutcome.Whole)
                {
                    _mainBytes = backup.Bytes;
                    return new PrefsLoadResult(backup.Values!, $"Preferences file '{target}' is missing; loaded the backup '{backupPath}'.");
                }
                if (backup.Outcome == PrefsReadOutcome.Missing) return new PrefsLoadResult(Empty(), null);
                return new PrefsLoadResult(Empty(), $"Preferences file '{target}' is missing and the backup '{backupPath}' " +
                    $"{BackupState(backup, backupPath)}; started from defaults.");

            case PrefsReadOutcome.Unreadable:
                // Permission denied and the like: the file may be perfectly good, so it is left where it is and
                // nothing is written over it (or over the backup) in this run.
                _refuseWritesReason = $"Not saving: preferences file '{target}' could not be opened ({main.Reason}).";
                return FromBackupOrDefaults(backup, backupPath,
                    $"Preferences file '{target}' could not be opened ({main.Reason}); left it in place, progress is not saved in this run");

            default:
                var moved = MoveAside(target, isBackup: false);
                return FromBackupOrDefaults(backup, backupPath, $"Preferences file '{target}' is damaged ({main.Reason}); {moved}");
        }
    }

    // The backup is treated as the main file is: one that cannot be opened may be perfectly good, so nothing goes over it.
    private static string KeptBackup(string backupPath, PrefsReadResult backup) =>
        $"Preferences backup '{backupPath}' could not be opened ({backup.Reason}); left it in place, and it is not updated in this run";

    private static string? BadValues(PrefsReadResult read, string path) => read.BadValues.Count == 0 ? null :
        $"Preferences file '{path}': {string.Join("; ", read.BadValues)}; every other key was read as stored.";

    private static string? Join(params string?[] lines)
    {
        var given = lines.Where(l => l is not null).ToArray();
        return given.Length == 0 ? null : string.Join(" ", given);
    }

    public void Write(IReadOnlyDictionary<string, PrefsValue> snapshot)
    {
        if (_refuseWritesReason is not null) throw new IOException(_refuseWritesReason);

        var bytes = PrefsFileFormat.Encode(snapshot);
        var target = TargetPath;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
        Replace(target, bytes);

        // The main file holds the new generation now; the one it replaced becomes the backup. A failed backup
        // write leaves an older whole backup, which is still a good fallback, so the save stands (and the failure
        // is told through BackupProblem).
        var previous = _mainBytes;
        _mainBytes = bytes;
        // A backup that could not be opened at start stays as it is; the load said so once.
        if (_keepBackup || previous is null || (_backupBytes is not null && previous.AsSpan().SequenceEqual(_backupBytes))) return;
        try
        {
            Replace(target + BackupSuffix, previous);
            _backupBytes = previous;
            BackupProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _backupBytes = null;
            BackupProblem = $"the backup '{target + BackupSuffix}' could not be written ({e.Message}), so it holds an older generation";
        }
    }

    private void Replace(string path, byte[] bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = _openTempFile(temp))
            {
                stream.Write(bytes);
                stream.Flush();
                _onStep?.Invoke(path, SaveStep.TempWritten);
                if (stream is FileStream file)
                {
                    // FileStream.Flush(true) has been seen to return normally when fsync failed; the direct
                    // call reports EIO, ENOSPC, EROFS and EDQUOT, and any of them fails the save.
                    if (NativeFile.IsSupported) NativeFile.Sync(file.SafeFileHandle, temp);
                    else file.Flush(flushToDisk: true);
                }
                _onStep?.Invoke(path, SaveStep.TempSynced);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        _onStep?.Invoke(path, SaveStep.Renamed);
        NativeFile.SyncFolder(System.IO.Path.GetDirectoryName(path)!);
        _onStep?.Invoke(path, SaveStep.FolderSynced);
    }

    private PrefsLoadResult FromBackupOrDefaults(PrefsReadResult backup, string backupPath, string mainProblem)
    {
        if (backup.Outcome == PrefsReadOutcome.Whole)
        {
            _mainBytes = backup.Bytes;
            return new PrefsLoadResult(backup.Values!, $"{mainProblem}; loaded the backup '{backupPath}'.");
        }
        return new PrefsLoadResult(Empty(), $"{mainProblem}; the backup {BackupState(backup, backupPath)}; started from defaults.");
    }

    private string BackupState(PrefsReadResult backup, string backupPath) => backup.Outcome switch
    {
        PrefsReadOutcome.Missing => "does not exist",
        PrefsReadOutcome.Unreadable => $"could not be opened either ({backup.Reason}; left it in place, and it is not updated in this run)",
        _ => $"is damaged too ({backup.Reason}); {MoveAside(backupPath, isBackup: true)}",
    };

    private static Dictionary<string, PrefsValue> Empty() => new(StringComparer.Ordinal);

    // The damaged file is kept byte for byte under a new name, beside it.
    private string MoveAside(string path, bool isBackup)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var moved = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(moved); n++) moved = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            // No overwrite: an earlier damaged file with the same name is evidence too. A folder in the file's
            // place moves whole, contents and all.
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, moved);
            else File.Move(path, moved, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!isBackup) _refuseWritesReason = $"Not replacing preferences file '{path}': it could not be read or moved aside.";
            return $"could not move it aside ({e.Message}), so changes will not be saved over it";
        }

        try
        {
            NativeFile.SyncFolder(System.IO.Path.GetDirectoryName(path)!);
        }
        catch (IOException)
        {
            // The move itself succeeded; the next write syncs the folder again.
        }
        return $"moved it aside to '{moved}'";
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    // A symlink is followed to a regular file or to a name not yet taken; a link to anything else (a device,
    // a FIFO, a loop) is taken as the file itself, so it is the link that is refused and moved aside, and no
    // file is ever created beside a device.
    private static string ResolveTarget(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null) return path;
            var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (final is null) return path;
            var full = System.IO.Path.GetFullPath(final.FullName);
            if (!final.Exists && !Directory.Exists(full)) return full;
            return PrefsFileReader.KindOf(full) == NativeFile.RegularFile ? full : path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    private static FileStream OpenTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write replaces it.
        }
    }
}
