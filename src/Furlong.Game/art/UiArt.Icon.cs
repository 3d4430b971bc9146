using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class UiArt
{
    /// <summary>
    /// The game's icon, size x size: a gold horseshoe, open end up for luck, on a navy tile with a
    /// strip of turf along its foot. The window shows it, and the desktop's launcher uses a copy.
    /// </summary>
    public static PixelImage AppIcon(int size) => ArtCache.Get(("app-icon", size), () => DrawAppIcon(size));

    static PixelImage DrawAppIcon(int size)
    {
        var c = new Canvas(size, size, 64, 64);
        var tile = Shape.RoundRect(2, 2, 62, 62, 11);
        c.Fill(tile.Grow(1), Palette.Paint.Outline);
        c.Fill(tile, (_, y) => Palette.Paint.Mix(Palette.Paint.Navy, Palette.Paint.NavyDark, y / 64));
        var turf = tile.Intersect(Shape.RoundRect(0, 47, 64, 64));
        c.Fill(turf, (_, y) => ((int)(y / 3.5f) & 1) == 0 ? Palette.Paint.Turf : Palette.Paint.TurfDark);

        // The shoe: a thick ring with a wedge cut from its top, the heels squared off.
        var ring = Shape.Circle(32, 31, 18).Subtract(Shape.Circle(32, 31, 10.5f));
        var shoe = ring.Subtract(Shape.Polygon(32, 31, 20.5f, 4, 43.5f, 4));
        c.Soft(shoe.Move(1.2f, 2f), new Rgba(0, 0, 0, 110), 1.6f);
        c.Fill(shoe.Grow(1.3f), Palette.Paint.Outline);
        c.Fill(shoe, (x, y) => Palette.Paint.Mix(Palette.Paint.GoldLight, Palette.Paint.GoldDark, (y - 13) / 36));
        // Nail holes round the shoe, three a side.
        for (int i = 0; i < 3; i++)
        {
            float a = (140 + 45 * i) * MathF.PI / 180;
            float x = 32 + 14.2f * MathF.Cos(a), y = 31 - 14.2f * MathF.Sin(a);
            var hole = Shape.Capsule(x, y - 1.1f, x, y + 1.1f, 0.9f);
            c.Fill(hole.Union(hole.MirrorX(32)), Palette.Paint.Outline);
        }
        return c.Image;
    }
}
