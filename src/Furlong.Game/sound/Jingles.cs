using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>The short tunes that greet a bet's result.</summary>
internal static class Jingles
{
    /// <summary>Bright brass arpeggio up to a held major chord, with a glint of bells on top.</summary>
    public static AudioClip Win()
    {
        var rng = new Rng(0x3114);
        var buf = new float[Synth.Samples(2.0)];
        int[] arpeggio = [72, 76, 79, 84];
        for (int n = 0; n < arpeggio.Length; n++)
        {
            bool top = n == arpeggio.Length - 1;
            double start = n * 0.09;
            ClipBuilder.Add(buf, Instruments.Brass(Synth.Midi(arpeggio[n]), top ? 0.9 : 0.08, rng, 1.3), Synth.Samples(start), top ? 0.9 : 0.7);
        }
        // The chord fills in under the top note.
        foreach (int note in (int[])[67, 72, 76])
            ClipBuilder.Add(buf, Instruments.Brass(Synth.Midi(note), 0.63, rng, 1.1), Synth.Samples(0.27), 0.35);
        foreach (int note in (int[])[96, 91])
            ClipBuilder.Add(buf, Instruments.Bell(Synth.Midi(note), 1.2), Synth.Samples(note == 96 ? 0.27 : 0.33), 0.25);
        return ClipBuilder.OneShot("Win", buf, 0.9);
    }

    /// <summary>Two chime notes rising a fourth: good, not glorious.</summary>
    public static AudioClip Place()
    {
        var buf = new float[Synth.Samples(1.4)];
        ClipBuilder.Add(buf, Instruments.Bell(Synth.Midi(79), 1.1), 0, 0.8);
        ClipBuilder.Add(buf, Instruments.Bell(Synth.Midi(84), 1.2), Synth.Samples(0.2), 0.9);
        return ClipBuilder.OneShot("Place", buf, 0.85);
    }

    /// <summary>Muted trombone sinking by semitones, each note a "wah", the last one wobbling.</summary>
    public static AudioClip Lose()
    {
        double[] notes = [58, 57, 56, 55];
        double[] lengths = [0.34, 0.34, 0.34, 1.0];
        var buf = new float[Synth.Samples(2.4)];
        double start = 0.0;
        for (int n = 0; n < notes.Length; n++)
        {
            ClipBuilder.Add(buf, Wah(Synth.Midi(notes[n]), lengths[n], n == notes.Length - 1), Synth.Samples(start));
            start += lengths[n] + 0.03;
        }
        return ClipBuilder.OneShot("Lose", buf, 0.7);
    }

    private static float[] Wah(double freq, double hold, bool wobble)
    {
        var buf = new float[Synth.Samples(hold + 0.12)];
        var mute = new Biquad();
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double env = Synth.Adsr(t, hold, 0.03, 0.2, 0.85, 0.1);
            // The hand opening the mute: cutoff climbs then closes ("wah"); the last note wobbles it.
            double open = wobble
                ? 0.5 + 0.5 * Math.Sin(2 * Math.PI * 4.5 * t - Math.PI / 2)
                : Synth.Hump(Math.Min(1, t / Math.Max(hold, 0.01)), 0.35);
            if ((i & 7) == 0) mute.SetLowPass(350 + 1500 * open, 3.0);
            double bend = wobble ? 1 - 0.03 * Math.Min(1, t / hold) : 1;
            double step = freq * bend * Synth.Dt;
            phase += step;
            buf[i] = (float)(env * mute.Process(Synth.Saw(phase, step)));
        }
        return buf;
    }

    /// <summary>Harmonic numbers of the bugle's one tube (the only notes it can play) and their lengths in seconds.</summary>
    internal static readonly (int Harmonic, double Seconds)[] BugleCall =
    [
        (3, 0.13), (4, 0.13), (5, 0.13), (6, 0.5),
        (5, 0.25), (6, 0.25), (5, 0.25), (4, 0.5),
        (4, 0.13), (4, 0.13), (5, 0.13), (6, 0.25), (6, 0.25), (8, 0.6),
        (6, 0.25), (5, 0.25), (6, 0.25), (4, 1.0),
    ];

    /// <summary>The bugler's call to the post, played on the harmonics of B-flat with the open-air echo.</summary>
    public static AudioClip RaceTime()
    {
        var rng = new Rng(0xB061E);
        double fundamental = Synth.Midi(46); // B-flat below the bass staff
        double total = 0;
        foreach (var (_, seconds) in BugleCall) total += seconds;
        var buf = new float[Synth.Samples(total + 1.2)];
        double t = 0.02;
        foreach (var (harmonic, seconds) in BugleCall)
        {
            // Tongued notes: a small gap before the next attack.
            double hold = Math.Max(0.05, seconds - 0.035);
            ClipBuilder.Add(buf, Instruments.Brass(fundamental * harmonic, hold, rng, 1.4, seconds > 0.4 ? 1 : 0), Synth.Samples(t));
            t += seconds;
        }
        ClipBuilder.Echo(buf, 0.16, 0.25, 3);
        return ClipBuilder.OneShot("RaceTime", buf, 0.8);
    }
}
