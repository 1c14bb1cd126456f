using Engine;
using static Content.Instruments;

namespace Content;

/// <summary>
/// The background tracks and the boss music: eight-bar loops with a melody, a bass line, chords and a beat, in
/// one key each. Everything is added with wrap-around into a buffer exactly as long as the loop, so notes that
/// ring past the end sound on at the start and the loop point is seamless. Made once, off the game thread, as soon
/// as anything asks (the splash asks first, so the work is done by the time the game scene wants them).
/// </summary>
public static class MusicTracks
{
    private const int Bars = 8;
    private const int StepsPerBar = 16;

    private static readonly Lazy<Task<AudioClip[]>> Background = new(() => Task.Run(MakeBackground));
    private static readonly Lazy<Task<AudioClip>> BossLoop = new(() => Task.Run(MakeBoss));

    /// <summary>Starts the synthesis in the background; later calls do nothing.</summary>
    public static void Warm()
    {
        _ = Background.Value;
        _ = BossLoop.Value;
    }

    /// <summary>The playlist, in order (waits for the synthesis when it is still running).</summary>
    public static IReadOnlyList<AudioClip> Playlist => Background.Value.Result;

    public static AudioClip Boss => BossLoop.Value.Result;

    private static AudioClip[] MakeBackground() =>
    [
        Make("Meadow", 112, ["C", "G", "Am", "F", "C", "G", "F", "G"],
            "E5 - G5 - E5 D5 C5 - D5 - B4 - D5 - G5 - C5 - E5 - A5 - G5 E5 F5 - E5 - C5 - . . " +
            "E5 - G5 - C6 - B5 - A5 G5 - - D5 - G5 - A5 - G5 F5 E5 - D5 - D5 - - - . . B4 -",
            lead: 0, kick: "x.......x.x.....", snare: "....x.......x...", hat: "x.x.x.x.x.x.x.X.", bassStyle: 0),
        Make("Lanterns", 100, ["Am", "F", "C", "G", "Am", "F", "G", "E"],
            "E5 - - - C5 - D5 E5 F5 - E5 - C5 - A4 - G4 - C5 - E5 - G5 - F5 - E5 - D5 - - - " +
            "E5 - - - A5 - G5 E5 F5 - E5 - D5 - C5 - D5 - B4 - G4 - B4 D5 E5 - - - G#4 - B4 -",
            lead: 1, kick: "x.........x.....", snare: "........x.......", hat: "x...x...x...x...", bassStyle: 1),
        Make("Ramparts", 128, ["Dm", "C", "Bb", "C", "Dm", "C", "Bb", "A"],
            "D5 - F5 - A5 - F5 D5 E5 - G5 - E5 - C5 - D5 - F5 - Bb5 - A5 F5 G5 - - - E5 - - - " +
            "A5 - F5 - D5 - F5 A5 G5 - E5 - C5 - E5 G5 F5 - D5 - F5 - Bb5 - A5 - - - C#5 - E5 -",
            lead: 0, kick: "x...x...x...x...", snare: "....x.......x...", hat: "..x...x...x...x.", bassStyle: 2),
    ];

    private static AudioClip MakeBoss() =>
        Make("BossMusic", 140, ["Em", "Em", "C", "D", "Em", "Em", "C", "B"],
            "E5 - - - G5 - F#5 - E5 - D5 - B4 - - - C5 - - - E5 - G5 - F#5 - - - A5 - F#5 - " +
            "G5 - - - B5 - A5 G5 F#5 - E5 - B4 - - - C5 - E5 - G5 - C6 - B5 - - - D#5 - F#5 -",
            lead: 2, kick: "x..x..x.x..x..x.", snare: "....x.......x...", hat: "xxxxxxxxxxxxxxxx", bassStyle: 3);

