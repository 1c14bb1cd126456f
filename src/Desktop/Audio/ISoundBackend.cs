using Engine;

namespace Desktop.Audio;

/// <summary>The few sound-device calls the mixer needs; sounds and their aliases are small integer handles.</summary>
internal interface ISoundBackend
{
    int Load(AudioClip clip);

    /// <summary>Another voice of a loaded sound, sharing its samples, so the same clip can sound several times at once.</summary>
    int Alias(int sound);

    void Unload(int sound);
    void UnloadAlias(int alias);
    void Play(int sound);
    void Stop(int sound);
    void Pause(int sound);
    void Resume(int sound);
    bool IsPlaying(int sound);
    void SetVolume(int sound, float volume);
    void SetMasterVolume(float volume);
    void Close();

    /// <summary>A device that can loop a sound itself plays it again without a gap; others ignore this.</summary>
    void SetLooping(int sound, bool loop)
    {
    }

    /// <summary>A device paced by the game (the recorder) renders this many seconds; a real device keeps its own time.</summary>
    void Advance(float seconds)
    {
    }
}
