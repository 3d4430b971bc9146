using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class UiArt
{
    static readonly Rgba SkyTop = Rgba.FromHex(0x3A93E0);
    static readonly Rgba SkyLow = Rgba.FromHex(0xCDEEFF);
    static readonly Rgba StandFar = Rgba.FromHex(0x5E7FAE);
    static readonly Rgba StandNear = Rgba.FromHex(0x3E5F92);
    static readonly Rgba Trees = Rgba.FromHex(0x3D8C4A);
    static readonly Rgba TurfFar = Rgba.FromHex(0x6FC65A);
    static readonly Rgba TurfNear = Rgba.FromHex(0x4FAF3F);

    /// <summary>
    /// The title screen's backdrop, w x h (made for 540 x 960): a summer sky with clouds, the
    /// grandstand and trees on the horizon, and striped turf with the white rail running across.
    /// </summary>
    public static PixelImage TitleBackdrop(int w = 540, int h = 960) => ArtCache.Get(("title", w, h), () => DrawTitle(w, h));

    /// <param name="rowsInParallel">Paint on spare cores (the title waits for it); the same pixels either way.</param>
    internal static PixelImage DrawTitle(int w, int h, bool rowsInParallel = true)
    {
        // Drawn on a 540 x 960 design and scaled, so other sizes keep the layout.
        const float W = 540, H = 960, Horizon = 430;
        // Its paints depend on the point alone, so its rows can be painted in any order.
        var c = new Canvas(new PixelImage(w, h), W, H) { RowsInParallel = rowsInParallel };

        c.Flood((x, y) =>
        {
            if (y < Horizon) return Palette.Paint.Mix(SkyTop, SkyLow, MathF.Pow(y / Horizon, 1.4f));
            // Mowing bands across the turf, wider the nearer they are, as the ground comes toward us.
            float depth = 2600f / (y - Horizon + 26);
            bool light = ((int)MathF.Floor(depth) & 1) == 0;
            float near = (y - Horizon) / (H - Horizon);
            var turf = Palette.Paint.Mix(TurfFar, TurfNear, near);
            return Palette.Paint.Shade(turf, light ? 0.07f : -0.04f);
        });
        c.Soft(Shape.Circle(430, 110, 40), Palette.Paint.White.WithAlpha(150), 60);
        c.Fill(Shape.Circle(430, 110, 30), Rgba.FromHex(0xFFF6D0));

        Cloud(c, 90, 120, 1.0f);
        Cloud(c, 330, 215, 0.75f);
        Cloud(c, 470, 300, 0.55f);
        Cloud(c, 160, 300, 0.5f);

        DrawTreeLine(c, Horizon);
        DrawGrandstand(c, Horizon);
        DrawRail(c, 505, 12, 62, 1f);
        DrawRail(c, 442, 4, 30, 0.45f);
        // A soft darkening at the foot, so menu buttons sit well on it.
        c.Flood((_, y) => new Rgba(10, 40, 20, (byte)(70 * Math.Clamp((y - 700) / 260f, 0, 1))));
        return c.Image;
    }

    static void Cloud(Canvas c, float x, float y, float s)
    {
        var cloud = Shape.UnionAll(
            Shape.Circle(x, y, 26 * s), Shape.Circle(x + 30 * s, y + 6 * s, 20 * s),
            Shape.Circle(x - 30 * s, y + 8 * s, 18 * s), Shape.Circle(x + 8 * s, y - 14 * s, 20 * s))
            .Intersect(Shape.HalfPlane(0, y + 18 * s, 0, 1));
        c.Soft(cloud.Move(0, 4 * s), new Rgba(120, 160, 200, 60), 6 * s);
        c.Fill(cloud, (_, py) => Palette.Paint.Mix(Palette.Paint.White, Rgba.FromHex(0xE4F1FB), Math.Clamp((py - y + 10 * s) / (28 * s), 0, 1)));
    }

    static void DrawTreeLine(Canvas c, float horizon)
    {
        var seq = new Noise.Sequence(404);
        Shape trees = Shape.RoundRect(-10, horizon - 14, 550, horizon + 2, 0);
        for (float x = -10; x < 560; x += seq.Range(14, 26))
            trees = trees.Union(Shape.Circle(x, horizon - 12 - seq.Range(0, 10), seq.Range(10, 17)));
        c.Fill(trees, (_, y) => Palette.Paint.Shade(Trees, -0.1f + 0.15f * (horizon - y) / 30));
    }

    static void DrawGrandstand(Canvas c, float horizon)
    {
        // The stand: a long block of seating under a cantilevered roof, with a clock tower and flags.
        float x0 = 40, x1 = 390, top = horizon - 96;
        var seating = Shape.Polygon(x0, horizon, x0 + 14, top + 22, x1 - 14, top + 22, x1, horizon);
        var roof = Shape.Polygon(x0 - 14, top + 14, x0 + 6, top, x1 - 6, top, x1 + 14, top + 14, x1 + 8, top + 20, x0 - 8, top + 20);
        var tower = Shape.RoundRect(190, top - 44, 226, top + 2, 2).Union(Shape.Polygon(186, top - 44, 208, top - 66, 230, top - 44));
        var block = seating.Union(roof).Union(tower);
        c.Fill(block, (_, y) => Palette.Paint.Mix(StandNear, StandFar, Math.Clamp((horizon - y) / 160, 0, 1)));
        // Tiers of seating as pale lines, and the shade under the roof.
        for (int i = 0; i < 6; i++)
        {
            float y = top + 32 + i * 11;
            c.Fill(Shape.RoundRect(x0 + 6, y, x1 - 6, y + 2.4f).Intersect(seating), Palette.Paint.Mix(StandFar, SkyLow, 0.45f));
        }
        c.Fill(Shape.RoundRect(x0 + 10, top + 20, x1 - 10, top + 28).Intersect(seating), StandNear.Scale(0.8f));
        for (float x = x0 + 30; x < x1 - 10; x += 48)
            c.Fill(Shape.RoundRect(x - 1.6f, top + 20, x + 1.6f, horizon, 0), Palette.Paint.Mix(StandFar, SkyLow, 0.3f));
        c.Fill(Shape.Circle(208, top - 24, 9), Palette.Paint.Mix(Palette.Paint.White, SkyLow, 0.3f));
        c.Fill(Shape.Capsule(208, top - 24, 208, top - 30, 1.1f).Union(Shape.Capsule(208, top - 24, 212.5f, top - 22, 1.1f)), StandNear);
        Rgba[] flags = [Palette.Paint.Red, Palette.Paint.Gold, Palette.Paint.White, Palette.Paint.Red, Palette.Paint.Gold];
        for (int i = 0; i < flags.Length; i++)
        {
            float fx = x0 + 20 + i * 80 + (i >= 2 ? 18 : 0);
            if (fx > x1 - 10) break;
            c.Fill(Shape.RoundRect(fx - 0.9f, top - 24, fx + 0.9f, top + 1, 0), StandNear);
            c.Fill(Shape.Polygon(fx + 0.9f, top - 24, fx + 15, top - 19.5f, fx + 0.9f, top - 15), flags[i]);
        }
    }

    /// <summary>A white rail across the whole width: top bar at y, posts every spacing, scaled by s for distance.</summary>
    static void DrawRail(Canvas c, float y, float barHeight, float spacing, float s)
    {
        float postH = 34 * s, postW = 5 * s;
        var shadow = new Rgba(0, 40, 0, 60);
        c.Soft(Shape.RoundRect(-10, y + postH - 2 * s, 550, y + postH + 4 * s), shadow, 3 * s);
        for (float x = spacing / 2; x < 560; x += spacing)
        {
            var post = Shape.RoundRect(x - postW / 2, y, x + postW / 2, y + postH, 1.2f * s);
            c.Fill(post.Grow(0.8f * s), Palette.Paint.RailShade.Scale(0.75f));
            c.Fill(post, (px, _) => px < x ? Palette.Paint.White : Palette.Paint.RailShade);
        }
        var bar = Shape.RoundRect(-10, y - barHeight / 2, 550, y + barHeight / 2, barHeight / 2);
        c.Fill(bar.Grow(0.8f * s), Palette.Paint.RailShade.Scale(0.75f));
        c.Fill(bar, (_, py) => py < y ? Palette.Paint.White : Palette.Paint.RailShade);
    }
}
