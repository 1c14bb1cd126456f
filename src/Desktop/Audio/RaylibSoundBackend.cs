/*
 * Plays sounds through raylib's own device, one raylib Sound for each handle. Add appends the
 * Sound to _sounds and returns its index, so loaded sounds and aliases share one run of numbers,
 * and the other calls look the Sound up by that index. Unloading frees raylib's side but leaves
 * the entry in the list: later handles keep their numbers, and a freed one must not be used again.
 */
using Engine;
using Raylib_cs;

namespace Desktop.Audio;

internal sealed unsafe class RaylibSoundBackend : ISoundBackend
{
    private readonly List<Sound> _sounds = new();

    private int Add(Sound s)
    {
        _sounds.Add(s);
        return _sounds.Count - 1;
    }

    // raylib copies the samples into a sound of the device's format, so the array needs to stay put only for the call.
    public int Load(AudioClip clip)
    {
        fixed (float* data = clip.Samples.Span)
        {
            // raylib takes 32-bit wave data as floats, which is what the clip holds; SampleCount
            // is given in frames, not frames times channels.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Add(Raylib.LoadSoundFromWave(wave));
        }
    }

    /// <summary>
    /// An alias borrows the source's samples, so free aliases before unloading their source.
    /// </summary>
    public int Alias(int sound) => Add(Raylib.LoadSoundAlias(_sounds[sound]));
    public void Unload(int sound) => Raylib.UnloadSound(_sounds[sound]);
    public void UnloadAlias(int alias) => Raylib.UnloadSoundAlias(_sounds[alias]);
    public void Play(int sound) => Raylib.PlaySound(_sounds[sound]);
    public void Stop(int sound) => Raylib.StopSound(_sounds[sound]);
    public void Pause(int sound) => Raylib.PauseSound(_sounds[sound]);
    public void Resume(int sound) => Raylib.ResumeSound(_sounds[sound]);
    public bool IsPlaying(int sound) => Raylib.IsSoundPlaying(_sounds[sound]);
    public void SetVolume(int sound, float volume) => Raylib.SetSoundVolume(_sounds[sound], volume);
    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);
    public void Close() => Raylib.CloseAudioDevice();
}
