/*
 * Builds one picture out of many by blending them onto a filled image that the caller then reads
 * from Image. Put, PutShrunk and Tile change that image in place, so later calls cover earlier
 * ones, while Crop leaves it alone and returns a new picture.
 */
using Furlong.Engine.Drawing;

namespace ArtPreview;

/// <summary>Lays pictures out on a backdrop, optionally enlarged, so they can be judged by eye.</summary>
sealed class Sheet(int width, int height, Rgba background)
{
    public PixelImage Image { get; } = Fill(new PixelImage(width, height), background);

    static PixelImage Fill(PixelImage img, Rgba c)
    {
        for (int y = 0; y < img.Height; y++) for (int x = 0; x < img.Width; x++) img.Set(x, y, c);
        return img;
    }

    /// <summary>Places src at (x, y), scaled by a whole factor (nearest) or shrunk by box filtering to the given size.</summary>
    public void Put(PixelImage src, int x, int y, int zoom = 1)
    {
        for (int sy = 0; sy < src.Height; sy++)
            for (int sx = 0; sx < src.Width; sx++)
            {
                var c = src.Get(sx, sy);
                // Each source pixel becomes a zoom by zoom block: at zoom 3, pixel (2, 1) covers x
                // + 6 to x + 8 and y + 3 to y + 5.
                for (int j = 0; j < zoom; j++)
                    for (int i = 0; i < zoom; i++)
                        Image.Blend(x + sx * zoom + i, y + sy * zoom + j, c);
            }
    }

    public void PutShrunk(PixelImage src, int x, int y, int w, int h)
    {
        for (int ty = 0; ty < h; ty++)
            for (int tx = 0; tx < w; tx++)
            {
                // The source columns behind one target column: 5 columns shrunk to 2 give 0-1 and
                // 2-4. Math.Max keeps at least one column when the target is wider than the
                // source.
                int sx0 = tx * src.Width / w, sx1 = Math.Max(sx0 + 1, (tx + 1) * src.Width / w);
                int sy0 = ty * src.Height / h, sy1 = Math.Max(sy0 + 1, (ty + 1) * src.Height / h);
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        var c = src.Get(sx, sy);
                        // Colours are weighted by alpha so that clear pixels don't tint the edges.
                        // One opaque red and one clear pixel give full red at alpha 127.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A; n++;
                    }
                // A wholly clear box is skipped, which also avoids dividing by zero.
                if (a > 0) Image.Blend(x + tx, y + ty, new Rgba((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n)));
            }
    }

    public void Tile(PixelImage src, int x, int y, int w, int h)
    {
        // The remainder repeats src from its top left corner, and the last copies are cut off at w
        // and h.
        for (int ty = 0; ty < h; ty++)
            for (int tx = 0; tx < w; tx++)
                Image.Blend(x + tx, y + ty, src.Get(tx % src.Width, ty % src.Height));
    }

    /// <summary>A piece of this sheet, enlarged, for a close look.</summary>
    public PixelImage Crop(int x, int y, int w, int h, int zoom)
    {
        var part = new PixelImage(w, h);
        for (int j = 0; j < h; j++) for (int i = 0; i < w; i++) part.Set(i, j, Image.Get(x + i, y + j));
        var big = new Sheet(w * zoom, h * zoom, default);
        big.Put(part, 0, 0, zoom);
        return big.Image;
    }
}
