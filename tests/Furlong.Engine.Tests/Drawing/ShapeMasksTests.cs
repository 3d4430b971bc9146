using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class ShapeMasksTests
{
    [Theory]
    [InlineData(32, 16, 16, 255)] // the middle of the disc
    [InlineData(32, 0, 0, 0)]     // a corner of its square
    [InlineData(32, 0, 16, 255)]  // the rim touches the square's sides
    [InlineData(32, 31, 16, 255)]
    [InlineData(32, 4, 4, 61)]    // the rim crosses this pixel: partly covered, smoothed
    public void Disc_covers_its_middle_and_fades_at_the_rim(int size, int x, int y, int alpha)
    {
        Assert.InRange(ShapeMasks.Disc(size).Get(x, y).A, Math.Max(0, alpha - 40), Math.Min(255, alpha + 40));
    }

    [Theory]
    [InlineData(31, 31, 255)] // next to the corner's centre: inside
    [InlineData(0, 0, 0)]     // the far corner of the square: cut away
    [InlineData(0, 31, 255)]  // the straight edges meet the box's sides in full
    [InlineData(31, 0, 255)]
    public void Corner_is_a_quarter_disc_centred_on_its_inner_corner(int x, int y, int alpha)
    {
        var c = ShapeMasks.Corner(32).Get(x, y);
        Assert.Equal((255, 255, 255), (c.R, c.G, c.B));
        Assert.InRange(c.A, Math.Max(0, alpha - 40), Math.Min(255, alpha + 40));
    }

    [Theory]
    [InlineData(31, 31, 0)]   // inside the inner radius: the box's own corner shows through
    [InlineData(0, 0, 0)]     // beyond the outer radius: cut away
    [InlineData(0, 31, 255)]  // the band meets the outline's straight edges in full
    [InlineData(31, 0, 255)]
    [InlineData(12, 12, 255)] // on the diagonal, between the two radii
    public void Ring_corner_is_a_band_between_its_two_radii(int x, int y, int alpha)
    {
        var c = ShapeMasks.RingCorner(32, inner: 0.5f).Get(x, y);
        Assert.Equal((255, 255, 255), (c.R, c.G, c.B));
        Assert.InRange(c.A, Math.Max(0, alpha - 40), Math.Min(255, alpha + 40));
    }
}
