namespace Furlong.Game.Sound;

/// <summary>A note of a tune: a MIDI pitch (null for a rest) lasting a number of eighth notes.</summary>
internal readonly record struct ScoreNote(int? Pitch, int Eighths);

/// <summary>A chord by root pitch class (0 = C) and its intervals above the root.</summary>
internal readonly record struct Chord(int Root, int[] Intervals)
{
    public int Fifth => Root + 7;
}

/// <summary>
/// Reads the compact text the tunes are written in, so a melody can be read and edited as music.
/// Notes: "D5:2" is D in octave 5 for two eighths, "F#4" one eighth, "r" a rest; "|" marks bars.
/// Chords: "G", "Em", "D7", one per half bar.
/// </summary>
internal static class Score
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static List<ScoreNote> ParseNotes(string text)
    {
        var notes = new List<ScoreNote>();
        foreach (string token in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split(':');
            int eighths = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            if (parts.Length > 2 || eighths <= 0) throw new FormatException($"Bad note length in '{token}'.");
            notes.Add(new ScoreNote(parts[0] == "r" ? null : ParsePitch(parts[0]), eighths));
        }
        return notes;
    }

    /// <summary>"C4" is middle C (MIDI 60); one '#' or 'b' may follow the letter.</summary>
    public static int ParsePitch(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(name[0], out int step)) throw new FormatException($"Bad pitch '{name}'.");
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"Bad pitch '{name}'.");
        return 12 * (octave + 1) + step;
    }

    public static List<Chord> ParseChords(string text)
    {
        var chords = new List<Chord>();
        foreach (string token in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Steps.TryGetValue(token[0], out int root)) throw new FormatException($"Bad chord '{token}'.");
            int i = 1;
            if (i < token.Length && token[i] == '#') { root++; i++; }
            else if (i < token.Length && token[i] == 'b') { root--; i++; }
            string quality = token[i..];
            int[] intervals = quality switch
            {
                "" => [0, 4, 7],
                "m" => [0, 3, 7],
                "7" => [0, 4, 7, 10],
                "m7" => [0, 3, 7, 10],
                _ => throw new FormatException($"Bad chord '{token}'."),
            };
            chords.Add(new Chord((root + 12) % 12, intervals));
        }
        return chords;
    }
}
