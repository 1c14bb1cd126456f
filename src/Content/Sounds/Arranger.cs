using System.Collections.Concurrent;
using static Content.Instruments;
using static Content.Synth;

namespace Content;

/// <summary>
/// Plays a <see cref="Tune"/> into a buffer exactly as long as its form: melody, counter-line, chords, bass and drums,
/// then a little room. Each pass of a section is played another way: the melody moves to another instrument and is
/// doubled, harmonised, ornamented or lifted an octave; the chords change voicing and instrument; the bass changes its
/// figure; the drums change groove, fill the end of the section and crash into the next. Notes ringing past the end
/// sound on at the start, so the loop joins without a seam.
/// </summary>
internal static class Arranger
{
    private const int StepsPerBar = 16;

    /// <summary>Samples a sixteenth lasts: whole samples, so every bar and the loop are whole numbers of samples.</summary>
    public static int StepSamples(int bpm) => (int)MathF.Round(Rate * 60f / bpm / 4f);

    public static int Samples(Tune tune) => tune.Bars * StepsPerBar * StepSamples(tune.Bpm);

    // Longer than any note rings on after its section ends (a cymbal's wash, a bell, a chord's release) and the room
    // after it.
    private const float TailSeconds = 4f;

    public static void Play(Tune tune, float[] b)
    {
        var stepSamples = StepSamples(tune.Bpm);
        var step = (float)stepSamples / Rate;
        var scale = Scale(tune.Key, tune.Minor);
        var form = tune.Form.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var counts = new Dictionary<string, int>();
        var passes = new (Section Section, int Variation, Section Next, int Start)[form.Length];
        var bar = 0;
        for (var p = 0; p < form.Length; p++)
        {
            var section = tune[form[p]];
            counts.TryGetValue(section.Name, out var variation);
            counts[section.Name] = variation + 1;
            passes[p] = (section, variation, tune[form[(p + 1) % form.Length]], bar * StepsPerBar * stepSamples);
            bar += section.Bars;
        }

        // Each pass is played, with its room, into a buffer of its own, several at once (the first track is wanted
        // within seconds of the start), then laid into the loop at its place; what rings past the loop's end goes on at
        // its start. The room is the same for the sum as for each pass, so each pass has its own.
        var longest = 0;
        foreach (var pass in passes) longest = Math.Max(longest, pass.Section.Bars * StepsPerBar * stepSamples + Synth.Samples(TailSeconds));
        SoundBank.Share(passes.Length, p =>
        {
            var (section, variation, next, start) = passes[p];
            var length = section.Bars * StepsPerBar * stepSamples + Synth.Samples(TailSeconds);
            // The few part buffers go from pass to pass and track to track: the tracks' own samples are memory enough.
            if (!Spare.TryTake(out var part) || part.Length < longest) part = new float[longest];
            else Array.Clear(part);
            new Pass(tune, section, variation, next, part, 0f, step, scale, (uint)(p * 1000)).Play();
            Room(part, length);
            lock (b)
            {
                var first = Math.Min(length, b.Length - start);
                for (var i = 0; i < first; i++) b[start + i] += part[i];
                for (var i = first; i < length; i++) b[i - first] += part[i];
            }
            Spare.Add(part);
        });
    }

    private static readonly ConcurrentBag<float[]> Spare = new();

    /// <summary>Lets the part buffers go, once the last track is made.</summary>
    public static void Release() => Spare.Clear();

