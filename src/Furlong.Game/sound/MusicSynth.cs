using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>
/// Plays the theme into a loop. Every note is rendered on its own and mixed in with
/// wrap-around, so notes still ringing at the end carry into the start and the loop has no seam.
/// </summary>
internal static class MusicSynth
{
    public enum LeadVoice { Whistle, Reed }

    /// <summary>
    /// How the theme is dressed: tempo, key, lead instrument, how busy the rhythm section is,
    /// and its peak level (the sustained reed sounds louder than the whistle at the same peak).
    /// </summary>
    public sealed record Arrangement(
        string Name,
        int EighthSamples,
        int Transpose,
        LeadVoice Lead,
        bool BellsInSecondHalf,
        bool FullDrums,
        double Peak,
        ulong Seed);

    /// <summary>Title screen: brisk (dotted quarter about 111 a minute), whistle lead, full kit.</summary>
    public static readonly Arrangement Title = new("TitleMusic", 3969, 0, LeadVoice.Whistle, true, true, 0.8, 0x717E);

    /// <summary>Between races: a tone lower and a touch slower, reed lead over a lighter kit.</summary>
    public static readonly Arrangement Meeting = new("MeetingMusic", 4410, -2, LeadVoice.Reed, false, false, 0.65, 0x3EE7);

    public static int LoopSamples(Arrangement a, int bars) => bars * Tunes.BeatsPerBar * a.EighthSamples;

    /// <summary>
    /// Renders the arrangement into its loop. The notes are made first, the tune's on spare cores
    /// (<paramref name="parallel"/>) while the accompaniment is made in order on one (it draws from
    /// the seeded noise), and then mixed in the one fixed order: the loop is the same sample for sample
    /// either way, and ready in a fraction of the time when the title waits for it.
    /// </summary>
    public static AudioClip Render(Arrangement a, bool parallel = true)
    {
        var melody = Score.ParseNotes(Tunes.ThemeMelody);
        var chords = Score.ParseChords(Tunes.ThemeChords);
        int bars = chords.Count / 2;
        int eighth = a.EighthSamples;
        double eighthSeconds = eighth / (double)Synth.Rate;

        var accompaniment = parallel ? Task.Run(() => Accompaniment(a, chords, bars)) : Task.FromResult(Accompaniment(a, chords, bars));
        var tune = TuneNotes(a, melody, bars, eighthSeconds, parallel);

        var lead = new float[LoopSamples(a, bars)];
        var mix = new float[lead.Length];
        // Melody, with a glockenspiel doubling an octave up through the second half.
        foreach (var n in tune) ClipBuilder.AddWrapped(lead, n.Sound, n.At * eighth, n.Gain);
        // A dotted-quarter echo sits in time with the tune and gives it some room.
        ClipBuilder.EchoWrapped(lead, 3 * eighthSeconds, 0.22, 2);
        ClipBuilder.AddWrapped(mix, lead, 0);
        foreach (var n in accompaniment.GetAwaiter().GetResult()) ClipBuilder.AddWrapped(mix, n.Sound, n.At, n.Gain);
        return ClipBuilder.Loop(a.Name, mix, a.Peak);
    }

    /// <summary>One rendered note and where it goes in the loop (in eighths for the tune, in samples for the rest).</summary>
    private readonly record struct Placed(float[] Sound, int At, double Gain);

