using Engine;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on a sound device. Each clip is loaded once; every source and every
/// one-shot plays through its own alias of that sound, so any number of them mix at once. With no device
/// (backend null) it only drains the one-shots, and the game runs silent.
/// </summary>
internal sealed class AudioMixer : IDisposable
{
    /// <summary>Most one-shots of one clip heard at once; a further one restarts the oldest.</summary>
    public const int MaxVoicesPerClip = 8;

    private sealed class Voice
    {
        public required int Sound;
        public required AudioClip Clip;
        public int PlayVersion = -1;
        public bool Paused;
        public bool Seen;

        // Its part of the loudness of the same clip started on several sources in one frame (1 when alone).
        public float Share = 1f;
    }

    private sealed class ClipSounds
    {
        public required int Sound;
        public readonly List<int> OneShots = new();
        public int NextOneShot;
    }

    private readonly ISoundBackend? _backend;

    // Clips are made at start and live for the run, so their sounds are kept until the device closes.
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private readonly List<AudioOneShot> _oneShots = new();
    private readonly Dictionary<AudioClip, int> _startsThisFrame = new(ReferenceEqualityComparer.Instance);

    public AudioMixer(ISoundBackend? backend) => _backend = backend;

    public bool IsSilent => _backend is null;

    public void Update(EngineContext ctx)
    {
        var registry = AudioRegistry.For(ctx);
        _oneShots.Clear();
        registry.DrainOneShots(_oneShots);
        if (_backend is not { } b) return;

        b.SetMasterVolume(registry.MasterVolume);
        foreach (var v in _voices.Values) v.Seen = false;

        // The same clip fired several times in one frame (three bombs launched together, five bullets landing)
        // would add up in step to several times its loudness: together they get about the square root of their
        // number. Sources starting now are counted first, then the one-shots.
        _startsThisFrame.Clear();
        var sources = registry.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            if (!src.IsPlaying || src.Clip is not { } started) continue;
            if (_voices.TryGetValue(src, out var known) && known.PlayVersion == src.PlayRequestVersion && known.Clip == started) continue;
            _startsThisFrame[started] = _startsThisFrame.GetValueOrDefault(started) + 1;
        }
        foreach (var shot in _oneShots) _startsThisFrame[shot.Clip] = _startsThisFrame.GetValueOrDefault(shot.Clip) + 1;

        for (var i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            _voices.TryGetValue(src, out var voice);
            if (voice is not null && voice.Clip != src.Clip)
            {
                Release(b, voice);
                _voices.Remove(src);
                voice = null;
            }
            if (src.Clip is not { } clip) continue;
            if (voice is null)
            {
                if (!src.IsPlaying) continue;
                voice = new Voice { Sound = b.Alias(SoundsOf(b, clip).Sound), Clip = clip };
                _voices[src] = voice;
            }
            voice.Seen = true;
            var starting = src.IsPlaying && voice.PlayVersion != src.PlayRequestVersion;
            if (starting) voice.Share = ShareOf(clip);
            b.SetVolume(voice.Sound, src.EffectiveVolume * voice.Share);
            b.SetLooping(voice.Sound, src.Loop);

            if (src.IsPlaying)
            {
                if (starting)
                {
                    voice.PlayVersion = src.PlayRequestVersion;
                    voice.Paused = false;
                    b.Play(voice.Sound);
                }
                else if (voice.Paused)
                {
                    voice.Paused = false;
                    b.Resume(voice.Sound);
                }
                // Device sounds do not loop themselves: start a looping one again when it ran out.
                else if (src.Loop && !b.IsPlaying(voice.Sound))
                {
                    b.Play(voice.Sound);
                }
            }
            else if (src.IsPaused)
            {
                if (!voice.Paused)
                {
                    voice.Paused = true;
                    b.Pause(voice.Sound);
                }
            }
            else if (voice.Paused || b.IsPlaying(voice.Sound))
            {
                voice.Paused = false;
                b.Stop(voice.Sound);
            }
        }

        // Sources that were disabled or destroyed stop at once.
        _gone.Clear();
        foreach (var (src, v) in _voices)
            if (!v.Seen) _gone.Add(src);
        foreach (var src in _gone)
        {
            Release(b, _voices[src]);
            _voices.Remove(src);
        }

        foreach (var shot in _oneShots) PlayOneShot(b, shot, ShareOf(shot.Clip));
    }

    private float ShareOf(AudioClip clip) =>
        _startsThisFrame.TryGetValue(clip, out var n) && n > 1 ? 1f / MathF.Sqrt(n) : 1f;

    /// <summary>Lets a device paced by the game (the recorder) render the frame that just ran.</summary>
    public void Advance(float seconds) => _backend?.Advance(seconds);

    private void PlayOneShot(ISoundBackend b, AudioOneShot shot, float share)
    {
        var sounds = SoundsOf(b, shot.Clip);
        var voice = -1;
        foreach (var s in sounds.OneShots)
            if (!b.IsPlaying(s)) { voice = s; break; }
        if (voice < 0 && sounds.OneShots.Count < MaxVoicesPerClip)
        {
            voice = b.Alias(sounds.Sound);
            sounds.OneShots.Add(voice);
        }
        if (voice < 0)
        {
            voice = sounds.OneShots[sounds.NextOneShot];
            sounds.NextOneShot = (sounds.NextOneShot + 1) % sounds.OneShots.Count;
        }
        var volume = (shot.Source.Exists() ? shot.Source.EffectiveVolume * shot.VolumeScale : shot.VolumeScale) * share;
        b.SetVolume(voice, Math.Clamp(volume, 0f, 1f));
        b.Play(voice);
    }

    private ClipSounds SoundsOf(ISoundBackend b, AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds { Sound = b.Load(clip) };
        _clips[clip] = sounds;
        return sounds;
    }

    private static void Release(ISoundBackend b, Voice voice)
    {
        b.Stop(voice.Sound);
        b.UnloadAlias(voice.Sound);
    }

    public void Dispose()
    {
        if (_backend is not { } b) return;
        foreach (var v in _voices.Values) Release(b, v);
        _voices.Clear();
        foreach (var c in _clips.Values)
        {
            foreach (var s in c.OneShots)
            {
                b.Stop(s);
                b.UnloadAlias(s);
            }
            b.Unload(c.Sound);
        }
        _clips.Clear();
        b.Close();
    }
}
