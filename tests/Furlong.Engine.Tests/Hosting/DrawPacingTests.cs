using Furlong.Engine.Hosting;

namespace Furlong.Engine.Tests.Hosting;

public sealed class DrawPacingTests
{
    [Theory]
    [InlineData(0, 100, 5_000, 5_100)]     // the first frame: a period from now
    [InlineData(5_100, 100, 5_130, 5_200)] // on time: a period after the last, not after now
    [InlineData(5_100, 100, 5_200, 5_200)] // exactly a period late still keeps the beat
    [InlineData(5_100, 100, 5_450, 5_550)] // a stall: a period from now, with no burst to catch up
    public void The_next_frame_keeps_the_beat_and_owes_nothing_after_a_stall(long previous, long period, long now, long expected)
    {
        Assert.Equal(expected, DrawPacing.NextDue(previous, period, now));
    }
}
