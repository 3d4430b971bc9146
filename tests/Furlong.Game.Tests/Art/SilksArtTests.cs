/*
 * Checks the jersey pictures for size, colour, pattern and repeatability by probing pixels at
 * fixed places. Jersey returns a kept picture for equal silks and size, while DrawJersey is used
 * where pixel contents of two calls are compared.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Art;

namespace Furlong.Game.Tests.Art;

public class SilksArtTests
{
    [Theory]
    [InlineData(48)]
    [InlineData(64)]
    public void Jersey_is_square_with_clear_corners_and_a_solid_chest(int size)
    {
        var img = SilksArt.Jersey(TestSilks.RedWhite, size);
        Assert.Equal(size, img.Width);
        Assert.Equal(size, img.Height);
        Assert.True(ImageProbe.CornersClear(img));
        // The probe is on the centre line just below the middle: (24, 28) at size 48 and (32, 38)
        // at size 64.
        Assert.Equal(255, ImageProbe.Alpha(img, size / 2, size * 3 / 5));
        Assert.True(ImageProbe.HasSoftEdges(img));
    }

    [Fact]
    public void Jersey_chest_shows_the_body_colour()
    {
        var img = SilksArt.Jersey(TestSilks.RedWhite, 64);
        var c = img.Get(32, 44);
        Assert.True(c.R > 150 && c.G < 100 && c.B < 100, $"expected red, got {c}");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 9)]
    [InlineData(3, 4)]
    [InlineData(6, 7)]
    public void Different_patterns_give_different_jerseys(int a, int b)
    {
        // WithPattern keeps the colours the same, so a difference can come only from the pattern
        // number.
        var x = SilksArt.Jersey(TestSilks.WithPattern(a), 48);
        var y = SilksArt.Jersey(TestSilks.WithPattern(b), 48);
        Assert.NotEqual(x.Rgba, y.Rgba);
    }

    [Fact]
    public void Different_colours_give_different_jerseys()
    {
        var other = TestSilks.RedWhite with { Body = Rgba.FromHex(0x2E64C8) };
        Assert.NotEqual(SilksArt.Jersey(TestSilks.RedWhite, 48).Rgba, SilksArt.Jersey(other, 48).Rgba);
    }

    [Fact]
    public void Every_pattern_but_plain_puts_trim_on_the_body()
    {
        // Pattern 0 is the plain baseline. The window below covers 24 columns by 34 rows, 816
        // pixels in the middle of the body, and more than 40 must change, so a few stray edge
        // pixels are not enough.
        var plain = SilksArt.Jersey(TestSilks.WithPattern(0), 64);
        for (int p = 1; p < 10; p++)
        {
            var img = SilksArt.Jersey(TestSilks.WithPattern(p), 64);
            int changed = 0;
            for (int y = 24; y < 58; y++)
                for (int x = 20; x < 44; x++)
                    if (img.Get(x, y) != plain.Get(x, y)) changed++;
            Assert.True(changed > 40, $"pattern {p} changed only {changed} body pixels");
        }
    }

    [Fact]
    public void Jersey_is_drawn_the_same_every_time()
    {
        var s = TestSilks.WithPattern(5);
        Assert.Equal(SilksArt.DrawJersey(s, 56).Rgba, SilksArt.DrawJersey(s, 56).Rgba);
        Assert.Same(SilksArt.Jersey(s, 56), SilksArt.Jersey(s, 56));
    }
}
