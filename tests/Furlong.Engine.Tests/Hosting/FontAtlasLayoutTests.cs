using Furlong.Engine.Drawing;
using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

/// <summary>
/// What the window's renderer puts on the atlas's first page before anything else: both fonts,
/// the band for painted lines, the blank shapes are drawn from and the two shape masks. Drawn from
/// one texture, a frame of text and rounded boxes is one batch; a mask pushed onto a second page
/// makes a second page at start and breaks the batch at every rounded box.
/// </summary>
public class FontAtlasLayoutTests
{
    private static string FontFile(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Furlong.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "Furlong", "fonts", name);
    }

    private static int Padded(int size) => size + 2 * TextureAtlas.Pad;

    [Fact]
    public void The_fonts_the_band_for_painted_lines_and_the_shape_masks_all_go_on_the_first_page()
    {
        // In the renderer's order: the regular font, the bold one, the band, the blank, the corner and the disc.
        var packer = new ShelfPacker(TextureAtlas.PageWidth, TextureAtlas.PageHeight);
        foreach (var file in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
        {
            var raster = FontRaster.Draw(FontFile(file), RaylibRenderer.FontLoadSize, FontCodepoints.All)!;
            foreach (int i in TextureAtlas.PlacingOrder(raster.Glyphs))
            {
                var g = raster.Glyphs[i];
                if (g.Width > 0 && g.Height > 0) Assert.Equal(0, packer.Place(Padded(g.Width), Padded(g.Height)).Page);
            }
        }
        Assert.Equal(0, packer.Place(TextureAtlas.PageWidth, RaylibRenderer.StripBandHeight).Page);
        Assert.Equal(0, packer.Place(Padded(4), Padded(4)).Page);
        Assert.Equal(0, packer.Place(Padded(RaylibRenderer.MaskSize), Padded(RaylibRenderer.MaskSize)).Page);
        Assert.Equal(0, packer.Place(Padded(RaylibRenderer.MaskSize), Padded(RaylibRenderer.MaskSize)).Page);
    }

    [Theory]
    [InlineData(new[] { 10, 40, 20 }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 30, 50, 30, 50 }, new[] { 1, 3, 0, 2 })] // equals keep their order
    [InlineData(new[] { 0, 12 }, new[] { 1, 0 })]               // a glyph with no pixels (a space) last
    [InlineData(new int[0], new int[0])]
    public void Glyphs_go_onto_the_atlas_tallest_first(int[] heights, int[] expected)
    {
        var glyphs = heights.Select((h, i) => new GlyphImage(65 + i, h == 0 ? 0 : 8, h, 0, 0, 8, new byte[h == 0 ? 0 : 8 * h])).ToList();

        Assert.Equal(expected, TextureAtlas.PlacingOrder(glyphs));
    }
}
