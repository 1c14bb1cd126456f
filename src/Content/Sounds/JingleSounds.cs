using Engine;
using static Content.Instruments;
using static Content.Synth;

namespace Content;

/// <summary>
/// The level-end jingles, the boss warning and near alert, and the button click. Each clip is as long as it sounds:
/// the music stays lowered while a jingle plays, so a silent tail would be heard as a gap.
/// </summary>
public static class JingleSounds
{
    public static readonly AudioClip Victory = Sound("Victory", 2.75f, 0.6f, MakeVictory);
    public static readonly AudioClip Win = Sound("Win", 1.9f, 0.55f, MakeWin);
    public static readonly AudioClip Lose = Sound("Lose", 2.0f, 0.5f, MakeLose);
    public static readonly AudioClip Fail = Sound("Fail", 2.6f, 0.5f, MakeFail);
    public static readonly AudioClip BossWarning = Sound("BossWarning", 2.4f, 0.42f, MakeBossWarning);
    public static readonly AudioClip BossNearAlert = Sound("BossNearAlert", 0.6f, 0.2f, MakeNearAlert);
    public static readonly AudioClip Click = Sound("Click", 0.05f, 0.3f, MakeClick);

    // A brass fanfare in C: G C E G, a held C major chord, a drum roll under it and a cymbal on the chord.
    private static void MakeVictory(float[] b)
    {
        const float s = 0.14f;
        int[] rise = { 67, 72, 76, 79 };
        for (var i = 0; i < rise.Length; i++) Brass(b, i * s, rise[i], s * 0.9f, 0.5f);
        var hold = rise.Length * s;
        foreach (var n in new[] { 72, 76, 79, 84 }) Brass(b, hold, n, 1.6f, 0.28f);
        Bass(b, hold, 48, 1.7f, 0.5f);
        for (var i = 0; i < 8; i++) Snare(b, i * 0.07f, 0.15f + i * 0.03f, 100u + (uint)i);
        Kick(b, hold, 0.7f);
        Crash(b, hold, 0.12f, 107u);
        foreach (var n in new[] { 84, 88, 91, 96 }) Bell(b, hold + 0.1f + (n - 84) * 0.02f, n, 0.12f, 0.6f);
    }

    // Coins and sparkle: a quick rising arpeggio of bells over a soft chord.
    private static void MakeWin(float[] b)
    {
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.07f, notes[i], 0.4f, 0.35f);
        foreach (var n in new[] { 60, 64, 67 }) Pad(b, 0.3f, n, 1.4f, 0.18f);
        for (var i = 0; i < 6; i++) Shaker(b, 0.42f + i * 0.07f, 0.05f, 120u + (uint)i);
    }

    // A falling minor line that slows down: the board is full or the wall fell.
    private static void MakeLose(float[] b)
    {
        int[] notes = { 69, 67, 64, 60 };
        float[] at = { 0f, 0.2f, 0.42f, 0.7f };
        for (var i = 0; i < notes.Length; i++) Pluck(b, at[i], notes[i], i == 3 ? 0.9f : 0.18f, 0.5f);
        Bass(b, 0.7f, 45, 1.1f, 0.35f);
        foreach (var n in new[] { 57, 60, 64 }) Pad(b, 0.7f, n, 1.2f, 0.12f);
    }

    // The attempt is over: a slow, low descent onto a dark chord.
    private static void MakeFail(float[] b)
    {
        int[] notes = { 64, 63, 62, 61 };
        for (var i = 0; i < notes.Length; i++) Brass(b, i * 0.32f, notes[i] - 12, 0.3f, 0.4f);
        foreach (var n in new[] { 45, 52, 57, 60 }) Pad(b, 1.3f, n, 1.2f, 0.2f);
        Tom(b, 1.3f, 70f, 0.5f);
    }

    // Two low horn calls a semitone apart with toms: something big is coming.
    private static void MakeBossWarning(float[] b)
    {
        Brass(b, 0f, 40, 0.7f, 0.5f);
        Brass(b, 0f, 52, 0.7f, 0.25f);
        Brass(b, 0.85f, 41, 0.9f, 0.5f);
        Brass(b, 0.85f, 53, 0.9f, 0.25f);
        for (var i = 0; i < 4; i++) Tom(b, i * 0.425f, 80f - i * 6f, 0.55f);
        Kick(b, 0.85f, 0.7f);
    }

    // A two-note call, high then low, that sounds six times in a row while the boss is close: a rounded horn-like
    // tone that dies away within each note (a held square wave at full level was the loudest, harshest sound of the game).
    private static void MakeNearAlert(float[] b)
    {
        Add(b, 0f, 0.2f, t => Gate(t, 0.008f, 0.18f, 0.05f) * MathF.Exp(-t * 6f) * (Triangle(988f, t) + 0.25f * Sine(1976f, t)));
        Add(b, 0.22f, 0.24f, t => Gate(t, 0.008f, 0.22f, 0.08f) * MathF.Exp(-t * 5f) * (Triangle(784f, t) + 0.25f * Sine(1568f, t)));
    }

    private static void MakeClick(float[] b) =>
        Add(b, 0f, 0.05f, t => Env(t, 0.0005f, 0.008f) * (Glide(1800f, 1100f, 0.03f, t) + 0.3f * Sine(3400f, t) + 0.15f * Sine(7900f, t) * MathF.Exp(-t * 400f)));
}
