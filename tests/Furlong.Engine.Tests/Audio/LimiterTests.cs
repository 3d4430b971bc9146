/*
 * Checks the limiter's ceiling, its delay and its recovery on generated signals. Process works in
 * place, and output sample i answers to input sample i minus Latency.
 */
using Furlong.Engine.Audio;

namespace Furlong.Engine.Tests.Audio;

public class LimiterTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(2.0)]
    [InlineData(8.0)]
    public void No_sample_leaves_above_the_ceiling(double loudness)
    {
        var rng = new Random(5);
        // Bursts of 200 samples in every 3,000 at full loudness, the rest at a fifth of it, so the
        // gain has to fall and recover repeatedly.
        var s = Enumerable.Range(0, 20_000).Select(i => (float)(loudness * (rng.NextDouble() * 2 - 1) * (i % 3000 < 200 ? 1 : 0.2))).ToArray();
        new Limiter(22050).Process(s);
        Assert.All(s, x => Assert.True(Math.Abs(x) <= Limiter.DefaultCeiling + 1e-6f, $"{x}"));
    }

    [Fact]
    public void Under_the_ceiling_the_sound_only_comes_out_a_little_later()
    {
        var rng = new Random(9);
        var input = Enumerable.Range(0, 5000).Select(_ => (float)(0.7 * (rng.NextDouble() * 2 - 1))).ToArray();
        var s = (float[])input.Clone();
        var limiter = new Limiter(22050);
        limiter.Process(s);
        int d = limiter.Latency;
        // Exact equality: below the ceiling the samples are delayed, not rescaled.
        for (int i = d; i < s.Length; i++) Assert.Equal(input[i - d], s[i]);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void After_a_peak_the_gain_recovers_gradually()
    {
        var s = new float[22050];
        Array.Fill(s, 0.5f);
        s[1000] = 4f;
        var limiter = new Limiter(22050);
        limiter.Process(s);
        int at = 1000 + limiter.Latency;
        Assert.True(s[at] <= Limiter.DefaultCeiling + 1e-6f);
        // The input here is a steady 0.5, so a lower output means the gain is still below 1.
        Assert.True(s[at + 100] < 0.5f, "the gain should still be recovering 5 ms on");
        Assert.Equal(0.5f, s[^1], 3);
    }
}
