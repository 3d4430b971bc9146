using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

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
                var c = Palette.Paint.Mix(StripeLight, StripeDark, band);
                float blotch = Noise.Smooth(x * cellsX / (float)w, y * cellsY / (float)h, cellsX, cellsY, 7) - 0.5f;
                float grain = Noise.Unit(x, y, 11) - 0.5f;
                // Short upright blades: grain stretched along the direction of running.
                float blade = Noise.Smooth(x, y * bladeRows / (float)h, w, bladeRows, 23) - 0.5f;
                img.Set(x, y, Palette.Paint.Shade(c, blotch * 0.1f + grain * 0.05f + blade * 0.06f));
            }
        }
        return img;
    }

    static readonly Rgba RailWhite = Rgba.FromHex(0xF7F7F2);
    static readonly Rgba PostEdge = Rgba.FromHex(0x9E9E9E);

    /// <summary>
    /// The grass tile with two white rails painted down its whole height, railW pixels wide about
    /// columns leftX and rightX, and on each a square upright (post pixels, with a grey edge) a
    /// quarter and three quarters of the way down, so stacked tiles give a post every half tile.
    /// The rails are part of the turf this way rather than long shapes drawn over it.
    /// </summary>
    public static PixelImage TurfByRails(int w, int h, float leftX, float rightX, float railW, float post, float postEdge) =>
        ArtCache.Get(("turf by rails", w, h, leftX, rightX, railW, post, postEdge), () => DrawTurfByRails(w, h, leftX, rightX, railW, post, postEdge));

    static PixelImage DrawTurfByRails(int w, int h, float leftX, float rightX, float railW, float post, float postEdge)
    {
        var img = new PixelImage(w, h);
        GrassTile(w, h).Rgba.CopyTo(img.Rgba, 0);
        var c = new Canvas(img, w, h);
        foreach (float railX in new[] { leftX, rightX })
        {
            // The rail runs past both ends so its edges are solid where the tiles meet.
            c.Fill(Shape.RoundRect(railX - railW / 2, -2, railX + railW / 2, h + 2), RailWhite);
            foreach (float y in new[] { h / 4f, h * 3 / 4f })
            {
                c.Fill(Shape.RoundRect(railX - post / 2, y - post / 2, railX + post / 2, y + post / 2), PostEdge);
                float inner = post / 2 - postEdge;
                c.Fill(Shape.RoundRect(railX - inner, y - inner, railX + inner, y + inner), RailWhite);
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
