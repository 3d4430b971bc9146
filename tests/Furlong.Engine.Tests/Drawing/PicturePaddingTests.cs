/*
 * Checks the two ways PicturePadding puts a border round a picture: Extruded repeats the edge
 * pixels of an RGBA picture outwards, and WhiteOnClear turns one coverage byte a pixel into white
 * RGBA inside a transparent border. Both return a new width of the old one plus twice the pad,
 * which the Pixel helper needs to find a pixel.
 */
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
        // The source is the position less the pad, held to the picture: (1, 4) becomes (-1, 2),
        // then (0, 1).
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
        // Three by two pixels need 24 bytes and Quad has 16. Assert.Throws wants the exact
        // exception type, so a zero width must give the more specific one.
        Assert.Throws<ArgumentException>(() => PicturePadding.Extruded(Quad, 3, 2, 1));
        Assert.Throws<ArgumentException>(() => PicturePadding.WhiteOnClear(new byte[3], 2, 2, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PicturePadding.Extruded(Quad, 0, 2, 1));
    }
}
