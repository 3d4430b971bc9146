using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>Sounds of the running race: the field's hooves, the crowd, the gates and the cheer at the line.</summary>
internal static class RaceSounds
{
    public const double GallopLoopSeconds = 2.0;
    /// <summary>One stride of the nearest horse; the loop holds a whole number of them.</summary>
    public const double StrideSeconds = 0.5;

    // Where each foot lands within a stride (hind, hind, fore, leading fore) and how hard,
    // followed by the moment of suspension that gives the gallop its "ba-da-da-dum ... ".
    private static readonly double[] FootTimes = [0.0, 0.07, 0.15, 0.22];
    private static readonly double[] FootLevels = [0.75, 0.85, 0.8, 1.0];

    public static AudioClip Gallop()
    {
        var rng = new Rng(0x6A110F);
        var loop = new float[Synth.Samples(GallopLoopSeconds)];
        // The horse nearest the stand is clear; the rest of the field blurs into a rumble.
        // Strides divide the loop exactly so the rhythm repeats without a hiccup.
        (double stride, double phase, double level)[] field =
        [
            (StrideSeconds, 0.03, 1.0),
            (StrideSeconds, 0.29, 0.45),
            (0.4, 0.11, 0.35),
            (StrideSeconds, 0.41, 0.3),
            (0.4, 0.31, 0.25),
        ];
        foreach (var (stride, phase, level) in field)
        {
            int strides = (int)Math.Round(GallopLoopSeconds / stride);
            for (int s = 0; s < strides; s++)
                for (int f = 0; f < FootTimes.Length; f++)
                {
                    double t = phase + s * stride + FootTimes[f] + rng.Range(-0.006, 0.006);
                    double gain = level * FootLevels[f] * rng.Range(0.85, 1.1);
                    ClipBuilder.AddWrapped(loop, Hoof(rng, rng.Range(0.9, 1.15)), Synth.Samples(t), gain);
                }
        }
        return ClipBuilder.Loop("Gallop", loop, 0.85);
    }

