namespace Furlong.Game.Sound;

/// <summary>
/// Tuned instruments shared by the jingles and the music. Each call renders one note into a
/// fresh buffer (note plus its ring-out) for the caller to mix wherever it likes.
/// </summary>
internal static class Instruments
{
    /// <summary>Struck bell/chime: near-harmonic partials, the upper ones dying first.</summary>
    public static float[] Bell(double freq, double seconds, double brightness = 1.0)
    {
        // Partial ratio, level, decay time as a share of the note length.
        ReadOnlySpan<double> ratio = [1.0, 2.0, 3.01, 4.17, 5.43, 0.5];
        ReadOnlySpan<double> level = [1.0, 0.45, 0.22, 0.14, 0.08, 0.12];
        ReadOnlySpan<double> decay = [1.0, 0.55, 0.35, 0.22, 0.15, 1.2];
        var buf = new float[Synth.Samples(seconds)];
        for (int p = 0; p < ratio.Length; p++)
        {
            double f = freq * ratio[p];
            if (f > Synth.Rate * 0.45) continue;
            double amp = level[p] * (p == 0 || p == 5 ? 1.0 : brightness);
            double tau = seconds * 0.3 * decay[p];
            for (int i = 0; i < buf.Length; i++)
            {
                double t = i * Synth.Dt;
                buf[i] += (float)(amp * Synth.Percussive(t, 0.002, tau) * Synth.Sine(f * t + 0.13 * p));
            }
        }
        ClipBuilder.FadeOut(buf, 0.04);
        return buf;
    }

    /// <summary>
    /// Brass note: harmonics whose brightness follows loudness (as a real horn's does), a small
    /// scoop up to pitch on the attack, breath on the tongue-stroke and vibrato on long notes.
    /// </summary>
    public static float[] Brass(double freq, double hold, Rng rng, double brightness = 1.0, double vibrato = 1.0)
    {
        double release = 0.07;
        var buf = new float[Synth.Samples(hold + release + 0.01)];
        double phase = 0;
        var breath = Biquad.BandPass(freq * 3, 1.5);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double env = Synth.Adsr(t, hold, 0.025, 0.12, 0.8, release);
            double scoop = 1 - 0.035 * Math.Exp(-t / 0.025);
            double vib = 1 + vibrato * 0.006 * Math.Min(1, Math.Max(0, (t - 0.2) / 0.3)) * Synth.Sine(5.2 * t);
            double f = freq * scoop * vib;
            phase += f * Synth.Dt;
            double sum = 0;
            for (int k = 1; k <= 14; k++)
            {
                if (f * k > Synth.Rate * 0.45) break;
                // Louder notes push energy up the harmonic series.
                double a = Math.Pow(env, 0.4 + 0.6 * k / brightness) / Math.Pow(k, 1.2);
                sum += a * Synth.Sine(k * phase);
            }
            double air = breath.Process(rng.Noise()) * 0.25 * Math.Exp(-t / 0.03);
            buf[i] = (float)(0.35 * sum + air);
        }
        return buf;
    }

    /// <summary>Plucked string (Karplus-Strong): a burst of seeded noise ringing in a tuned delay line.</summary>
    public static float[] Pluck(double freq, double seconds, Rng rng, double damping = 0.996, double brightness = 0.5)
    {
        var buf = new float[Synth.Samples(seconds)];
        double period = Synth.Rate / freq;
        int size = (int)Math.Ceiling(period) + 2;
        var line = new double[size];
        var tone = new OnePole(freq * (2 + 10 * brightness));
        for (int i = 0; i < size; i++) line[i] = tone.Process(rng.Noise());
        // Fractional delay by linear interpolation keeps high notes in tune.
        int write = 0;
        double last = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double readPos = write - period;
            while (readPos < 0) readPos += size;
            int r0 = (int)readPos;
            double frac = readPos - r0;
            double delayed = line[r0 % size] * (1 - frac) + line[(r0 + 1) % size] * frac;
            double y = damping * 0.5 * (delayed + last);
            last = delayed;
            line[write] = y;
            write = (write + 1) % size;
            buf[i] = (float)y;
        }
        ClipBuilder.FadeOut(buf, 0.03);
        return buf;
    }

    /// <summary>Round bass: sine plus a little triangle for definition, plucked envelope.</summary>
    public static float[] Bass(double freq, double hold)
    {
        var buf = new float[Synth.Samples(hold + 0.08)];
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double env = Synth.Adsr(t, hold, 0.006, 0.18, 0.55, 0.07);
            double ph = freq * t;
            buf[i] = (float)(env * (0.8 * Synth.Sine(ph) + 0.25 * Synth.Triangle(ph * 2) * Math.Exp(-t / 0.05)));
        }
        return buf;
    }

    /// <summary>Lead "whistle": soft pulse with an octave sine on top and delayed vibrato.</summary>
    public static float[] Lead(double freq, double hold, double width = 0.3)
    {
        var buf = new float[Synth.Samples(hold + 0.09)];
        var tone = Biquad.LowPass(Math.Min(freq * 5, 4500), 0.8);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double env = Synth.Adsr(t, hold, 0.012, 0.15, 0.7, 0.08);
            double vib = 1 + 0.005 * Math.Min(1, Math.Max(0, (t - 0.15) / 0.2)) * Synth.Sine(5.5 * t);
            double step = freq * vib * Synth.Dt;
            phase += step;
            double v = 0.55 * tone.Process(Synth.Pulse(phase, step, width)) + 0.3 * Synth.Sine(2 * phase);
            buf[i] = (float)(env * v);
        }
        return buf;
    }

    /// <summary>Soft reed-like tone (odd harmonics) for the calmer arrangement.</summary>
    public static float[] Reed(double freq, double hold)
    {
        var buf = new float[Synth.Samples(hold + 0.1)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double env = Synth.Adsr(t, hold, 0.03, 0.2, 0.8, 0.09);
            double vib = 1 + 0.004 * Math.Min(1, Math.Max(0, (t - 0.2) / 0.3)) * Synth.Sine(4.8 * t);
            phase += freq * vib * Synth.Dt;
            double v = Synth.Sine(phase) + 0.3 * Synth.Sine(3 * phase) + 0.12 * Synth.Sine(5 * phase) + 0.05 * Synth.Sine(7 * phase);
            buf[i] = (float)(env * 0.6 * v);
        }
        return buf;
    }
}
