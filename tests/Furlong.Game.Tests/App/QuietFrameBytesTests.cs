using Furlong.Bench;

namespace Furlong.Game.Tests.App;

/// <summary>The race benchmark counts frames that allocate nothing instead of keeping them: its figures must not change.</summary>
public sealed class QuietFrameBytesTests
{
    [Theory]
    [InlineData(new long[] { 0, 0, 0 })]
    [InlineData(new long[] { 0, 0, 120, 0, 48 })]
    // An even count: the lower middle, which here is the last frame that allocated nothing.
    [InlineData(new long[] { 0, 64, 0, 32 })]
    [InlineData(new long[] { 64, 0, 32, 16 })]
    [InlineData(new long[] { 400, 24, 88, 24, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new long[] { 40, 8 })]
    [InlineData(new long[] { 7 })]
    public void Median_and_mean_are_those_of_every_frame_kept(long[] frames)
    {
        var quiet = new QuietFrameBytes();
        foreach (var b in frames) quiet.Add(b);
        var all = frames.Select(b => (double)b).ToList();
        Assert.Equal(frames.Length, quiet.Count);
        Assert.Equal(Stats.Median(all), quiet.Median);
        Assert.Equal(all.Average(), quiet.Mean, 9);
    }

    [Fact]
    public void No_frames_give_zero()
    {
        var quiet = new QuietFrameBytes();
        Assert.Equal(0, quiet.Median);
        Assert.Equal(0, quiet.Mean);
    }

    [Fact]
    public void Keeping_a_frame_says_when_it_allocated()
    {
        var quiet = new QuietFrameBytes();
        Assert.False(quiet.Add(0));
        bool grew = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++) grew |= quiet.Add(8);
        Assert.True(grew);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() > before);
        for (int i = 0; i < 100; i++) Assert.False(quiet.Add(0));
    }
}
