using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

public static partial class TrackArt
{
    /// <summary>
    /// The whole width of the race view as one picture, w x h: the turf across the middle with its
    /// left edge at turfX, and a stand of racegoers down each side with its left edge at leftX and
    /// rightX, the right-hand one mirrored so its front row faces the track. Each is repeated down
    /// the picture, so h must be a whole number of each one's height; the stands lie over the turf
    /// where they meet.
    /// </summary>
    /// <remarks>
    /// On the software renderer one quad across the screen is far cheaper than three side by side:
    /// the tiles where two of them meet are shaded twice, edge by edge.
    /// </remarks>
    public static PixelImage Backdrop(int w, int h, PixelImage turf, int turfX, PixelImage leftStand, int leftX, PixelImage rightStand, int rightX) =>
        ArtCache.Get(("backdrop", w, h, turf, turfX, leftStand, leftX, rightStand, rightX), () =>
        {
            if (h % turf.Height != 0 || h % leftStand.Height != 0 || h % rightStand.Height != 0)
                throw new ArgumentException("the backdrop's height must be a whole number of each picture's height");
            var img = new PixelImage(w, h);
            Lay(img, turf, turfX, mirrored: false);
            Lay(img, leftStand, leftX, mirrored: false);
            Lay(img, rightStand, rightX, mirrored: true);
            return img;
        });

    /// <summary>Lays src over dst with its left edge at column left, repeated from the top down.</summary>
    static void Lay(PixelImage dst, PixelImage src, int left, bool mirrored)
    {
        int from = Math.Max(0, left), to = Math.Min(dst.Width, left + src.Width);
        for (int y = 0; y < dst.Height; y++)
        {
            int sy = y % src.Height;
            for (int x = from; x < to; x++)
                dst.Blend(x, y, src.Get(mirrored ? src.Width - 1 - (x - left) : x - left, sy));
        }
    }
}
