/*
 * Measures the beat of the gallop loop by correlating its loudness envelope with shifted copies of
 * itself. StrongestStride supplies the lag and strength that the stride rate, loop length and
 * noise tests judge, while the contrast test works on the frame energies directly.
 */
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class GallopTests
{
    private const int Frame = 220; // 10 ms envelope frames, about the length of one hoof strike

    private static (double lagSeconds, double strength) StrongestStride(float[] s)
    {
        var r = SoundAnalysis.CircularAutocorrelation(SoundAnalysis.FrameEnergy(s, Frame));
        double frameSeconds = Frame / 22050.0;
        // Search lags covering everything from a sprint to a canter.
        int from = (int)(0.3 / frameSeconds), to = (int)(0.8 / frameSeconds);
        // At 220 samples a frame the search runs over lags 30 to 80, so the input needs more than
        // 80 frames; a best lag of 45 means 0.449 s, or 2.23 strides a second.
        int best = Enumerable.Range(from, to - from + 1).MaxBy(l => r[l]);
        return (best * frameSeconds, r[best]);
    }

    [Fact]
    public void Hoofbeats_repeat_at_a_galloping_stride_rate()
    {
        var (lag, strength) = StrongestStride(GameSounds.Gallop.Samples);
        Assert.InRange(1 / lag, 1.5, 3.0);
        Assert.True(strength > 0.5, $"stride only correlates {strength:F2}");
    }

    [Fact]
    public void Loop_holds_a_whole_number_of_strides()
    {
        var clip = GameSounds.Gallop;
        var (lag, _) = StrongestStride(clip.Samples);
        // A part stride left over would make the rhythm stumble at each wrap.
        double strides = clip.Seconds / lag;
        Assert.True(Math.Abs(strides - Math.Round(strides)) < 0.05, $"{strides:F2} strides per loop");
    }

    [Fact]
    public void Hoofbeats_stand_out_from_the_rumble_between_them()
    {
        var e = SoundAnalysis.FrameEnergy(GameSounds.Gallop.Samples, Frame);
        var sorted = e.Order().ToArray();
        // Percentiles keep single odd frames from deciding; eightfold energy is about 9 dB.
        double loud = sorted[(int)(0.95 * sorted.Length)], quiet = sorted[(int)(0.2 * sorted.Length)];
        Assert.True(loud > 8 * quiet, $"beats only {loud / quiet:F1}x the quiet frames");
    }

    [Fact]
    public void Noise_with_no_beat_fails_the_stride_measure()
    {
        // Guards the measure itself: a steady rumble must not pass for a gallop.
        var rng = new Rng(7);
        var s = new float[44100];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(0.5 * rng.Noise());
        Assert.True(StrongestStride(s).strength < 0.3);
    }
}
