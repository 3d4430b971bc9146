/*
 * Walks a font's big-endian tables by hand: the table directory gives the offset of 'cmap', and
 * its subtable records give the offset of each mapping. Codepoints from the subtables in formats 4
 * and 12 are merged into one set, and other formats are passed over. A read past the end of the
 * array throws.
 */
using System.Buffers.Binary;

namespace Furlong.Game.Tests.Fonts;

/// <summary>Which codepoints a TrueType file has letters for, read from its character map (formats 4 and 12).</summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> Codepoints(byte[] f)
    {
        int tables = U16(f, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (f[rec] == 'c' && f[rec + 1] == 'm' && f[rec + 2] == 'a' && f[rec + 3] == 'p') cmap = (int)U32(f, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException("the font has no character map");
        var all = new HashSet<int>();
        int subtables = U16(f, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int at = cmap + (int)U32(f, cmap + 4 + 8 * i + 4);
            switch (U16(f, at))
            {
                case 4:
                {
                    int segs = U16(f, at + 6) / 2;
                    // The extra 2 skips the padding word between the end codes and the start
                    // codes; the four arrays otherwise lie back to back, 2 bytes a segment.
                    int ends = at + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
                    for (int s = 0; s < segs; s++)
                    {
                        int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
                        int delta = (short)U16(f, deltas + 2 * s), offset = U16(f, offsets + 2 * s);
                        for (int c = start; c <= end && c != 0xFFFF; c++)
                        {
                            // A non-zero offset counts from its own slot in the offsets array, not
                            // from the subtable's start. With offset 0 the delta wraps at 16 bits:
                            // c = 0x41 and delta = -0x24 give glyph 0x1D.
                            int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(f, offsets + 2 * s + offset + 2 * (c - start));
                            // Glyph 0 means no letter, so it stays 0 and is not shifted by the
                            // delta.
                            if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                            if (glyph != 0) all.Add(c);
                        }
                    }
                    break;
                }
                case 12:
                {
                    long groups = U32(f, at + 12);
                    for (int g = 0; g < groups; g++)
                    {
                        int rec = at + 16 + 12 * g;
                        for (long c = U32(f, rec); c <= U32(f, rec + 4); c++) all.Add((int)c);
                    }
                    break;
                }
            }
        }
        return all;
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    private static long U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
