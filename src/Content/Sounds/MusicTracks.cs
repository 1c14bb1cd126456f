/*
 * Holds the songs as data and turns them into clips once. Background and BossTune describe the
 * tunes as chords, melody and drum patterns; Track hands each one to Synth.Sound with a callback
 * through which Arranger fills the samples. Warm runs Track over them under a lock and stores the
 * clips in static fields, and Playlist and Boss both call Warm first, so either may be read
 * without preparation. Prefer only affects the order of making, so it has to come before the first
 * Warm, Playlist or Boss.
 */
using Engine;

namespace Content;

/// <summary>
/// The background tracks and the boss music. Each is a whole song of 72–88 bars (the boss's 76), close to three
/// minutes: an intro, verses, a chorus, a bridge, a break and a turn back to the top, each section played another
/// way every time it comes round (<see cref="Arranger"/>), so nothing repeats within a level. The clips exist at once;
/// their samples are made on the sound worker, the track the next scene plays first (<see cref="SoundBank"/>).
/// </summary>
public static class MusicTracks
{
    /// <summary>Background tracks in the playlist.</summary>
    public const int Count = 3;

    /// <summary>
    /// Held for the whole of Warm, so two threads asking for the music together cannot each build a
    /// set of clips: the second waits, then finds the playlist filled.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Doubles as the mark that Warm has finished; null means the music has not been asked for. The
    /// clips stand in the order of Background, whichever was made first.
    /// </summary>
    private static AudioClip[]? _playlist;
    /// <summary>
    /// Assigned before the playlist within the same lock, so once the playlist is set this is set
    /// too.
    /// </summary>
    private static AudioClip? _boss;
    /// <summary>
    /// Read once, inside Warm; a value set after that changes nothing. It stays 0, the first track,
    /// when Prefer is not called.
    /// </summary>
    private static int _first;

    /// <summary>The playlist index of the track to make before the others (the next scene's), when the music is asked for.</summary>
    public static void Prefer(int first) => _first = first;

    /// <summary>Asks for the music, the preferred track made before the rest; later calls do nothing.</summary>
    public static void Warm()
    {
        lock (Gate)
        {
            // Tests the field that is assigned last. If building throws halfway, the field is
            // still null and the next call starts over instead of handing out a partly filled
            // array.
            if (_playlist is not null) return;
            var tunes = Background();
            // An index outside the playlist is pulled to the nearest end instead of failing: with
            // three tunes, -1 becomes 0 and 7 becomes 2.
            var first = Math.Clamp(_first, 0, tunes.Length - 1);
            var clips = new AudioClip[tunes.Length];
            // The order of the Track calls is the order of making, while the slot keeps the
            // playlist order. With a preferred index of 1 the calls go Lanterns, BossMusic,
            // Meadow, Ramparts, yet the array still reads Meadow, Lanterns, Ramparts.
            clips[first] = Track(tunes[first]);
            // The boss comes on in the middle of a level, the next track only when the level is over.
            _boss = Track(BossTune());
            // Fills only the empty slots. A plain assignment would ask for the preferred track a
            // second time and replace its clip.
            for (var i = 0; i < tunes.Length; i++) clips[i] ??= Track(tunes[i]);
            // Comes after all the Track calls because their callbacks still need Arranger when the
            // samples are made; asked for earlier, the release could fall before a tune has been
            // played.
            SoundBank.Then(Arranger.Release);
            // Published last, when every slot is filled and the boss clip exists.
            _playlist = clips;
        }
    }

    /// <summary>The playlist, in order (each clip's samples may still be in the making: see <see cref="SoundBank.IsMade"/>).</summary>
    public static IReadOnlyList<AudioClip> Playlist
    {
        get
        {
            // Also makes the null-forgiving return below hold: Warm either leaves the field set or
            // throws.
            Warm();
            return _playlist!;
        }
    }

    /// <summary>
    /// Reading this asks for all the music, not the boss tune alone. GameSounds.Build reads it
    /// before Playlist, so there it can be the first request.
    /// </summary>
    public static AudioClip Boss
    {
        get
        {
            Warm();
            return _boss!;
        }
    }

    /// <summary>
    /// The length is worked out here, at the call, but the notes are written when the callback
    /// runs, which may be later. The callback keeps the tune itself, so a tune must not be altered
    /// once passed in.
    /// </summary>
    private static AudioClip Track(Tune tune) => Synth.Sound(tune.Name, Arranger.Samples(tune), 0.5f, b => Arranger.Play(tune, b), loop: true);

