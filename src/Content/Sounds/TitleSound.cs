using Engine;
using static Content.Instruments;
using static Content.Synth;

namespace Content;

/// <summary>
/// The title's sting: six bells climbing as the six pieces of the logo grow in, on a soft chord that is still
/// sounding when the menu's music comes in under it and fades as that rises, so the title runs into the music with no
/// silence between. Made first of all, since the splash plays it as soon as it is made.
/// </summary>
public static class TitleSound
{
    /// <summary>When the chord begins to fade: about as the game scene opens and its music starts.</summary>
    public const float FadeFrom = 2.9f;

    public static readonly AudioClip Sting = Sound("TitleSting", 4.2f, 0.4f, Make);

    private static void Make(float[] b)
    {
        int[] notes = { 72, 74, 76, 79, 81, 84 };
        for (var i = 0; i < notes.Length; i++) Bell(b, 0.05f + i * 0.07f, notes[i], 0.35f, 0.4f);
        // The chord swells in under the bells and holds until the menu's music has begun.
        foreach (var n in new[] { 48, 55, 64 }) Pad(b, 0.5f, n, FadeFrom + 1.2f - 0.5f, 0.12f);
        foreach (var n in new[] { 67, 72 }) Strings(b, 0.9f, n, FadeFrom + 1.2f - 0.9f, 0.035f);
        // A second, softer fall of bells high up as the title settles.
        int[] echo = { 96, 91, 88, 84 };
        for (var i = 0; i < echo.Length; i++) Bell(b, 1.3f + i * 0.11f, echo[i], 0.06f, 0.5f);
        // A long fade rather than the pads' own short release: the music's fade-in covers it.
        var from = Samples(FadeFrom);
        for (var i = from; i < b.Length; i++)
        {
            var u = (float)(i - from) / (b.Length - from);
            b[i] *= (1f - u) * (1f - u);
        }
    }
}
