using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class UiArt
{
    /// <summary>
    /// The resume mark of the pause button, size x size: a gold triangle pointing right, the sign every
    /// player reads as "play on" (a square, which a turned box drawn upright became, reads as stop).
    /// </summary>
    public static PixelImage ResumeMark(int size) => ArtCache.Get(("resume-mark", size), () => DrawResumeMark(size));

    static PixelImage DrawResumeMark(int size)
    {
        var c = new Canvas(size, size, 32, 32);
        // Nudged right of centre, as the eye weighs a triangle toward its broad side.
        var mark = Shape.Polygon(8, 4, 28, 16, 8, 28);
        c.Fill(mark.Grow(1.2f), Palette.Paint.Outline);
        c.Fill(mark, (_, y) => Palette.Paint.Mix(Palette.Paint.GoldLight, Palette.Paint.Gold, y / 32));
        return c.Image;
    }
}
