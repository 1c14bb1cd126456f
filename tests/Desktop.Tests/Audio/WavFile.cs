/*
 * Turns a recorded WAV file into samples that the audio tests can measure. Read checks the header
 * with test assertions, so an unexpected format fails the calling test at once, and Measure then
 * works on the decoded samples for any stretch of time.
 */
namespace Desktop.Tests.Audio;

/// <summary>Reads a mono 16-bit PCM WAV file (what --record-audio writes) into samples of -1..1.</summary>
internal sealed class WavFile
{
    public required int SampleRate { get; init; }
    public required float[] Samples { get; init; }
    public float Seconds => (float)Samples.Length / SampleRate;

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        var rate = BitConverter.ToInt32(bytes, 24);
        var dataBytes = BitConverter.ToInt32(bytes, 40);
        // The samples are taken to start right after a 44-byte header and run to the end of the
        // file, so an extra chunk before or after them fails here instead of being decoded as
        // sound.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new float[dataBytes / 2];
        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1, so a decoded peak
        // of 1 can only come from a negative sample.
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + i * 2) / 32768f;
        return new WavFile { SampleRate = rate, Samples = samples };
    }

    /// <summary>Root mean square and peak of the samples from <paramref name="from"/> for <paramref name="seconds"/>.</summary>
    public (float Rms, float Peak) Measure(float from = 0f, float seconds = float.PositiveInfinity)
    {
        var start = Math.Clamp((int)(from * SampleRate), 0, Samples.Length);
        // Infinity means up to the end and is handled apart because it has no meaningful int
        // value; other ranges are cut to the samples there are.
        var end = float.IsPositiveInfinity(seconds) ? Samples.Length : Math.Clamp(start + (int)(seconds * SampleRate), start, Samples.Length);
        double sum = 0;
        var peak = 0f;
        for (var i = start; i < end; i++)
        {
            sum += Samples[i] * Samples[i];
            peak = MathF.Max(peak, MathF.Abs(Samples[i]));
        }
        // An empty range gives 0 for both values instead of dividing by zero.
        return (end > start ? (float)Math.Sqrt(sum / (end - start)) : 0f, peak);
    }
}
