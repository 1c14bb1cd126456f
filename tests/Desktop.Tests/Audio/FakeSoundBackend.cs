/*
 * Keeps loaded clips and voices in one list and answers the mixer from it. An id is an index into
 * that list, so freed entries are marked and never removed. No sound ends by itself: Playing stays
 * set until Stop, Pause or FinishAll clears it.
 */
using Desktop.Audio;
using Engine;

namespace Desktop.Tests.Audio;

/// <summary>A sound device that keeps what it was told: which voices play, at what volume, which were freed.</summary>
internal sealed class FakeSoundBackend : ISoundBackend
{
    public sealed class Handle
    {
        public AudioClip? Clip;
        /// <summary>
        /// Minus one marks a loaded clip, since 0 is a valid id; a voice holds the id it was made
        /// from.
        /// </summary>
        public int AliasOf = -1;
        public bool Playing;
        public bool Paused;
        public bool Freed;
        public float Volume = 1f;
        public int Plays;
    }

    public List<Handle> Handles { get; } = new();
    public float MasterVolume { get; private set; } = 1f;
    public int Loads { get; private set; }
    public bool Closed { get; private set; }

    public IEnumerable<Handle> PlayingVoices => Handles.Where(h => h.AliasOf >= 0 && h.Playing && !h.Freed);

    /// <summary>The device finished every sound (the clip ran out).</summary>
    public void FinishAll()
    {
        // Nobody is notified; the mixer can learn of it only by asking IsPlaying.
        foreach (var h in Handles) h.Playing = false;
    }

    public int Load(AudioClip clip)
    {
        Loads++;
        Handles.Add(new Handle { Clip = clip });
        return Handles.Count - 1;
    }

    /// <summary>
    /// Shares the clip without raising Loads, so tests can tell loading from adding voices.
    /// </summary>
    public int Alias(int sound)
    {
        Handles.Add(new Handle { Clip = Handles[sound].Clip, AliasOf = sound });
        return Handles.Count - 1;
    }

    public void Unload(int sound) => Handles[sound].Freed = true;
    public void UnloadAlias(int alias) => Handles[alias].Freed = true;

    public void Play(int sound)
    {
        var h = Handles[sound];
        h.Playing = true;
        h.Paused = false;
        h.Plays++;
    }

    public void Stop(int sound) => Handles[sound].Playing = false;

    public void Pause(int sound)
    {
        Handles[sound].Playing = false;
        Handles[sound].Paused = true;
    }

    /// <summary>
    /// Leaves Plays alone, which sets resuming apart from a restart.
    /// </summary>
    public void Resume(int sound)
    {
        Handles[sound].Playing = true;
        Handles[sound].Paused = false;
    }

    public bool IsPlaying(int sound) => Handles[sound].Playing;
    public void SetVolume(int sound, float volume) => Handles[sound].Volume = volume;
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Close() => Closed = true;
}
