using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class TrackArt
{
    /// <summary>
    /// A width x height piece of the white running rail seen from above, with one post, on
    /// transparent: it tiles down the screen. The rail casts a soft shadow to the right.
    /// </summary>
    public static PixelImage RailPost(int width = 14, int height = 48) =>
        ArtCache.Get(("rail", width, height), () => DrawRail(width, height));

    static PixelImage DrawRail(int w, int h)
    {
        var c = new Canvas(w, h);
        float mid = w / 2f, railHalf = Math.Max(1.5f, w * 0.14f), post = Math.Max(3f, w * 0.3f);
        float py = h / 2f;
        // Drawn three times a tile apart so whatever crosses an edge comes back on the other side.
        for (int k = -1; k <= 1; k++)
        {
            float o = k * h;
            var postShape = Shape.RoundRect(mid - post, py - post + o, mid + post, py + post + o, post * 0.35f);
            c.Soft(postShape.Move(post * 0.6f, post * 0.6f), new Rgba(0, 30, 0, 80), post * 0.35f);
        }
        var rail = Shape.RoundRect(mid - railHalf, -2, mid + railHalf, h + 2, 0);
        c.Soft(rail.Move(railHalf * 1.6f, 0), new Rgba(0, 30, 0, 70), railHalf * 0.8f);
        c.Fill(rail.Grow(0.8f), Palette.Paint.RailShade.Scale(0.7f));
        c.Fill(rail, (x, _) => x < mid + railHalf * 0.3f ? Palette.Paint.White : Palette.Paint.RailShade);
        for (int k = -1; k <= 1; k++)
        {
            float o = k * h;
            var postShape = Shape.RoundRect(mid - post, py - post + o, mid + post, py + post + o, post * 0.35f);
            c.Fill(postShape.Grow(0.8f), Palette.Paint.RailShade.Scale(0.6f));
            c.Fill(postShape, (x, y) => Palette.Paint.Shade(Palette.Paint.White, -0.12f * Math.Clamp((x - mid + y - py - o) / (2 * post), 0, 1)));
            c.Fill(Shape.Circle(mid, py + o, post * 0.45f), Palette.Paint.RailShade);
        }
        return c.Image;
    }
}
