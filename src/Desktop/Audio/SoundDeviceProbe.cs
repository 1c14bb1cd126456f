namespace Desktop.Audio;

/// <summary>
/// Tells ahead of time when a Linux machine plainly has no way to play sound (no sound card and no sound
/// server), so the audio library is not asked at all: asking fills the console with its failed attempts.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool PlainlyAbsent(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, string?> readFile)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return false;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
        {
            return false;
        }

        var cards = readFile("/proc/asound/cards");
        return cards is null || cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) || cards.Trim().Length == 0;
    }

    public static bool PlainlyAbsent() => PlainlyAbsent(Environment.GetEnvironmentVariable, File.Exists, ReadOrNull);

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
