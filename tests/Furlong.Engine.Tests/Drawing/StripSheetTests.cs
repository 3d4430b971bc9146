/*
 * Checks how StripSheet packs repeating strips side by side on shared sheets. Layout takes each
 * strip's width, height and kind and returns a slot for each strip, in the order given, along with
 * the sheet sizes. Compose then paints one sheet from pictures and the X positions of those slots,
 * stacking each picture down the full height. Slots and sheets are tied by index, so callers must
 * keep the strips' order.
 */
using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class StripSheetTests
{
    /// <summary>
    /// A strip takes its width plus the pad on both sides, and a slot's X is where the picture
    /// itself starts, after its left pad. In the first case 77 takes 81 and 408 takes 412; the
    /// taller strips go first, so the turf starts at 2 + 81 + 81 = 166, and 1152 / 192 gives its 6
    /// copies.
    /// </summary>
    public static TheoryData<(int, int, int)[], int, StripSheet.Slot[], StripSheet.Size[]> Layouts => new()
    {
        // A sheet is twice its tallest strip: a turf a third the crowds' height stacks six times
        // beside them, each crowd twice.
        { new[] { (408, 192, 0), (77, 576, 0), (77, 576, 0) }, 4096,
          new[] { new StripSheet.Slot(0, 2 + 81 + 81, 6), new(0, 2, 2), new(0, 2 + 81, 2) },
          new[] { new StripSheet.Size(81 + 81 + 412, 1152) } },
        // A lone strip is stacked twice too.
        { new[] { (540, 576, 0) }, 4096,
          new[] { new StripSheet.Slot(0, 2, 2) },
          new[] { new StripSheet.Size(544, 1152) } },
        // A height that does not divide the sheet's starts a sheet of its own.
        { new[] { (10, 100, 0), (10, 30, 0) }, 4096,
          new[] { new StripSheet.Slot(0, 2, 2), new(1, 2, 2) },
          new[] { new StripSheet.Size(14, 200), new StripSheet.Size(14, 60) } },
        // Half the tallest divides the sheet four times.
        { new[] { (10, 100, 0), (10, 50, 0) }, 4096,
          new[] { new StripSheet.Slot(0, 2, 2), new(0, 16, 4) },
          new[] { new StripSheet.Size(28, 200) } },
        // Strips of another kind never share a sheet, even of the same height.
        { new[] { (10, 50, 0), (10, 50, 1) }, 4096,
          new[] { new StripSheet.Slot(0, 2, 2), new(1, 2, 2) },
          new[] { new StripSheet.Size(14, 100), new StripSheet.Size(14, 100) } },
        // A full sheet starts the next.
        { new[] { (10, 50, 0), (10, 50, 0), (10, 50, 0) }, 28,
          new[] { new StripSheet.Slot(0, 2, 2), new(0, 16, 2), new(1, 2, 2) },
          new[] { new StripSheet.Size(28, 100), new StripSheet.Size(14, 100) } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Strips_share_a_sheet_twice_their_tallest_when_their_heights_stack_to_it((int, int, int)[] strips, int maxWidth,
        StripSheet.Slot[] slots, StripSheet.Size[] sheets)
    {
        var (gotSlots, gotSheets) = StripSheet.Layout(strips, pad: 2, maxWidth);
        Assert.Equal(slots, gotSlots);
        Assert.Equal(sheets, gotSheets);
    }

    private static PixelImage Picture(int w, int h, int seed)
    {
        var img = new PixelImage(w, h);
        // Steps of 7, wrapping at 256, give every byte of these small pictures a different value,
        // so a pixel taken from the wrong row or column shows up.
        for (int i = 0; i < img.Rgba.Length; i++) img.Rgba[i] = (byte)(seed + i * 7);
        return img;
    }

    private static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba.AsSpan((y * width + x) * 4, 4).ToArray();

    [Fact]
    public void A_composed_sheet_stacks_each_strip_down_its_height_with_its_edges_repeated_outwards()
    {
        var shortStrip = Picture(2, 2, 1);
        var tallStrip = Picture(3, 6, 100);
        var strips = new[] { (2, 2, 0), (3, 6, 0) };
        var (slots, sheets) = StripSheet.Layout(strips, pad: 1, maxWidth: 64);
        // The pictures are passed tallest first, unlike the strips given to Layout, so each must
        // be paired with its own slot by index.
        var sheet = StripSheet.Compose(sheets[0], new[] { (tallStrip, slots[1].X), (shortStrip, slots[0].X) }, pad: 1);

        int w = sheets[0].Width;
        Assert.Equal(6, slots[0].Copies);
        Assert.Equal(2, slots[1].Copies);
        // The sheet is 12 rows, twice the tall strip's 6. Rows repeat by y modulo the strip's
        // height right from the top edge to the bottom, and only the sides carry a pad: the column
        // before and the one after copy the nearest edge pixel.
        for (int y = 0; y < sheets[0].Height; y++)
        {
            int sx = slots[0].X;
            for (int x = 0; x < 2; x++) Assert.Equal(Pixel(shortStrip.Rgba, 2, x, y % 2), Pixel(sheet, w, sx + x, y));
            Assert.Equal(Pixel(shortStrip.Rgba, 2, 0, y % 2), Pixel(sheet, w, sx - 1, y));
            Assert.Equal(Pixel(shortStrip.Rgba, 2, 1, y % 2), Pixel(sheet, w, sx + 2, y));
            int tx = slots[1].X;
            for (int x = 0; x < 3; x++) Assert.Equal(Pixel(tallStrip.Rgba, 3, x, y % 6), Pixel(sheet, w, tx + x, y));
            Assert.Equal(Pixel(tallStrip.Rgba, 3, 0, y % 6), Pixel(sheet, w, tx - 1, y));
            Assert.Equal(Pixel(tallStrip.Rgba, 3, 2, y % 6), Pixel(sheet, w, tx + 3, y));
        }
    }

    [Fact]
    public void A_strip_placed_where_it_does_not_fit_is_an_error()
    {
        var strip = Picture(2, 4, 0);
        // Here 6 rows are not a whole number of 4-row copies. In the next call the height is
        // right, but 2 + 2 wide + 1 of pad needs 5 columns of the 4.
        Assert.Throws<ArgumentException>(() => StripSheet.Compose(new StripSheet.Size(4, 6), new[] { (strip, 1) }, pad: 1));
        Assert.Throws<ArgumentException>(() => StripSheet.Compose(new StripSheet.Size(4, 8), new[] { (strip, 2) }, pad: 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => StripSheet.Layout(new[] { (0, 4, 0) }, pad: 1, maxWidth: 64));
    }
}
