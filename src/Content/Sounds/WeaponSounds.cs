using Engine;
using static Content.Synth;

namespace Content;

/// <summary>
/// The guns' shots, one per upgrade level (a light pop at first, a heavier, lower crack with each level), the hit on
/// an enemy and the two death sounds. Five guns fire up to nine times a second together, so shots stay short and soft.
/// </summary>
public static class WeaponSounds
{
    public static readonly AudioClip[] Shots =
    {
        Shot("Shot0", 0.09f, 1250f, 520f, 0.0f, 0.0f, 0.34f),
        Shot("Shot1", 0.10f, 1050f, 430f, 0.15f, 0.0f, 0.36f),
        Shot("Shot2", 0.12f, 880f, 330f, 0.25f, 0.25f, 0.38f),
        Shot("Shot3", 0.15f, 700f, 240f, 0.35f, 0.45f, 0.40f),
        Shot("Shot4", 0.19f, 560f, 170f, 0.45f, 0.7f, 0.42f),
    };

    public static readonly AudioClip Hit = MakeHit();
    public static readonly AudioClip DeathPuff = Death("EnemyDeathPuff", 620f, 7u);
    public static readonly AudioClip DeathEmbers = Death("EnemyDeathEmbers", 460f, 11u);
    public static readonly AudioClip GunUnlock = Arpeggio("GunUnlock", new[] { 72, 76, 79 }, 0.07f, 0.5f);
    public static readonly AudioClip GunUpgrade = Arpeggio("GunUpgrade", new[] { 72, 76, 79, 84 }, 0.06f, 0.5f);

    /// <summary>The shot of a gun level, the top one for anything above.</summary>
    public static AudioClip ShotOf(int level) => Shots[Math.Clamp(level, 0, Shots.Length - 1)];

    // A pitch drop for the body, a noise snap for the attack, and from level 2 a low thump under it.
    private static AudioClip Shot(string name, float seconds, float from, float to, float snap, float thump, float peak)
    {
        var b = Buffer(seconds + 0.05f);
        Add(b, 0f, seconds, t => Env(t, 0.002f, seconds * 0.35f) * (0.7f * Glide(from, to, seconds, t) + 0.3f * SoftSquare(from * 0.5f, t, 3)));
        if (snap > 0f)
        {
            var n = new Noise(3u);
            Add(b, 0f, 0.04f, t => snap * Env(t, 0.001f, 0.008f) * n.High(0.2f));
        }
        if (thump > 0f) Add(b, 0f, seconds + 0.05f, t => thump * Env(t, 0.003f, 0.05f) * Glide(150f, 55f, 0.12f, t));
        return Clip(name, b, peak);
    }

    private static AudioClip MakeHit()
    {
        var b = Buffer(0.07f);
        var n = new Noise(5u);
        Add(b, 0f, 0.07f, t => Env(t, 0.001f, 0.012f) * n.Low(0.5f) + 0.6f * Env(t, 0.001f, 0.02f) * Glide(420f, 260f, 0.05f, t));
        return Clip("EnemyHit", b, 0.22f);
    }

    private static AudioClip Death(string name, float pitch, uint seed)
    {
        var b = Buffer(0.3f);
        var n = new Noise(seed);
        Add(b, 0f, 0.28f, t => Env(t, 0.002f, 0.07f) * 0.8f * SoftSquare(pitch * MathF.Exp(-t * 5f), t, 3));
        Add(b, 0f, 0.25f, t => Env(t, 0.002f, 0.05f) * 0.7f * n.Low(0.35f));
        return Clip(name, b, 0.3f);
    }

    private static AudioClip Arpeggio(string name, int[] notes, float step, float peak)
    {
        var length = step * notes.Length + 0.5f;
        var b = Buffer(length);
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Hz(notes[i]);
            Add(b, i * step, 0.5f, t => Env(t, 0.004f, 0.14f) * (Sine(hz, t) + 0.35f * Sine(hz * 2f, t) + 0.15f * Sine(hz * 3.01f, t)));
        }
        return Clip(name, b, peak);
    }
}
