using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class PicturePaddingTests
{
    // A 2 x 2 picture: red, green / blue, white, fully opaque.
    private static readonly byte[] Quad = { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 };

    private static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba.AsSpan((y * width + x) * 4, 4).ToArray();

    [Theory]
    [InlineData(0, 0, 0, 0)] // corner of the border: the nearest corner pixel
    [InlineData(3, 0, 1, 0)]
    [InlineData(0, 3, 0, 1)]
    [InlineData(5, 5, 1, 1)]
    [InlineData(1, 4, 0, 1)] // side of the border: the nearest edge pixel
    [InlineData(2, 2, 0, 0)] // the picture itself, shifted by the pad
    [InlineData(3, 3, 1, 1)]
    public void Extruded_border_repeats_the_nearest_edge_pixel(int x, int y, int srcX, int srcY)
    {
        var padded = PicturePadding.Extruded(Quad, 2, 2, pad: 2);
        Assert.Equal(6 * 6 * 4, padded.Length);
        Assert.Equal(Pixel(Quad, 2, srcX, srcY), Pixel(padded, 6, x, y));
    }

    [Fact]
    public void Glyph_coverage_becomes_white_with_that_alpha_inside_a_clear_border()
    {
        byte[] coverage = { 0, 128, 255, 64 };
        var padded = PicturePadding.WhiteOnClear(coverage, 2, 2, pad: 1);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(padded, 4, 0, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(padded, 4, 3, 2));
        Assert.Equal(new byte[] { 255, 255, 255, 128 }, Pixel(padded, 4, 2, 1));
        Assert.Equal(new byte[] { 255, 255, 255, 64 }, Pixel(padded, 4, 2, 2));
    }

    [Fact]
    public void Too_few_bytes_for_the_size_is_an_error()
    {
        Assert.Throws<ArgumentException>(() => PicturePadding.Extruded(Quad, 3, 2, 1));
        Assert.Throws<ArgumentException>(() => PicturePadding.WhiteOnClear(new byte[3], 2, 2, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PicturePadding.Extruded(Quad, 0, 2, 1));
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    [InlineData(0, false)]
    public void A_picture_is_opaque_only_if_every_pixel_is(byte lastAlpha, bool opaque)
    {
        var img = new PixelImage(3, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++) img.Set(x, y, new Rgba(10, 20, 30, 255));
        img.Set(2, 1, new Rgba(10, 20, 30, lastAlpha));
        Assert.Equal(opaque, img.IsOpaque());
    }
}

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
}
