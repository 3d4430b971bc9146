namespace Furlong.Game.Sound;

/// <summary>
/// Voice-like sounds with no words in them: a buzzing source shaped by vowel resonances.
/// Used for the commentator's babble and the crowd's shouts and cheers.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>Vowel resonances (Hz) of an adult voice: ah, eh, ee, oh, oo, a (as in "cat"), er.</summary>
    public static readonly (double F1, double F2, double F3)[] Vowels =
    [
        (730, 1090, 2440),
        (530, 1840, 2480),
        (300, 2250, 3000),
        (570, 840, 2410),
        (320, 870, 2240),
        (660, 1720, 2410),
        (490, 1350, 1690),
    ];

    public enum Onset { None, Hiss, Stop }

    /// <summary>One syllable's shape.</summary>
    public readonly record struct Syllable(
        double Seconds,
        double PitchStart,
        double PitchEnd,
        int VowelFrom,
        int VowelTo,
        Onset Onset = Onset.None,
        double Breathiness = 0.08,
        double FormantShift = 1.0);

    public static float[] Render(Syllable s, Rng rng)
    {
        double onsetSeconds = s.Onset switch { Onset.Hiss => 0.06, Onset.Stop => 0.025, _ => 0 };
        int voiced = Synth.Samples(s.Seconds);
        int lead = Synth.Samples(onsetSeconds);
        var buf = new float[lead + voiced + Synth.Samples(0.03)];

        if (s.Onset != Onset.None) AddOnset(buf, lead, s.Onset, rng);

        var (a1, a2, a3) = Vowels[s.VowelFrom];
        var (b1, b2, b3) = Vowels[s.VowelTo];
        var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad();
        var highPass = Biquad.HighPass(160, 0.7);
        double phase = 0;
        double jitter = 0;
        var wobble = Synth.Wander(rng, voiced, 0.05);
        for (int i = 0; i < voiced; i++)
        {
            double x = i / (double)voiced;
            // Re-tune the resonances every few samples as the vowel glides.
            if ((i & 15) == 0)
            {
                double g = x * x * (3 - 2 * x);
                double k = s.FormantShift;
                f1.SetBandPass(k * (a1 + (b1 - a1) * g), 6);
                f2.SetBandPass(k * (a2 + (b2 - a2) * g), 10);
                f3.SetBandPass(k * (a3 + (b3 - a3) * g), 14);
            }
            if ((i & 255) == 0) jitter = rng.Range(-0.012, 0.012);
            double pitch = (s.PitchStart + (s.PitchEnd - s.PitchStart) * x) * (1 + jitter + 0.01 * wobble[i]);
            double step = pitch * Synth.Dt;
            phase += step;
            double source = Synth.Saw(phase, step) + s.Breathiness * 3 * rng.Noise();
            double v = 1.0 * f1.Process(source) + 0.7 * f2.Process(source) + 0.35 * f3.Process(source);
            double env = Synth.Hump(x, 0.25);
            env = Math.Sqrt(env);
            buf[lead + i] = (float)(highPass.Process(v) * env);
        }
        return buf;
    }

    /// <summary>Consonant-ish noise before the vowel: a hiss ("s", "sh") or a short burst ("t", "k").</summary>
    private static void AddOnset(float[] buf, int length, Onset kind, Rng rng)
    {
        var band = kind == Onset.Hiss ? Biquad.BandPass(rng.Range(3500, 5500), 2) : Biquad.BandPass(rng.Range(1500, 3000), 1.2);
        double level = kind == Onset.Hiss ? 0.25 : 0.5;
        for (int i = 0; i < length; i++)
        {
            double x = i / (double)length;
            double env = kind == Onset.Hiss ? Synth.Hump(x, 0.6) : Math.Exp(-x * 4);
            buf[i] = (float)(level * env * band.Process(rng.Noise()));
        }
    }
}
