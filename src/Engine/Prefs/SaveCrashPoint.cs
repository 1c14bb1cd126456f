using System.Globalization;

namespace Engine;

/// <summary>
/// A crash test aid: a setting such as "renamed", "temp-synced:3" or "backup-renamed:2" names a step of a
/// save (of the main file, or with "backup-" of the backup) and which occurrence of it; when the save reaches
/// it, the process is killed on the spot, as a power cut or kill -9 would.
/// </summary>
public static class SaveCrashPoint
{
    public const string EnvironmentVariable = "HEXFORT_CRASH_AT";

    private static readonly (string Name, SaveStep Step)[] Steps =
    {
        ("temp-written", SaveStep.TempWritten),
        ("temp-synced", SaveStep.TempSynced),
        ("renamed", SaveStep.Renamed),
        // After the rename and before the folder sync are one moment; both names are accepted.
        ("before-folder-sync", SaveStep.Renamed),
        ("folder-synced", SaveStep.FolderSynced),
    };

    /// <summary>The step hook for <see cref="FilePrefsBackend"/>, or null when the setting is empty.</summary>
    /// <exception cref="FormatException">The setting names no step.</exception>
    public static Action<string, SaveStep>? FromSetting(string? setting, Action kill)
    {
        ArgumentNullException.ThrowIfNull(kill);
        if (string.IsNullOrWhiteSpace(setting)) return null;

        var text = setting.Trim();
        var occurrence = 1;
        var colon = text.LastIndexOf(':');
        if (colon >= 0)
        {
            if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out occurrence) || occurrence < 1)
                throw new FormatException($"{EnvironmentVariable}: '{setting}' has no occurrence number after ':'");
            text = text[..colon];
        }
        var backup = text.StartsWith("backup-", StringComparison.Ordinal);
        if (backup) text = text["backup-".Length..];

        SaveStep? wanted = null;
        foreach (var (name, step) in Steps)
            if (name == text) wanted = step;
        if (wanted is not { } target)
            throw new FormatException($"{EnvironmentVariable}: '{setting}' names no save step (temp-written, temp-synced, renamed, before-folder-sync, folder-synced, each optionally with backup- and :N)");

        var seen = 0;
        return (path, step) =>
        {
            if (step != target || path.EndsWith(FilePrefsBackend.BackupSuffix, StringComparison.Ordinal) != backup) return;
            if (Interlocked.Increment(ref seen) == occurrence) kill();
        };
    }
}
