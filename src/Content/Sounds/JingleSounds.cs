using Engine;
using static Content.Instruments;
using static Content.Synth;

namespace Content;

/// <summary>The level-end jingles, the boss warning and near alert, and the button click.</summary>
public static class JingleSounds
{
    public static readonly AudioClip Victory = MakeVictory();
    public static readonly AudioClip Win = MakeWin();
    public static readonly AudioClip Lose = MakeLose();
    public static readonly AudioClip Fail = MakeFail();
    public static readonly AudioClip BossWarning = MakeBossWarning();
    public static readonly AudioClip BossNearAlert = MakeNearAlert();
    public static readonly AudioClip Click = MakeClick();

    // A brass fanfare in C: G C E G, a held C major chord, a drum roll under it.
    private static AudioClip MakeVictory()
    {
        var b = Buffer(3.2f);
        const float s = 0.14f;
        int[] rise = { 67, 72, 76, 79 };
        for (var i = 0; i < rise.Length; i++) Brass(b, i * s, rise[i], s * 0.9f, 0.5f);
        var hold = rise.Length * s;
        foreach (var n in new[] { 72, 76, 79, 84 }) Brass(b, hold, n, 1.6f, 0.28f);
        Bass(b, hold, 48, 1.7f, 0.5f);
        for (var i = 0; i < 8; i++) Snare(b, i * 0.07f, 0.15f + i * 0.03f, 100u + (uint)i);
        Kick(b, hold, 0.7f);
        foreach (var n in new[] { 84, 88, 91, 96 }) Bell(b, hold + 0.1f + (n - 84) * 0.02f, n, 0.12f, 0.6f);
        return Clip("Victory", b, 0.6f);
    }

    // Coins and sparkle: a quick rising arpeggio of bells over a soft chord.
    private static AudioClip MakeWin()
    {
        var b = Buffer(1.9f);
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.07f, notes[i], 0.4f, 0.35f);
        foreach (var n in new[] { 60, 64, 67 }) Pad(b, 0.3f, n, 1.4f, 0.18f);
        return Clip("Win", b, 0.55f);
    }

    // A falling minor line that slows down: the board is full or the wall fell.
    private static AudioClip MakeLose()
    {
        var b = Buffer(2.0f);
        int[] notes = { 69, 67, 64, 60 };
        float[] at = { 0f, 0.2f, 0.42f, 0.7f };
        for (var i = 0; i < notes.Length; i++) Pluck(b, at[i], notes[i], i == 3 ? 0.9f : 0.18f, 0.5f);
        Bass(b, 0.7f, 45, 1.1f, 0.35f);
        foreach (var n in new[] { 57, 60, 64 }) Pad(b, 0.7f, n, 1.2f, 0.12f);
        return Clip("Lose", b, 0.5f);
    }

    // The attempt is over: a slow, low descent onto a dark chord.
    private static AudioClip MakeFail()
    {
        var b = Buffer(2.6f);
        int[] notes = { 64, 63, 62, 61 };
        for (var i = 0; i < notes.Length; i++) Brass(b, i * 0.32f, notes[i] - 12, 0.3f, 0.4f);
        foreach (var n in new[] { 45, 52, 57, 60 }) Pad(b, 1.3f, n, 1.2f, 0.2f);
        Tom(b, 1.3f, 70f, 0.5f);
        return Clip("Fail", b, 0.5f);
    }

    // Two low horn calls a semitone apart with toms: something big is coming.
    private static AudioClip MakeBossWarning()
    {
        var b = Buffer(2.4f);
        Brass(b, 0f, 40, 0.7f, 0.5f);
        Brass(b, 0f, 52, 0.7f, 0.25f);
        Brass(b, 0.85f, 41, 0.9f, 0.5f);
        Brass(b, 0.85f, 53, 0.9f, 0.25f);
        for (var i = 0; i < 4; i++) Tom(b, i * 0.425f, 80f - i * 6f, 0.55f);
        Kick(b, 0.85f, 0.7f);
        return Clip("BossWarning", b, 0.55f);
    }

    private static AudioClip MakeNearAlert()
    {
        var b = Buffer(0.6f);
        Add(b, 0f, 0.16f, t => Gate(t, 0.005f, 0.15f, 0.02f) * SoftSquare(988f, t, 3));
        Add(b, 0.2f, 0.16f, t => Gate(t, 0.005f, 0.15f, 0.02f) * SoftSquare(784f, t, 3));
        return Clip("BossNearAlert", b, 0.3f);
    }

    private static AudioClip MakeClick()
    {
        var b = Buffer(0.05f);
        Add(b, 0f, 0.05f, t => Env(t, 0.0005f, 0.008f) * (Glide(1800f, 1100f, 0.03f, t) + 0.3f * Sine(3400f, t)));
        return Clip("Click", b, 0.3f);
    }
}
