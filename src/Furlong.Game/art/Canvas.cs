using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

/// <summary>The colour of a fill at a point, in design units.</summary>
internal delegate Rgba Paint(float x, float y);

/// <summary>
/// Draws shapes onto a PixelImage with 4x4 supersampling, so every edge gets coverage-based alpha.
/// Shapes are given in design units; the canvas scales them to the image, which lets one drawing
/// serve several sizes.
/// </summary>
internal sealed class Canvas
{
    const int Grid = 4;
    const int Samples = Grid * Grid;

    public PixelImage Image { get; }
    readonly float _sx, _sy;

    /// <summary>
    /// Paint the rows of each fill on spare cores: for a large picture the first screen waits for
    /// (the title's backdrop). Only for drawings whose paints and shapes depend on the point alone,
    /// so every pixel comes out as it would row by row.
    /// </summary>
    public bool RowsInParallel { get; init; }

    /// <summary>Fills smaller than this many pixels are not worth handing out.</summary>
    const int ParallelMinPixels = 16_384;
    const int RowsPerPiece = 8;

    void Rows(int py0, int py1, int width, Action<int> row)
    {
        if (!RowsInParallel || (py1 - py0) * width < ParallelMinPixels)
        {
            for (int py = py0; py < py1; py++) row(py);
            return;
        }
        Parallel.For(0, (py1 - py0 + RowsPerPiece - 1) / RowsPerPiece, piece =>
        {
            int from = py0 + piece * RowsPerPiece, to = Math.Min(py1, from + RowsPerPiece);
            for (int py = from; py < to; py++) row(py);
        });
    }

    public Canvas(int width, int height) : this(new PixelImage(width, height), width, height) { }

    public Canvas(int width, int height, float designWidth, float designHeight)
        : this(new PixelImage(width, height), designWidth, designHeight) { }

    public Canvas(PixelImage image, float designWidth, float designHeight)
    {
        Image = image;
        _sx = image.Width / designWidth;
        _sy = image.Height / designHeight;
    }

    public void Fill(Shape s, Rgba c) => Fill(s, (_, _) => c, constant: true);

    public void Fill(Shape s, Paint paint) => Fill(s, paint, constant: false);

    void Fill(Shape s, Paint paint, bool constant)
    {
        if (!Pixels(s, 0, out int px0, out int py0, out int px1, out int py1)) return;
        float minScale = MathF.Min(_sx, _sy);
        // Beyond this distance from the edge a pixel is wholly in or out, so one sample will do.
        float sure = 1.5f / minScale;
        Rgba solid = constant ? paint(0, 0) : default;
        Rows(py0, py1, px1 - px0, py =>
        {
            for (int px = px0; px < px1; px++)
            {
                float cx = (px + 0.5f) / _sx, cy = (py + 0.5f) / _sy;
                float d = s.Distance(cx, cy);
                if (d > sure) continue;
                if (d < -sure)
                {
                    Image.Blend(px, py, constant ? solid : paint(cx, cy));
                    continue;
                }
                float r = 0, g = 0, b = 0, a = 0;
                int hits = 0;
                for (int j = 0; j < Grid; j++)
                {
                    float y = (py + (j + 0.5f) / Grid) / _sy;
                    for (int i = 0; i < Grid; i++)
                    {
                        float x = (px + (i + 0.5f) / Grid) / _sx;
                        if (s.Distance(x, y) >= 0) continue;
                        hits++;
                        if (constant) continue;
                        var c = paint(x, y);
                        float ca = c.A;
                        r += c.R * ca; g += c.G * ca; b += c.B * ca; a += ca;
                    }
                }
                if (hits == 0) continue;
                if (constant)
                {
                    Image.Blend(px, py, solid.WithAlpha((byte)(solid.A * hits / Samples)));
                }
                else if (a > 0)
                {
                    Image.Blend(px, py, new Rgba((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)MathF.Round(a / Samples)));
                }
            }
        });
    }

    /// <summary>
    /// A blurred fill for shadows and glows: full colour deep inside, fading to nothing over
    /// softness design units either side of the edge.
    /// </summary>
    public void Soft(Shape s, Rgba c, float softness)
    {
        if (!Pixels(s, softness, out int px0, out int py0, out int px1, out int py1)) return;
        Rows(py0, py1, px1 - px0, py =>
        {
            for (int px = px0; px < px1; px++)
            {
                float d = s.Distance((px + 0.5f) / _sx, (py + 0.5f) / _sy);
                float t = Math.Clamp((softness - d) / (2 * softness), 0, 1);
                t = t * t * (3 - 2 * t);
                if (t > 0) Image.Blend(px, py, c.WithAlpha((byte)(c.A * t)));
            }
        });
    }

    /// <summary>Paints every pixel (no shape, no supersampling): backgrounds and gradients.</summary>
    public void Flood(Paint paint) => Rows(0, Image.Height, Image.Width, py =>
    {
        for (int px = 0; px < Image.Width; px++)
            Image.Blend(px, py, paint((px + 0.5f) / _sx, (py + 0.5f) / _sy));
    });

    bool Pixels(Shape s, float pad, out int px0, out int py0, out int px1, out int py1)
    {
        px0 = Math.Max(0, (int)MathF.Floor(Math.Max(s.X0 - pad, -1e5f) * _sx) - 1);
        py0 = Math.Max(0, (int)MathF.Floor(Math.Max(s.Y0 - pad, -1e5f) * _sy) - 1);
        px1 = Math.Min(Image.Width, (int)MathF.Ceiling(Math.Min(s.X1 + pad, 1e5f) * _sx) + 1);
        py1 = Math.Min(Image.Height, (int)MathF.Ceiling(Math.Min(s.Y1 + pad, 1e5f) * _sy) + 1);
        return px0 < px1 && py0 < py1;
    }
}
