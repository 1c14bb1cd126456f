using Engine;
using static Content.Instruments;
using static Content.Synth;

namespace Content;

/// <summary>
/// The title's sting: six bells climbing as the six pieces of the logo grow in, on a soft chord. Made on its own,
/// at once (a few milliseconds), since the splash plays it before the worker has made the rest.
/// </summary>
public static class TitleSound
{
    public static readonly AudioClip Sting = Make();

    private static AudioClip Make()
    {
        var b = Buffer(2.2f);
        int[] notes = { 72, 74, 76, 79, 81, 84 };
        for (var i = 0; i < notes.Length; i++) Bell(b, 0.05f + i * 0.07f, notes[i], 0.35f, 0.4f);
        foreach (var n in new[] { 48, 55, 64 }) Pad(b, 0.5f, n, 1.6f, 0.12f);
        return Clip("TitleSting", b, 0.4f);
    }
}
