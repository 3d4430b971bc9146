using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>
/// Mixing-buffer helpers and the last steps that turn raw samples into a finished clip:
/// level, fades for one-shots, and seamless joins for loops.
/// </summary>
internal static class ClipBuilder
{
    /// <summary>Fade lengths for one-shots: long enough to kill clicks, short enough to keep attacks crisp.</summary>
    public const double FadeInSeconds = 0.0015;
    public const double FadeOutSeconds = 0.008;

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at <paramref name="offset"/>, dropping what falls outside.</summary>
    public static void Add(float[] dst, float[] src, int offset, double gain = 1.0)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += (float)(src[i] * gain);
        }
    }

    /// <summary>
    /// Adds with wrap-around, so a sound near the end of a loop rings on into its start:
    /// sums of sounds placed this way repeat without a seam.
    /// </summary>
    public static void AddWrapped(float[] dst, float[] src, int offset, double gain = 1.0)
    {
        int n = dst.Length;
        int start = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
            dst[(start + i) % n] += (float)(src[i] * gain);
    }

    /// <summary>
    /// Turns a buffer that runs past the loop length into a seamless loop by cross-fading the
    /// overhang into the start (equal power, since the two ends are unrelated noise-like material).
    /// </summary>
    public static float[] FoldLoop(float[] longer, int loopLength)
    {
        int fade = longer.Length - loopLength;
        if (fade <= 0 || fade > loopLength) throw new ArgumentException("Overhang must be between 1 sample and the loop length.", nameof(loopLength));
        var loop = new float[loopLength];
        Array.Copy(longer, loop, loopLength);
        for (int i = 0; i < fade; i++)
        {
            double x = (i + 0.5) / fade;
            double head = Math.Sin(0.5 * Math.PI * x);
            double tail = Math.Cos(0.5 * Math.PI * x);
            loop[i] = (float)(longer[i] * head + longer[loopLength + i] * tail);
        }
        return loop;
    }

    /// <summary>Feeds a delayed, quieter copy back in a circle (a loop-safe echo).</summary>
    public static void EchoWrapped(float[] samples, double delaySeconds, double gain, int repeats)
    {
        var dry = (float[])samples.Clone();
        int delay = Synth.Samples(delaySeconds);
        double g = gain;
        for (int r = 1; r <= repeats; r++, g *= gain)
            AddWrapped(samples, dry, delay * r, g);
    }

    /// <summary>Adds echoes that extend a one-shot (the buffer must already have room for the tail).</summary>
    public static void Echo(float[] samples, double delaySeconds, double gain, int repeats)
    {
        var dry = (float[])samples.Clone();
        int delay = Synth.Samples(delaySeconds);
        double g = gain;
        for (int r = 1; r <= repeats; r++, g *= gain)
            Add(samples, dry, delay * r, g);
    }

    public static void Normalize(float[] samples, double peak)
    {
        float max = 0;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        float k = (float)(peak / max);
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Raised-cosine fades so a one-shot starts and ends exactly at zero.</summary>
    public static void FadeEnds(float[] samples, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(Math.Max(2, Synth.Samples(inSeconds)), samples.Length / 2);
        int fadeOut = Math.Min(Math.Max(2, Synth.Samples(outSeconds)), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        int last = samples.Length - 1;
        for (int i = 0; i < fadeOut; i++)
            samples[last - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }

    /// <summary>Linear fade to zero over the last <paramref name="seconds"/>, so a ringing part stops without a click.</summary>
    public static void FadeOut(float[] samples, double seconds)
    {
        int n = Math.Min(samples.Length, Synth.Samples(seconds));
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= (float)(i / (double)n);
    }

    /// <summary>Removes any constant offset, which would otherwise eat headroom and thump on start.</summary>
    public static void RemoveDc(float[] samples)
    {
        double mean = 0;
        foreach (float s in samples) mean += s;
        mean /= Math.Max(1, samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= (float)mean;
    }

    /// <summary>
    /// Cuts the silent tail of a decaying one-shot so clips don't carry seconds of nothing.
    /// </summary>
    public static float[] TrimTail(float[] samples, float threshold)
    {
        float max = 0;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        int end = samples.Length;
        while (end > 1 && Math.Abs(samples[end - 1]) < threshold * max) end--;
        end = Math.Min(samples.Length, end + Synth.Samples(FadeOutSeconds));
        return end == samples.Length ? samples : samples[..end];
    }

    public static AudioClip OneShot(string name, float[] samples, double peak)
    {
        RemoveDc(samples);
        samples = TrimTail(samples, 0.002f);
        FadeEnds(samples, FadeInSeconds, FadeOutSeconds);
        Normalize(samples, peak);
        return new AudioClip(name, samples, Synth.Rate);
    }

    public static AudioClip Loop(string name, float[] samples, double peak)
    {
        // A loop's DC is harmless to the seam but wastes headroom.
        RemoveDc(samples);
        Normalize(samples, peak);
        return new AudioClip(name, samples, Synth.Rate, loop: true);
    }
}
