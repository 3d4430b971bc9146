/*
 * Judges short tunes by the frequencies in their samples and, for the bugle, by its written notes
 * too. Falling pitch is measured with autocorrelation, the bugle's peaks with a summed power
 * spectrum.
 */
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class JingleTests
{
    [Theory]
    [InlineData("Lose")]
    [InlineData("Fail")]
    public void Sad_sounds_sink_in_pitch(string name)
    {
        var s = GameSounds.Get(name).Samples;
        double early = SoundAnalysis.Pitch(s.AsSpan((int)(0.05 * s.Length), 2048));
        // The clip must hold 2048 samples past its 70% mark; a fall to 0.9 is nearly two
        // semitones.
        double late = SoundAnalysis.Pitch(s.AsSpan((int)(0.7 * s.Length), 2048));
        Assert.True(late < early * 0.9, $"{name} goes from {early:F0} Hz to {late:F0} Hz");
    }

    [Fact]
    public void Bugle_call_uses_only_the_harmonics_of_one_tube()
    {
        var s = GameSounds.RaceTime.Samples;
        var total = new double[4096];
        for (int at = 0; at + 8192 <= s.Length; at += 8192)
        {
            var p = SoundAnalysis.PowerSpectrum(s.AsSpan(at, 8192));
            for (int i = 0; i < total.Length; i++) total[i] += p[i];
        }
        double binHz = 22050.0 / 8192, fundamental = 440 * Math.Pow(2, (46 - 69) / 12.0);
        var strongest = Enumerable.Range((int)(200 / binHz), 3000)
            .Where(i => total[i] > total[i - 1] && total[i] >= total[i + 1])
            .OrderByDescending(i => total[i]).Take(10);
        foreach (int bin in strongest)
        {
            // The fundamental is about 116.5 Hz and a bin 2.69 Hz, so bin 130 gives 349.9 Hz and a
            // multiple of 3.00, which passes; half-way values such as 2.5 fail.
            double multiple = bin * binHz / fundamental;
            Assert.True(Math.Abs(multiple - Math.Round(multiple)) < 0.08, $"peak at {bin * binHz:F0} Hz is off the series");
        }
    }

    [Fact]
    public void Bugle_call_avoids_the_out_of_tune_seventh_harmonic()
    {
        Assert.All(Jingles.BugleCall, n => Assert.Contains(n.Harmonic, new[] { 2, 3, 4, 5, 6, 8 }));
    }
}
