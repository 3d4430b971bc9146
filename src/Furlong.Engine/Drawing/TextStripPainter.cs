using System.Text;

namespace Furlong.Engine.Drawing;

/// <summary>
/// A line of text painted into one coverage picture at the size it is shown. <see cref="OriginX"/>
/// and <see cref="OriginY"/> are where the picture's top-left corner sits from the point the line is
/// drawn at (letters can reach a little left of or above it).
/// </summary>
public sealed record TextStrip(int Width, int Height, int OriginX, int OriginY, byte[] Coverage);

/// <summary>
/// Paints a single line of text from a <see cref="GlyphSet"/>: one picture, drawn as one quad, in
/// place of a quad per letter. Each letter is shrunk from the font's base size by averaging the
/// pixels under each shown pixel, which keeps thin strokes (the bar of a $) that sampling a
/// large letter at a few points can miss.
/// </summary>
public static class TextStripPainter
{
    /// <summary>Whether the text can go on a strip: one line (a strip is laid out along a single baseline).</summary>
    public static bool Paintable(string text) => text.Length > 0 && !text.Contains('\n');

    /// <param name="size">Letter height in pixels, as shown.</param>
    /// <param name="spacing">Extra pixels after every letter.</param>
    public static TextStrip Paint(GlyphSet font, string text, float size, float spacing)
    {
        float scale = size / font.BaseSize;
        // First the letters' boxes, to size the picture.
        float minX = 0, minY = 0, maxX = 1, maxY = 1, pen = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = font.For(rune.Value);
            if (g is null) continue;
            if (Shows(rune))
            {
                float x0 = pen + g.OffsetX * scale, y0 = g.OffsetY * scale;
                minX = MathF.Min(minX, x0);
                minY = MathF.Min(minY, y0);
                maxX = MathF.Max(maxX, x0 + g.Width * scale);
                maxY = MathF.Max(maxY, y0 + g.Height * scale);
            }
            pen += Advance(g) * scale + spacing;
        }
        int ox = (int)MathF.Floor(minX), oy = (int)MathF.Floor(minY);
        int w = (int)MathF.Ceiling(maxX) - ox, h = (int)MathF.Ceiling(maxY) - oy;
        var coverage = new byte[w * h];

        pen = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = font.For(rune.Value);
            if (g is null) continue;
            if (Shows(rune)) PaintGlyph(coverage, w, h, g, pen + g.OffsetX * scale - ox, g.OffsetY * scale - oy, scale);
            pen += Advance(g) * scale + spacing;
        }
        return new TextStrip(w, h, ox, oy, coverage);
    }

    private static bool Shows(Rune r) => r.Value != ' ' && r.Value != '\t';

    private static int Advance(GlyphImage g) => g.AdvanceX == 0 ? g.Width : g.AdvanceX;

    /// <summary>Adds one letter whose top-left lands at (x0, y0) in the picture, shrunk by scale.</summary>
    private static void PaintGlyph(byte[] dst, int dw, int dh, GlyphImage g, float x0, float y0, float scale)
    {
        if (g.Width == 0 || g.Height == 0) return;
        // Enough samples across each shown pixel to cover every letter pixel under it.
        int n = Math.Clamp((int)MathF.Ceiling(1f / scale), 2, 8);
        float step = 1f / n, inv = 1f / scale;
        int px0 = Math.Max(0, (int)MathF.Floor(x0)), py0 = Math.Max(0, (int)MathF.Floor(y0));
        int px1 = Math.Min(dw, (int)MathF.Ceiling(x0 + g.Width * scale)), py1 = Math.Min(dh, (int)MathF.Ceiling(y0 + g.Height * scale));
        for (int py = py0; py < py1; py++)
            for (int px = px0; px < px1; px++)
            {
                float sum = 0;
                for (int j = 0; j < n; j++)
                {
                    float v = (py + (j + 0.5f) * step - y0) * inv;
                    for (int i = 0; i < n; i++)
                        sum += Sample(g, (px + (i + 0.5f) * step - x0) * inv, v);
                }
                float a = sum / (n * n) / 255f;
                if (a <= 0) continue;
                // Letters that touch combine the way two layers of ink would.
                float under = dst[py * dw + px] / 255f;
                dst[py * dw + px] = (byte)MathF.Round((1 - (1 - under) * (1 - a)) * 255f);
            }
    }

    /// <summary>The letter's coverage at (u, v) in its own pixels (each pixel a solid square); 0 outside.</summary>
    private static float Sample(GlyphImage g, float u, float v) => At(g, (int)MathF.Floor(u), (int)MathF.Floor(v));

    private static float At(GlyphImage g, int x, int y) =>
        (uint)x < (uint)g.Width && (uint)y < (uint)g.Height ? g.Coverage[y * g.Width + x] : 0f;
}
