/*
 * Checks that a font rasterised ahead by Prepare and collected with Take equals, glyph for glyph,
 * the one Draw makes on the spot. SameGlyphs does the comparing, and FontFile finds the fonts in
 * the source tree. Prepare must run before the Take that is meant to collect its result.
 */
using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

public class FontRasterTests
{
    private static readonly int[] Ascii = Enumerable.Range(32, 95).ToArray();

    private static string FontFile(string name)
    {
        // Climbs from the test's output folder to the one holding Furlong.sln; if no parent holds
        // it, dir ends null and the return throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Furlong.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "Furlong", "fonts", name);
    }

    private static void SameGlyphs(FontRaster expected, FontRaster actual)
    {
        Assert.Equal(expected.Size, actual.Size);
        Assert.Equal(expected.Glyphs.Count, actual.Glyphs.Count);
        for (int i = 0; i < expected.Glyphs.Count; i++)
        {
            var (e, a) = (expected.Glyphs[i], actual.Glyphs[i]);
            Assert.Equal((e.Codepoint, e.Width, e.Height, e.OffsetX, e.OffsetY, e.AdvanceX), (a.Codepoint, a.Width, a.Height, a.OffsetX, a.OffsetY, a.AdvanceX));
            Assert.True(e.Coverage.AsSpan().SequenceEqual(a.Coverage), $"glyph {e.Codepoint} is drawn differently");
            // Padded is compared apart from Coverage, because it is the form that goes onto the
            // atlas.
            Assert.True(expected.Padded[i].AsSpan().SequenceEqual(actual.Padded[i]), $"glyph {e.Codepoint} goes onto the atlas differently");
        }
    }

    [Fact]
    public void A_font_drawn_ahead_is_the_font_drawn_when_the_window_asks_and_is_handed_out_once()
    {
        var path = FontFile("DejaVuSans-Bold.ttf");
        FontRaster.Prepare([path], 40, Ascii);
        var ahead = FontRaster.Take(path, 40, Ascii);
        var onTheSpot = FontRaster.Draw(path, 40, Ascii);
        Assert.NotNull(ahead);
        SameGlyphs(onTheSpot!, ahead!);
        // Two equally blank rasters would pass SameGlyphs, so this also demands a W with real
        // width.
        Assert.Contains(ahead!.Glyphs, g => g.Codepoint == 'W' && g.Width > 20);
        // Taken once: a second renderer draws its own.
        Assert.NotSame(ahead, FontRaster.Take(path, 40, Ascii));
    }

    [Theory]
    [InlineData(24, false)] // another size
    [InlineData(40, true)]  // other letters
    public void A_font_drawn_ahead_for_something_else_is_not_taken(int size, bool fewerLetters)
    {
        var path = FontFile("DejaVuSans.ttf");
        FontRaster.Prepare([path], 40, Ascii);
        // The shorter set holds code points 32 to 71, so 40 glyphs must come back instead of 95.
        var letters = fewerLetters ? Ascii[..40] : Ascii;
        var taken = FontRaster.Take(path, size, letters);
        Assert.Equal(size, taken!.Size);
        Assert.Equal(letters.Length, taken.Glyphs.Count);
        SameGlyphs(FontRaster.Draw(path, size, letters)!, taken);
    }

    [Fact]
    public void A_missing_font_file_gives_no_font()
    {
        Assert.Null(FontRaster.Take(FontFile("no-such-font.ttf"), 40, Ascii));
    }
}
