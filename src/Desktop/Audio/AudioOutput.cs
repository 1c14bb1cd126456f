using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>Opens the sound device, or settles for silence with one log line.</summary>
internal static class AudioOutput
{
    public static AudioMixer Open()
    {
        if (!SoundDeviceProbe.PlainlyAbsent())
        {
            // raylib's own warning would make a second line for the same news.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady()) return new AudioMixer(new RaylibSoundBackend());
        }
        Log.Info("No sound device could be opened; the game runs silent");
        return new AudioMixer(null);
    }
}
