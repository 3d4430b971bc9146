using Furlong.Engine.Drawing;

namespace Furlong.Game.Tests.Art;

/// <summary>Small measurements on pictures for the art tests.</summary>
internal static class ImageProbe
{
    public static byte Alpha(PixelImage img, int x, int y) => img.Get(x, y).A;

    public static bool CornersClear(PixelImage img) =>
        Alpha(img, 0, 0) == 0 && Alpha(img, img.Width - 1, 0) == 0 &&
        Alpha(img, 0, img.Height - 1) == 0 && Alpha(img, img.Width - 1, img.Height - 1) == 0;

    /// <summary>Sum of alpha over a rectangle, for comparing how much is drawn where.</summary>
    public static long Ink(PixelImage img, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                sum += img.Get(x, y).A;
        return sum;
    }

    public static long Ink(PixelImage img) => Ink(img, 0, 0, img.Width, img.Height);

    /// <summary>Whether any pixel is partly transparent (not 0 and not 255): a sign of smoothed edges.</summary>
    public static bool HasSoftEdges(PixelImage img)
    {
        for (int i = 3; i < img.Rgba.Length; i += 4)
            if (img.Rgba[i] is > 0 and < 255) return true;
        return false;
    }

    public static int CountOpaque(PixelImage img)
    {
        int n = 0;
        for (int i = 3; i < img.Rgba.Length; i += 4) if (img.Rgba[i] > 200) n++;
        return n;
    }
}
