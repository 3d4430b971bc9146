using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class TrackArt
{
    /// <summary>A distance marker beside the rail: a red disc ringed in white on a short white post, 28 x 44.</summary>
    public static PixelImage FurlongPost() => ArtCache.Get("furlong-post", () => DrawMarkerPost(28, 44, 11, Palette.Paint.Red));

    /// <summary>
    /// The finish across a track w wide: a white line across the middle of a w x 32 picture, with
    /// the winning post (a big red-and-white disc) at the right-hand end.
    /// </summary>
    public static PixelImage FinishLine(int w) => ArtCache.Get(("finish", w), () => DrawFinish(w));

    /// <summary>A gold star for marking the runner the player has backed, size x size.</summary>
    public static PixelImage Star(int size = 32) => ArtCache.Get(("star", size), () => DrawStar(size));

    /// <summary>A sparkle burst for a winning moment: gold and white rays, glints and a glow, size x size.</summary>
    public static PixelImage Burst(int size) => ArtCache.Get(("burst", size), () => DrawBurst(size));

    static PixelImage DrawMarkerPost(int w, int h, float r, Rgba disc)
    {
        var c = new Canvas(w, h);
        float cx = w / 2f, cy = r + 2;
        var pole = Shape.RoundRect(cx - 2.2f, cy, cx + 2.2f, h - 2, 1.5f);
        c.Soft(Shape.Ellipse(cx + 2, h - 3, 5, 2), new Rgba(0, 30, 0, 90), 1.5f);
        c.Fill(pole.Grow(1), Palette.Paint.Outline);
        c.Fill(pole, (x, _) => x < cx + 0.5f ? Palette.Paint.White : Palette.Paint.RailShade);
        DrawDisc(c, cx, cy, r, disc);
        return c.Image;
    }

    static void DrawDisc(Canvas c, float cx, float cy, float r, Rgba disc)
    {
        var outer = Shape.Circle(cx, cy, r);
        c.Fill(outer.Grow(1.2f), Palette.Paint.Outline);
        c.Fill(outer, Palette.Paint.White);
        c.Fill(Shape.Circle(cx, cy, r * 0.72f), (x, y) => Palette.Paint.Shade(disc, 0.15f - 0.3f * ((x - cx) + (y - cy)) / (2 * r) - 0.1f));
        c.Fill(Shape.Ellipse(cx - r * 0.25f, cy - r * 0.3f, r * 0.35f, r * 0.2f, -0.6f), new Rgba(255, 255, 255, 110));
    }

    static PixelImage DrawFinish(int w)
    {
        const int H = 32;
        var c = new Canvas(w, H);
        var line = Shape.RoundRect(0, 13.5f, w, 18.5f);
        c.Soft(line.Move(0, 1.5f), new Rgba(0, 30, 0, 50), 1.2f);
        c.Fill(line, Palette.Paint.White);
        float r = 12.5f, px = w - r - 2.5f;
        c.Soft(Shape.Circle(px + 2.5f, 16 + 2.5f, r), new Rgba(0, 30, 0, 80), 2f);
        DrawDisc(c, px, 16, r, Palette.Paint.Red);
        // The winning post's white centre stripe, so it reads as the post and not a furlong marker.
        c.Fill(Shape.RoundRect(px - 2, 16 - r * 0.72f, px + 2, 16 + r * 0.72f).Intersect(Shape.Circle(px, 16, r * 0.72f)), Palette.Paint.White);
        return c.Image;
    }

    static PixelImage DrawStar(int size)
    {
        var c = new Canvas(size, size, 32, 32);
        var star = Shape.Star(16, 17, 13.5f, 6.2f).Grow(1.2f);
        c.Soft(star.Move(1, 1.6f), new Rgba(0, 0, 0, 70), 1.4f);
        c.Fill(star.Grow(1.5f), Palette.Paint.GoldDark.Scale(0.75f));
        c.Fill(star, (x, y) => Palette.Paint.Mix(Palette.Paint.GoldLight, Palette.Paint.Gold, Math.Clamp((y - 6) / 16f, 0, 1)));
        c.Fill(Shape.Star(16, 17, 7.5f, 3.4f).Grow(0.6f).Move(0, -0.5f), Palette.Paint.GoldLight.WithAlpha(200));
        c.Fill(Shape.Ellipse(12.5f, 11.5f, 2.2f, 1.2f, -0.7f), new Rgba(255, 255, 255, 200));
        return c.Image;
    }

    static PixelImage DrawBurst(int size)
    {
        var c = new Canvas(size, size, 100, 100);
        c.Soft(Shape.Circle(50, 50, 18), Palette.Paint.GoldLight.WithAlpha(150), 16);
        const int Rays = 14;
        for (int i = 0; i < Rays; i++)
        {
            float a = i * MathF.Tau / Rays;
            float len = i % 2 == 0 ? 46 : 34;
            float ex = 50 + MathF.Cos(a) * len, ey = 50 + MathF.Sin(a) * len;
            var ray = Shape.Capsule(50 + MathF.Cos(a) * 10, 50 + MathF.Sin(a) * 10, ex, ey, i % 2 == 0 ? 3.2f : 2.4f, 0.6f);
            c.Fill(ray, i % 2 == 0 ? Palette.Paint.Gold : Palette.Paint.White.WithAlpha(230));
        }
        var seq = new Noise.Sequence(size);
        for (int i = 0; i < 9; i++)
        {
            float a = seq.Range(0, MathF.Tau), d = seq.Range(22, 42), r = seq.Range(2.5f, 5f);
            DrawGlint(c, 50 + MathF.Cos(a) * d, 50 + MathF.Sin(a) * d, r, i % 3 == 0 ? Palette.Paint.White : Palette.Paint.GoldLight);
        }
        DrawGlint(c, 50, 50, 13, Palette.Paint.White);
        return c.Image;
    }

    /// <summary>A four-pointed twinkle.</summary>
    static void DrawGlint(Canvas c, float x, float y, float r, Rgba colour) =>
        c.Fill(Shape.Star(x, y, r, r * 0.28f, 4), colour);
}
