using System.Runtime.CompilerServices;
using static Content.Synth;

namespace Content;

/// <summary>The voices the jingles and the music are played on. Each adds one note into a buffer.</summary>
internal static class Instruments
{
    /// <summary>A soft plucked lead: three partials with a quick decay.</summary>
    public static void Pluck(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        var tail = seconds + 0.25f;
        Add(b, at, tail, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.005f, 0.22f) * Gate(t, 0f, tail, 0.08f) *
            (Sine(hz, t) + 0.3f * Sine(hz * 2f, t) * MathF.Exp(-t * 6f) + 0.12f * Sine(hz * 3f, t) * MathF.Exp(-t * 10f)), wrap);
    }

    /// <summary>A bell: slightly inharmonic partials ringing out.</summary>
    public static void Bell(float[] b, float at, int note, float gain, float ring = 0.5f, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, ring * 3f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.002f, ring) *
            (Sine(hz, t) + 0.4f * Sine(hz * 2.76f, t) * MathF.Exp(-t * 4f) + 0.2f * Sine(hz * 5.4f, t) * MathF.Exp(-t * 9f)), wrap);
    }

    /// <summary>A brassy held note: a soft saw that opens up after its attack.</summary>
    public static void Brass(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, seconds + 0.1f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Gate(t, 0.03f, seconds, 0.1f) *
            (SoftSaw(hz, t, 5) * 0.8f + 0.3f * Sine(hz * 1.003f, t)), wrap);
    }

    /// <summary>A warm chord tone under the melody.</summary>
    public static void Pad(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, seconds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Gate(t, 0.12f, seconds, 0.3f) *
            (Triangle(hz, t) * 0.6f + 0.4f * Sine(hz * 1.004f, t) + 0.15f * Sine(hz * 2f, t)), wrap);
    }

    /// <summary>A round bass note.</summary>
    public static void Bass(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, seconds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Gate(t, 0.006f, seconds, 0.04f) * (0.6f + 0.4f * MathF.Exp(-t * 4f)) *
            (Sine(hz, t) + 0.25f * Sine(hz * 2f, t) + 0.08f * Sine(hz * 3f, t)), wrap);
    }

    public static void Kick(float[] b, float at, float gain, bool wrap = false) =>
        Add(b, at, 0.3f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.002f, 0.09f) * Glide(140f, 45f, 0.12f, t), wrap);

    public static void Snare(float[] b, float at, float gain, uint seed, bool wrap = false)
    {
        var n = new Noise(seed);
        Add(b, at, 0.22f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * (Env(t, 0.001f, 0.05f) * n.High(0.15f) * 0.9f + Env(t, 0.001f, 0.03f) * 0.5f * Sine(190f, t)), wrap);
    }

    public static void Hat(float[] b, float at, float gain, uint seed, bool open = false, bool wrap = false)
    {
        var n = new Noise(seed);
        var decay = open ? 0.07f : 0.018f;
        Add(b, at, decay * 5f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.0005f, decay) * n.High(0.5f), wrap);
    }

    public static void Tom(float[] b, float at, float pitch, float gain, bool wrap = false) =>
        Add(b, at, 0.35f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.002f, 0.12f) * Glide(pitch * 1.5f, pitch, 0.1f, t), wrap);
}
