/*
 * Checks the mixer by rendering short synthetic clips and comparing samples with values worked out
 * by hand. Most tests build a mixer with Quiet, whose high ceiling keeps the limiter from altering
 * levels, and read it through Render, which removes the limiter's delay. The tests of the limiter
 * and of allocation use the default ceiling instead.
 */
using Furlong.Engine.Audio;

namespace Furlong.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// At this rate one sample is one millisecond, and clips made at it play one sample per output
    /// sample at pitch 1.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>Ten whole sine periods in 100 samples: a loop whose join is invisible if played sample-accurately.</summary>
    private static AudioClip SineLoop(int length = 100, int periods = 10) =>
        new("sine", Enumerable.Range(0, length).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * periods * i / length))).ToArray(), Rate, loop: true);

    /// <summary>
    /// A ceiling of 100 is far above these mixes, so the limiter adds only its delay.
    /// </summary>
    private static Mixer Quiet() => new(Rate, ceiling: 100f);

    /// <summary>Renders, then drops the limiter's look-ahead so sample n of the result is sample n of the mix.</summary>
    private static float[] Render(Mixer m, int count, int block)
    {
        // Renders that many extra samples and cuts them from the front. On a second call the cut
        // removes what the limiter still held from the first, so the result starts with newly
        // mixed sound.
        int delay = m.Limiter.Latency;
        var outp = new float[count + delay];
        for (int at = 0; at < outp.Length; at += block) m.Render(outp.AsSpan(at, Math.Min(block, outp.Length - at)));
        return outp[delay..];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(1024)]
    public void A_loop_plays_on_across_its_join_sample_for_sample_whatever_the_block_size(int block)
    {
        var m = Quiet();
        var clip = SineLoop();
        m.Play(clip, 1f, 1f, loop: true);
        var outp = Render(m, 5_500, block);
        // 55 passes of the loop; with blocks of 37 the joins also fall inside a block.
        for (int n = 0; n < outp.Length; n++) Assert.Equal(clip.Samples[n % 100], outp[n], 5);
    }

    [Fact]
    public void Two_copies_of_one_loop_keep_their_offset_pass_after_pass()
    {
        var m = Quiet();
        // A ramp has no two equal samples, so a copy that slips by even one sample changes the
        // sum.
        var clip = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => i / 1000f).ToArray(), Rate, loop: true);
        var raw = new float[10_014];
        m.Play(clip, 1f, 1f, loop: true);
        m.Render(raw.AsSpan(0, 14));
        m.Play(clip, 1f, 1f, loop: true);
        // The second copy starts 14 samples after the first; blocks of 73 do not line up with the
        // loop of 100.
        for (int at = 14; at < raw.Length; at += 73) m.Render(raw.AsSpan(at, Math.Min(73, raw.Length - at)));
        int d = m.Limiter.Latency;
        for (int n = d; n < raw.Length; n++)
        {
            int t = n - d;
            // At t = 120 the first copy is at sample 20 and the second at 6, so 0.020 + 0.006 =
            // 0.026.
            float expected = clip.Samples[t % 100] + (t >= 14 ? clip.Samples[(t - 14) % 100] : 0f);
            Assert.Equal(expected, raw[n], 5);
        }
    }

    [Fact]
    public void A_one_shot_plays_once_then_frees_its_voice()
    {
        var m = Quiet();
        var clip = new AudioClip("blip", Enumerable.Repeat(0.25f, 100).ToArray(), Rate);
        int voice = m.Play(clip, 1f, 1f, loop: false);
        var outp = Render(m, 300, 64);
        Assert.All(outp[..100], s => Assert.Equal(0.25f, s, 5));
        Assert.All(outp[100..], s => Assert.Equal(0f, s));
        Assert.False(m.IsPlaying(voice));
        Assert.Equal(0, m.ActiveVoices);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void Pitch_changes_how_fast_a_clip_plays(float pitch, int lasts)
    {
        var m = Quiet();
        m.Play(new AudioClip("blip", Enumerable.Repeat(0.25f, 100).ToArray(), Rate), 1f, pitch, loop: false);
        var outp = Render(m, 400, 400);
        // The clip has no zero samples, so counting non-zero output gives its length: 100 samples
        // at pitch 2 last 50.
        Assert.Equal(lasts, outp.Count(s => s != 0f));
    }

    [Fact]
    public void A_volume_change_glides_instead_of_stepping()
    {
        var m = new Mixer(22050, ceiling: 100f);
        int v = m.Play(new AudioClip("dc", Enumerable.Repeat(0.5f, 22050).ToArray(), 22050, loop: true), 1f, 1f, loop: true);
        Render(m, 100, 100);
        m.SetVolume(v, 0f);
        var outp = Render(m, 2205, 300);
        // Starts from the level before the change, so a jump on the very first sample is caught
        // too.
        float step = 0.5f - outp[0];
        for (int i = 1; i < outp.Length; i++) step = Math.Max(step, outp[i - 1] - outp[i]);
        Assert.True(step < 0.01f, $"volume stepped by {step}");
        Assert.True(outp[^1] < 0.005f, "the glide should be over within 0.1 s");
    }

    [Fact]
    public void The_player_bus_volumes_scale_only_their_own_voices_and_never_amplify()
    {
        var m = Quiet();
        var dc = new AudioClip("dc", Enumerable.Repeat(0.25f, 100).ToArray(), Rate, loop: true);
        m.Play(dc, 1f, 1f, loop: true, AudioBus.Music);
        m.Play(dc, 0.5f, 1f, loop: true, AudioBus.Effects);
        m.SetBusVolume(AudioBus.Music, 0.5f);
        m.SetBusVolume(AudioBus.Effects, 3f);
        // Long enough for any glide in volume to settle before the last sample is read.
        var outp = Render(m, 2000, 100);
        Assert.Equal(1f, m.BusVolume(AudioBus.Effects));
        // Music gives 0.25 × 0.5 and effects 0.5 × 0.25, so 0.25 in all; an effects bus at 3 would
        // make it 0.5.
        Assert.Equal(0.25f * 0.5f + 0.25f * 0.5f, outp[^1], 4);
    }

    [Fact]
    public void The_master_gain_lifts_the_mix_and_the_limiter_holds_it_under_its_ceiling()
    {
        var m = new Mixer(Rate) { MasterGain = 4f };
        // The sine peaks at 0.5, so a gain of 4 lifts it to 2 and the limiter has to act.
        m.Play(SineLoop(), 1f, 1f, loop: true);
        var outp = Render(m, 3000, 128);
        Assert.All(outp, s => Assert.True(Math.Abs(s) <= Limiter.DefaultCeiling + 1e-6f));
        Assert.True(outp.Skip(1000).Max() > Limiter.DefaultCeiling * 0.95f, "the lifted sine should reach the ceiling");
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var m = new Mixer(22050);
        // Eight voices at pitches from 1.0 to 1.7, so the mixer also has to read between clip
        // samples.
        for (int i = 0; i < 8; i++) m.Play(SineLoop(), 0.3f, 1f + i * 0.1f, loop: true);
        var block = new float[512];
        // One render before counting keeps first-use allocations out of the figure.
        m.Render(block);
        // The runtime may allocate on this thread once while it swaps in a faster compile of the
        // mixing loop, at a moment that depends on the machine's load; a mixer that allocates does so
        // in every round, so the least of three rounds is what the mixer itself allocates.
        long least = long.MaxValue;
        for (int round = 0; round < 3 && least != 0; round++)
        {
            // The count covers this thread only, so the rendering must stay on it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) m.Render(block);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
