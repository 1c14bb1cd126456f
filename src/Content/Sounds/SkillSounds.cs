using Engine;
using static Content.Instruments;
using static Content.Synth;

namespace Content;

/// <summary>The boosters' sounds: each says what happens (a strike, a shuffle, a swap, bombs, meteors, ice).</summary>
public static class SkillSounds
{
    public static readonly AudioClip HammerStrike = MakeHammer();
    public static readonly AudioClip Shuffle = MakeShuffle();
    public static readonly AudioClip SwitchLift = Swoosh("SwitchLift", 300f, 900f, 0.22f, 0.3f);
    public static readonly AudioClip SwitchConfirm = MakeSwitchConfirm();
    public static readonly AudioClip BombLaunch = Swoosh("BombLaunch", 220f, 700f, 0.35f, 0.22f);
    public static readonly AudioClip Explosion = Boom("Explosion", 0.9f, 0.42f, 61u);
    public static readonly AudioClip MeteorFall = MakeMeteorFall();
    public static readonly AudioClip MeteorImpact = Boom("MeteorImpact", 1.2f, 0.45f, 67u);
    public static readonly AudioClip Freeze = MakeFreeze();
    public static readonly AudioClip Thaw = MakeThaw();

    // A metal clang: inharmonic partials over a low thump.
    private static AudioClip MakeHammer()
    {
        var b = Buffer(0.8f);
        var n = new Noise(71u);
        Add(b, 0f, 0.8f, t => Env(t, 0.001f, 0.18f) * (Sine(410f, t) + 0.6f * Sine(1130f, t) + 0.35f * Sine(2290f, t) * MathF.Exp(-t * 8f)));
        Add(b, 0f, 0.3f, t => Env(t, 0.002f, 0.06f) * 1.2f * Glide(120f, 50f, 0.2f, t));
        Add(b, 0f, 0.05f, t => Env(t, 0.0005f, 0.01f) * n.High(0.3f));
        return Clip("HammerStrike", b, 0.45f);
    }

    // Quick blips that wander up and down, like cards being shuffled.
    private static AudioClip MakeShuffle()
    {
        var b = Buffer(0.7f);
        int[] notes = { 76, 72, 79, 74, 81, 77, 84 };
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Hz(notes[i]);
            Add(b, i * 0.075f, 0.1f, t => Env(t, 0.002f, 0.03f) * SoftSquare(hz, t, 2));
        }
        return Clip("Shuffle", b, 0.3f);
    }

    private static AudioClip MakeSwitchConfirm()
    {
        var b = Buffer(0.6f);
        Bell(b, 0f, 79, 0.5f, 0.2f);
        Bell(b, 0.09f, 84, 0.5f, 0.3f);
        return Clip("SwitchConfirm", b, 0.35f);
    }

    private static AudioClip Swoosh(string name, float from, float to, float seconds, float peak)
    {
        var b = Buffer(seconds + 0.05f);
        var n = new Noise(73u);
        Add(b, 0f, seconds, t =>
        {
            var u = t / seconds;
            var env = MathF.Sin(MathF.PI * u);
            return env * (0.6f * n.Low(Lerp(0.05f, 0.5f, u)) * 2f + 0.3f * Glide(from, to, seconds, t));
        });
        return Clip(name, b, peak);
    }

    // Noise that darkens as it fades, over a falling sub thump.
    private static AudioClip Boom(string name, float seconds, float peak, uint seed)
    {
        var b = Buffer(seconds);
        var n = new Noise(seed);
        Add(b, 0f, seconds, t => Env(t, 0.002f, seconds * 0.25f) * n.Low(Lerp(0.6f, 0.05f, t / seconds)) * 1.6f);
        Add(b, 0f, seconds, t => Env(t, 0.003f, 0.18f) * Glide(90f, 32f, 0.6f, t));
        return Clip(name, b, peak);
    }

    // A whistle falling in pitch as the meteor comes down.
    private static AudioClip MakeMeteorFall()
    {
        var b = Buffer(0.9f);
        var n = new Noise(79u);
        Add(b, 0f, 0.9f, t => MathF.Min(1f, t * 4f) * (0.5f * Glide(1600f, 300f, 0.9f, t) + 0.4f * n.Low(0.2f)) * Gate(t, 0.01f, 0.9f, 0.05f));
        return Clip("MeteorFall", b, 0.3f);
    }

    // Glassy high partials shimmering in and a soft crackle.
    private static AudioClip MakeFreeze()
    {
        var b = Buffer(1.4f);
        int[] notes = { 88, 91, 95, 100 };
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.06f, notes[i], 0.35f, 0.5f);
        var n = new Noise(83u);
        Add(b, 0f, 1.2f, t => 0.25f * Gate(t, 0.2f, 1.2f, 0.6f) * n.High(0.6f) * (MathF.Sin(t * 60f) > 0.6f ? 1f : 0.2f));
        return Clip("Freeze", b, 0.35f);
    }

    private static AudioClip MakeThaw()
    {
        var b = Buffer(0.8f);
        int[] notes = { 100, 95, 91, 88 };
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.08f, notes[i], 0.3f, 0.25f);
        return Clip("Thaw", b, 0.25f);
    }
}
