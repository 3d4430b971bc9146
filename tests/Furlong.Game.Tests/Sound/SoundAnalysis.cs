using System.Numerics;

namespace Furlong.Game.Tests.Sound;

/// <summary>Measurements the sound tests make on raw samples.</summary>
internal static class SoundAnalysis
{
    public static double Peak(float[] s) => s.Max(x => Math.Abs((double)x));

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>Mean energy in consecutive frames of <paramref name="frame"/> samples.</summary>
    public static double[] FrameEnergy(float[] s, int frame)
    {
        var e = new double[s.Length / frame];
        for (int f = 0; f < e.Length; f++)
        {
            double sum = 0;
            for (int i = 0; i < frame; i++) { double x = s[f * frame + i]; sum += x * x; }
            e[f] = sum / frame;
        }
        return e;
    }

    /// <summary>
    /// Counts distinct bursts of loudness (syllables, hits) per second: peaks of the 10 ms
    /// envelope above 30% of the loudest that dip by a quarter within 60 ms either side.
    /// </summary>
    public static double BurstsPerSecond(float[] s)
    {
        var env = FrameEnergy(s, 220).Select(Math.Sqrt).ToArray();
        var sm = env.Select((v, i) => (env[Math.Max(0, i - 1)] + v + env[Math.Min(env.Length - 1, i + 1)]) / 3).ToArray();
        double max = sm.Max();
        int count = 0, last = -100;
        for (int i = 1; i < sm.Length - 1; i++)
        {
            if (sm[i] < sm[i - 1] || sm[i] <= sm[i + 1] || sm[i] <= 0.3 * max || i - last < 7) continue;
            double before = sm.Skip(Math.Max(0, i - 6)).Take(Math.Min(6, i)).Min();
            double after = sm.Skip(i + 1).Take(6).Min();
            if (before < 0.75 * sm[i] && after < 0.75 * sm[i]) { count++; last = i; }
        }
        return count / (s.Length / 22050.0);
    }

    /// <summary>Circular autocorrelation of the mean-removed series, 1 at lag 0.</summary>
    public static double[] CircularAutocorrelation(double[] x)
    {
        double mean = x.Average();
        var d = x.Select(v => v - mean).ToArray();
        double zero = d.Sum(v => v * v);
        var r = new double[d.Length];
        for (int lag = 0; lag < d.Length; lag++)
        {
            double sum = 0;
            for (int i = 0; i < d.Length; i++) sum += d[i] * d[(i + lag) % d.Length];
            r[lag] = sum / zero;
        }
        return r;
    }

    /// <summary>
    /// Fundamental frequency of a block by autocorrelation between <paramref name="minHz"/> and
    /// <paramref name="maxHz"/>; the shortest lag close to the best one wins, to avoid octave slips.
    /// </summary>
    public static double Pitch(ReadOnlySpan<float> block, double minHz = 60, double maxHz = 1500)
    {
        int minLag = (int)(22050 / maxHz), maxLag = (int)(22050 / minHz);
        int n = block.Length - maxLag;
        var r = new double[maxLag + 1];
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0, e0 = 0, e1 = 0;
            for (int i = 0; i < n; i++) { sum += block[i] * block[i + lag]; e0 += block[i] * block[i]; e1 += block[i + lag] * block[i + lag]; }
            r[lag] = sum / Math.Sqrt(e0 * e1 + 1e-12);
        }
        double best = r.Max();
        int chosen = Enumerable.Range(minLag, maxLag - minLag + 1).First(l => r[l] >= 0.9 * best && (l == maxLag || r[l] >= r[l + 1]) && r[l] >= r[l - 1]);
        return 22050.0 / chosen;
    }

    /// <summary>Power spectrum of a Hann-windowed block (length rounded down to a power of two).</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> block)
    {
        int n = 1;
        while (n * 2 <= block.Length) n *= 2;
        var data = new Complex[n];
        for (int i = 0; i < n; i++)
            data[i] = block[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
        Fft(data);
        var power = new double[n / 2];
        for (int i = 0; i < power.Length; i++) power[i] = data[i].Magnitude * data[i].Magnitude;
        return power;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
