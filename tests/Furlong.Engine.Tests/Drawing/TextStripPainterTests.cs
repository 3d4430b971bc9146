using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class TextStripPainterTests
{
    private static GlyphImage Box(char c, int w, int h, int offX, int offY, int advance) =>
        new(c, w, h, offX, offY, advance, Enumerable.Repeat((byte)255, w * h).ToArray());

    /// <summary>A font of solid boxes at base size 10: A 8 x 10 moved (1, 2) on, B 6 x 10 with no advance of its own, a space.</summary>
    private static readonly GlyphSet Boxes = new(10, new[]
    {
        Box('A', 8, 10, 1, 2, 10),
        Box('B', 6, 10, 0, 0, 0),
        new GlyphImage(' ', 0, 0, 0, 0, 5, []),
        Box('?', 4, 10, 0, 0, 6),
    });

    private static int At(TextStrip s, int x, int y) => s.Coverage[(y - s.OriginY) * s.Width + (x - s.OriginX)];

    [Fact]
    public void Letters_are_laid_along_the_line_by_their_offsets_and_advances()
    {
        // A at 1..9 (rows 2..12); pen 10 + 1 spacing: B at 11..17; pen 17 + 1, space 5 + 1: A at 25..33.
        var s = TextStripPainter.Paint(Boxes, "AB A", size: 10, spacing: 1);
        Assert.Equal((0, 0), (s.OriginX, s.OriginY));
        Assert.Equal((33, 12), (s.Width, s.Height));
        foreach (var (x, y) in new[] { (1, 2), (8, 11), (11, 0), (16, 9), (25, 2), (32, 11) })
            Assert.True(At(s, x, y) == 255, $"ink expected at {x},{y}");
        foreach (var (x, y) in new[] { (0, 5), (9, 5), (10, 5), (17, 5), (20, 5), (24, 5), (1, 1) })
            Assert.True(At(s, x, y) == 0, $"no ink expected at {x},{y}");
    }

    [Fact]
    public void A_letter_the_font_lacks_is_its_question_mark()
    {
        var s = TextStripPainter.Paint(Boxes, "Z", size: 10, spacing: 0);
        Assert.Equal((4, 10), (s.Width, s.Height));
        Assert.All(s.Coverage, a => Assert.Equal(255, a));
    }

    [Fact]
    public void Shrinking_keeps_the_ink_and_fills_the_inside()
    {
        var s = TextStripPainter.Paint(Boxes, "A", size: 5, spacing: 0);
        // The 8 x 10 box at half size covers 4 x 5 pixels from (0.5, 1): solid inside, half at its left and top.
        Assert.Equal(255, At(s, 2, 3));
        Assert.InRange(At(s, 0, 3), 100, 160);
        long ink = s.Coverage.Sum(a => (long)a);
        Assert.InRange(ink, 8 * 10 / 4 * 255 * 0.9, 8 * 10 / 4 * 255 * 1.1);
    }

    [Fact]
    public void A_stroke_thinner_than_a_shown_pixel_still_shows()
    {
        // A one-pixel upright stroke in a 16 x 16 letter, shown four times smaller.
        var pixels = new byte[16 * 16];
        for (int y = 0; y < 16; y++) pixels[y * 16 + 9] = 255;
        var font = new GlyphSet(16, new[] { new GlyphImage('|', 16, 16, 0, 0, 16, pixels) });
        var s = TextStripPainter.Paint(font, "|", size: 4, spacing: 0);
        int column = Enumerable.Range(0, s.Width).MaxBy(x => At(s, x, 2));
        Assert.Equal(2, column);
        Assert.InRange(At(s, column, 2), 40, 90); // a quarter of the pixel inked
    }

    [Theory]
    [InlineData("Balance : $1000", true)]
    [InlineData("two\nlines", false)]
    [InlineData("", false)]
    public void Only_single_lines_go_on_a_strip(string text, bool paintable)
    {
        Assert.Equal(paintable, TextStripPainter.Paintable(text));
    }
}
