namespace Furlong.Engine.Drawing;

/// <summary>
/// White pictures whose alpha is a shape's coverage, smoothed at the edge. A rounded corner or a
/// disc drawn from one of these, tinted, is a single quad where a fan of triangles is dozens.
/// </summary>
public static class ShapeMasks
{
    /// <summary>A disc filling a size x size square.</summary>
    public static PixelImage Disc(int size) => Coverage(size, (x, y) => size / 2f - Distance(x, y, size / 2f, size / 2f));

    /// <summary>The top-left quarter of a disc of radius size: the corner of a rounded box.</summary>
    public static PixelImage Corner(int size) => Coverage(size, (x, y) => size - Distance(x, y, size, size));

    /// <summary>
    /// The top-left quarter of a ring: outer radius size, inner radius <paramref name="inner"/> x size.
    /// The corner of a rounded box's outline.
    /// </summary>
    public static PixelImage RingCorner(int size, float inner) => Coverage(size, (x, y) =>
    {
        float d = Distance(x, y, size, size);
        return MathF.Min(size - d, d - inner * size);
    });

    private static float Distance(int x, int y, float cx, float cy)
    {
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <param name="inside">How far inside the shape a pixel's centre lies, in pixels (negative: outside).</param>
    private static PixelImage Coverage(int size, Func<int, int, float> inside)
    {
        var img = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = Math.Clamp(inside(x, y) + 0.5f, 0f, 1f);
                img.Set(x, y, new Rgba(255, 255, 255, (byte)MathF.Round(a * 255f)));
            }
        return img;
    }
}