    /// <summary>
    /// The position in this list is the index that Prefer takes. Adding or removing a tune means
    /// changing Count as well, since Warm goes by the length of this array and not by the constant.
    /// </summary>
    private static Tune[] Background() =>
    [
        new Tune
        {
            // Chords has one chord to a bar, and a melody has eight entries to a bar, against
            // sixteen steps in a drum pattern. Section A thus pairs 8 chords with 64 entries; a
            // changed chord count needs its melody changed to match. Form spells the song by
            // section names: here 4 + 4×8 + 3×8 + 8 + 8 + 4 = 80 bars, about 171 seconds at 112
            // beats a minute with four beats to the bar.
            Name = "Meadow", Bpm = 112, Key = "C",
            Leads = [Lead.Pluck, Lead.Keys, Lead.Bell, Lead.Flute],
            Verse = new Beat("x.......x.x.....", "....x.......x...", "x.x.x.x.x.x.x.X."),
            Chorus = new Beat("x..x....x.x..x..", "....x.......x...", "x.x.x.x.x.x.x.X."),
            Bass = 0,
            Sections =
            [
                new Section { Name = "I", Chords = "C G Am F" },
                new Section
                {
                    Name = "A", Chords = "C G Am F C G F G",
                    Melody = "E5 - G5 - E5 D5 C5 - D5 - B4 - D5 - G5 - C5 - E5 - A5 - G5 E5 F5 - E5 - C5 - . . " +
                             "E5 - G5 - C6 - B5 - A5 G5 - - D5 - G5 - A5 - G5 F5 E5 - D5 - D5 - - - . . B4 -",
                },
                new Section
                {
                    Name = "B", Chords = "F G Em Am Dm G C G",
                    Melody = "A5 - - G5 A5 - C6 - B5 - - A5 G5 - D5 - G5 - - F5 E5 - B4 - C5 - E5 - A5 - - - " +
                             "F5 - - E5 F5 - A5 - G5 - - F5 D5 - B4 - C5 - E5 - G5 - C6 - B5 - - - D5 - G5 -",
                },
                new Section
                {
                    Name = "C", Chords = "Am Em F C Dm Am Bb G",
                    Melody = "E5 - - - - - D5 C5 B4 - - - G4 - - - A4 - C5 - F5 - - - E5 - - - G5 - - - " +
                             "F5 - - - E5 - D5 - C5 - - - E5 - - - D5 - - - F5 - Bb5 - B5 - - - - - . .",
                },
                new Section
                {
                    Name = "R", Chords = "F C G Am F C Dm G",
                    Melody = "C6 - - - . . . . G5 - - - . . . . B5 - - - . . D6 - C6 - - - . . . . " +
                             "A5 - - - . . C6 - G5 - - - . . E5 - F5 - - - A5 - - - G5 - - - - - . .",
                },
                new Section
                {
                    Name = "O", Chords = "F G C G",
                    Melody = "A5 - G5 - F5 - E5 - D5 - - - B4 - - - C5 - - - . . . . . . . . . . . .",
                },
            ],
            Form = "I A A B A R C B A B O",
        },
        new Tune
        {
            Name = "Lanterns", Bpm = 100, Key = "A", Minor = true,
            Leads = [Lead.Bell, Lead.Flute, Lead.Keys, Lead.Pluck],
            Verse = new Beat("x.........x.....", "........x.......", "x...x...x...x..."),
            Chorus = new Beat("x.....x...x.....", "....x.......x...", "x.x.x.x.x.x.x.X."),
            Bass = 1,
            Sections =
            [
                new Section { Name = "I", Chords = "Am F C G" },
                new Section
                {
                    Name = "A", Chords = "Am F C G Am F G E",
                    Melody = "E5 - - - C5 - D5 E5 F5 - E5 - C5 - A4 - G4 - C5 - E5 - G5 - F5 - E5 - D5 - - - " +
                             "E5 - - - A5 - G5 E5 F5 - E5 - D5 - C5 - D5 - B4 - G4 - B4 D5 E5 - - - G#4 - B4 -",
                },
                new Section
                {
                    Name = "B", Chords = "F G Em Am Dm G C E",
                    Melody = "C6 - - - A5 - F5 - D6 - - - B5 - G5 - B5 - - A5 G5 - E5 - A5 - - - - - C6 - " +
                             "D6 - - C6 A5 - F5 - G5 - - - B5 - D6 - E6 - - D6 C6 - G5 - G#5 - - - B5 - E5 -",
                },
                new Section
                {
                    Name = "C", Chords = "Dm Am Dm E F C Dm E",
                    Melody = "F5 - - - E5 - D5 - C5 - - - E5 - - - A5 - - - F5 - D5 - E5 - - - G#4 - - - " +
                             "A4 - C5 - F5 - - - E5 - G5 - C6 - - - D6 - C6 - A5 - F5 - G#5 - - - - - . .",
                },
                new Section
                {
                    Name = "R", Chords = "Am Em F C Dm Am F E",
                    Melody = "A5 - - - . . . . B5 - - - . . G5 - A5 - - - . . . . G5 - - - . . E5 - " +
                             "F5 - - - . . A5 - E5 - - - . . C5 - A4 - - - C5 - - - B4 - - - - - . .",
                },
                new Section
                {
                    Name = "O", Chords = "F G Am E",
                    Melody = "A5 - G5 - F5 - E5 - D5 - - - B4 - - - C5 - - - A4 - - - B4 - - - G#4 - - -",
                },
            ],
            Form = "I A A B R A C B A O",
        },
        new Tune
        {
            Name = "Ramparts", Bpm = 128, Key = "D", Minor = true,
            Leads = [Lead.Pluck, Lead.Brass, Lead.Keys, Lead.Bell],
            Verse = new Beat("x...x...x...x...", "....x.......x...", "..x...x...x...x."),
            Chorus = new Beat("x...x...x...x.x.", "....x.......x...", "x.x.x.x.x.x.x.X."),
            Bass = 2,
            Sections =
            [
                new Section { Name = "I", Chords = "Dm C Bb A" },
                new Section
                {
                    Name = "A", Chords = "Dm C Bb C Dm C Bb A",
                    Melody = "D5 - F5 - A5 - F5 D5 E5 - G5 - E5 - C5 - D5 - F5 - Bb5 - A5 F5 G5 - - - E5 - - - " +
                             "A5 - F5 - D5 - F5 A5 G5 - E5 - C5 - E5 G5 F5 - D5 - F5 - Bb5 - A5 - - - C#5 - E5 -",
                },
                new Section
                {
                    Name = "B", Chords = "Bb F C Dm Bb F Gm A",
                    Melody = "D5 - F5 - Bb5 - - - A5 - - G5 F5 - C5 - E5 - G5 - C6 - - - A5 - - - F5 - D5 - " +
                             "F5 - Bb5 - D6 - - - C6 - - Bb5 A5 - F5 - G5 - Bb5 - D6 - Bb5 - C#6 - - - A5 - E5 -",
                },
                new Section
                {
                    Name = "C", Chords = "Gm Dm Bb A Gm Dm Eb A",
                    Melody = "G5 - - - - - Bb5 - A5 - - - F5 - - - D5 - - - F5 - - - E5 - - - C#5 - - - " +
                             "D5 - G5 - Bb5 - - - A5 - - - D6 - - - G5 - - - Bb5 - - - A5 - - - - - . .",
                },
                new Section
                {
                    Name = "R", Chords = "Dm Bb F C Gm Bb C A",
                    Melody = "F5 - - - . . . . D5 - - - . . F5 - C5 - - - . . . . E5 - - - . . G5 - " +
                             "D5 - - - . . . . F5 - - - . . Bb5 - G5 - - - E5 - - - C#5 - - - - - . .",
                },
                new Section
                {
                    Name = "O", Chords = "Gm Bb C A",
                    Melody = "G5 - Bb5 - D6 - - - F5 - - - D5 - - - E5 - G5 - C6 - - - C#6 - - - A5 - - -",
                },
            ],
            Form = "I A A B B R A C C B A O",
        },
    ];

