namespace Furlong.Game.Sound;

/// <summary>Untuned hits for the music and a few effects. All noise comes from the caller's seeded generator.</summary>
internal static class Drums
{
    /// <summary>Soft kick: a sine dropping in pitch.</summary>
    public static float[] Kick(double level = 1.0)
    {
        var buf = new float[Synth.Samples(0.25)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            phase += (48 + 100 * Math.Exp(-t / 0.03)) * Synth.Dt;
            buf[i] = (float)(level * Synth.Percussive(t, 0.002, 0.07) * Synth.Sine(phase));
        }
        return buf;
    }

    /// <summary>Brushed snare: band-passed noise with a faint drum-head tone.</summary>
    public static float[] Brush(Rng rng, double level = 1.0)
    {
        var buf = new float[Synth.Samples(0.2)];
        var band = Biquad.BandPass(3200, 0.7);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double n = band.Process(rng.Noise()) * Synth.Percussive(t, 0.004, 0.05);
            double head = 0.3 * Synth.Sine(190 * t) * Synth.Percussive(t, 0.002, 0.03);
            buf[i] = (float)(level * (n + head));
        }
        return buf;
    }

    /// <summary>Shaker tick: high noise with a tiny swell so it sounds shaken, not struck.</summary>
    public static float[] Shaker(Rng rng, double level = 1.0)
    {
        var buf = new float[Synth.Samples(0.07)];
        var high = Biquad.HighPass(6000, 0.7);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            buf[i] = (float)(level * high.Process(rng.Noise()) * Synth.Percussive(t, 0.008, 0.018));
        }
        return buf;
    }

    /// <summary>
    /// Hollow wooden "clop": an impulse ringing two resonances, like cupped shells knocked
    /// together; the tune's hoofbeats.
    /// </summary>
    public static float[] Clop(Rng rng, double pitch, double level = 1.0)
    {
        var buf = new float[Synth.Samples(0.09)];
        var body = Biquad.BandPass(pitch, 12);
        var shell = Biquad.BandPass(pitch * 2.3, 9);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double excite = i < 40 ? rng.Noise() * (1 - i / 40.0) : 0;
            double v = 3.0 * body.Process(excite) + 1.6 * shell.Process(excite);
            buf[i] = (float)(level * v * Math.Exp(-t / 0.03));
        }
        return buf;
    }
}