    /// <summary>One hoof striking turf: a low thump, a muffled noise body and a little dirt.</summary>
    public static float[] Hoof(Rng rng, double pitch)
    {
        var buf = new float[Synth.Samples(0.12)];
        var body = Biquad.LowPass(450 * pitch, 0.9);
        var dirt = Biquad.BandPass(1800 * pitch, 1.5);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            phase += pitch * (55 + 70 * Math.Exp(-t / 0.015)) * Synth.Dt;
            double thump = Synth.Sine(phase) * Synth.Percussive(t, 0.0015, 0.028);
            double noise = rng.Noise();
            double thud = body.Process(noise) * 1.6 * Synth.Percussive(t, 0.001, 0.018);
            double grit = dirt.Process(noise) * 0.35 * Synth.Percussive(t, 0.0005, 0.007);
            buf[i] = (float)(thump + thud + grit);
        }
        return buf;
    }

    /// <summary>Long enough that the crowd never seems to repeat within a race's quiet stretch.</summary>
    public const double CrowdLoopSeconds = 16.0;

    public static AudioClip Crowd()
    {
        var rng = new Rng(0xC40D);
        int loopLength = Synth.Samples(CrowdLoopSeconds);
        int length = loopLength + Synth.Samples(0.5);
        var bed = new float[length];
        // Thousands of voices: noise through speech-band resonances, each drifting on its own.
        (double freq, double q, double level, double drift)[] bands =
        [
            (350, 1.2, 1.0, 0.45),
            (700, 1.5, 0.8, 0.3),
            (1200, 1.8, 0.55, 0.22),
            (2500, 2.0, 0.3, 0.15),
        ];
        foreach (var (freq, q, level, drift) in bands)
        {
            var filter = Biquad.BandPass(freq, q);
            var wander = Synth.Wander(rng, length, drift);
            for (int i = 0; i < length; i++)
                bed[i] += (float)(level * (0.75 + 0.25 * wander[i]) * filter.Process(rng.Noise()));
        }
        // Swells that rise and fall out of step with each other, each a whole number of times per
        // loop so the fold below lines up; heard from across the course, so the top end is dulled.
        (double perLoop, double depth, double phase)[] swells = [(1, 0.14, 0.6), (3, 0.08, 2.1), (5, 0.06, 4.0), (7, 0.05, 1.3)];
        var distance = Biquad.LowPass(2800, 0.7);
        for (int i = 0; i < length; i++)
        {
            double t = i * Synth.Dt / CrowdLoopSeconds;
            double swell = 0.7;
            foreach (var (perLoop, depth, phase) in swells) swell += depth * Math.Sin(2 * Math.PI * perLoop * t + phase);
            bed[i] = (float)(distance.Process(bed[i]) * swell);
        }
        var loop = ClipBuilder.FoldLoop(bed, loopLength);

        // Shouts that carry over the murmur, a few each second, never the same pattern twice a pass.
        for (int k = 0; k < 28; k++)
        {
            int vowel = rng.Int(0, VoiceSynth.Vowels.Length);
            double pitch = rng.Range(180, 330);
            var shout = VoiceSynth.Render(new VoiceSynth.Syllable(rng.Range(0.25, 0.5), pitch, pitch * rng.Range(1.05, 1.3),
                vowel, rng.Int(0, VoiceSynth.Vowels.Length), Breathiness: 0.2, FormantShift: rng.Range(1.0, 1.2)), rng);
            ClipBuilder.AddWrapped(loop, shout, rng.Int(0, loopLength), rng.Range(0.08, 0.16));
        }
        return ClipBuilder.Loop("Crowd", loop, 0.7);
    }

    public static AudioClip StartingGate()
    {
        var rng = new Rng(0x6A7E);
        var buf = new float[Synth.Samples(1.6)];
        // The latch lets go with a sharp clack, then each stall's doors slam open a moment apart.
        ClipBuilder.Add(buf, Clack(rng), 0, 0.8);
        int stalls = 9;
        for (int s = 0; s < stalls; s++)
        {
            double t = 0.012 + s * 0.008 + rng.Range(0, 0.01);
            ClipBuilder.Add(buf, Clang(rng, rng.Range(190, 320)), Synth.Samples(t), rng.Range(0.5, 0.8));
        }
        // The field jumps out.
        for (int h = 0; h < 10; h++)
            ClipBuilder.Add(buf, Hoof(rng, rng.Range(0.9, 1.15)), Synth.Samples(0.18 + rng.Range(0, 0.35)), rng.Range(0.25, 0.5));
        return ClipBuilder.OneShot("StartingGate", buf, 0.9);
    }

    private static float[] Clack(Rng rng)
    {
        var buf = new float[Synth.Samples(0.06)];
        var ping = Biquad.BandPass(2300, 8);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double n = rng.Noise() * Synth.Percussive(t, 0.0003, 0.004);
            buf[i] = (float)(n + 2.5 * ping.Process(n));
        }
        return buf;
    }

    /// <summary>A steel door hitting its stop: inharmonic bar partials plus a noisy crash.</summary>
    private static float[] Clang(Rng rng, double freq)
    {
        ReadOnlySpan<double> ratio = [1.0, 2.76, 5.40, 8.93, 13.34];
        ReadOnlySpan<double> level = [0.6, 0.5, 0.4, 0.3, 0.2];
        ReadOnlySpan<double> tau = [0.35, 0.25, 0.16, 0.1, 0.07];
        var buf = new float[Synth.Samples(1.2)];
        var crash = Biquad.BandPass(rng.Range(2500, 4000), 0.8);
        double detune = rng.Range(0.99, 1.01);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double v = 0;
            for (int p = 0; p < ratio.Length; p++)
            {
                double f = freq * ratio[p] * (p % 2 == 0 ? 1 : detune);
                if (f < Synth.Rate * 0.45) v += level[p] * Math.Exp(-t / tau[p]) * Synth.Sine(f * t + p * 0.7);
            }
            v += 1.2 * crash.Process(rng.Noise()) * Synth.Percussive(t, 0.0005, 0.07);
            buf[i] = (float)(v * (t < 0.001 ? t / 0.001 : 1));
        }
        ClipBuilder.FadeOut(buf, 0.1);
        return buf;
    }

    public static AudioClip PlacedHorses()
    {
        var rng = new Rng(0x9A1ACE);
        var buf = new float[Synth.Samples(2.0)];
        // A swell of voices: everyone shouting at once, "yeah!" rising then falling away.
        for (int v = 0; v < 16; v++)
        {
            double pitch = rng.Range(150, 320);
            var voice = VoiceSynth.Render(new VoiceSynth.Syllable(rng.Range(0.6, 1.2), pitch, pitch * rng.Range(1.1, 1.35),
                rng.Int(0, 2) == 0 ? 1 : 5, rng.Int(0, 2) == 0 ? 0 : 5, Breathiness: 0.25, FormantShift: rng.Range(0.95, 1.25)), rng);
            ClipBuilder.Add(buf, voice, Synth.Samples(rng.Range(0.0, 0.3)), rng.Range(0.25, 0.45));
        }
        // Roar underneath, and clapping.
        var roar = Biquad.BandPass(900, 0.8);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            buf[i] += (float)(0.35 * roar.Process(rng.Noise()) * Synth.Percussive(t, 0.25, 0.55));
        }
        for (int c = 0; c < 70; c++)
        {
            double t = rng.Range(0.1, 1.5);
            ClipBuilder.Add(buf, Clap(rng), Synth.Samples(t), rng.Range(0.1, 0.25) * Math.Exp(-(t - 0.1) / 0.9));
        }
        return ClipBuilder.OneShot("PlacedHorses", buf, 0.85);
    }

    private static float[] Clap(Rng rng)
    {
        var buf = new float[Synth.Samples(0.03)];
        var band = Biquad.BandPass(rng.Range(1000, 2200), 1.5);
        for (int i = 0; i < buf.Length; i++)
            buf[i] = (float)(band.Process(rng.Noise()) * Synth.Percussive(i * Synth.Dt, 0.0005, 0.006));
        return buf;
    }
}