    // melody: eighth-note steps, eight per bar. lead: 0 pluck, 1 bell, 2 brass. kick, snare, hat: one bar of
    // sixteenths, 'x' a hit ('X' an open hat). bassStyle: 0 root and fifth, 1 long roots, 2 driving eighths,
    // 3 sixteenth ostinato.
    private static AudioClip Make(string name, int bpm, string[] chords, string melody, int lead, string kick, string snare, string hat, int bassStyle)
    {
        // Whole samples per sixteenth, so every bar (and the loop) is a whole number of samples.
        var stepSamples = (int)MathF.Round(Synth.Rate * 60f / bpm / 4f);
        var step = (float)stepSamples / Synth.Rate;
        var b = new float[Bars * StepsPerBar * stepSamples];
        var steps = melody.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        if (steps != Bars * 8 || chords.Length != Bars) throw new InvalidOperationException($"{name}: {steps} melody steps and {chords.Length} chords, not {Bars * 8} and {Bars}");

        Score.Read(melody, (i, note, length) =>
        {
            var at = i * 2 * step;
            var seconds = length * 2 * step;
            switch (lead)
            {
                case 0: Pluck(b, at, note, seconds * 0.9f, 0.32f, wrap: true); break;
                case 1: Bell(b, at, note, 0.3f, 0.45f, wrap: true); break;
                default: Brass(b, at, note, seconds * 0.85f, 0.22f, wrap: true); break;
            }
        });

        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, third) = Chord(chords[bar]);
            var barAt = bar * StepsPerBar * step;
            var barLength = StepsPerBar * step;
            Pad(b, barAt, root + 12, barLength, 0.07f, wrap: true);
            Pad(b, barAt, root + 12 + third, barLength, 0.06f, wrap: true);
            Pad(b, barAt, root + 19, barLength, 0.06f, wrap: true);
            BassLine(b, barAt, step, root - 12, bassStyle);
            for (var s = 0; s < StepsPerBar; s++)
            {
                var at = barAt + s * step;
                if (kick[s] == 'x') Kick(b, at, 0.55f, wrap: true);
                if (snare[s] == 'x') Snare(b, at, 0.3f, (uint)(bar * 31 + s + 1), wrap: true);
                if (hat[s] is 'x' or 'X') Hat(b, at, s % 4 == 0 ? 0.1f : 0.07f, (uint)(bar * 17 + s + 5), open: hat[s] == 'X', wrap: true);
            }
            // The last bar ends on a short tom fill into the loop's start.
            if (bar == Bars - 1 && bassStyle >= 2)
                for (var k = 0; k < 3; k++) Tom(b, barAt + (13 + k) * step, 140f - k * 25f, 0.3f, wrap: true);
        }
        return Synth.Clip(name, b, 0.5f, loop: true);
    }

    private static void BassLine(float[] b, float barAt, float step, int root, int style)
    {
        switch (style)
        {
            case 0:
                Bass(b, barAt, root, 3.5f * step, 0.4f, wrap: true);
                Bass(b, barAt + 6 * step, root + 12, 1.5f * step, 0.25f, wrap: true);
                Bass(b, barAt + 8 * step, root + 7, 3.5f * step, 0.35f, wrap: true);
                Bass(b, barAt + 12 * step, root, 3.5f * step, 0.35f, wrap: true);
                break;
            case 1:
                Bass(b, barAt, root, 7.5f * step, 0.4f, wrap: true);
                Bass(b, barAt + 8 * step, root + 7, 5.5f * step, 0.3f, wrap: true);
                Bass(b, barAt + 14 * step, root + 12, 1.8f * step, 0.2f, wrap: true);
                break;
            case 2:
                for (var i = 0; i < 8; i++) Bass(b, barAt + i * 2 * step, i == 5 ? root + 12 : root, 1.6f * step, i % 2 == 0 ? 0.4f : 0.3f, wrap: true);
                break;
            default:
                for (var i = 0; i < 16; i++) Bass(b, barAt + i * step, i % 4 == 2 ? root + 12 : root, 0.8f * step, i % 4 == 0 ? 0.42f : 0.3f, wrap: true);
                break;
        }
    }

    // Root in the third octave and the size of the third (a trailing "m" makes it minor).
    private static (int Root, int Third) Chord(string name)
    {
        var minor = name.EndsWith('m');
        var root = Score.Midi((minor ? name[..^1] : name) + "3");
        return (root, minor ? 3 : 4);
    }
}