    /// <summary>One section played once, the <c>Variation</c>-th time it comes round.</summary>
    private readonly struct Pass(Tune tune, Section section, int variation, Section next, float[] b, float at, float step, int[] scale, uint seed)
    {
        private char Kind => section.Kind;

        private float BarLength => StepsPerBar * step;

        public void Play()
        {
            var chords = Chords();
            PlayChords(chords);
            PlayBass(chords);
            PlayDrums();
            if (section.Melody is { } melody) PlayMelody(melody, chords);
            if (Kind is 'I' or 'R' || variation % 4 != 0) PlayCounterLine(chords);
        }

        // The chord sounding at each half bar.
        private Chord[] Chords()
        {
            var bars = section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var halves = new Chord[bars.Length * 2];
            for (var i = 0; i < bars.Length; i++)
            {
                var parts = bars[i].Split(':');
                halves[2 * i] = Chord.Parse(parts[0]);
                halves[2 * i + 1] = Chord.Parse(parts[^1]);
            }
            return halves;
        }

        private float Loudness => Kind switch
        {
            'I' => 0.75f,
            'R' => 0.7f,
            'C' => 0.9f,
            'B' => 1.05f,
            _ => 1f,
        };

        private void PlayChords(Chord[] chords)
        {
            // Voicing and instrument move on with each pass: close, first inversion, open, and strings.
            var voicing = Kind is 'R' or 'I' ? 3 : (variation + (Kind == 'B' ? 1 : 0)) % 4;
            for (var h = 0; h < chords.Length; h++)
            {
                var c = chords[h];
                var from = at + h * BarLength * 0.5f;
                // A chord held on into the next half is played once for both.
                if (h % 2 == 1 && chords[h - 1].Equals(c)) continue;
                var length = BarLength * (h % 2 == 0 && h + 1 < chords.Length && chords[h + 1].Equals(c) ? 1f : 0.5f);
                var notes = Voice(c, voicing);
                if (voicing == 3)
                {
                    foreach (var n in notes) Strings(b, from, n, length + 0.15f, 0.05f);
                    Pad(b, from, c.Root + 12, length, 0.05f);
                }
                else
                {
                    foreach (var n in notes) Pad(b, from, n, length, 0.065f);
                }
                // The chorus's later passes stab the chord on the offbeats as well.
                if (Kind == 'B' && variation % 2 == 1)
                {
                    for (var s = 2; s < (length > BarLength * 0.75f ? 16 : 8); s += 4)
                        foreach (var n in notes) Keys(b, from + s * step, n + 12, step * 0.8f, 0.035f);
                }
            }
        }

        private static int[] Voice(Chord c, int voicing)
        {
            var root = c.Root + 12;
            var third = root + c.Third;
            var fifth = root + 7;
            return voicing switch
            {
                1 => [third, fifth, root + 12],
                2 => c.Seventh > 0 ? [root, fifth, root + c.Seventh, third + 12] : [root, fifth, third + 12],
                _ => c.Seventh > 0 ? [root, third, fifth, root + c.Seventh] : [root, third, fifth],
            };
        }

        private void PlayBass(Chord[] chords)
        {
            if (Kind == 'R' && variation % 2 == 0) return;
            var style = Kind switch
            {
                'I' or 'R' => 1,
                'C' => 4 + variation % 2,
                _ => (tune.Bass + variation + (Kind == 'B' ? 2 : 0)) % 6,
            };
            for (var h = 0; h < chords.Length; h++)
            {
                var c = chords[h];
                var half = at + h * BarLength * 0.5f;
                var root = c.Bass - 12;
                var fifth = root + 7;
                switch (style)
                {
                    case 0: // root and fifth
                        Bass(b, half, root, 3.5f * step, 0.4f);
                        Bass(b, half + 4 * step, h % 2 == 0 ? fifth : root + 12, 3.5f * step, 0.33f);
                        break;
                    case 1: // long roots
                        Bass(b, half, root, 7.5f * step, 0.38f);
                        break;
                    case 2: // driving eighths
                        for (var i = 0; i < 4; i++) Bass(b, half + i * 2 * step, i == 3 && h % 2 == 1 ? root + 12 : root, 1.6f * step, i % 2 == 0 ? 0.4f : 0.3f);
                        break;
                    case 3: // sixteenth pulse with an octave jump
                        for (var i = 0; i < 8; i++) Bass(b, half + i * step, i % 4 == 2 ? root + 12 : root, 0.8f * step, i % 4 == 0 ? 0.4f : 0.28f);
                        break;
                    case 4: // dotted: a long root, then a push into the next chord
                        Bass(b, half, root, 5.5f * step, 0.4f);
                        Bass(b, half + 6 * step, h % 2 == 0 ? root + c.Third : fifth, 1.8f * step, 0.3f);
                        break;
                    default: // walking through the chord
                        Bass(b, half, root, 1.8f * step, 0.4f);
                        Bass(b, half + 2 * step, root + c.Third, 1.8f * step, 0.3f);
                        Bass(b, half + 4 * step, fifth, 1.8f * step, 0.33f);
                        Bass(b, half + 6 * step, h % 2 == 0 ? root + c.Third : root + 12, 1.8f * step, 0.28f);
                        break;
                }
            }
        }

        private void PlayDrums()
        {
            var bars = section.Bars;
            var beat = Kind == 'B' ? tune.Chorus : tune.Verse;
            var loud = Loudness;
            for (var bar = 0; bar < bars; bar++)
            {
                var barAt = at + bar * BarLength;
                var last = bar == bars - 1;
                var fill = last && next.Kind != 'R' && Kind != 'R';
                for (var s = 0; s < StepsPerBar; s++)
                {
                    var t = barAt + s * step;
                    var id = seed + (uint)(bar * 31 + s + 1);
                    // The last beat of a section before a fill is the fill's.
                    var inFill = fill && s >= 12;
                    switch (Kind)
                    {
                        case 'I':
                            if (s % 2 == 0) Hat(b, t, s % 4 == 0 ? 0.06f : 0.04f, id);
                            if (bar >= bars / 2 && s == 0) Kick(b, t, 0.4f);
                            break;
                        case 'R':
                            if (s % 2 == 0) Shaker(b, t, s % 4 == 0 ? 0.07f : 0.045f, id);
                            // The break gathers itself on its last bar, back into the beat.
                            if (last && s >= 8) Snare(b, t, 0.06f + (s - 8) * 0.025f, id);
                            break;
                        case 'C':
                            // Half time: the backbeat on three, a ride keeping the quarters.
                            if (s == 0 || s == 10) Kick(b, t, 0.5f);
                            if (s == 8 && !inFill) Snare(b, t, 0.28f, id);
                            if (s % 4 == 0) Ride(b, t, variation % 2 == 0 ? 0.08f : 0.06f, id);
                            if (variation % 2 == 1 && s % 2 == 1) Shaker(b, t, 0.035f, id);
                            break;
                        default:
                            Groove(beat, t, s, bar, id, inFill, loud);
                            break;
                    }
                    if (inFill) Fill(t, s, id);
                }
                // Each loud section opens with a cymbal.
                if (bar == 0 && Kind is 'A' or 'B' or 'C' && !(Kind == 'A' && variation == 0)) Crash(b, barAt, 0.09f * loud, seed + 7u);
            }
        }

        // The written beat, and what each pass adds to it: ghost notes and open hats, sixteenth shakers and a push on
        // the kick, a clap on the backbeat, a ride in place of the hats.
        private void Groove(Beat beat, float t, int s, int bar, uint id, bool inFill, float loud)
        {
            var v = variation % 4;
            var kick = beat.Kick[s] == 'x' || (v == 2 && s == 10) || (v == 3 && Kind == 'B' && s % 4 == 0);
            if (kick && !inFill) Kick(b, t, 0.55f * loud);
            if (!inFill)
            {
                if (beat.Snare[s] == 'x') Snare(b, t, 0.3f * loud, id);
                else if (v == 1 && (s == 7 || s == 15)) Snare(b, t, 0.07f, id);
                if (beat.Snare[s] == 'x' && (v == 3 || (Kind == 'B' && v >= 1))) Clap(b, t, 0.14f * loud, id);
            }
            switch (v)
            {
                case 2:
                    Shaker(b, t, s % 4 == 2 ? 0.08f : 0.045f, id);
                    break;
                case 3 when Kind == 'A':
                    if (s % 4 == 0) Ride(b, t, 0.08f, id);
                    else if (s % 2 == 0) Hat(b, t, 0.04f, id);
                    break;
                default:
                    var open = beat.Hat[s] == 'X' || (v == 1 && bar % 2 == 1 && s == 14);
                    if (beat.Hat[s] is 'x' or 'X' || (v == 1 && s == 14)) Hat(b, t, s % 4 == 0 ? 0.09f : 0.065f, id, open);
                    break;
            }
        }

        // The last beat of a section: a snare roll, or toms falling, in turn.
        private void Fill(float t, int s, uint id)
        {
            if ((variation + section.Name.Length) % 2 == 0)
            {
                Snare(b, t, 0.12f + (s - 12) * 0.05f, id);
                if (s == 14) Snare(b, t + step * 0.5f, 0.16f, id + 3u);
            }
            else
            {
                Tom(b, t, 150f - (s - 12) * 22f, 0.32f);
            }
            if (s == 12) Kick(b, t, 0.45f);
        }

        private void PlayMelody(string melody, Chord[] chords)
        {
            var steps = melody.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            if (steps != section.Bars * 8) throw new InvalidOperationException($"{tune.Name} {section.Name}: {steps} melody steps for {section.Bars} bars");
            var notes = new List<(int Step, int Note, int Length)>();
            Score.Read(melody, (i, note, length) => notes.Add((i, note, length)));

            var v = variation % 4;
            var lead = Kind == 'R' ? Lead.Bell : tune.Leads[(variation + (Kind == 'B' ? 1 : 0) + (Kind == 'C' ? 2 : 0)) % tune.Leads.Length];
            if (v == 2) notes = WithPassingNotes(notes);
            var loud = Loudness;
            for (var k = 0; k < notes.Count; k++)
            {
                var (i, note, length) = notes[k];
                var t = at + i * 2 * step;
                var seconds = length * 2 * step;
                // The third pass lifts the second half of the section an octave.
                var lifted = v == 2 && i >= steps / 2 ? note + 12 : note;
                Note(lead, t, lifted, seconds, loud, seed + (uint)k);
                var chord = chords[Math.Min(chords.Length - 1, i / 4)];
                switch (v)
                {
                    case 1:
                        // A second voice a chord tone below.
                        Note(lead == Lead.Flute ? Lead.Keys : Lead.Flute, t, Below(chord, note), seconds, loud * 0.45f, seed + 500u + (uint)k);
                        break;
                    case 3:
                        // Bells an octave up double the tune.
                        Bell(b, t, note + 12, 0.09f * loud, 0.35f);
                        break;
                }
            }
        }

        private void Note(Lead lead, float t, int note, float seconds, float loud, uint id)
        {
            switch (lead)
            {
                case Lead.Pluck: Pluck(b, t, note, seconds * 0.9f, 0.3f * loud); break;
                case Lead.Bell: Bell(b, t, note, 0.27f * loud, 0.45f); break;
                case Lead.Brass: Brass(b, t, note, seconds * 0.85f, 0.2f * loud); break;
                case Lead.Keys: Keys(b, t, note, seconds * 0.9f, 0.26f * loud); break;
                default: Flute(b, t, note, seconds * 0.95f, 0.24f * loud, id); break;
            }
        }

        // The highest tone of the chord at least a minor third under the note.
        private static int Below(Chord chord, int note)
        {
            for (var n = note - 3; n > note - 12; n--)
                if (chord.Has(n)) return n;
            return note - 12;
        }

        // Notes a third apart get the scale note between them, taken from the end of the first.
        private List<(int Step, int Note, int Length)> WithPassingNotes(List<(int Step, int Note, int Length)> notes)
        {
            var result = new List<(int, int, int)>(notes.Count * 2);
            for (var k = 0; k < notes.Count; k++)
            {
                var (i, note, length) = notes[k];
                if (k + 1 < notes.Count && length >= 2 && notes[k + 1].Step == i + length)
                {
                    var gap = notes[k + 1].Note - note;
                    if (Math.Abs(gap) is 3 or 4)
                    {
                        var dir = Math.Sign(gap);
                        var between = InScale(note + 2 * dir) ? note + 2 * dir : note + dir;
                        result.Add((i, note, length - 1));
                        result.Add((i + length - 1, between, 1));
                        continue;
                    }
                }
                result.Add((i, note, length));
            }
            return result;
        }

        private bool InScale(int note) => Array.IndexOf(scale, ((note % 12) + 12) % 12) >= 0;

        // Sixteenths (or eighths) through the chord, high up and soft: the pattern moves on with the passes.
        private void PlayCounterLine(Chord[] chords)
        {
            var pattern = (variation + (Kind == 'I' ? 1 : 0)) % 3;
            var every = pattern == 1 ? 2 : 1;
            var gain = Kind == 'R' ? 0.07f : 0.05f;
            for (var h = 0; h < chords.Length; h++)
            {
                var c = chords[h];
                int[] tones = [c.Root + 24, c.Root + 24 + c.Third, c.Root + 31, c.Root + 36];
                for (var s = 0; s < 8; s += every)
                {
                    var index = pattern switch
                    {
                        0 => s % 4,
                        1 => (s / 2) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 },
                        _ => s % 2 == 0 ? 0 : (s / 2) % 2 == 0 ? 2 : 1,
                    };
                    Spark(b, at + (h * 8 + s) * step, tones[index], gain * (s == 0 ? 1.2f : 1f));
                }
            }
        }
    }

    private readonly record struct Chord(int Root, int Third, int Seventh, int Bass)
    {
        public bool Has(int note)
        {
            var d = (((note - Root) % 12) + 12) % 12;
            return d == 0 || d == Third || d == 7 || (Seventh > 0 && d == Seventh);
        }

        // "C", "Am", "F#m", "Bb", "G7", "Am7", "Cmaj7", "G/B": the root in the third octave, the size of the third and
        // of the seventh (0 for none), and the bass note under it.
        public static Chord Parse(string name)
        {
            var slash = name.IndexOf('/');
            var body = slash >= 0 ? name[..slash] : name;
            var rootLength = body.Length > 1 && body[1] is '#' or 'b' ? 2 : 1;
            var root = Score.Midi(body[..rootLength] + "3");
            var quality = body[rootLength..];
            var (third, seventh) = quality switch
            {
                "" => (4, 0),
                "m" => (3, 0),
                "7" => (4, 10),
                "m7" => (3, 10),
                "maj7" => (4, 11),
                _ => throw new FormatException($"'{name}' is not a chord this arranger knows"),
            };
            var bass = slash >= 0 ? Score.Midi(name[(slash + 1)..] + "3") : root;
            if (bass > root + 6) bass -= 12;
            return new Chord(root, third, seventh, bass);
        }
    }

    // The pitch classes of the key's scale (natural minor with its raised seventh too, as the dominant chords use it).
    private static int[] Scale(string key, bool minor)
    {
        var tonic = ((Score.Midi(key + "4") % 12) + 12) % 12;
        int[] steps = minor ? [0, 2, 3, 5, 7, 8, 10, 11] : [0, 2, 4, 5, 7, 9, 11];
        return Array.ConvertAll(steps, s => (tonic + s) % 12);
    }

    // A small room round the music: four damped echoes of different lengths blended and smeared, fed only with what
    // is above the bass (so the kick and the bass stay dry), added in place.
    private static void Room(float[] b, int length)
    {
        int[] combs = [1557, 1617, 1491, 1422];
        int[] passes = [556, 441];
        var combLines = Array.ConvertAll(combs, n => new float[n]);
        var combAt = new int[combs.Length];
        var combLow = new float[combs.Length];
        var passLines = Array.ConvertAll(passes, n => new float[n]);
        var passAt = new int[passes.Length];
        const float feedback = 0.8f;
        const float damp = 0.25f;
        const float wet = 0.2f;
        var low = 0f;

        float Step(float x)
        {
            // A one-pole high-pass at about 250 Hz keeps the low end out of the room.
            low += (x - low) * 0.035f;
            var input = (x - low) * 0.25f;
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combLines[c];
                var y = line[combAt[c]];
                combLow[c] = y * (1f - damp) + combLow[c] * damp;
                line[combAt[c]] = input + combLow[c] * feedback;
                if (++combAt[c] == line.Length) combAt[c] = 0;
                sum += y;
            }
            for (var a = 0; a < passes.Length; a++)
            {
                var line = passLines[a];
                var y = line[passAt[a]];
                line[passAt[a]] = sum + y * 0.5f;
                if (++passAt[a] == line.Length) passAt[a] = 0;
                sum = y - sum;
            }
            return sum;
        }

        for (var i = 0; i < length; i++) b[i] += wet * Step(b[i]);
    }
}
