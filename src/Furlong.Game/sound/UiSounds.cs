/*
 * Renders short interface sounds sample by sample into float buffers. Each public builder sizes
 * its buffer in seconds, multiplies oscillators or filtered noise by a Synth envelope, and passes
 * the result to ClipBuilder.OneShot under the clip's name. Noise comes from a generator seeded
 * with a constant inside the call, so the builders share no state. Splash also mixes in chirps
 * rendered by Droplet.
 */
using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>Menu and betting-slip feedback: short, quiet and unobtrusive.</summary>
internal static class UiSounds
{
    public static AudioClip Click()
    {
        var rng = new Rng(0xC11C);
        var buf = new float[Synth.Samples(0.03)];
        var high = Biquad.HighPass(3000, 0.7);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            // The noise decays with a 1.5 ms time constant against the tone's 3 ms, so it colours
            // only the onset.
            buf[i] = (float)(Synth.Sine(3200 * t) * Synth.Percussive(t, 0.0003, 0.003)
                + 0.6 * high.Process(rng.Noise()) * Synth.Percussive(t, 0.0002, 0.0015));
        }
        return ClipBuilder.OneShot("Click", buf, 0.6);
    }

    public static AudioClip ChangeBet()
    {
        var buf = new float[Synth.Samples(0.1)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            double x = t / 0.1;
            // Pitch climbs from 660 to 880 Hz over the first 50 ms, then holds. Summing the phase
            // keeps the wave continuous while the frequency moves.
            phase += (660 + 220 * Math.Min(1, x * 2)) * Synth.Dt;
            double env = Synth.Hump(x, 0.15);
            buf[i] = (float)(env * (Synth.Sine(phase) + 0.15 * Synth.Sine(2 * phase)));
        }
        return ClipBuilder.OneShot("ChangeBet", buf, 0.55);
    }

    public static AudioClip ButtonPress()
    {
        var rng = new Rng(0xB7);
        var buf = new float[Synth.Samples(0.14)];
        var band = Biquad.BandPass(1300, 1.2);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            // Falls from 260 to 200 Hz in 50 ms and stays there.
            phase += (260 - 60 * Math.Min(1, t / 0.05)) * Synth.Dt;
            double body = Synth.Sine(phase) * Synth.Percussive(t, 0.001, 0.03);
            double tick = 1.5 * band.Process(rng.Noise()) * Synth.Percussive(t, 0.0003, 0.005);
            buf[i] = (float)(body + tick);
        }
        return ClipBuilder.OneShot("ButtonPress", buf, 0.65);
    }

    /// <summary>Soft splash under the title art: a falling wash of spray with a few droplets.</summary>
    public static AudioClip Splash()
    {
        var rng = new Rng(0x5A5A);
        var buf = new float[Synth.Samples(1.1)];
        var band = new Biquad();
        var soften = Biquad.LowPass(5000, 0.7);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            // Retunes every eighth sample, including sample 0, so the empty filter is set before
            // its first use. The centre starts at 4000 Hz, is near 1977 Hz after 0.25 s and
            // approaches 800 Hz.
            if ((i & 7) == 0) band.SetBandPass(800 + 3200 * Math.Exp(-t / 0.25), 0.9);
            buf[i] = (float)(soften.Process(band.Process(rng.Noise())) * Synth.Percussive(t, 0.03, 0.28));
        }
        for (int d = 0; d < 14; d++)
        {
            // The latest drop starts before 0.75 s and lasts 0.05 s, so it fits in the 1.1 s
            // buffer. These draws continue the noise sequence, so changing the wash length also
            // changes the drops.
            double t = rng.Range(0.05, 0.75);
            ClipBuilder.Add(buf, Droplet(rng.Range(500, 1100)), Synth.Samples(t), rng.Range(0.08, 0.2) * Math.Exp(-t / 0.6));
        }
        return ClipBuilder.OneShot("Splash", buf, 0.6);
    }

    /// <summary>A drop landing in water: a quick upward chirp.</summary>
    private static float[] Droplet(double freq)
    {
        var buf = new float[Synth.Samples(0.05)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i * Synth.Dt;
            // The frequency rises linearly to 2.5 times its start, for example from 500 to 1250
            // Hz.
            phase += freq * (1 + 1.5 * t / 0.05) * Synth.Dt;
            buf[i] = (float)(Synth.Sine(phase) * Synth.Percussive(t, 0.002, 0.012));
        }
        return buf;
    }
}
