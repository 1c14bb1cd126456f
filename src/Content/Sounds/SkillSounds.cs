using Engine;
using static Content.Instruments;
using static Content.Synth;

namespace Content;

/// <summary>The boosters' sounds: each says what happens (a strike, a shuffle, a swap, bombs, meteors, ice).</summary>
public static class SkillSounds
{
    public static readonly AudioClip HammerStrike = Sound("HammerStrike", 0.8f, 0.45f, MakeHammer);
    public static readonly AudioClip Shuffle = Sound("Shuffle", 0.7f, 0.3f, MakeShuffle);
    public static readonly AudioClip SwitchLift = Swoosh("SwitchLift", 300f, 900f, 0.22f, 0.3f);
    public static readonly AudioClip SwitchConfirm = Sound("SwitchConfirm", 0.6f, 0.35f, MakeSwitchConfirm);
    public static readonly AudioClip BombLaunch = Swoosh("BombLaunch", 220f, 700f, 0.35f, 0.22f);
    public static readonly AudioClip Explosion = Boom("Explosion", 0.9f, 0.42f, 61u);
    // Three meteors fall one after another, each whistle over the last one's boom: softer than a single bomb.
    public static readonly AudioClip MeteorFall = Sound("MeteorFall", 0.9f, 0.22f, MakeMeteorFall);
    public static readonly AudioClip MeteorImpact = Boom("MeteorImpact", 1.2f, 0.36f, 67u);
    public static readonly AudioClip Freeze = Sound("Freeze", 1.4f, 0.35f, MakeFreeze);
    public static readonly AudioClip Thaw = Sound("Thaw", 0.8f, 0.25f, MakeThaw);

    // A metal clang: inharmonic partials over a low thump.
    private static void MakeHammer(float[] b)
    {
        var n = new Noise(71u);
        Add(b, 0f, 0.8f, t => Env(t, 0.001f, 0.18f) * (Sine(410f, t) + 0.6f * Sine(1130f, t) + 0.35f * Sine(2290f, t) * MathF.Exp(-t * 8f) +
            0.15f * Sine(5870f, t) * MathF.Exp(-t * 20f)));
        Add(b, 0f, 0.3f, t => Env(t, 0.002f, 0.06f) * 1.2f * Glide(120f, 50f, 0.2f, t));
        Add(b, 0f, 0.05f, t => Env(t, 0.0005f, 0.01f) * n.High(0.3f));
    }

    // Quick blips that wander up and down, like cards being shuffled.
    private static void MakeShuffle(float[] b)
    {
        int[] notes = { 76, 72, 79, 74, 81, 77, 84 };
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Hz(notes[i]);
            var n = new Noise(75u + (uint)i);
            Add(b, i * 0.075f, 0.1f, t => Env(t, 0.002f, 0.03f) * (SoftSquare(hz, t, 2) + 0.3f * n.Air(0.6f)));
        }
    }

    private static void MakeSwitchConfirm(float[] b)
    {
        Bell(b, 0f, 79, 0.5f, 0.2f);
        Bell(b, 0.09f, 84, 0.5f, 0.3f);
    }

    private static AudioClip Swoosh(string name, float from, float to, float seconds, float peak) => Sound(name, seconds + 0.05f, peak, b =>
    {
        var n = new Noise(73u);
        Add(b, 0f, seconds, t =>
        {
            var u = t / seconds;
            var env = MathF.Sin(MathF.PI * u);
            return env * (0.6f * n.Low(Lerp(0.03f, 0.6f, u)) * 2f + 0.3f * Glide(from, to, seconds, t));
        });
    });

    // Noise that darkens as it fades, over a falling sub thump.
    private static AudioClip Boom(string name, float seconds, float peak, uint seed) => Sound(name, seconds, peak, b =>
    {
        var n = new Noise(seed);
        Add(b, 0f, seconds, t => Env(t, 0.002f, seconds * 0.25f) * n.Low(Lerp(0.6f, 0.03f, t / seconds)) * 1.6f);
        Add(b, 0f, seconds, t => Env(t, 0.003f, 0.18f) * Glide(90f, 32f, 0.6f, t));
    });

    // A whistle falling in pitch as the meteor comes down.
    private static void MakeMeteorFall(float[] b)
    {
        var n = new Noise(79u);
        Add(b, 0f, 0.9f, t => MathF.Min(1f, t * 4f) * (0.5f * Glide(1600f, 300f, 0.9f, t) + 0.4f * n.Low(0.12f)) * Gate(t, 0.01f, 0.9f, 0.05f));
    }

    // Glassy high partials shimmering in and a soft crackle.
    private static void MakeFreeze(float[] b)
    {
        int[] notes = { 88, 91, 95, 100 };
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.06f, notes[i], 0.35f, 0.5f);
        var n = new Noise(83u);
        Add(b, 0f, 1.2f, t => 0.25f * Gate(t, 0.2f, 1.2f, 0.6f) * n.Air(0.6f) * (MathF.Sin(t * 60f) > 0.6f ? 1f : 0.2f));
    }

    private static void MakeThaw(float[] b)
    {
        int[] notes = { 100, 95, 91, 88 };
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.08f, notes[i], 0.3f, 0.25f);
    }
}
