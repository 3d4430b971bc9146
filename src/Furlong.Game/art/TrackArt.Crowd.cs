using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class TrackArt
{
    static readonly Rgba[] Shirts =
    [
        Rgba.FromHex(0xE0363B), Rgba.FromHex(0x2E64C8), Rgba.FromHex(0xF5C230), Rgba.FromHex(0xFFFFFF),
        Rgba.FromHex(0x2E8B4E), Rgba.FromHex(0xF28C28), Rgba.FromHex(0x7B3FA0), Rgba.FromHex(0x3FA7E0),
        Rgba.FromHex(0xE85C9C), Rgba.FromHex(0x1F3A68), Rgba.FromHex(0xC8C8C8), Rgba.FromHex(0x8E1F4A),
    ];

    static readonly Rgba[] Hair =
    [
        Rgba.FromHex(0x2A1D17), Rgba.FromHex(0x4A3020), Rgba.FromHex(0x7A5230), Rgba.FromHex(0xD8B060),
        Rgba.FromHex(0xA0A0A0), Rgba.FromHex(0x1A1414), Rgba.FromHex(0xB5562A),
    ];

    static readonly Rgba[] Hats =
    [
        Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xF5C230), Rgba.FromHex(0xE85C9C), Rgba.FromHex(0x3FA7E0),
        Rgba.FromHex(0xE8D8B0), Rgba.FromHex(0xE0363B),
    ];

    static readonly Rgba Terrace = Rgba.FromHex(0xB9C0C8);

    /// <summary>
    /// Racegoers packed on the terraces seen from above, w x h, tiling down the screen: shoulders
    /// in bright colours, heads, and here and there a summer hat. The seed changes who stands where;
    /// <paramref name="scale"/> paints each racegoer that many times his usual size (a strip painted
    /// at the size it is drawn at needs no smoothing on screen).
    /// </summary>
    public static PixelImage CrowdStrip(int w, int h, int seed, float scale = 1f) =>
        ArtCache.Get(("crowd", w, h, seed, scale), () => DrawCrowd(w, h, seed, scale));

    static PixelImage DrawCrowd(int w, int h, int seed, float scale)
    {
        // Laid out in the strip's own units, which are pixels at scale 1.
        var c = new Canvas(w, h, w / scale, h / scale);
        float fw = w / scale, fh = h / scale;
        const float Spacing = 9f;
        int rows = Math.Max(1, (int)MathF.Round(fh / Spacing));
        int cols = Math.Max(1, (int)MathF.Round(fw / Spacing));
        float dy = fh / rows, dx = fw / cols;

        // Terrace steps run along the track, so their edges are upright lines.
        c.Flood((x, y) =>
        {
            float f = (x % dx) / dx;
            return Palette.Paint.Shade(Terrace, f < 0.12f ? -0.18f : 0.05f - 0.08f * f);
        });

        var seq = new Noise.Sequence(seed * 7919 + 13);
        for (int col = 0; col < cols; col++)
            for (int row = 0; row < rows; row++)
            {
                bool empty = seq.Next() < 0.05f;
                float x = (col + 0.5f) * dx + seq.Range(-1.2f, 1.2f);
                float y = (row + 0.5f) * dy + seq.Range(-2.2f, 2.2f) + (col % 2) * dy * 0.5f;
                var shirt = Shirts[seq.Pick(Shirts.Length)];
                float pick = seq.Next();
                var hair = Hair[seq.Pick(Hair.Length)];
                if (empty) continue;
                // Drawn at y - h, y and y + h so people cut by the top or bottom edge carry on in the next tile.
                for (int k = -1; k <= 1; k++)
                    DrawPerson(c, x, y + k * fh, shirt, hair, pick);
            }
        return c.Image;
    }

    static void DrawPerson(Canvas c, float x, float y, Rgba shirt, Rgba hair, float pick)
    {
        // They face the track, so from above the shoulders run along it, either side of the head.
        var shoulders = Shape.Ellipse(x, y, 3.1f, 4.6f);
        c.Fill(shoulders.Grow(0.6f), Palette.Paint.Outline.WithAlpha(150));
        c.Fill(shoulders, (px, _) => Palette.Paint.Shade(shirt, px < x ? 0.06f : -0.12f));
        if (pick < 0.22f)
        {
            var hat = Hats[(int)(pick * 100) % Hats.Length];
            c.Fill(Shape.Circle(x, y, 3.3f).Grow(0.5f), Palette.Paint.Outline.WithAlpha(120));
            c.Fill(Shape.Circle(x, y, 3.3f), hat);
            c.Fill(Shape.Circle(x, y, 2.0f), Palette.Paint.Shade(hat, -0.12f));
            c.Fill(Shape.Ellipse(x, y, 2.05f, 2.05f).Edge(0.7f), Palette.Paint.Shade(hat, -0.35f));
        }
        else
        {
            c.Fill(Shape.Circle(x, y, 2.1f).Grow(0.5f), Palette.Paint.Outline.WithAlpha(140));
            c.Fill(Shape.Circle(x, y, 2.1f), (px, py) => Palette.Paint.Shade(hair, (px - x + py - y) < -1.5f ? 0.25f : 0));
        }
    }
}
