namespace Content;

/// <summary>
/// A piece of music as it is written down: its sections (chords a bar each, a melody in eighth-note steps) and the
/// order they are played in. Every time a section comes round again it is played another way (see
/// <see cref="Arranger"/>), so the track never repeats itself until it loops.
/// </summary>
internal sealed class Tune
{
    public required string Name { get; init; }
    public required int Bpm { get; init; }

    /// <summary>The key's tonic as a note name ("C", "A") and whether it is minor: the passing notes keep to its scale.</summary>
    public required string Key { get; init; }
    public bool Minor { get; init; }

    /// <summary>Sections by their name's first letter: I intro, A verse, B chorus, C bridge, R break, O the turn back to the top.</summary>
    public required Section[] Sections { get; init; }

    /// <summary>The sections in playing order, by name, space-separated ("I A A B A R C B A B O").</summary>
    public required string Form { get; init; }

    /// <summary>The instruments the melody is played on, one after another as the sections come round.</summary>
    public required Lead[] Leads { get; init; }

    /// <summary>The beat of the verse and of the chorus: one bar of sixteenths each, 'x' a hit ('X' an open hat).</summary>
    public required Beat Verse { get; init; }
    public required Beat Chorus { get; init; }

    /// <summary>The bass line's first style (each pass moves on to another).</summary>
    public int Bass { get; init; }

    public Section this[string name] => Array.Find(Sections, s => s.Name == name) ?? throw new InvalidOperationException($"{Name}: no section {name}");

    /// <summary>Bars of the whole form.</summary>
    public int Bars
    {
        get
        {
            var bars = 0;
            foreach (var name in Form.Split(' ', StringSplitOptions.RemoveEmptyEntries)) bars += this[name].Bars;
            return bars;
        }
    }
}

internal enum Lead
{
    Pluck,
    Bell,
    Brass,
    Keys,
    Flute,
}

internal sealed record Beat(string Kick, string Snare, string Hat);

internal sealed class Section
{
    public required string Name { get; init; }

    /// <summary>One chord a bar ("C G/B Am F"); "C:G" splits a bar in halves.</summary>
    public required string Chords { get; init; }

    /// <summary>Eighth-note steps, eight a bar, as <see cref="Score"/> reads them; none for a section of chords alone.</summary>
    public string? Melody { get; init; }

    public int Bars => Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    public char Kind => Name[0];
}
