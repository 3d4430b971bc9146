using Furlong.Engine.Audio;

namespace Furlong.Engine.Tests.Audio;

public class LoudnessTests
{
    private static float[] Sine(double freq, double amplitude, double seconds, int rate, double phase = 0) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * freq * i / rate + phase))).ToArray();

    // A full-scale 997 Hz sine in one channel reads −3.01 LUFS on a standard meter.
    [Theory]
    [InlineData(48000, 1.0, -3.01)]
    [InlineData(22050, 1.0, -3.01)]
    [InlineData(22050, 0.1, -23.01)]
    public void A_tone_reads_as_a_standard_meter_reads_it(int rate, double amplitude, double lufs)
    {
        Assert.Equal(lufs, Loudness.Integrated(Sine(997, amplitude, 3, rate), rate), 1);
    }

    [Fact]
    public void Silence_is_gated_out_and_quiet_passages_well_under_the_rest_do_not_count()
    {
        var tone = Sine(997, 0.5, 3, 22050);
        var withGaps = tone.Concat(new float[22050 * 3]).Concat(Sine(997, 0.005, 3, 22050)).ToArray();
        // Ungated, the silence alone would pull the figure down by 3 dB.
        Assert.InRange(Loudness.Integrated(withGaps, 22050) - Loudness.Integrated(tone, 22050), -0.5, 0.5);
        Assert.Equal(Loudness.Silent, Loudness.Integrated(new float[22050], 22050));
    }

    [Fact]
    public void A_click_shorter_than_a_block_is_measured_padded_with_silence()
    {
        var click = Sine(997, 1.0, 0.04, 22050);
        // A tenth of a 400 ms block: 10 dB under the steady tone.
        Assert.Equal(-13.0, Loudness.Integrated(click, 22050), 0);
    }

    [Fact]
    public void The_true_peak_finds_the_crest_that_falls_between_samples()
    {
        // A quarter-rate sine sampled 45 degrees off its crests: every sample is at 0.707.
        // (A whole number of periods: a sine cut off part-way really does overshoot between samples.)
        var s = Sine(22050 / 4.0, 1.0, 2000 / 22050.0, 22050, Math.PI / 4);
        Assert.Equal(-3.0, Loudness.SamplePeakDb(s), 1);
        Assert.InRange(Loudness.TruePeakDb(s), -0.2, 0.2);
    }

    // A long clip is read in pieces on spare cores: the figure is exactly the one read in one go,
    // wherever the crest lies, at a seam between pieces or at either end.
    [Theory]
    [InlineData(12)]
    [InlineData(32_767)]
    [InlineData(32_768)]
    [InlineData(65_534)]
    [InlineData(163_835)]
    public void A_long_clip_read_in_pieces_has_the_true_peak_read_in_one_go(int crestAt)
    {
        var rng = new Random(5);
        var s = Enumerable.Range(0, 163_840).Select(_ => (float)(0.2 * (rng.NextDouble() - 0.5))).ToArray();
        // A few samples of a quarter-rate tone 45 degrees off its crests: the peak falls between samples.
        for (int k = -6; k <= 6; k++)
            if ((uint)(crestAt + k) < (uint)s.Length) s[crestAt + k] = (float)(0.9 * Math.Sin(Math.PI / 2 * k + Math.PI / 4));
        double whole = Loudness.TruePeakDb((ReadOnlySpan<float>)s);
        Assert.Equal(whole, Loudness.TruePeakDb(s));
        Assert.True(whole > Loudness.SamplePeakDb(s), "the crest between samples is found");
    }
}
