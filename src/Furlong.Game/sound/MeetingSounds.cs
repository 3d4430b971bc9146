/*
 * Builds short one-shot clips entirely by synthesis. Each public method sizes a float buffer,
 * either mixes separately rendered notes into it at sample offsets or writes it sample by sample,
 * and passes it to ClipBuilder.OneShot with a name and a level. Those names are also keys in
 * SoundLevels.Table, so a rename has to happen in both places. Where an Rng is used it is seeded
 * inside the method, which makes the order of draws part of the sound.
 */
using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>Sounds that close a race meeting: chimes, the verdict on the day, and a new course opening.</summary>
internal static class MeetingSounds
{
    /// <summary>Three chimes falling through the major triad: the meeting is over.</summary>
    public static AudioClip EndOfMeeting() => Chimes("EndOfMeeting", [79, 76, 72], 0.3, 1.6);

    /// <summary>The second chime: climbing to the octave, a brighter close.</summary>
    public static AudioClip EndOfMeeting2() => Chimes("EndOfMeeting2", [72, 76, 79, 84], 0.18, 1.6);

    private static AudioClip Chimes(string name, int[] notes, double gap, double ring)
    {
        // One gap more than the last chime needs: three notes at 0.3 with a ring of 1.6 give 2.5
        // s, and the last strike at 0.6 s has 1.9 s left.
        var buf = new float[Synth.Samples(gap * notes.Length + ring)];
        for (int n = 0; n < notes.Length; n++)
            ClipBuilder.Add(buf, Instruments.Bell(Synth.Midi(notes[n]), ring), Synth.Samples(n * gap), n == notes.Length - 1 ? 1.0 : 0.8);
        return ClipBuilder.OneShot(name, buf, 0.85);
    }

    /// <summary>Rising fanfare: a triplet pick-up climbing to a held chord with a drum under it.</summary>
    public static AudioClip Success()
    {
        var rng = new Rng(0x5CCE55);
        var buf = new float[Synth.Samples(2.3)];
        (int note, double start, double hold)[] line =
        [
            (67, 0.0, 0.09), (67, 0.12, 0.09), (67, 0.24, 0.09),
            (72, 0.36, 0.2), (76, 0.6, 0.2), (79, 0.84, 1.0),
        ];
        foreach (var (note, start, hold) in line)
            ClipBuilder.Add(buf, Instruments.Brass(Synth.Midi(note), hold, rng, 1.3), Synth.Samples(start), 0.8);
        // Fills in the triad under the held 79, entering 0.02 s after it at half its gain and let
        // go at 1.81 s, just before its 1.84 s.
        foreach (int note in (int[])[72, 76])
            ClipBuilder.Add(buf, Instruments.Brass(Synth.Midi(note), 0.95, rng, 1.1), Synth.Samples(0.86), 0.4);
        ClipBuilder.Add(buf, Drums.Kick(), Synth.Samples(0.84), 0.7);
        ClipBuilder.Add(buf, Instruments.Bell(Synth.Midi(91), 1.2), Synth.Samples(0.84), 0.2);
        return ClipBuilder.OneShot("Success", buf, 0.9);
    }

    /// <summary>A low tone sagging an octave, with a slow wobble.</summary>
    public static AudioClip Fail()
    {
        var buf = new float[Synth.Samples(1.6)];
        // Kept outside the loop because the filter carries state from one sample to the next.
        var soften = Biquad.LowPass(900, 0.7);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double x = t / 1.6;
            // Falls from 196 Hz to 98 Hz over the clip, about 139 Hz halfway, with a 1.5% wobble
            // three times a second.
            double freq = 196 * Math.Pow(0.5, x) * (1 + 0.015 * Synth.Sine(3 * t));
            // Phase is summed in cycles because the pitch keeps moving; freq * t would bend it
            // wrongly.
            phase += freq * Synth.Dt;
            double env = Synth.Adsr(t, 1.2, 0.04, 0.5, 0.7, 0.38);
            double v = Synth.Triangle(phase) + 0.6 * Synth.Sine(phase) + 0.2 * Synth.Sine(2 * phase);
            buf[i] = (float)(env * soften.Process(v));
        }
        return ClipBuilder.OneShot("Fail", buf, 0.6);
    }

    /// <summary>Shimmer: a rising spray of trembling chord tones with a faint sparkle of air.</summary>
    public static AudioClip TrackUnlock()
    {
        var rng = new Rng(0x7AC);
        var buf = new float[Synth.Samples(2.2)];
        int[] chord = [60, 64, 67, 71, 74];
        int tones = 20;
        for (int k = 0; k < tones; k++)
        {
            // Integer division lifts each pass through the chord an octave: k = 7 gives 67 + 12 =
            // 79.
            int note = chord[k % chord.Length] + 12 * (k / chord.Length);
            // The last onset is 0.57 s, so its 1.6 s tone ends at 2.17 s, inside the buffer.
            double onset = 0.6 * k / tones;
            double freq = Synth.Midi(note) * rng.Range(0.998, 1.002);
            double rate = rng.Range(6, 11);
            double ph = rng.Next();
            var tone = new float[Synth.Samples(1.6)];
            for (int i = 0; i < tone.Length; i++)
            {
                double t = i * Synth.Dt;
                double tremolo = 0.65 + 0.35 * Synth.Sine(rate * t + ph);
                tone[i] = (float)(Synth.Sine(freq * t + ph) * tremolo * Synth.Percussive(t, 0.05, 0.45));
            }
            ClipBuilder.FadeOut(tone, 0.05);
            ClipBuilder.Add(buf, tone, Synth.Samples(onset), 0.25 * (1 - 0.3 * k / tones));
        }
        var air = Biquad.HighPass(7000, 0.7);
        var flutter = Synth.Wander(rng, buf.Length, 0.03);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            buf[i] += (float)(0.12 * air.Process(rng.Noise()) * (0.5 + 0.5 * flutter[i]) * Synth.Percussive(t, 0.4, 0.5));
        }
        return ClipBuilder.OneShot("TrackUnlock", buf, 0.8);
    }
}
