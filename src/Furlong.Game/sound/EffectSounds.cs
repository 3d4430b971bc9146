using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>Short effects for the screens around a race: swishes, thuds and celebration bursts.</summary>
internal static class EffectSounds
{
    public static AudioClip Whoosh()
    {
        var rng = new Rng(0x5115);
        var buf = new float[Synth.Samples(0.6)];
        var band = new Biquad();
        for (int i = 0; i < buf.Length; i++)
        {
            double x = i / (double)buf.Length;
            // The swish rises in pitch as it passes, then falls away behind.
            double centre = 300 + 2200 * Synth.Hump(x, 0.45);
            if ((i & 7) == 0) band.SetBandPass(centre, 1.6);
            buf[i] = (float)(band.Process(rng.Noise()) * Synth.Hump(x, 0.45));
        }
        return ClipBuilder.OneShot("Whoosh", buf, 0.8);
    }

    public static AudioClip Thud()
    {
        var rng = new Rng(0x7D);
        var buf = new float[Synth.Samples(0.35)];
        var body = Biquad.LowPass(300, 0.8);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            phase += (45 + 95 * Math.Exp(-t / 0.025)) * Synth.Dt;
            double tone = Synth.Sine(phase) * Synth.Percussive(t, 0.002, 0.07);
            double thud = 1.5 * body.Process(rng.Noise()) * Synth.Percussive(t, 0.001, 0.02);
            buf[i] = (float)(tone + thud);
        }
        return ClipBuilder.OneShot("Thud", buf, 0.9);
    }

    /// <summary>A firework: crack and boom, then a shower of crackling sparks.</summary>
    public static AudioClip Explosion()
    {
        var rng = new Rng(0xB00E);
        var buf = new float[Synth.Samples(1.8)];
        var boom = Biquad.LowPass(180, 0.9);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            phase += (40 + 60 * Math.Exp(-t / 0.05)) * Synth.Dt;
            double low = 2.5 * boom.Process(rng.Noise()) * Synth.Percussive(t, 0.002, 0.25)
                + 0.6 * Synth.Sine(phase) * Synth.Percussive(t, 0.002, 0.12);
            double crack = rng.Noise() * Synth.Percussive(t, 0.0003, 0.006);
            buf[i] = (float)(low + crack);
        }
        AddSparks(buf, rng, 90, 0.12, 1.5, 0.35);
        return ClipBuilder.OneShot("Explosion", buf, 0.9);
    }

    /// <summary>A small celebratory pop with a few sparkles.</summary>
    public static AudioClip Burst()
    {
        var rng = new Rng(0xB0057);
        var buf = new float[Synth.Samples(0.8)];
        var band = Biquad.BandPass(1400, 1.0);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            phase += (300 + 600 * Math.Exp(-t / 0.02)) * Synth.Dt;
            double pop = 1.2 * band.Process(rng.Noise()) * Synth.Percussive(t, 0.0005, 0.012)
                + 0.6 * Synth.Sine(phase) * Synth.Percussive(t, 0.001, 0.03);
            buf[i] = (float)pop;
        }
        AddSparks(buf, rng, 30, 0.04, 0.6, 0.3);
        // Sparks keep their glitter but lose the hiss at the very top of the band.
        // Two gentle stages, so the fall-off is steep enough to matter but never rings.
        var top = Biquad.LowPass(5000, 0.6);
        var top2 = Biquad.LowPass(5000, 0.6);
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)top2.Process(top.Process(buf[i]));
        return ClipBuilder.OneShot("Burst", buf, 0.85);
    }

    /// <summary>Scatters short high pings and crackles, thinning out over time.</summary>
    private static void AddSparks(float[] buf, Rng rng, int count, double from, double to, double level)
    {
        for (int k = 0; k < count; k++)
        {
            // Denser early on, like a shower burning out.
            double u = rng.Next();
            double t = from + (to - from) * u * u;
            double freq = rng.Range(2500, 7000);
            double tau = rng.Range(0.008, 0.03);
            var spark = new float[Synth.Samples(tau * 6)];
            for (int i = 0; i < spark.Length; i++)
            {
                double st = i * Synth.Dt;
                spark[i] = (float)((Synth.Sine(freq * st) + 0.5 * rng.Noise()) * Synth.Percussive(st, 0.0005, tau));
            }
            double fade = 1 - 0.6 * (t - from) / (to - from);
            ClipBuilder.Add(buf, spark, Synth.Samples(t), level * fade * rng.Range(0.4, 1.0));
        }
    }
}
