namespace Content;

/// <summary>
/// Reads a line of music written as space-separated steps: a note name with its octave ("C5", "F#4", "Bb3"),
/// "-" to hold the note before one more step, or "." for a rest step. Calls back once per note with its step
/// index, its MIDI number and its length in steps.
/// </summary>
internal static class Score
{
    public static void Read(string line, Action<int, int, int> note)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token is "-" or ".") continue;
            var length = 1;
            while (i + length < tokens.Length && tokens[i + length] == "-") length++;
            note(i, Midi(token), length);
        }
    }

    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        var at = 1;
        if (at < name.Length && name[at] == '#') { letter++; at++; }
        else if (at < name.Length && name[at] == 'b') { letter--; at++; }
        var octave = int.Parse(name.AsSpan(at), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + letter;
    }
}
