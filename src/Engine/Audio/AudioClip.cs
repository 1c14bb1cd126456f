/*
 * Holds sound in memory with the rate and channel count needed to read it as time. The constructor
 * rejects layouts that would break the later divisions, and Synthesize fills a mono buffer, then
 * goes through that same constructor.
 */
namespace Engine;

/// <summary>Sound as data: interleaved PCM float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive, not {sampleRate}");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), $"Channels must be 1..8, not {channels}");
        // A frame is one sample per channel, so 7 samples in 2 channels would leave half a frame.
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        Name = name ?? "";
        // Wraps the caller's array without copying, so later writes to it change the clip.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public ReadOnlyMemory<float> Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A mono clip from a function of time in seconds; values outside -1..1 are clipped, non-numbers become silence.</summary>
    public static AudioClip Synthesize(string name, float seconds, int sampleRate, Func<float, float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive, not {sampleRate}");
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), $"Length must be 0 or more seconds, not {seconds}");
        // Ties round to even: 0.25 s at 22050 Hz is 5512.5, giving 5512 samples.
        var data = new float[(int)Math.Round((double)seconds * sampleRate)];
        for (var i = 0; i < data.Length; i++)
        {
            // Time comes from the index, not a running sum, so rounding errors don't build up.
            var v = sample((float)((double)i / sampleRate));
            // NaN is tested first because Math.Clamp would return it unchanged; infinities clamp
            // to -1 or 1.
            data[i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
        }
        return new AudioClip(name, data, sampleRate);
    }

    public override string ToString() => Name;
}
