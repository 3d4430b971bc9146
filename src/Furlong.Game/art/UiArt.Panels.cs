using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class UiArt
{
    /// <summary>
    /// A w x h rounded panel: border colour round the edge, flat fill inside with a soft sheen along the
    /// top. Rows and columns away from the corners are uniform, so it also stretches as a nine-slice.
    /// </summary>
    public static PixelImage RoundedPanel(int w, int h, Rgba fill, Rgba border, int radius, int borderWidth = 3) =>
        ArtCache.Get(("panel", w, h, fill, border, radius, borderWidth), () => DrawPanel(w, h, fill, border, radius, borderWidth));

    /// <summary>A glossy w x h button in the given colour, with a darker lip below and a soft shadow under it.</summary>
    public static PixelImage Button(int w, int h, Rgba fill) => ArtCache.Get(("button", w, h, fill), () => DrawButton(w, h, fill));

    static PixelImage DrawPanel(int w, int h, Rgba fill, Rgba border, int radius, int borderWidth)
    {
        var c = new Canvas(w, h);
        float r = Math.Max(0, radius), bw = Math.Max(0, borderWidth);
        var outer = Shape.RoundRect(0, 0, w, h, r);
        var inner = Shape.RoundRect(bw, bw, w - bw, h - bw, Math.Max(0, r - bw));
        if (bw > 0) c.Fill(outer, border);
        c.Fill(inner, fill);
        float sheen = Math.Max(2, r);
        c.Fill(inner.Intersect(Shape.RoundRect(bw, bw, w - bw, bw + sheen, 0)),
            (_, y) => Palette.Paint.White.WithAlpha((byte)(50 * Math.Clamp(1 - (y - bw) / sheen, 0, 1))));
        return c.Image;
    }

    static PixelImage DrawButton(int w, int h, Rgba fill)
    {
        var c = new Canvas(w, h);
        float lip = Math.Max(2, h * 0.08f), shadow = Math.Max(2, h * 0.06f);
        float faceBottom = h - lip - shadow;
        float r = Math.Min(faceBottom / 2, Math.Max(4, h * 0.28f));
        var dark = Palette.Paint.Shade(fill, -0.35f);
        var edge = Palette.Paint.Shade(fill, -0.5f);

        var body = Shape.RoundRect(1, 1, w - 1, faceBottom + lip, r);
        var face = Shape.RoundRect(1, 1, w - 1, faceBottom, r);
        c.Soft(body.Move(0, shadow * 0.6f).Grow(-shadow * 0.3f), new Rgba(0, 0, 0, 90), shadow * 0.8f);
        c.Fill(body.Grow(0.8f), edge);
        c.Fill(body, dark);
        c.Fill(face, (_, y) => Palette.Paint.Shade(fill, 0.18f - 0.3f * (y / faceBottom)));
        // Gloss: a pale band over the top half, narrower than the face so the rim shows round it.
        var gloss = Shape.RoundRect(r * 0.5f + 2, 3, w - r * 0.5f - 2, faceBottom * 0.48f, r * 0.8f);
        c.Fill(gloss, (_, y) => Palette.Paint.White.WithAlpha((byte)(110 - 80 * Math.Clamp(y / (faceBottom * 0.48f), 0, 1))));
        c.Fill(face.Edge(1.2f).Intersect(face).Intersect(Shape.HalfPlane(0, faceBottom * 0.35f, 0, 1)), Palette.Paint.White.WithAlpha(70));
        return c.Image;
    }
}
