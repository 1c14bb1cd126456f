using Engine;
using static Content.Synth;

namespace Content;

/// <summary>The wall: a thud at every strike, a crack at each new damage stage (heavier as it goes), and its fall.</summary>
public static class WallSounds
{
    public static readonly AudioClip Strike = Thud("WallStrike", 0.18f, 95f, 0.38f);

    /// <summary>Stage 1 to 3 cracks, index 0 to 2.</summary>
    public static readonly AudioClip[] Cracks =
    {
        Crack("WallCrack1", 0.35f, 1, 0.32f),
        Crack("WallCrack2", 0.45f, 2, 0.38f),
        Crack("WallCrack3", 0.55f, 3, 0.44f),
    };

    public static readonly AudioClip Fall = Sound("WallFall", 1.4f, 0.5f, Crumble);

    private static AudioClip Thud(string name, float seconds, float pitch, float peak) => Sound(name, seconds, peak, b =>
    {
        var n = new Noise(17u);
        Add(b, 0f, seconds, t => Env(t, 0.002f, 0.045f) * (Glide(pitch * 1.6f, pitch, 0.08f, t) + 0.5f * n.Low(0.08f)));
    });

    // Snaps of bright noise, one more per stage, over a low rumble.
    private static AudioClip Crack(string name, float seconds, int snaps, float peak) => Sound(name, seconds, peak, b =>
    {
        var rumble = new Noise(23u + (uint)snaps);
        Add(b, 0f, seconds, t => Env(t, 0.01f, seconds * 0.3f) * 0.6f * rumble.Low(0.02f) * 3f);
        for (var i = 0; i < snaps + 1; i++)
        {
            var n = new Noise(31u + (uint)i * 7u);
            var at = i * 0.045f;
            Add(b, at, 0.08f, t => Env(t, 0.0008f, 0.012f) * n.High(0.3f));
        }
        Add(b, 0f, 0.2f, t => Env(t, 0.003f, 0.06f) * 0.7f * Glide(140f, 60f, 0.15f, t));
    });

    private static void Crumble(float[] b)
    {
        var rumble = new Noise(41u);
        Add(b, 0f, 1.4f, t => Env(t, 0.02f, 0.45f) * rumble.Low(0.025f) * 2.5f);
        Add(b, 0f, 0.9f, t => Env(t, 0.005f, 0.3f) * 0.8f * Glide(110f, 38f, 0.8f, t));
        for (var i = 0; i < 9; i++)
        {
            var n = new Noise(53u + (uint)i * 13u);
            var at = 0.03f + i * 0.09f + (i % 3) * 0.02f;
            var gain = 0.8f - i * 0.07f;
            Add(b, at, 0.12f, t => gain * Env(t, 0.001f, 0.02f) * n.Low(0.4f));
        }
    }
}
