namespace Furlong.Game.Sound;

/// <summary>
/// The game's theme: a lilting jig in G major, sixteen bars of 6/8 (two eight-bar halves),
/// ending on a turn back up to its first note so it loops.
/// </summary>
internal static class Tunes
{
    public const int BeatsPerBar = 6; // eighth notes in a 6/8 bar

    public const string ThemeMelody = """
        D5:2 B4 G4:2 B4    | C5:2 E5 G5:2 E5   | D5 E5 D5 B4:2 G4   | A4:2 B4 A4 F#4 D4
        G4 B4 D5 G5:2 F#5  | E5:2 G5 E5 D5 C5  | A4 B4 C5 D5:2 F#4  | G4:3 r D5 E5
        G5:2 F#5 E5:2 B4   | E5 G5 E5 C5:2 E5  | D5:2 B4 D5 G5 D5   | F#5:2 A5 F#5 E5 D5
        G5:2 E5 B4:2 E5    | C5 D5 E5 G5:2 E5  | D5:2 C5 A4:2 F#4   | G4:2 B4 A4 B4 C5
        """;

    /// <summary>One chord per half bar (per dotted quarter).</summary>
    public const string ThemeChords = """
        G G   | C C   | G G  | D D
        G G   | C C   | D D  | G G
        Em Em | C C   | G G  | D D
        Em Em | C C   | D7 D7 | G D7
        """;
}
