using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

/// <summary>Jersey-and-cap icons for the race card.</summary>
public static class SilksArt
{
    // Drawn on a 64-unit square and scaled to the size asked for.
    const float D = 64;

    /// <summary>A size x size jersey with sleeves, the silks pattern, trim collar and cuffs, and the cap above it, on transparent.</summary>
    public static PixelImage Jersey(Silks s, int size) =>
        ArtCache.Get(("jersey", s, size), () => DrawJersey(s, size));

    internal static PixelImage DrawJersey(Silks s, int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        var c = new Canvas(size, size, D, D);
        var shirt = Shirt();
        var cap = Cap(out var peak, out var button);
        var outline = Palette.Paint.Outline;

        c.Soft(shirt.Union(cap).Move(1.2f, 1.8f), new Rgba(0, 0, 0, 60), 1.6f);
        c.Fill(shirt.Union(cap).Union(peak).Grow(2.2f), outline);

        float u0 = 3.5f, u1 = 60.5f, v0 = 19.5f, v1 = 60.5f;
        c.Fill(shirt, (x, y) =>
        {
            float u = (x - u0) / (u1 - u0), v = (y - v0) / (v1 - v0);
            var col = SilksPainter.Colour(s, u, v);
            // Round the body a little: darker toward the sides and the hem.
            float side = (u - 0.45f) * 2;
            return Palette.Paint.Shade(col, 0.06f - 0.16f * side * side - 0.1f * v);
        });
        foreach (var cuff in Cuffs(shirt)) c.Fill(cuff, s.Trim);
        c.Fill(Collar(shirt), s.Trim);
        // A fold under each arm so the sleeves read as sleeves even in plain colours.
        var fold = Shape.Capsule(17.8f, 35.5f, 18.8f, 41, 0.7f, 0.3f);
        c.Fill(fold.Union(fold.MirrorX(32)), outline.WithAlpha(70));
        c.Fill(Shape.Ellipse(25, 31, 8, 5, -0.5f).Intersect(shirt), new Rgba(255, 255, 255, 46));

        c.Fill(cap, (x, y) => Palette.Paint.Shade(s.Cap, 0.22f - 0.4f * (y - 3.5f) / 14f - 0.1f * MathF.Abs(x - 30) / 11f));
        c.Fill(Shape.Capsule(32, 4.5f, 32, 14, 0.55f).Intersect(cap), Palette.Paint.Shade(s.Cap, -0.3f).WithAlpha(160));
        c.Fill(peak, Palette.Paint.Shade(s.Cap, -0.28f));
        c.Fill(button, Palette.Paint.Shade(s.Cap, -0.2f));
        c.Fill(Shape.Ellipse(27.5f, 8, 4, 2.2f, -0.4f).Intersect(cap), new Rgba(255, 255, 255, 70));
        return c.Image;
    }

    static Shape Shirt() => Shape.Polygon(
        25.5f, 19.5f, 13, 22, 3.5f, 37, 10.5f, 42.5f, 17.5f, 34, 18, 60.5f,
        46, 60.5f, 46.5f, 34, 53.5f, 42.5f, 60.5f, 37, 51, 22, 38.5f, 19.5f, 32, 26.5f).Grow(0.8f);

    static Shape[] Cuffs(Shape shirt)
    {
        // A band along each sleeve end, 4.5 units deep.
        float nx = 5.5f, ny = -7f, l = MathF.Sqrt(nx * nx + ny * ny);
        nx /= l; ny /= l;
        var left = shirt.Intersect(Shape.HalfPlane(3.5f + nx * 4.5f, 37 + ny * 4.5f, nx, ny))
                        .Intersect(Shape.Circle(7, 39.75f, 8));
        return [left, left.MirrorX(32)];
    }

    static Shape Collar(Shape shirt) =>
        Shape.Polygon(25.5f, 18.5f, 32, 26.5f, 38.5f, 18.5f).Grow(0.8f).Edge(5.5f).Intersect(shirt);

    static Shape Cap(out Shape peak, out Shape button)
    {
        peak = Shape.Ellipse(32, 15.8f, 11.2f, 2.6f);
        button = Shape.Circle(32, 4.2f, 1.7f);
        return Shape.Ellipse(32, 15, 10.5f, 10.8f).Intersect(Shape.HalfPlane(0, 15.5f, 0, 1));
    }
}
