using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Audio;

/// <summary>
/// A sound device made of arithmetic: it keeps the voices the mixer starts, stops and sets, and
/// <see cref="Render"/> mixes them into mono samples at <see cref="SampleRate"/> (linear resampling; looping
/// voices wrap without a gap). The master gain applies last, then a soft limiter keeps the sum under full scale.
/// </summary>
internal class SoftwareSoundBackend : ISoundBackend
{
    public const int DefaultSampleRate = 44100;

    // Above this level the limiter bends the curve, so a sum over full scale is squeezed rather than clipped.
    private const float LimiterKnee = 0.85f;

    // A voice stopped (or freed) mid-sound fades out over this many samples instead of being cut, which would click.
    private const int FadeSamples = 128;

    private sealed class Entry
    {
        public required float[] Samples;
        public required int Rate;
        public required string Name;
        public bool Playing;
        public bool Paused;
        public bool Looping;
        public bool Freed;
        public double Position;
        public float Volume = 1f;

        // Told to OnStarted since it last started or fell silent: a voice at no volume (a muted tune) is told once it is heard.
        public bool Told;

        // Samples left of the fade of a stopped voice; its sound goes on from FadePosition meanwhile.
        public int Fade;
        public double FadePosition;
    }

    private readonly List<Entry> _entries = new();
    private float _master = 1f;
    private float _masterTarget = 1f;