    private static Tune BossTune() => new()
    {
        Name = "BossMusic", Bpm = 140, Key = "E", Minor = true,
        Leads = [Lead.Brass, Lead.Pluck, Lead.Keys, Lead.Brass],
        Verse = new Beat("x..x..x.x..x..x.", "....x.......x...", "xxxxxxxxxxxxxxxx"),
        Chorus = new Beat("x..x..x.x..x..x.", "....x..x....x...", "x.x.x.x.x.x.x.X."),
        Bass = 3,
        Sections =
        [
            new Section
            {
                // Ends on a B chord, as the other sections do, which pulls back to the Em that
                // opens this one. Since Form closes with section B, that same step carries the
                // loop over its seam; another last chord there would weaken the join.
                Name = "A", Chords = "Em Em C D Em Em C B",
                Melody = "E5 - - - G5 - F#5 - E5 - D5 - B4 - - - C5 - - - E5 - G5 - F#5 - - - A5 - F#5 - " +
                         "G5 - - - B5 - A5 G5 F#5 - E5 - B4 - - - C5 - E5 - G5 - C6 - B5 - - - D#5 - F#5 -",
            },
            new Section
            {
                Name = "B", Chords = "Am Em C D Am Em C B",
                Melody = "A5 - - - C6 - A5 - G5 - - - E5 - B4 - C5 - E5 - G5 - E5 - F#5 - - - A5 - D6 - " +
                         "E6 - - - C6 - A5 - B5 - - - G5 - E5 - G5 - - - E5 - C5 - D#5 - - - F#5 - B5 -",
            },
            new Section
            {
                Name = "C", Chords = "C D Em Em C D B B",
                Melody = "E5 - - - G5 - - - F#5 - - - A5 - - - B5 - - - - - G5 - E5 - - - - - . . " +
                         "C6 - - - G5 - E5 - D6 - - - A5 - F#5 - D#6 - - - B5 - F#5 - B5 - - - - - . .",
            },
            new Section
            {
                Name = "R", Chords = "Em C Am B",
                Melody = "B4 - - - . . . . C5 - - - . . . . E5 - - - . . . . D#5 - - - . . . .",
            },
        ],
        Form = "A A B C A B R C A B",
    };
}
