namespace Furlong.Game.Sound;

/// <summary>Oscillators, envelopes and pitch helpers shared by every sound of the game.</summary>
internal static class Synth
{
    public const int Rate = 22050;
    public const double Dt = 1.0 / Rate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (69 = A 440).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    // Oscillators take a phase in cycles, so callers can accumulate any frequency curve.
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>Band-limited-ish saw (PolyBLEP) so bright tones don't alias into hiss.</summary>
    public static double Saw(double phase, double step)
    {
        double p = phase - Math.Floor(phase);
        return 2 * p - 1 - PolyBlep(p, step);
    }

    /// <summary>Band-limited-ish pulse with duty cycle <paramref name="width"/>.</summary>
    public static double Pulse(double phase, double step, double width = 0.5)
    {
        double p = phase - Math.Floor(phase);
        double q = p + (1 - width);
        q -= Math.Floor(q);
        double v = p < width ? 1.0 : -1.0;
        return v + PolyBlep(p, step) - PolyBlep(q, step);
    }

    private static double PolyBlep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step) { double t = p / step; return t + t - t * t - 1; }
        if (p > 1 - step) { double t = (p - 1) / step; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Rise over <paramref name="attack"/> seconds, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Percussive(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>
    /// Held-note envelope: attack, decay to sustain, then release after <paramref name="hold"/> seconds.
    /// </summary>
    public static double Adsr(double t, double hold, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        if (t <= hold) return Held(t);
        double r = (t - hold) / release;
        return r >= 1 ? 0 : Held(hold) * (1 - r) * (1 - r);

        double Held(double x) => x < attack ? x / attack
            : sustain + (1 - sustain) * Math.Exp(-(x - attack) / Math.Max(decay, 1e-4));
    }

    /// <summary>Smooth 0..1..0 hump over [0, 1] with its peak at <paramref name="peakAt"/>.</summary>
    public static double Hump(double x, double peakAt)
    {
        if (x <= 0 || x >= 1) return 0;
        double u = x < peakAt ? x / peakAt : (1 - x) / (1 - peakAt);
        return u * u * (3 - 2 * u);
    }

    /// <summary>Smoothly wandering value in [-1, 1]: interpolated random points every <paramref name="period"/> seconds.</summary>
    public static double[] Wander(Rng rng, int length, double period)
    {
        int step = Math.Max(1, Samples(period));
        int points = length / step + 3;
        var knots = new double[points];
        for (int i = 0; i < points; i++) knots[i] = rng.Noise();
        var result = new double[length];
        for (int i = 0; i < length; i++)
        {
            int k = i / step;
            double f = (i - k * step) / (double)step;
            f = f * f * (3 - 2 * f);
            result[i] = knots[k] + (knots[k + 1] - knots[k]) * f;
        }
        return result;
    }
}
