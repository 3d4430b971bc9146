using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

public static partial class TrackArt
{
    static readonly Rgba StripeLight = Rgba.FromHex(0x66C250);
    static readonly Rgba StripeDark = Rgba.FromHex(0x52AD40);

    /// <summary>
    /// Mown turf, w x h, tiling in both directions: the top half is a light band and the bottom half
    /// a dark one, so stacked tiles give the mowing stripes across the track.
    /// </summary>
    public static PixelImage GrassTile(int w, int h) => ArtCache.Get(("grass", w, h), () => DrawGrass(w, h));

    static PixelImage DrawGrass(int w, int h)
    {
        var img = new PixelImage(w, h);
        // Cells for the soft blotches, a whole number across the tile so the edges meet.
        int cellsX = Math.Max(1, w / 24), cellsY = Math.Max(1, h / 24);
        float edge = Math.Max(1.5f, h / 60f);
        for (int y = 0; y < h; y++)
        {
            // 0 in the light band, 1 in the dark, with a short soft edge where the mower turned:
            // one edge across the middle and one at the top (which meets the next tile's bottom).
            float fromMid = y + 0.5f - h / 2f;
            float fromTop = y < h / 2 ? y + 0.5f : y + 0.5f - h;
            float band = Math.Abs(fromMid) < Math.Abs(fromTop)
                ? Smooth(0.5f + fromMid / (2 * edge))
                : Smooth(0.5f - fromTop / (2 * edge));
            int bladeRows = Math.Max(1, h / 3);
            for (int x = 0; x < w; x++)
            {
                var c = Palette.Mix(StripeLight, StripeDark, band);
                float blotch = Noise.Smooth(x * cellsX / (float)w, y * cellsY / (float)h, cellsX, cellsY, 7) - 0.5f;
                float grain = Noise.Unit(x, y, 11) - 0.5f;
                // Short upright blades: grain stretched along the direction of running.
                float blade = Noise.Smooth(x, y * bladeRows / (float)h, w, bladeRows, 23) - 0.5f;
                img.Set(x, y, Palette.Shade(c, blotch * 0.1f + grain * 0.05f + blade * 0.06f));
            }
        }
        return img;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
