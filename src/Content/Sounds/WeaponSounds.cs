using Engine;
using static Content.Synth;

namespace Content;

/// <summary>
/// The guns' shots, one per upgrade level (a light pop at first, a heavier, lower crack with each level) and per gun
/// (each slot a step higher on a pentatonic scale, so guns firing together are heard apart and never add up to one
/// loud tone), the hit on an enemy and the two death sounds. Five guns fire up to nine times a second together, so
/// shots stay short and soft.
/// </summary>
public static class WeaponSounds
{
    public const int Voices = 5;

    private static readonly float[] VoicePitch = { 1f, 9f / 8f, 5f / 4f, 3f / 2f, 5f / 3f };

    // [voice][level]
    private static readonly AudioClip[][] ShotTable = MakeShots();

    // A few hits of their own pitch and grain, dealt out in turn to the enemies as they are made.
    public static readonly AudioClip[] Hits = { MakeHit("EnemyHit0", 420f, 5u), MakeHit("EnemyHit1", 480f, 13u), MakeHit("EnemyHit2", 370f, 29u) };
    public static readonly AudioClip DeathPuff = Death("EnemyDeathPuff", 620f, 7u);
    public static readonly AudioClip DeathEmbers = Death("EnemyDeathEmbers", 460f, 11u);
    public static readonly AudioClip GunUnlock = Arpeggio("GunUnlock", new[] { 72, 76, 79 }, 0.07f, 0.34f);
    public static readonly AudioClip GunUpgrade = Arpeggio("GunUpgrade", new[] { 72, 76, 79, 84 }, 0.06f, 0.34f);

    /// <summary>The shot of a gun level (the top one for anything above) in the voice of a gun slot.</summary>
    public static AudioClip ShotOf(int level, int voice = 0)
    {
        var shots = ShotTable[((voice % Voices) + Voices) % Voices];
        return shots[Math.Clamp(level, 0, shots.Length - 1)];
    }

    private static AudioClip[][] MakeShots()
    {
        var table = new AudioClip[Voices][];
        for (var v = 0; v < Voices; v++)
        {
            var p = VoicePitch[v];
            var seed = 3u + (uint)v * 11u;
            table[v] = new[]
            {
                Shot($"Shot0.{v}", 0.09f, 1250f * p, 520f * p, 0.0f, 0.0f, 0.24f, seed),
                Shot($"Shot1.{v}", 0.10f, 1050f * p, 430f * p, 0.15f, 0.0f, 0.25f, seed),
                Shot($"Shot2.{v}", 0.12f, 880f * p, 330f * p, 0.25f, 0.25f, 0.26f, seed),
                Shot($"Shot3.{v}", 0.15f, 700f * p, 240f * p, 0.35f, 0.45f, 0.26f, seed),
                Shot($"Shot4.{v}", 0.19f, 560f * p, 170f * p, 0.45f, 0.7f, 0.26f, seed),
            };
        }
        return table;
    }

    // A pitch drop for the body, a noise snap for the attack, and from level 2 a low thump under it.
    private static AudioClip Shot(string name, float seconds, float from, float to, float snap, float thump, float peak, uint seed) => Sound(name, seconds + 0.05f, peak, b =>
    {
        Add(b, 0f, seconds, t => Env(t, 0.002f, seconds * 0.35f) * (0.7f * Glide(from, to, seconds, t) + 0.3f * SoftSquare(from * 0.5f, t, 3)));
        if (snap > 0f)
        {
            var n = new Noise(seed);
            Add(b, 0f, 0.04f, t => snap * Env(t, 0.001f, 0.008f) * n.High(0.2f));
        }
        var low = from / 1250f;
        if (thump > 0f) Add(b, 0f, seconds + 0.05f, t => thump * Env(t, 0.003f, 0.05f) * Glide(150f * low, 55f * low, 0.12f, t));
    });

    private static AudioClip MakeHit(string name, float pitch, uint seed) => Sound(name, 0.07f, 0.18f, b =>
    {
        var n = new Noise(seed);
        Add(b, 0f, 0.07f, t => Env(t, 0.001f, 0.012f) * n.Low(0.3f) + 0.6f * Env(t, 0.001f, 0.02f) * Glide(pitch, pitch * 0.62f, 0.05f, t));
    });

    private static AudioClip Death(string name, float pitch, uint seed) => Sound(name, 0.3f, 0.3f, b =>
    {
        var n = new Noise(seed);
        Add(b, 0f, 0.28f, t => Env(t, 0.002f, 0.07f) * 0.8f * SoftSquare(pitch * MathF.Exp(-t * 5f), t, 3));
        Add(b, 0f, 0.25f, t => Env(t, 0.002f, 0.05f) * 0.7f * n.Low(0.2f));
    });

    private static AudioClip Arpeggio(string name, int[] notes, float step, float peak) => Sound(name, step * notes.Length + 0.5f, peak, b =>
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Hz(notes[i]);
            Add(b, i * step, 0.5f, t => Env(t, 0.004f, 0.14f) * (Sine(hz, t) + 0.35f * Sine(hz * 2f, t) + 0.15f * Sine(hz * 3.01f, t) +
                0.08f * Sine(hz * 6.02f, t) * MathF.Exp(-t * 30f)));
        }
    });
}
