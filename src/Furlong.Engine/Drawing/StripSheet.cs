namespace Furlong.Engine.Drawing;

/// <summary>
/// Pictures drawn repeated down their length (a turf, a crowd), laid side by side on one texture
/// that wraps from bottom to top. Drawn from one texture they go in one batch, where each on its own
/// texture costs a batch of its own. A strip joins a sheet whose height is a whole number of its own
/// heights, stacked that many times, so every column repeats exactly; a border of repeated edge
/// pixels on either side keeps sampling off the neighbours. A sheet is twice its tallest strip, so
/// every strip is stacked at least twice and any stretch of a strip's length can be read from it
/// without wrapping (see <see cref="StripPieces"/>).
/// </summary>
public static class StripSheet
{
    /// <summary>Where a strip went: its sheet, the left of its pixels there, and how many times it is stacked.</summary>
    public readonly record struct Slot(int Sheet, int X, int Copies);

    /// <summary>A sheet's size in pixels.</summary>
    public readonly record struct Size(int Width, int Height);

    /// <summary>
    /// Places the strips (their sizes, and a kind: only strips of one kind share a sheet) on as few
    /// sheets as the heights allow, none wider than <paramref name="maxWidth"/>. The tallest strips
    /// are placed first, so a sheet takes twice the height of its tallest and shorter strips stack to it.
    /// </summary>
    public static (Slot[] Slots, List<Size> Sheets) Layout(ReadOnlySpan<(int Width, int Height, int Kind)> strips, int pad, int maxWidth)
    {
        var slots = new Slot[strips.Length];
        var sheets = new List<Size>();
        var kinds = new List<int>();
        var order = new int[strips.Length];
        var heights = new int[strips.Length]; // the sort below cannot read the span itself
        for (int i = 0; i < order.Length; i++)
        {
            var (w, h, _) = strips[i];
            if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(strips), "a strip needs a positive size");
            order[i] = i;
            heights[i] = h;
        }
        Array.Sort(order, (a, b) => heights[b] != heights[a] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));
        foreach (int i in order)
        {
            var (w, h, kind) = strips[i];
            int wide = w + 2 * pad;
            int sheet = -1;
            for (int k = 0; k < sheets.Count && sheet < 0; k++)
                if (kinds[k] == kind && sheets[k].Height % h == 0 && sheets[k].Width + wide <= maxWidth) sheet = k;
            if (sheet < 0)
            {
                sheet = sheets.Count;
                sheets.Add(new Size(0, 2 * h));
                kinds.Add(kind);
            }
            var at = sheets[sheet];
            slots[i] = new Slot(sheet, at.Width + pad, at.Height / h);
            sheets[sheet] = at with { Width = at.Width + wide };
        }
        return (slots, sheets);
    }

    /// <summary>
    /// RGBA bytes of one sheet: each picture placed on it stacked down the whole height, its edge
    /// columns repeated outwards over its border.
    /// </summary>
    public static byte[] Compose(Size sheet, IReadOnlyList<(PixelImage Picture, int X)> strips, int pad)
    {
        var output = new byte[sheet.Width * sheet.Height * 4];
        foreach (var (pic, x) in strips)
        {
            if (sheet.Height % pic.Height != 0 || x - pad < 0 || x + pic.Width + pad > sheet.Width)
                throw new ArgumentException("a strip does not fit the sheet where it was placed");
            int rowBytes = pic.Width * 4;
            for (int y = 0; y < sheet.Height; y++)
            {
                PicturePadding.ExtrudedRow(pic.Rgba.AsSpan((y % pic.Height) * rowBytes, rowBytes),
                    output.AsSpan((y * sheet.Width + x - pad) * 4, (pic.Width + 2 * pad) * 4), pad);
            }
        }
        return output;
    }
}