    public SoftwareSoundBackend(int sampleRate = DefaultSampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Loudest sample before the limiter over everything rendered so far (full scale is 1).</summary>
    public float RawPeak { get; private set; }

    /// <summary>Loudest sample written, after the limiter.</summary>
    public float Peak { get; private set; }

    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var e in _entries)
                if (e.Playing && !e.Freed) n++;
            return n;
        }
    }

    public int Load(AudioClip clip)
    {
        // A mono clip's own samples are played as they are: a copy would double the music's memory, and would miss a
        // clip whose samples are still being made. A clip of more channels is folded down to its first channel.
        if (clip.Channels == 1 && MemoryMarshal.TryGetArray(clip.Samples, out var whole) && whole.Offset == 0 && whole.Count == whole.Array!.Length)
            return Add(new Entry { Samples = whole.Array, Rate = clip.SampleRate, Name = clip.Name });
        var source = clip.Samples.Span;
        var samples = new float[clip.FrameCount];
        for (var i = 0; i < samples.Length; i++) samples[i] = source[i * clip.Channels];
        return Add(new Entry { Samples = samples, Rate = clip.SampleRate, Name = clip.Name });
    }

    public int Alias(int sound)
    {
        var of = _entries[sound];
        return Add(new Entry { Samples = of.Samples, Rate = of.Rate, Name = of.Name });
    }

    public void Unload(int sound) => Free(sound);
    public void UnloadAlias(int alias) => Free(alias);

    public void Play(int sound)
    {
        var e = _entries[sound];
        StartFade(e);
        e.Position = 0;
        e.Playing = true;
        e.Paused = false;
        e.Told = e.Volume > 0f;
        if (e.Told) OnStarted(e.Name, e.Volume * _masterTarget);
    }

    /// <summary>
    /// Called as a voice starts, with its clip's name and its gain then (volume × master); a voice at no volume of its own
    /// (a muted tune playing on unheard) is told when its volume rises again.
    /// </summary>
    protected virtual void OnStarted(string clip, float gain)
    {
    }

    /// <summary>Seconds of sound rendered so far.</summary>
    public double RenderedSeconds { get; private set; }

    public void Stop(int sound)
    {
        var e = _entries[sound];
        StartFade(e);
        e.Playing = false;
        e.Paused = false;
        e.Position = 0;
    }

    public void Pause(int sound)
    {
        var e = _entries[sound];
        if (!e.Playing) return;
        e.Playing = false;
        e.Paused = true;
    }

    public void Resume(int sound)
    {
        var e = _entries[sound];
        if (!e.Paused) return;
        e.Paused = false;
        e.Playing = true;
    }

    public bool IsPlaying(int sound) => _entries[sound].Playing;
    public void SetVolume(int sound, float volume)
    {
        var e = _entries[sound];
        e.Volume = volume;
        if (!e.Playing) return;
        // Silenced (a tune switched off), it is told again when it is heard again.
        if (volume <= 0f)
        {
            e.Told = false;
        }
        else if (!e.Told)
        {
            e.Told = true;
            OnStarted(e.Name, volume * _masterTarget);
        }
    }
    public void SetLooping(int sound, bool loop) => _entries[sound].Looping = loop;
    // Reached in Render: down over a few milliseconds (a gain that jumps would click), back up over a quarter of a
    // second, so the game's sound comes back gently after an ad or the sound switch.
    public void SetMasterVolume(float volume) => _masterTarget = volume;

    public virtual void Close()
    {
    }

    public virtual void Advance(float seconds)
    {
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples of every playing voice into it (overwriting it).</summary>
    public void Render(Span<float> output)
    {
        RenderedSeconds += (double)output.Length / SampleRate;
        output.Clear();
        foreach (var e in _entries)
        {
            if (e.Fade > 0) MixFade(e, output);
            if (!e.Playing || e.Freed || e.Volume <= 0f) continue;
            MixVoice(e, output);
        }
        var down = 1f / (SampleRate * 0.005f);
        var up = 1f / (SampleRate * 0.25f);
        for (var i = 0; i < output.Length; i++)
        {
            if (_master != _masterTarget)
                _master = _master < _masterTarget ? MathF.Min(_masterTarget, _master + up) : MathF.Max(_masterTarget, _master - down);
            var v = output[i] * _master;
            var a = MathF.Abs(v);
            if (a > RawPeak) RawPeak = a;
            if (a > LimiterKnee) v = MathF.Sign(v) * Limit(a);
            output[i] = v;
            if (MathF.Abs(v) > Peak) Peak = MathF.Abs(v);
        }
    }

    private void MixVoice(Entry e, Span<float> output)
    {
        var data = e.Samples;
        var length = data.Length;
        if (length == 0)
        {
            e.Playing = false;
            return;
        }
        var step = (double)e.Rate / SampleRate;
        var pos = e.Position;
        var volume = e.Volume;
        for (var i = 0; i < output.Length; i++)
        {
            if (pos >= length)
            {
                if (!e.Looping)
                {
                    e.Playing = false;
                    e.Position = 0;
                    return;
                }
                pos -= length;
            }
            var k = (int)pos;
            var frac = (float)(pos - k);
            // The sample after the last one is the first again for a loop, silence otherwise.
            var next = k + 1 < length ? data[k + 1] : e.Looping ? data[0] : 0f;
            output[i] += (data[k] + (next - data[k]) * frac) * volume;
            pos += step;
        }
        e.Position = pos;
    }

    // What a voice was playing when it stopped or restarted goes on a little, fading to nothing.
    private static void StartFade(Entry e)
    {
        if (!e.Playing || e.Freed || e.Volume <= 0f) return;
        e.Fade = FadeSamples;
        e.FadePosition = e.Position;
    }

    private void MixFade(Entry e, Span<float> output)
    {
        var data = e.Samples;
        var step = (double)e.Rate / SampleRate;
        var n = Math.Min(e.Fade, output.Length);
        for (var i = 0; i < n; i++)
        {
            var k = (int)e.FadePosition;
            if (k >= data.Length)
            {
                if (!e.Looping || data.Length == 0) break;
                e.FadePosition -= data.Length;
                k = (int)e.FadePosition;
            }
            output[i] += data[k] * e.Volume * ((float)(e.Fade - i) / FadeSamples);
            e.FadePosition += step;
        }
        e.Fade -= n;
    }

    // Smoothly from the knee towards 1, never reaching it.
    private static float Limit(float a)
    {
        const float room = 1f - LimiterKnee;
        return LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room);
    }

    private int Add(Entry e)
    {
        _entries.Add(e);
        return _entries.Count - 1;
    }

    private void Free(int sound)
    {
        var e = _entries[sound];
        StartFade(e);
        e.Freed = true;
        e.Playing = false;
    }
}
