namespace Furlong.Game.Sound;

/// <summary>
/// Two-pole filter (the usual audio cookbook forms). Mutable struct: keep it in a local or
/// field and call <see cref="Process"/> per sample. Coefficients may be reset mid-stream to sweep.
/// </summary>
internal struct Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public static Biquad LowPass(double freq, double q = 0.707) { var f = new Biquad(); f.SetLowPass(freq, q); return f; }
    public static Biquad HighPass(double freq, double q = 0.707) { var f = new Biquad(); f.SetHighPass(freq, q); return f; }
    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double freq, double q) { var f = new Biquad(); f.SetBandPass(freq, q); return f; }

    public void SetLowPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private static (double cos, double alpha) Prepare(double freq, double q)
    {
        // Keep the centre safely inside (0, Nyquist) so sweeps can't blow the filter up.
        freq = Math.Clamp(freq, 10.0, Synth.Rate * 0.45);
        double w = 2 * Math.PI * freq / Synth.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0;
        a1 = na1 / na0; a2 = na2 / na0;
    }
}

/// <summary>One-pole low-pass: a cheap gentle smoother for tone and envelopes.</summary>
internal struct OnePole
{
    private double coef, y;

    public OnePole(double cutoff) { coef = 0; y = 0; SetCutoff(cutoff); }

    public void SetCutoff(double cutoff) => coef = Math.Exp(-2 * Math.PI * Math.Max(cutoff, 1.0) / Synth.Rate);

    public double Process(double x) => y = x + coef * (y - x);
}
