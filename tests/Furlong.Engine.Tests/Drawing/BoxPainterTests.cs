using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class BoxPainterTests
{
    private static readonly Rgba Navy = new(20, 33, 61, 217), Gold = new(240, 180, 40);

    // A 100 x 40 picture: a 4-pixel outline round a 92 x 32 box with corners of radius 8.
    [Theory]
    [InlineData(50, 20, "fill")]      // the middle
    [InlineData(5, 20, "fill")]       // just inside the outline, on a straight side
    [InlineData(1, 20, "outline")]    // in the outline, on a straight side
    [InlineData(50, 2, "outline")]
    [InlineData(0, 0, "clear")]       // the picture's corner is cut away by the round corner
    [InlineData(99, 39, "clear")]
    [InlineData(5, 5, "outline")]     // round the corner, the outline follows it
    public void Box_is_filled_inside_its_outline_and_cut_away_at_the_corners(int x, int y, string expected)
    {
        var c = BoxPainter.Paint(100, 40, 8f, Navy, 4f, Gold).Get(x, y);
        switch (expected)
        {
            case "fill": Assert.Equal(Navy, c); break;
            case "outline": Assert.Equal(Gold with { A = Navy.A }, c); break; // the outline takes the fill's alpha
            default: Assert.Equal(0, c.A); break;
        }
    }

    [Fact]
    public void Without_an_outline_the_box_fills_the_picture_and_its_edges_are_smoothed()
    {
        var img = BoxPainter.Paint(64, 32, 12f, Navy, 0f, Gold);
        Assert.Equal(Navy, img.Get(0, 16));
        Assert.Equal(Navy, img.Get(32, 0));
        // Where the corner's rim crosses a pixel it is partly covered, neither cut away nor full.
        var rim = img.Get(3, 3);
        Assert.InRange(rim.A, 1, Navy.A - 1);
        Assert.Equal((Navy.R, Navy.G, Navy.B), (rim.R, rim.G, rim.B));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_box_needs_a_positive_size(int w, int h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BoxPainter.Paint(w, h, 2f, Navy, 1f, Gold));
    }

    [Fact]
    public void Too_round_a_corner_is_held_to_half_the_box()
    {
        // A pill: the radius asked for is more than the box allows, so the ends are half circles.
        var img = BoxPainter.Paint(80, 20, 50f, Navy, 0f, Gold);
        Assert.Equal(0, img.Get(0, 0).A);
        Assert.Equal(Navy, img.Get(10, 10));
        Assert.Equal(Navy, img.Get(40, 0));
    }

    [Fact]
    public void Painting_into_a_frame_writes_the_box_where_asked_and_leaves_the_frame_alone()
    {
        // A 20 x 10 box framed by two pixels: a 24 x 14 picture, pre-filled to show what is left alone.
        const int w = 20, h = 10, pad = 2, stride = (w + 2 * pad) * 4;
        var pixels = Enumerable.Repeat((byte)7, stride * (h + 2 * pad)).ToArray();
        BoxPainter.PaintInto(pixels, stride, pad, pad, w, h, 3f, Navy, 1f, Gold);
        Rgba At(int x, int y) { int o = y * stride + x * 4; return new(pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]); }
        Assert.Equal(new Rgba(7, 7, 7, 7), At(0, 0));
        Assert.Equal(new Rgba(7, 7, 7, 7), At(w + 2 * pad - 1, 6));
        Assert.Equal(Navy, At(pad + w / 2, pad + h / 2));
        Assert.Equal(BoxPainter.Paint(w, h, 3f, Navy, 1f, Gold).Get(0, 5), At(pad, pad + 5));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)] // runs past the end of its rows
    [InlineData(0, 3)] // runs past the last row
    public void Painting_into_too_few_pixels_is_refused(int left, int top)
    {
        var pixels = new byte[24 * 4 * 12];
        Assert.Throws<ArgumentException>(() => BoxPainter.PaintInto(pixels, 24 * 4, left, top, 20, 10, 3f, Navy, 1f, Gold));
    }
}
