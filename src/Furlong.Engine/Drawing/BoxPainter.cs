namespace Furlong.Engine.Drawing;

/// <summary>
/// A box with round corners, and an outline round its outside, painted into one picture at the
/// size it is shown. Drawn as a single quad it costs the software renderer far less than the
/// box's cross of plain quads, its corner pictures and its outline strips, and looks the same:
/// edges are smoothed over one pixel, as the corner pictures are.
/// </summary>
public static class BoxPainter
{
    /// <summary>
    /// Paints a box whose outline, <paramref name="edge"/> pixels wide, runs round it inside the
    /// picture's own edge: the box proper is inset by <paramref name="edge"/> on every side.
    /// Fill and outline share the fill's alpha, as they do when drawn piece by piece.
    /// </summary>
    /// <param name="radius">The box's corner radius; the outline's outer corners are <paramref name="edge"/> rounder.</param>
    public static PixelImage Paint(int width, int height, float radius, Rgba fill, float edge, Rgba outline)
    {
        var img = new PixelImage(width, height);
        PaintInto(img.Rgba, width * 4, 0, 0, width, height, radius, fill, edge, outline);
        return img;
    }

    /// <summary>
    /// Paints the same box into RGBA bytes laid out <paramref name="stride"/> bytes a row, with its
    /// top-left pixel at (<paramref name="left"/>, <paramref name="top"/>). Only pixels the box covers
    /// are written: the rest keep what they held.
    /// </summary>
    public static void PaintInto(Span<byte> rgba, int stride, int left, int top, int width, int height,
        float radius, Rgba fill, float edge, Rgba outline)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a box needs a positive size");
        if (left < 0 || top < 0 || (left + width) * 4 > stride || (top + height - 1) * stride + (left + width) * 4 > rgba.Length)
            throw new ArgumentException("the box does not fit in the pixels given");
        edge = Math.Clamp(edge, 0f, MathF.Min(width, height) / 2f);
        float innerW = width - 2 * edge, innerH = height - 2 * edge;
        radius = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(innerW, innerH) / 2f));
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice((top + y) * stride + left * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float inner = Coverage(px - edge, py - edge, innerW, innerH, radius);
                float outer = edge > 0 ? Coverage(px, py, width, height, radius + edge) : inner;
                if (outer <= 0f) continue;
                // Of what the picture covers here, the box's share is its fill and the rest is outline.
                float f = MathF.Min(inner, outer) / outer;
                row[x * 4] = Mix(outline.R, fill.R, f);
                row[x * 4 + 1] = Mix(outline.G, fill.G, f);
                row[x * 4 + 2] = Mix(outline.B, fill.B, f);
                row[x * 4 + 3] = (byte)MathF.Round(fill.A * outer);
            }
        }
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    /// <summary>How much of the pixel centred at (px, py) lies in the w x h box at the origin with round corners r.</summary>
    private static float Coverage(float px, float py, float w, float h, float r)
    {
        if (w <= 0 || h <= 0) return 0f;
        // Distance from the box's edge: negative inside, measured to the nearest corner circle
        // where the pixel lies beyond the straight sides.
        float qx = MathF.Abs(px - w / 2) - (w / 2 - r), qy = MathF.Abs(py - h / 2) - (h / 2 - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }
}