    /// <summary>The tune's notes, each with its bell in the second half, in the order they are mixed.</summary>
    private static List<Placed> TuneNotes(Arrangement a, IReadOnlyList<ScoreNote> melody, int bars, double eighthSeconds, bool parallel)
    {
        var starts = new List<(double Freq, double Hold, int Pos, bool Bell)>();
        int pos = 0;
        foreach (var note in melody)
        {
            if (note.Pitch is int pitch)
                starts.Add((Synth.Midi(pitch + a.Transpose), note.Eighths * eighthSeconds * 0.85, pos, a.BellsInSecondHalf && pos >= bars / 2 * Tunes.BeatsPerBar));
            pos += note.Eighths;
        }
        if (pos != bars * Tunes.BeatsPerBar) throw new InvalidOperationException("Melody and chords disagree on the number of bars.");

        // Each note depends on nothing but its own pitch and length.
        var lead = new float[starts.Count][];
        var bells = new float[starts.Count][];
        void Make(int i)
        {
            var (freq, hold, _, bell) = starts[i];
            lead[i] = a.Lead == LeadVoice.Whistle ? Instruments.Lead(freq, hold) : Instruments.Reed(freq, hold);
            if (bell) bells[i] = Instruments.Bell(freq * 2, 0.7, 0.6);
        }
        if (parallel) Parallel.For(0, starts.Count, Make);
        else for (int i = 0; i < starts.Count; i++) Make(i);

        var placed = new List<Placed>();
        for (int i = 0; i < starts.Count; i++)
        {
            placed.Add(new Placed(lead[i], starts[i].Pos, 0.5));
            if (bells[i] is { } b) placed.Add(new Placed(b, starts[i].Pos, 0.12));
        }
        return placed;
    }

    /// <summary>Bass, strummed chords and percussion, made in the order they draw from the seeded noise.</summary>
    private static List<Placed> Accompaniment(Arrangement a, IReadOnlyList<Chord> chords, int bars)
    {
        int eighth = a.EighthSamples;
        double eighthSeconds = eighth / (double)Synth.Rate;
        var rng = new Rng(a.Seed);
        var placed = new List<Placed>();
        for (int half = 0; half < chords.Count; half++)
        {
            var chord = chords[half];
            int at = half * 3 * eighth;
            // Oom-pah: the root on a new chord, the fifth when the chord carries on.
            bool repeated = half % 2 == 1 && chords[half - 1].Root == chord.Root;
            int bassPitch = BassNote(repeated ? chord.Fifth : chord.Root) + a.Transpose;
            placed.Add(new Placed(Instruments.Bass(Synth.Midi(bassPitch), 1.7 * eighthSeconds), at, 0.55));
            // Off-beat strum on the third eighth of each half bar.
            foreach (int interval in chord.Intervals)
            {
                int pitch = ChordNote(chord.Root + interval) + a.Transpose;
                placed.Add(new Placed(Instruments.Pluck(Synth.Midi(pitch), 0.45, rng, 0.99, 0.4),
                    at + 2 * eighth + Synth.Samples(0.006 * interval / 4.0), 0.16));
            }
        }
        AddRhythm(placed, a, bars, rng);
        return placed;
    }

    /// <summary>Percussion: shaker on every eighth and wood-block hooves "clip . clop clip . clop".</summary>
    private static void AddRhythm(List<Placed> placed, Arrangement a, int bars, Rng rng)
    {
        int eighth = a.EighthSamples;
        double scale = a.FullDrums ? 1.0 : 0.6;
        for (int bar = 0; bar < bars; bar++)
        {
            bool fill = bar == bars - 1;
            for (int e = 0; e < Tunes.BeatsPerBar; e++)
            {
                int at = (bar * Tunes.BeatsPerBar + e) * eighth;
                bool strong = e % 3 == 0;
                placed.Add(new Placed(Drums.Shaker(rng), at, scale * (strong ? 0.12 : 0.07)));
                if (strong || e % 3 == 2 || fill)
                    placed.Add(new Placed(Drums.Clop(rng, strong ? 950 : 700), at, scale * (strong ? 0.3 : 0.22)));
                if (!a.FullDrums) continue;
                if (e == 0) placed.Add(new Placed(Drums.Kick(), at, 0.5));
                if (e == 3) placed.Add(new Placed(Drums.Brush(rng), at, 0.2));
            }
        }
    }

    /// <summary>Pitch class into the bass octave (E2 up to D#3).</summary>
    private static int BassNote(int pitchClass) => 40 + ((pitchClass % 12) - 4 + 12) % 12;

    /// <summary>Pitch class into the strumming range (G3 up to F#4).</summary>
    private static int ChordNote(int pitchClass) => 55 + ((pitchClass % 12) - 7 + 12) % 12;
}
