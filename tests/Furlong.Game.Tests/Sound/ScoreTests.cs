/*
 * Pins down the text notation that tunes are written in: pitch names, notes with lengths, and
 * chord symbols. Each parser is tried on good text with its exact result and on bad text, which
 * must raise FormatException.
 */
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class ScoreTests
{
    /// <summary>
    /// The number is 12 × (octave + 1) plus the semitones above C, so Bb3 is 48 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("B5", 83)]
    [InlineData("C0", 12)]
    public void Pitch_names_map_to_midi_numbers(string name, int midi) =>
        Assert.Equal(midi, Score.ParsePitch(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("c4")]
    public void Bad_pitch_names_are_rejected(string name) =>
        Assert.Throws<FormatException>(() => Score.ParsePitch(name));

    [Fact]
    public void Notes_read_lengths_rests_and_bar_lines()
    {
        // A missing length means one eighth, r is a rest with no pitch, and the bar line yields no
        // note.
        var notes = Score.ParseNotes("D5:2 r | F#4 G4:3");
        Assert.Equal([new ScoreNote(74, 2), new ScoreNote(null, 1), new ScoreNote(66, 1), new ScoreNote(67, 3)], notes);
    }

    [Theory]
    [InlineData("C4:0")]
    [InlineData("C4:2:1")]
    public void Bad_note_lengths_are_rejected(string text) =>
        Assert.Throws<FormatException>(() => Score.ParseNotes(text));

    /// <summary>
    /// Roots wrap into 0 to 11, so Cb, one below C, is 11.
    /// </summary>
    [Theory]
    [InlineData("G", 7, new[] { 0, 4, 7 })]
    [InlineData("Em", 4, new[] { 0, 3, 7 })]
    [InlineData("D7", 2, new[] { 0, 4, 7, 10 })]
    [InlineData("Bb", 10, new[] { 0, 4, 7 })]
    [InlineData("Cb", 11, new[] { 0, 4, 7 })]
    public void Chord_symbols_give_root_and_intervals(string symbol, int root, int[] intervals)
    {
        var chord = Assert.Single(Score.ParseChords(symbol));
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
    }

    [Theory]
    [InlineData("Gsus")]
    [InlineData("X")]
    public void Unknown_chords_are_rejected(string symbol) =>
        Assert.Throws<FormatException>(() => Score.ParseChords(symbol));
}
