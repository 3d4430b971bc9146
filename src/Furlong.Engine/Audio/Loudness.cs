namespace Furlong.Engine.Audio;

/// <summary>
/// Loudness as broadcast and game audio measure it, for one mono channel: K-weighting, 400 ms
/// blocks overlapping by 75 %, an absolute gate at −70 LUFS and a relative gate 10 LU under the
/// ungated level; and the true peak, read from the signal oversampled four times. Used to level
/// the game's sounds and to check its mix; the figures agree with standard meters to a fraction of a dB.
/// </summary>
public static class Loudness
{
    public const double Silent = double.NegativeInfinity;

    /// <summary>Integrated loudness in LUFS; a clip shorter than one block is measured as one block padded with silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var blocks = BlockPowers(samples, sampleRate);
        if (blocks.Count == 0) return Silent;
        double abs = Gate(blocks, double.MinValue, -70);
        if (double.IsNegativeInfinity(abs)) return Silent;
        return Gate(blocks, -70, abs - 10);
    }

    /// <summary>The loudest 400 ms block in LUFS (the "momentary maximum").</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate)
    {
        double max = 0;
        foreach (double p in BlockPowers(samples, sampleRate)) max = Math.Max(max, p);
        return ToLufs(max);
    }

    /// <summary>Peak of the signal between samples as well as at them, in dBFS (4x oversampling).</summary>
    public static double TruePeakDb(ReadOnlySpan<float> samples) => ToDb(TruePeak(samples, parallel: false));

    /// <summary>
    /// As <see cref="TruePeakDb(ReadOnlySpan{float})"/>; a long clip (music) is read in pieces on
    /// spare cores. Each point is worked out the same way and the highest one is the same whatever
    /// the order, so the figure is exactly the same.
    /// </summary>
    public static double TruePeakDb(float[] samples) => ToDb(TruePeak(samples, parallel: samples.Length >= 2 * PeakPiece));

    private const int PeakPiece = 32_768;
    private const int Factor = 4, Half = 12;

    // Windowed-sinc interpolation at the three points between each pair of samples.
    private static readonly double[,] Taps = MakeTaps();

    private static double[,] MakeTaps()
    {
        var taps = new double[Factor, 2 * Half];
        for (int ph = 1; ph < Factor; ph++)
            for (int k = 0; k < 2 * Half; k++)
            {
                double x = k - Half + 1 - ph / (double)Factor;
                double sinc = Math.Sin(Math.PI * x) / (Math.PI * x);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * x / Half);
                taps[ph, k] = sinc * w;
            }
        return taps;
    }

    private static double TruePeak(ReadOnlySpan<float> samples, bool parallel)
    {
        if (!parallel) return TruePeak(samples, 0, samples.Length);
        int pieces = (samples.Length + PeakPiece - 1) / PeakPiece;
        var peaks = new double[pieces];
        unsafe
        {
            fixed (float* p = samples)
            {
                nint at = (nint)p;
                int length = samples.Length;
                Parallel.For(0, pieces, i =>
                {
                    var all = new ReadOnlySpan<float>((float*)at, length);
                    peaks[i] = TruePeak(all, i * PeakPiece, Math.Min(length, (i + 1) * PeakPiece));
                });
            }
        }
        return peaks.Max();
    }

    /// <summary>The highest point at or between the samples from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    private static double TruePeak(ReadOnlySpan<float> samples, int from, int to)
    {
        var taps = Taps;
        double peak = 0;
        for (int i = from; i < to; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            for (int ph = 1; ph < Factor; ph++)
            {
                double acc = 0;
                for (int k = 0; k < 2 * Half; k++)
                {
                    int j = i + k - Half + 1;
                    if ((uint)j < (uint)samples.Length) acc += samples[j] * taps[ph, k];
                }
                peak = Math.Max(peak, Math.Abs(acc));
            }
        }
        return peak;
    }

    /// <summary>Highest sample magnitude in dBFS.</summary>
    public static double SamplePeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return ToDb(peak);
    }

    public static double ToDb(double amplitude) => amplitude <= 0 ? Silent : 20 * Math.Log10(amplitude);

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? Silent : -0.691 + 10 * Math.Log10(meanSquare);

    private static double Gate(List<double> blocks, double above, double threshold)
    {
        double sum = 0;
        int n = 0;
        foreach (double p in blocks)
        {
            double l = ToLufs(p);
            if (l > above && l > threshold) { sum += p; n++; }
        }
        return n == 0 ? Silent : ToLufs(sum / n);
    }

    /// <summary>Mean square of the K-weighted signal over each 400 ms block, stepping 100 ms.</summary>
    private static List<double> BlockPowers(ReadOnlySpan<float> samples, int sampleRate)
    {
        int block = (int)Math.Round(0.4 * sampleRate), hop = block / 4;
        int length = Math.Max(samples.Length, block);
        var weighted = new double[length];
        var shelf = Shelf(sampleRate);
        var highPass = HighPass(sampleRate);
        for (int i = 0; i < length; i++)
        {
            double x = i < samples.Length ? samples[i] : 0;
            weighted[i] = highPass.Run(shelf.Run(x));
        }
        var powers = new List<double>();
        for (int start = 0; start + block <= length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        return powers;
    }

    private struct Biquad
    {
        public double B0, B1, B2, A1, A2, Z1, Z2;

        public double Run(double x)
        {
            double y = B0 * x + Z1;
            Z1 = B1 * x - A1 * y + Z2;
            Z2 = B2 * x - A2 * y;
            return y;
        }
    }

    // The two stages of K-weighting, designed for any sample rate from their analogue prototypes.
    private static Biquad Shelf(int fs)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / fs);
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Biquad
        {
            B0 = (vh + vb * k / q + k * k) / a0,
            B1 = 2 * (k * k - vh) / a0,
            B2 = (vh - vb * k / q + k * k) / a0,
            A1 = 2 * (k * k - 1) / a0,
            A2 = (1 - k / q + k * k) / a0,
        };
    }

    private static Biquad HighPass(int fs)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / fs);
        double a0 = 1 + k / q + k * k;
        return new Biquad
        {
            B0 = 1,
            B1 = -2,
            B2 = 1,
            A1 = 2 * (k * k - 1) / a0,
            A2 = (1 - k / q + k * k) / a0,
        };
    }
}
