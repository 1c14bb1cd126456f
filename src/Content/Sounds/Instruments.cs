using System.Runtime.CompilerServices;
using static Content.Synth;

namespace Content;

/// <summary>
/// The voices the jingles and the music are played on. Each adds one note into a buffer. Bright partials are left out
/// where they would pass half the sample rate (they would fold back as false tones).
/// </summary>
internal static class Instruments
{
    // Highest partial a voice may add.
    private const float Top = Rate * 0.45f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Partial(float hz, float t) => hz < Top ? Sine(hz, t) : 0f;

    /// <summary>A soft plucked lead: three partials with a quick decay, and a bright edge at the attack.</summary>
    public static void Pluck(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        var tail = seconds + 0.25f;
        Add(b, at, tail, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.004f, 0.22f) * Gate(t, 0f, tail, 0.08f) *
            (Sine(hz, t) + 0.3f * Sine(hz * 2f, t) * MathF.Exp(-t * 6f) + 0.12f * Sine(hz * 3f, t) * MathF.Exp(-t * 10f) +
             0.08f * Partial(hz * 5f, t) * MathF.Exp(-t * 30f) + 0.05f * Partial(hz * 7f, t) * MathF.Exp(-t * 45f)), wrap);
    }

    /// <summary>A bell: slightly inharmonic partials ringing out, the highest only at the strike.</summary>
    public static void Bell(float[] b, float at, int note, float gain, float ring = 0.5f, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, ring * 3f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.002f, ring) *
            (Sine(hz, t) + 0.4f * Sine(hz * 2.76f, t) * MathF.Exp(-t * 4f) + 0.2f * Partial(hz * 5.4f, t) * MathF.Exp(-t * 9f) +
             0.12f * Partial(hz * 8.93f, t) * MathF.Exp(-t * 22f)), wrap);
    }

    /// <summary>A brassy held note: a soft saw that opens up after its attack.</summary>
    public static void Brass(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, seconds + 0.1f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Gate(t, 0.03f, seconds, 0.1f) *
            (SoftSaw(hz, t, 7) * 0.8f + 0.3f * Sine(hz * 1.003f, t)), wrap);
    }

    /// <summary>
    /// An electric piano: a tone whose brightness (one sine bending another) dies away quickly, with a tine's ping at
    /// the attack.
    /// </summary>
    public static void Keys(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        var tail = seconds + 0.3f;
        Add(b, at, tail, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) =>
        {
            var bend = 1.4f * MathF.Exp(-t * 5f);
            var body = Cycle(hz * t + bend * 0.159f * Sine(hz, t));
            return gain * Env(t, 0.003f, 0.6f) * Gate(t, 0f, tail, 0.12f) * (body + 0.1f * Partial(hz * 14f, t) * MathF.Exp(-t * 60f));
        }, wrap);
    }

    /// <summary>A breathy flute: a near-pure tone with a late, gentle vibrato and a little air in it.</summary>
    public static void Flute(float[] b, float at, int note, float seconds, float gain, uint seed, bool wrap = false)
    {
        var hz = Hz(note);
        var n = new Noise(seed);
        Add(b, at, seconds + 0.12f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) =>
        {
            var vibrato = 1f + 0.004f * MathF.Min(1f, t * 2f) * Sine(5.2f, t);
            return gain * Gate(t, 0.05f, seconds, 0.12f) * (Cycle(hz * vibrato * t) + 0.15f * Sine(hz * 2f, t) + 0.06f * n.High(0.6f));
        }, wrap);
    }

    /// <summary>A warm chord tone under the melody.</summary>
    public static void Pad(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, seconds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Gate(t, 0.12f, seconds, 0.3f) *
            (Triangle(hz, t) * 0.6f + 0.4f * Sine(hz * 1.004f, t) + 0.15f * Sine(hz * 2f, t)), wrap);
    }

    /// <summary>A chord tone of bowed strings: two detuned saws, swelling in.</summary>
    public static void Strings(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, seconds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Gate(t, 0.35f, seconds, 0.4f) *
            (SoftSaw(hz * 0.997f, t, 8) + SoftSaw(hz * 1.003f, t, 8)) * 0.5f, wrap);
    }

    /// <summary>A short, bright pluck for arpeggios.</summary>
    public static void Spark(float[] b, float at, int note, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, 0.3f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.002f, 0.09f) *
            (Sine(hz, t) + 0.35f * Partial(hz * 3f, t) * MathF.Exp(-t * 18f) + 0.2f * Partial(hz * 6f, t) * MathF.Exp(-t * 35f)), wrap);
    }

    /// <summary>A round bass note.</summary>
    public static void Bass(float[] b, float at, int note, float seconds, float gain, bool wrap = false)
    {
        var hz = Hz(note);
        Add(b, at, seconds, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Gate(t, 0.006f, seconds, 0.04f) * (0.6f + 0.4f * MathF.Exp(-t * 4f)) *
            (Sine(hz, t) + 0.25f * Sine(hz * 2f, t) + 0.08f * Sine(hz * 3f, t)), wrap);
    }

    /// <summary>A kick: a falling sine with a short click on top, so it is heard on small speakers too.</summary>
    public static void Kick(float[] b, float at, float gain, bool wrap = false)
    {
        var n = new Noise(97u);
        Add(b, at, 0.3f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) =>
            gain * (Env(t, 0.002f, 0.09f) * Glide(140f, 45f, 0.12f, t) + 0.25f * Env(t, 0.0003f, 0.004f) * n.High(0.3f)), wrap);
    }

    public static void Snare(float[] b, float at, float gain, uint seed, bool wrap = false)
    {
        var n = new Noise(seed);
        Add(b, at, 0.25f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * (Env(t, 0.001f, 0.05f) * n.High(0.15f) * 0.7f +
            Env(t, 0.001f, 0.07f) * n.Air(0.5f) * 0.5f + Env(t, 0.001f, 0.03f) * 0.5f * Sine(190f, t)), wrap);
    }

    /// <summary>Three quick bursts of noise and a short tail: hands clapping.</summary>
    public static void Clap(float[] b, float at, float gain, uint seed, bool wrap = false)
    {
        var n = new Noise(seed);
        Add(b, at, 0.2f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) =>
        {
            var bursts = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.003f) : MathF.Exp(-(t - 0.03f) / 0.04f);
            return gain * bursts * n.High(0.35f);
        }, wrap);
    }

    public static void Hat(float[] b, float at, float gain, uint seed, bool open = false, bool wrap = false)
    {
        var n = new Noise(seed);
        var decay = open ? 0.08f : 0.02f;
        Add(b, at, decay * 5f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.0005f, decay) * n.Air(0.55f) * 1.4f, wrap);
    }

    /// <summary>A soft shaker: brighter than a hat and without its hard edge.</summary>
    public static void Shaker(float[] b, float at, float gain, uint seed, bool wrap = false)
    {
        var n = new Noise(seed);
        Add(b, at, 0.12f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.012f, 0.03f) * n.Air(0.7f) * 1.6f, wrap);
    }

    /// <summary>A crash cymbal at the top of a section: a long wash of the highest noise.</summary>
    public static void Crash(float[] b, float at, float gain, uint seed, bool wrap = false)
    {
        var n = new Noise(seed);
        Add(b, at, 1.6f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.001f, 0.45f) * n.Air(0.5f) * 1.3f, wrap);
    }

    /// <summary>A ride: a bell-like ping over a little wash, for quarter notes.</summary>
    public static void Ride(float[] b, float at, float gain, uint seed, bool wrap = false)
    {
        var n = new Noise(seed);
        Add(b, at, 0.5f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * (Env(t, 0.001f, 0.12f) * n.Air(0.6f) * 0.8f +
            Env(t, 0.001f, 0.08f) * 0.25f * (Sine(3520f, t) + Sine(5130f, t))), wrap);
    }

    public static void Tom(float[] b, float at, float pitch, float gain, bool wrap = false) =>
        Add(b, at, 0.35f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => gain * Env(t, 0.002f, 0.12f) * Glide(pitch * 1.5f, pitch, 0.1f, t), wrap);
}
