using System.Runtime.CompilerServices;
using Engine;

namespace Content;

/// <summary>
/// The small synthesiser every game sound is made with: notes are added into a float buffer at a time, with
/// an optional wrap-around so a loop's ringing tails continue at its start and the loop point never clicks.
/// Times in seconds, frequencies in hertz. At 44.1 kHz, so hats, snares, bells and chimes keep the air above 11 kHz.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    private const float TwoPi = MathF.PI * 2f;

    // One period of a sine (and one sample more, so the interpolation never reads past the end): looking a phase up
    // is several times cheaper than MathF.Sin, and making every sound at start is mostly sines.
    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose samples <paramref name="fill"/> makes on the sound worker (see
    /// <see cref="SoundBank"/>): the clip exists at once, its sound a moment later, scaled to <paramref name="peak"/>.
    /// </summary>
    public static AudioClip Sound(string name, float seconds, float peak, Action<float[]> fill) => Sound(name, Samples(seconds), peak, fill, loop: false);

    /// <summary>The same for a sound of a whole number of samples; a loop's ends get no fades, its wrap-around joins them.</summary>
    public static AudioClip Sound(string name, int samples, float peak, Action<float[]> fill, bool loop)
    {
        var data = new float[samples];
        var clip = new AudioClip(name, data, Rate);
        SoundBank.Enqueue(clip, () =>
        {
            fill(data);
            Finish(data, peak, loop);
        });
        return clip;
    }

    /// <summary>Adds <paramref name="voice"/> (a function of the time since the note began) from <paramref name="at"/> for <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] buffer, float at, float seconds, Func<float, float> voice, bool wrap = false)
    {
        var start = (int)MathF.Round(at * Rate);
        var n = (int)MathF.Round(seconds * Rate);
        for (var i = 0; i < n; i++)
        {
            var j = start + i;
            if (wrap) j %= buffer.Length;
            else if (j >= buffer.Length) break;
            if (j < 0) continue;
            buffer[j] += voice((float)i / Rate);
        }
    }

    /// <summary>Scales the samples so the loudest is <paramref name="peak"/>; one-shots get short fades so they start and end at zero.</summary>
    private static void Finish(float[] data, float peak, bool loop)
    {
        var max = 0f;
        foreach (var v in data) max = MathF.Max(max, MathF.Abs(v));
        var scale = max > 0f ? peak / max : 0f;
        for (var i = 0; i < data.Length; i++) data[i] *= scale;
        if (!loop)
        {
            var fadeIn = Math.Min(data.Length / 4, Rate / 500);
            var fadeOut = Math.Min(data.Length / 4, Rate / 100);
            for (var i = 0; i < fadeIn; i++) data[i] *= (float)i / fadeIn;
            for (var i = 0; i < fadeOut; i++) data[data.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sine(float hz, float t) => Cycle(hz * t);

    /// <summary>The sine at a phase counted in whole periods.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Cycle(float phase)
    {
        phase -= MathF.Floor(phase);
        var x = phase * TableSize;
        var i = (int)x;
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (x - i);
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = MathF.Sin(TwoPi * i / TableSize);
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Triangle(float hz, float t)
    {
        var p = hz * t;
        p -= MathF.Floor(p);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>A square with its first few odd harmonics only: rounder than a true square and free of aliasing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SoftSquare(float hz, float t, int harmonics = 4)
    {
        var s = 0f;
        for (var k = 0; k < harmonics; k++)
        {
            var n = 2 * k + 1;
            if (hz * n > Rate * 0.45f) break;
            s += Cycle(hz * n * t) / n;
        }
        return s * 0.9f;
    }

    /// <summary>A saw built from its first harmonics.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SoftSaw(float hz, float t, int harmonics = 6)
    {
        var s = 0f;
        for (var n = 1; n <= harmonics; n++)
        {
            if (hz * n > Rate * 0.45f) break;
            s += Cycle(hz * n * t) / n;
        }
        return s * 0.6f;
    }

    /// <summary>A tone whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Glide(float from, float to, float seconds, float t)
    {
        // Phase is the integral of the frequency, so the glide has no jumps.
        var k = MathF.Log(to / from) / seconds;
        if (MathF.Abs(k) < 1e-6f) return Cycle(from * t);
        var tt = MathF.Min(t, seconds);
        var phase = from * (MathF.Exp(k * tt) - 1f) / k + to * (t - tt);
        return Cycle(phase);
    }

    /// <summary>Rises linearly over <paramref name="attack"/>, then decays exponentially with time constant <paramref name="decay"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Env(float t, float attack, float decay)
    {
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at 1, then a linear release to 0 at <paramref name="length"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < attack) return t / attack;
        if (t > length) return 0f;
        var toEnd = length - t;
        return toEnd < release ? toEnd / release : 1f;
    }

    public static float Lerp(float a, float b, float u) => a + (b - a) * Math.Clamp(u, 0f, 1f);
}
