namespace Furlong.Engine.Drawing;

/// <summary>
/// A picture with a border around it, for packing pictures side by side on one texture: smoothing
/// samples a little past a picture's edge, and the border keeps it from picking up a neighbour.
/// </summary>
public static class PicturePadding
{
    /// <summary>
    /// RGBA bytes of a (width + 2 pad) x (height + 2 pad) picture whose border repeats the edge
    /// pixels outwards: a picture drawn edge to edge with its own copies shows no seam.
    /// </summary>
    public static byte[] Extruded(ReadOnlySpan<byte> rgba, int width, int height, int pad)
    {
        Check(rgba.Length, width, height, pad, 4);
        int pw = width + 2 * pad, ph = height + 2 * pad;
        var output = new byte[pw * ph * 4];
        var dst = output.AsSpan();
        for (int y = 0; y < ph; y++)
        {
            var srcRow = rgba.Slice(Math.Clamp(y - pad, 0, height - 1) * width * 4, width * 4);
            ExtrudedRow(srcRow, dst.Slice(y * pw * 4, pw * 4), pad);
        }
        return output;
    }

    /// <summary>One row of RGBA pixels into <paramref name="dstRow"/> (pad pixels wider each side), its end pixels repeated outwards.</summary>
    internal static void ExtrudedRow(ReadOnlySpan<byte> srcRow, Span<byte> dstRow, int pad)
    {
        srcRow.CopyTo(dstRow.Slice(pad * 4));
        for (int x = 0; x < pad; x++)
        {
            srcRow.Slice(0, 4).CopyTo(dstRow.Slice(x * 4));
            srcRow.Slice(srcRow.Length - 4, 4).CopyTo(dstRow.Slice(pad * 4 + srcRow.Length + x * 4));
        }
    }

    /// <summary>
    /// RGBA bytes of a coverage map (one byte a pixel, as glyphs come) drawn in white, with a clear
    /// border: a glyph's soft edge must fade out, not smear.
    /// </summary>
    public static byte[] WhiteOnClear(ReadOnlySpan<byte> coverage, int width, int height, int pad)
    {
        Check(coverage.Length, width, height, pad, 1);
        int pw = width + 2 * pad;
        var output = new byte[pw * (height + 2 * pad) * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = ((y + pad) * pw + x + pad) * 4;
                output[o] = output[o + 1] = output[o + 2] = 255;
                output[o + 3] = coverage[y * width + x];
            }
        return output;
    }

    private static void Check(int length, int width, int height, int pad, int bytesPerPixel)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        if (pad < 0) throw new ArgumentOutOfRangeException(nameof(pad));
        if (length < width * height * bytesPerPixel) throw new ArgumentException("fewer bytes than the size says");
    }
}
