using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

public sealed class StripBandTests
{
    /// <summary>
    /// A large box (a result card) that finds no row left for its height waits for the next round,
    /// but the lines still to come go in beside the others, painted, not letter by letter.
    /// </summary>
    [Fact]
    public void A_box_with_no_room_left_does_not_turn_away_the_lines_that_still_fit()
    {
        var band = new StripBand(512, 100);
        for (int i = 0; i < 8; i++) Assert.NotNull(band.Place(120, 18)); // two shelves of lines
        Assert.NotNull(band.Place(300, 40));
        Assert.True(band.Holds(260, 50));
        Assert.Null(band.Place(260, 50)); // 18 + 18 + 40 rows used: no room for 50
        for (int i = 0; i < 3; i++) Assert.NotNull(band.Place(60, 16)); // beside the box and the lines
        Assert.NotNull(band.Place(512 - 300, 40));
        Assert.Equal(0, band.Round);

        band.Clear();
        Assert.Equal(1, band.Round);
        Assert.Equal(new Furlong.Engine.Drawing.ShelfPacker.Placement(0, 0, 0), band.Place(260, 50));
    }

    [Theory]
    [InlineData(513, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    public void A_picture_too_big_for_the_band_is_never_held(int w, int h)
    {
        var band = new StripBand(512, 100);
        Assert.False(band.Holds(w, h));
        Assert.Null(band.Place(w, h));
    }
}
