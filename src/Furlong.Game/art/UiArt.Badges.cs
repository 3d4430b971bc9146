/*
 * Paints badges, a place rosette and a pennant as small pictures. The public methods go through
 * ArtCache.Get with a key made of the picture's name and its arguments, and hand it the private
 * Draw method that paints on a miss. A new parameter that changes the look must therefore join the
 * key too. The Draw methods work in fixed design units, such as 48 x 48, which Canvas maps to the
 * requested pixels. They paint back to front, so the order of the Fill and Soft calls decides what
 * covers what.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class UiArt
{
    /// <summary>Badge kinds: a red rosette reading NEW, and a padlock for things not yet earned.</summary>
    public const string BadgeNew = "new", BadgeLocked = "locked";

    static readonly Rgba Steel = Rgba.FromHex(0xB8C2CC);
    static readonly Rgba SteelDark = Rgba.FromHex(0x6E7A86);

    /// <summary>A size x size badge: "new" (a rosette with NEW on it) or "locked" (a padlock).</summary>
    public static PixelImage Badge(string kind, int size = 48)
    {
        // Lower-cased first, so "NEW" and "new" pass the same check and share one cached picture.
        string k = kind.ToLowerInvariant();
        // Checked ahead of the cache lookup, because the drawing choice below treats whatever is
        // not "new" as a padlock.
        if (k != BadgeNew && k != BadgeLocked) throw new ArgumentException($"no badge called '{kind}'", nameof(kind));
        return ArtCache.Get(("badge", k, size), () => k == BadgeNew ? DrawNewBadge(size) : DrawPadlock(size));
    }

    /// <summary>A place rosette in the given colour: pleated ring, centre button and two ribbon tails; size wide, about a third taller.</summary>
    public static PixelImage Rosette(Rgba colour, int size = 64) => ArtCache.Get(("rosette", colour, size), () => DrawRosette(colour, size));

    /// <summary>A racecourse pennant on its pole, w x h, the upper half in a and the lower half in b.</summary>
    public static PixelImage Flag(Rgba a, Rgba b, int w = 48, int h = 40) => ArtCache.Get(("flag", a, b, w, h), () => DrawFlag(a, b, w, h));

    static PixelImage DrawNewBadge(int size)
    {
        var c = new Canvas(size, size, 48, 48);
        var tailL = Shape.Polygon(15, 30, 21, 32, 17, 46, 14.5f, 42.5f, 11, 45);
        // Reflected about x = 24, the badge's centre line, so reshaping the left tail reshapes
        // both.
        var tailR = tailL.MirrorX(24);
        c.Fill(tailL.Union(tailR).Grow(1), Palette.Paint.Outline);
        c.Fill(tailL.Union(tailR), Palette.Paint.RedDark);
        var burst = Shape.Star(24, 21, 19, 16, 14).Grow(0.8f);
        c.Soft(burst.Move(0.8f, 1.5f), new Rgba(0, 0, 0, 70), 1.2f);
        c.Fill(burst.Grow(1.2f), Palette.Paint.Outline);
        c.Fill(burst, Palette.Paint.Gold);
        var disc = Shape.Circle(24, 21, 14);
        // Over the disc's height, y 7 to 35, the shade falls from 0.12 to -0.13, which lights it
        // from above.
        c.Fill(disc, (x, y) => Palette.Paint.Shade(Palette.Paint.Red, 0.12f - 0.25f * (y - 7) / 28));
        c.Fill(Shape.Circle(24, 21, 12.6f).Edge(0.8f), Palette.Paint.White.WithAlpha(150));
        c.Fill(Word(), Palette.Paint.White);
        return c.Image;
    }

    /// <summary>N, E and W drawn as strokes, centred on (24, 21) of the 48-unit badge.</summary>
    static Shape Word()
    {
        const float R = 1.35f, T = 16.5f, B = 25.5f;
        // Laid out on a wider grid, then drawn in a little so the W clears the ring.
        static float X(float v) => 24.5f + (v - 24.5f) * 0.88f;
        // Only x is squeezed, and before the capsule is built, so strokes keep their full radius
        // R. The N's left stem moves from 13 to 14.38 and the W's right tip from 36 to 34.62.
        Shape S(float ax, float ay, float bx, float by) => Shape.Capsule(X(ax), ay, X(bx), by, R);
        return Shape.UnionAll(
            S(13, T, 13, B), S(13, T, 18.5f, B), S(18.5f, T, 18.5f, B),
            S(21.5f, T, 21.5f, B), S(21.5f, T, 26, T), S(21.5f, 21, 25.2f, 21), S(21.5f, B, 26, B),
            S(28.5f, T, 30.2f, B), S(30.2f, B, 32.2f, 19.5f), S(32.2f, 19.5f, 34.2f, B), S(34.2f, B, 36, T));
    }

    static PixelImage DrawPadlock(int size)
    {
        var c = new Canvas(size, size, 48, 48);
        var shackle = Shape.Circle(24, 19, 9.5f).Edge(4.2f).Intersect(Shape.HalfPlane(0, 24, 0, 1));
        // Straight legs carry on from the arch where it turns vertical at y = 19. Its band is 4.2
        // wide on a 9.5 radius, so the left leg is 14.5 ± 2.1, or 12.4 to 16.6; change these
        // together. The feet at y = 26 are hidden by the body, which starts at 22.
        var legs = Shape.RoundRect(12.4f, 18, 16.6f, 26, 0).Union(Shape.RoundRect(31.4f, 18, 35.6f, 26, 0));
        var hoop = shackle.Union(legs);
        var body = Shape.RoundRect(8, 22, 40, 45, 5);
        c.Soft(body.Union(hoop).Move(1, 1.6f), new Rgba(0, 0, 0, 70), 1.3f);
        c.Fill(hoop.Grow(1.2f), Palette.Paint.Outline);
        c.Fill(hoop, (x, _) => Palette.Paint.Mix(Palette.Paint.White, Steel, Math.Clamp((x - 14) / 20f, 0, 1)));
        c.Fill(body.Grow(1.2f), Palette.Paint.Outline);
        c.Fill(body, (x, y) => Palette.Paint.Shade(Palette.Paint.Gold, 0.15f - 0.35f * (y - 22) / 23));
        c.Fill(Shape.RoundRect(10.5f, 24.5f, 37.5f, 29, 2.2f), Palette.Paint.GoldLight.WithAlpha(170));
        var keyhole = Shape.Circle(24, 32.5f, 3).Union(Shape.Polygon(22.3f, 33, 25.7f, 33, 26.6f, 40, 21.4f, 40));
        c.Fill(keyhole, Palette.Paint.Mix(Palette.Paint.Outline, Palette.Paint.GoldDark, 0.2f));
        c.Fill(shackle.Intersect(Shape.HalfPlane(24, 0, 1, 0)).Edge(0.6f), SteelDark.WithAlpha(90));
        return c.Image;
    }

    static PixelImage DrawRosette(Rgba colour, int size)
    {
        // Matches the 64 x 86.4 design, also 1.35 times as tall as wide, so the rosette keeps its
        // proportions apart from rounding: size 64 gives 86 pixels.
        int h = (int)MathF.Round(size * 1.35f);
        var c = new Canvas(size, h, 64, 86.4f);
        var dark = Palette.Paint.Shade(colour, -0.3f);
        // Two tails with swallow-tail ends, hanging behind the ring.
        var tailL = Shape.Polygon(24, 44, 33, 46, 26, 84, 22, 78, 16.5f, 82);
        // The left tail reflected about x = 32 with its points written out, so an edit to one must
        // be repeated in the other.
        var tailR = Shape.Polygon(31, 46, 40, 44, 47.5f, 82, 42, 78, 38, 84);
        c.Fill(tailL.Union(tailR).Grow(1.1f), Palette.Paint.Outline);
        c.Fill(tailL, (x, _) => Palette.Paint.Shade(colour, -0.05f - 0.2f * Math.Clamp((x - 17) / 16, 0, 1)));
        // Runs opposite to the left tail's shading, so both are darkest, at -0.25, beside the
        // centre line.
        c.Fill(tailR, (x, _) => Palette.Paint.Shade(colour, -0.25f + 0.2f * Math.Clamp((x - 31) / 16, 0, 1)));
        c.Fill(Shape.Capsule(26.5f, 50, 21.5f, 76, 0.8f).Union(Shape.Capsule(37.5f, 50, 42.5f, 76, 0.8f)), Palette.Paint.White.WithAlpha(140));

        var ring = Shape.Star(32, 30, 28.5f, 24.5f, 22).Grow(1);
        c.Soft(ring.Move(1, 2), new Rgba(0, 0, 0, 70), 1.5f);
        c.Fill(ring.Grow(1.2f), Palette.Paint.Outline);
        c.Fill(ring, (x, y) =>
        {
            // Pleats: alternate light and dark wedges round the ring.
            float a = MathF.Atan2(y - 30, x - 32);
            // The angle is scaled to 44 wedges, two for each of the ring's 22 points, and odd ones
            // are dark: an angle of 0.2 gives 23.4, so wedge 23. Keep the count even, or two light
            // wedges would meet at the left where the angle wraps.
            bool fold = ((int)MathF.Floor((a + MathF.PI) / MathF.Tau * 44) & 1) == 1;
            return fold ? dark : Palette.Paint.Shade(colour, 0.08f);
        });
        c.Fill(Shape.Circle(32, 30, 18.5f).Grow(1), Palette.Paint.Outline.WithAlpha(120));
        c.Fill(Shape.Circle(32, 30, 18.5f), Palette.Paint.Gold);
        c.Fill(Shape.Circle(32, 30, 16.8f).Edge(0.8f), Palette.Paint.GoldDark);
        c.Fill(Shape.Circle(32, 30, 14.5f), (x, y) => Palette.Paint.Shade(colour, 0.2f - 0.35f * ((y - 16) / 28)));
        c.Fill(Shape.Ellipse(27, 24, 6, 3.4f, -0.6f), Palette.Paint.White.WithAlpha(110));
        return c.Image;
    }

    static PixelImage DrawFlag(Rgba a, Rgba b, int w, int h)
    {
        var c = new Canvas(w, h, 48, 40);
        var pole = Shape.RoundRect(4, 3, 7, 39.5f, 1.5f);
        var knob = Shape.Circle(5.5f, 3.2f, 2.6f);
        // The pennant's free edge ripples, as if in a breeze.
        var cloth = new Shape((x, y) =>
        {
            float t = Math.Clamp((x - 7) / 38f, 0, 1);
            // Multiplying by t pins the cloth at the pole, where t is 0, and lets the ripple grow
            // to 1.4 units toward the free end.
            float wave = MathF.Sin(t * 7.5f) * 1.4f * t;
            float top = 6 + 8.5f * t + wave, bottom = 26 - 8.5f * t + wave;
            // Negative inside the cloth, as the largest of the four edge offsets. The height
            // tapers from 20 at the pole to 3 at x = 45, and the box that follows must still
            // enclose the cloth if it is enlarged.
            return MathF.Max(MathF.Max(top - y, y - bottom), MathF.Max(7 - x, x - 45));
        }, 7, 4, 46, 28);
        // Halfway between top and bottom: their slopes cancel, leaving 16 plus the same wave.
        // Change the wave in both places, or the colour seam will drift from the cloth's edges.
        float Mid(float x) => 16 + MathF.Sin(Math.Clamp((x - 7) / 38f, 0, 1) * 7.5f) * 1.4f * Math.Clamp((x - 7) / 38f, 0, 1);
        c.Soft(cloth.Move(1.2f, 1.8f), new Rgba(0, 0, 0, 60), 1.2f);
        c.Fill(cloth.Grow(1.1f), Palette.Paint.Outline);
        c.Fill(cloth, (x, y) =>
        {
            var col = y < Mid(x) ? a : b;
            float ripple = MathF.Sin((x - 7) / 38f * 7.5f);
            return Palette.Paint.Shade(col, 0.08f * ripple - 0.05f);
        });
        // Painted after the cloth, so the pole's outline covers the cloth's straight edge at x =
        // 7.
        c.Fill(pole.Union(knob).Grow(1), Palette.Paint.Outline);
        c.Fill(pole, (x, _) => x < 5.5f ? Palette.Paint.White : Palette.Paint.RailShade);
        c.Fill(knob, Palette.Paint.Gold);
        c.Fill(Shape.Circle(4.7f, 2.4f, 0.9f), Palette.Paint.GoldLight);
        return c.Image;
    }
}
