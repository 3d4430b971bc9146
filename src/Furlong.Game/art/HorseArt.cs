using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

/// <summary>
/// Racehorse and jockey seen from above, nose toward the top of the image, for the race view
/// (runners go up the screen) and the stalls.
/// </summary>
public static class HorseArt
{
    /// <summary>
    /// One stride of the gallop as frameCount pictures of width x height. coat is 0 bay, 1 chestnut,
    /// 2 grey, 3 black; left out, it comes from the silks so a runner always looks the same.
    /// </summary>
    public static PixelImage[] Frames(Silks s, int frameCount = 6, int width = 40, int height = 96, int? coat = null)
    {
        if (frameCount <= 0) throw new ArgumentOutOfRangeException(nameof(frameCount));
        int c = coat ?? CoatFor(s);
        return ArtCache.Get(("gallop", s, frameCount, width, height, c), () =>
        {
            var frames = new PixelImage[frameCount];
            for (int i = 0; i < frameCount; i++)
                frames[i] = HorseDrawing.Draw(s, HorseCoat.Of(c), HorsePose.Gallop(i / (float)frameCount), width, height);
            return frames;
        });
    }

    /// <summary>The horse standing still, for the stalls and the parade.</summary>
    public static PixelImage Standing(Silks s, int width = 40, int height = 96, int? coat = null)
    {
        int c = coat ?? CoatFor(s);
        return ArtCache.Get(("standing", s, width, height, c),
            () => HorseDrawing.Draw(s, HorseCoat.Of(c), HorsePose.Standing, width, height));
    }

    /// <summary>The coat (0..3) a runner in these silks gets when none is chosen.</summary>
    public static int CoatFor(Silks s) => HorseCoat.For(s);
}
