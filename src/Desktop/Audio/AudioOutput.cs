using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>Opens the sound device, or settles for silence with one log line; or records the mix to a file instead.</summary>
internal static class AudioOutput
{
    /// <summary>The software mix into a WAV file, in place of the device, so a run without speakers can be heard later.</summary>
    public static AudioMixer Record(string path)
    {
        Log.Info($"Recording the game's sound to {path}");
        return new AudioMixer(new RecordingSoundBackend(path));
    }

    public static AudioMixer Open()
    {
        if (!SoundDeviceProbe.PlainlyAbsent())
        {
            // raylib's own warning would make a second line for the same news.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady()) return new AudioMixer(StreamedSoundBackend.TryOpen() ?? (ISoundBackend)new RaylibSoundBackend());
        }
        Log.Info("No sound device could be opened; the game runs silent");
        return new AudioMixer(null);
    }
}
