using System.Globalization;
using System.Text.Json;
using Engine;

namespace Common.Debugging;

/// <summary>
/// A session for a bug report: the seed, the clock's start, the saved preferences it began with, the debug
/// settings that shape the scene, every frame's time and input, and the state it ended in. Played back frame for
/// frame it gives the same game.
/// </summary>
public sealed class SessionRecording
{
    public const int CurrentFormat = 1;

    /// <summary>
    /// The largest recording read back: about four hours of frames. A file past it, or anything that is not a regular
    /// file (a FIFO, a link to a device), is refused before it can hang the start or fill the memory.
    /// </summary>
    public const int MaxFileBytes = 64 << 20;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public int Format { get; set; } = CurrentFormat;
    public int Seed { get; set; }
    public DateTime ClockStart { get; set; }

    /// <summary>The --show-ad kind of the recorded run, or null.</summary>
    public string? ShowAd { get; set; }

    /// <summary>The stand-in ad settings of the recorded run, or null for the defaults.</summary>
    public Sdk.Ads.AdSettings? Ads { get; set; }

    public List<RecordedPref> Prefs { get; set; } = new();
    public List<RecordedFrame> Frames { get; set; } = new();
    public SessionState? EndState { get; set; }

    /// <summary>Writes the recording through a temporary file beside it; a failed write leaves no temporary file behind.</summary>
    /// <exception cref="IOException">The file could not be written (also for a folder that refuses it).</exception>
    public void Save(string path)
    {
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(this, Json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the failure itself is what is told.
            }
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }

    /// <summary>Reads a recording; an unreadable or foreign file throws <see cref="InvalidDataException"/> naming it.</summary>
    public static SessionRecording Load(string path)
    {
        var name = Path.GetFileName(path);
        SessionRecording? recording;
        try
        {
            recording = JsonSerializer.Deserialize<SessionRecording>(BoundedFile.ReadAllText(path, MaxFileBytes), Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: not a session recording ({e.Message})", e);
        }
        catch (FileNotFoundException e)
        {
            throw new InvalidDataException($"{name}: cannot be read (no such file)", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{name}: cannot be read ({e.Message})", e);
        }
        if (recording is null || recording.Frames is null || recording.Prefs is null)
            throw new InvalidDataException($"{name}: not a session recording");
        if (recording.Format != CurrentFormat)
            throw new InvalidDataException($"{name}: recording format {recording.Format}, this build reads {CurrentFormat}");
        foreach (var frame in recording.Frames)
        {
            if (!float.IsFinite(frame.Delta) || frame.Delta < 0f || frame.Delta > 1f)
                throw new InvalidDataException($"{name}: a frame time of {frame.Delta} s is out of range");
        }
        // The saved progress is checked here, so a bad value is told with the file's name before anything starts.
        foreach (var pref in recording.Prefs)
        {
            if (!TryRead(pref, out _, out var problem)) throw new InvalidDataException($"{name}: {problem}");
        }
        return recording;
    }

    public void CapturePrefs(IReadOnlyDictionary<string, PrefsValue> values)
    {
        Prefs.Clear();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            Prefs.Add(value.Type switch
            {
                PrefsValueType.Int => new RecordedPref(key, "int", value.IntValue.ToString(CultureInfo.InvariantCulture)),
                PrefsValueType.Float => new RecordedPref(key, "float", value.FloatValue.ToString("R", CultureInfo.InvariantCulture)),
                _ => new RecordedPref(key, "string", value.StringValue),
            });
        }
    }

    /// <summary>The preference store the session began with, in memory, so a replay never touches saved progress.</summary>
    /// <exception cref="InvalidDataException">A saved preference is not one of its type (a recording not read by <see cref="Load"/>).</exception>
    public PrefsStore OpenPrefs(Logger? logger)
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        foreach (var p in Prefs)
        {
            if (!TryRead(p, out var value, out var problem)) throw new InvalidDataException(problem);
            values[p.Key] = value;
        }
        return new PrefsStore(new MemoryPrefsBackend(values), logger);
    }

    // The one reading of a recorded preference: its type's name and a value of that type, written as CapturePrefs writes it.
    private static bool TryRead(RecordedPref? pref, out PrefsValue value, out string problem)
    {
        value = default;
        problem = "";
        if (pref is null || string.IsNullOrEmpty(pref.Key) || pref.Value is null)
        {
            problem = "a saved preference has no key or no value";
            return false;
        }
        switch (pref.Type)
        {
            case "int" when int.TryParse(pref.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                value = PrefsValue.FromInt(i);
                return true;
            case "float" when float.TryParse(pref.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = PrefsValue.FromFloat(f);
                return true;
            case "string":
                value = PrefsValue.FromString(pref.Value);
                return true;
            case "int" or "float":
                problem = $"the saved preference '{pref.Key}' holds '{Cut(pref.Value)}', which is not {(pref.Type == "int" ? "an int" : "a float")}";
                return false;
            default:
                problem = $"the saved preference '{pref.Key}' is of the unknown type '{Cut(pref.Type ?? "")}' (int, float or string)";
                return false;
        }
    }

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
