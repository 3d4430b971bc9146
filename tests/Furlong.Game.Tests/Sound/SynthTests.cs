/*
 * Tests the building blocks of the sound synthesis with small inputs whose results can be worked
 * out: filters, loop folding, wrapped mixing and seeded noise. Gain drives a filter with a sine
 * and serves the filter test; the other tests call the code directly.
 */
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class SynthTests
{
    /// <summary>
    /// Takes a factory so that each measurement starts from a filter with no earlier state.
    /// </summary>
    private static double Gain(Func<Biquad> make, double freq)
    {
        var f = make();
        double inPeak = 0, outPeak = 0;
        int n = 22050;
        for (int i = 0; i < n; i++)
        {
            double x = Math.Sin(2 * Math.PI * freq * i / 22050.0);
            double y = f.Process(x);
            // Only the second half of the one-second tone is measured, after the filter's start-up
            // response has died away.
            if (i > n / 2) { inPeak = Math.Max(inPeak, Math.Abs(x)); outPeak = Math.Max(outPeak, Math.Abs(y)); }
        }
        return outPeak / inPeak;
    }

    /// <summary>
    /// A second-order high-pass at 1000 Hz leaves about (200/1000)² = 0.04 at 200 Hz, under the
    /// 0.05 limit.
    /// </summary>
    [Theory]
    [InlineData("low", 200, 0.9, 1.1)]
    [InlineData("low", 8000, 0, 0.05)]
    [InlineData("high", 200, 0, 0.05)]
    [InlineData("high", 8000, 0.9, 1.1)]
    [InlineData("band", 1000, 0.95, 1.05)]
    [InlineData("band", 100, 0, 0.1)]
    [InlineData("band", 8000, 0, 0.1)]
    public void Filters_pass_and_stop_the_right_frequencies(string kind, double freq, double min, double max)
    {
        Func<Biquad> make = kind switch
        {
            "low" => () => Biquad.LowPass(1000),
            "high" => () => Biquad.HighPass(1000),
            _ => () => Biquad.BandPass(1000, 4),
        };
        Assert.InRange(Gain(make, freq), min, max);
    }

    [Fact]
    public void Folding_a_loop_removes_the_jump_at_its_seam()
    {
        // 441.3 Hz does not fit a whole number of cycles into the loop, so cutting it clicks.
        int loop = 22050, overhang = 2205;
        var longer = new float[loop + overhang];
        for (int i = 0; i < longer.Length; i++) longer[i] = (float)Math.Sin(2 * Math.PI * 441.3 * i / 22050.0);
        double maxStep = 2 * Math.PI * 441.3 / 22050.0;
        // Guards the premise: the cut jumps by about 0.98, against a limit of 3 × 0.126 = 0.38.
        Assert.True(Math.Abs(longer[0] - longer[loop - 1]) > 3 * maxStep, "test tone should click when cut");

        var folded = ClipBuilder.FoldLoop(longer, loop);
        Assert.Equal(loop, folded.Length);
        Assert.True(Math.Abs(folded[0] - folded[^1]) <= 1.2 * maxStep);
        Assert.Equal(longer[loop - 1], folded[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30000)]
    public void Folding_needs_an_overhang_no_longer_than_the_loop(int overhang)
    {
        // Throws wants this exact exception type, not a subclass.
        Assert.Throws<ArgumentException>(() => ClipBuilder.FoldLoop(new float[20000 + overhang], 20000));
    }

    [Fact]
    public void Wrapped_mixing_carries_a_tail_round_to_the_start()
    {
        var loop = new float[10];
        // The halved values 0.5, 1, 1.5 and 2 land at 8, 9, 0 and 1.
        ClipBuilder.AddWrapped(loop, [1, 2, 3, 4], 8, 0.5);
        Assert.Equal([1.5f, 2, 0, 0, 0, 0, 0, 0, 0.5f, 1], loop);
    }

    [Fact]
    public void Same_seed_same_noise_and_other_seeds_differ()
    {
        double[] Draw(ulong seed) { var r = new Rng(seed); return Enumerable.Range(0, 100).Select(_ => r.Noise()).ToArray(); }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.All(Draw(1), x => Assert.InRange(x, -1, 1));
    }
}
