namespace Furlong.Engine.Drawing;

/// <summary>
/// A picture repeated down its length, drawn as pieces that each read one stretch of a strip sheet
/// (see <see cref="StripSheet"/>) where the strip is stacked at least twice, instead of one quad
/// whose source runs down the picture as many times as it repeats. Each piece's source starts one
/// row into the first copy and ends at most one row into the second, so neither it nor the
/// smoothing around it ever reads past the sheet: the software renderer then copies the pixels on
/// its fast path, where a source that wraps sends it down its slow one. Every point of the
/// picture keeps the texel it had.
/// </summary>
public static class StripPieces
{
    /// <summary>One piece: where it goes down the canvas, and the rows of the strip's first copy it starts at and spans.</summary>
    public readonly record struct Piece(float Y, float Height, float SourceY, float SourceHeight);

    /// <summary>
    /// Cuts a picture drawn from canvas row <paramref name="top"/> down <paramref name="height"/>
    /// rows, showing <paramref name="rows"/> rows of a strip <paramref name="stripHeight"/> rows tall
    /// over and over from its first row, into pieces covering the part between
    /// <paramref name="visibleTop"/> and <paramref name="visibleBottom"/>. Returns how many were
    /// written to <paramref name="into"/>, or -1 when more would be needed than it holds.
    /// </summary>
    public static int Cut(float top, float height, float rows, int stripHeight, float visibleTop, float visibleBottom, Span<Piece> into)
    {
        if (height <= 0 || rows <= 0 || stripHeight < 2) return 0;
        float perRow = rows / height; // source rows per canvas row
        float from = MathF.Max(0, (visibleTop - top) * perRow), to = MathF.Min(rows, (visibleBottom - top) * perRow);
        int n = 0;
        while (from < to)
        {
            // The copy this stretch is read from starts one row above a whole number of strips.
            float start = MathF.Floor((from - 1) / stripHeight) * stripHeight;
            float end = MathF.Min(to, start + stripHeight + 1);
            if (n == into.Length) return -1;
            into[n++] = new Piece(top + from / perRow, (end - from) / perRow, from - start, end - from);
            from = end;
        }
        return n;
    }
}
