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

    public void Save(string path)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(this, Json));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a recording; an unreadable or foreign file throws <see cref="InvalidDataException"/> naming it.</summary>
    public static SessionRecording Load(string path)
    {
        var name = Path.GetFileName(path);
        SessionRecording? recording;
        try
        {
            recording = JsonSerializer.Deserialize<SessionRecording>(File.ReadAllText(path), Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: not a session recording ({e.Message})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{name}: cannot be read ({e.Message})", e);
        }
        if (recording is null) throw new InvalidDataException($"{name}: not a session recording");
        if (recording.Format != CurrentFormat)
            throw new InvalidDataException($"{name}: recording format {recording.Format}, this build reads {CurrentFormat}");
        foreach (var frame in recording.Frames)
        {
            if (!float.IsFinite(frame.Delta) || frame.Delta < 0f || frame.Delta > 1f)
                throw new InvalidDataException($"{name}: a frame time of {frame.Delta} s is out of range");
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
    public PrefsStore OpenPrefs(Logger? logger)
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        foreach (var p in Prefs)
        {
            values[p.Key] = p.Type switch
            {
                "int" => PrefsValue.FromInt(int.Parse(p.Value, CultureInfo.InvariantCulture)),
                "float" => PrefsValue.FromFloat(float.Parse(p.Value, CultureInfo.InvariantCulture)),
                _ => PrefsValue.FromString(p.Value),
            };
        }
        return new PrefsStore(new MemoryPrefsBackend(values), logger);
    }
}
