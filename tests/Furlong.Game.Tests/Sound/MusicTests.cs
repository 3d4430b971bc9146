/*
 * Checks the two looping pieces both as written scores and as rendered sound. ArrangementOf ties a
 * clip name to its arrangement for the parallel rendering and bar length tests; the spectrum tests
 * look at the kept clips block by block. The theme tests parse the melody and chords and need no
 * audio. They rely on each chord lasting three eighths.
 */
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class MusicTests
{
    public static TheoryData<string> Pieces => new("TitleMusic", "MeetingMusic");

    /// <summary>
    /// Any name but TitleMusic falls through to the Meeting arrangement.
    /// </summary>
    private static MusicSynth.Arrangement ArrangementOf(string name) =>
        name == "TitleMusic" ? MusicSynth.Title : MusicSynth.Meeting;

    // The title waits for its music, so the notes are made on spare cores; the loop must not change.
    [Theory]
    [MemberData(nameof(Pieces))]
    public void Rendered_on_spare_cores_it_is_the_same_sample_for_sample(string name)
    {
        var alone = MusicSynth.Render(ArrangementOf(name), parallel: false).Samples;
        var shared = MusicSynth.Render(ArrangementOf(name)).Samples;
        Assert.Equal(alone.Length, shared.Length);
        // Floating-point sums depend on the order of adding, so a parallel mix that adds notes in
        // another order can fail here by rounding alone.
        Assert.True(alone.AsSpan().SequenceEqual(shared), "the loop rendered on several cores differs");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Loop_lasts_whole_bars_between_16_and_24_seconds(string name)
    {
        var clip = GameSounds.Get(name);
        Assert.InRange(clip.Seconds, 16.0, 24.0);
        // A bar is BeatsPerBar eighths, so any remainder would break the beat at the wrap.
        Assert.Equal(0, clip.Samples.Length % (Tunes.BeatsPerBar * ArrangementOf(name).EighthSamples));
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Music_is_not_a_single_tone(string name)
    {
        var s = GameSounds.Get(name).Samples;
        var total = new double[4096];
        for (int start = 0; start + 8192 <= s.Length; start += 8192)
        {
            var p = SoundAnalysis.PowerSpectrum(s.AsSpan(start, 8192));
            for (int i = 0; i < total.Length; i++) total[i] += p[i];
        }
        // No single frequency (with its window spill) dominates the piece.
        int top = Array.IndexOf(total, total.Max());
        // Five bins, about 13 Hz, take in the spread that the Hann window gives a pure tone.
        double around = total.Skip(Math.Max(0, top - 2)).Take(5).Sum();
        Assert.True(around < 0.25 * total.Sum(), $"one frequency carries {around / total.Sum():P0}");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Its_loudest_pitch_changes_as_the_tune_goes_on(string name)
    {
        var s = GameSounds.Get(name).Samples;
        var pitches = new HashSet<int>();
        for (int start = 0; start + 4096 <= s.Length; start += 4096)
        {
            var p = SoundAnalysis.PowerSpectrum(s.AsSpan(start, 4096));
            // Look in the melody's range, 250 Hz to 1.2 kHz.
            int lo = 250 * 4096 / 22050, hi = 1200 * 4096 / 22050;
            // Bins 46 to 221 are searched, and each block of 186 ms contributes its loudest one.
            int peak = Enumerable.Range(lo, hi - lo).MaxBy(i => p[i]);
            double freq = peak * 22050.0 / 4096;
            pitches.Add((int)Math.Round(12 * Math.Log2(freq / 440)) % 12);
        }
        Assert.True(pitches.Count >= 5, $"only {pitches.Count} pitch classes lead");
    }

    [Fact]
    public void Theme_stays_in_G_major_and_fills_every_bar()
    {
        var notes = Score.ParseNotes(Tunes.ThemeMelody);
        var chords = Score.ParseChords(Tunes.ThemeChords);
        int[] gMajor = [7, 9, 11, 0, 2, 4, 6];
        Assert.All(notes.Where(n => n.Pitch.HasValue), n => Assert.Contains(n.Pitch!.Value % 12, gMajor));
        // Rests count here too: 16 chords, say, need exactly 48 eighths.
        Assert.Equal(chords.Count * 3, notes.Sum(n => n.Eighths));
        Assert.True(notes.Select(n => n.Pitch).Distinct().Count() >= 7, "melody barely moves");
    }

    [Fact]
    public void Each_half_bar_of_the_theme_starts_on_a_note_of_its_chord()
    {
        var notes = Score.ParseNotes(Tunes.ThemeMelody);
        var chords = Score.ParseChords(Tunes.ThemeChords);
        int pos = 0;
        foreach (var note in notes)
        {
            // Rests, and notes that begin inside a chord, are not checked.
            if (pos % 3 == 0 && note.Pitch is int pitch)
            {
                var chord = chords[pos / 3];
                // For D7, root 2 with intervals 0, 4, 7 and 10 gives pitch classes 2, 6, 9 and 0.
                var tones = chord.Intervals.Select(i => (chord.Root + i) % 12);
                Assert.True(tones.Contains(pitch % 12), $"note {pitch} clashes with its chord at eighth {pos}");
            }
            pos += note.Eighths;
        }
    }
}
