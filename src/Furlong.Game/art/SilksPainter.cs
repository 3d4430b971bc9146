using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

/// <summary>
/// Where the trim colour falls on a set of silks. (u, v) run 0..1 across the garment, left to right
/// and collar to hem, so the jersey icon and the jockey's back seen from above share one pattern.
/// </summary>
internal static class SilksPainter
{
    public const int PatternCount = 12;
    public const int Stars = 10, Sleeves = 11;

    /// <summary>Where the sleeves begin either side of the body on the garment's (u, v).</summary>
    public const float SleeveEdge = 0.25f;

    public static Rgba Colour(in Silks s, float u, float v) => IsTrim(s.Pattern, u, v) ? s.Trim : s.Body;

    public static bool IsTrim(int pattern, float u, float v)
    {
        switch (((pattern % PatternCount) + PatternCount) % PatternCount)
        {
            case 1: // hoops: bands round the body
                return Band(v * 5f + 0.5f);
            case 2: // stripes: upright bands
                return Band(u * 6f + 0.5f);
            case 3: // quartered: top-left and bottom-right in body colour
                return (u < 0.5f) != (v < 0.5f);
            case 4: // sash: a broad band from the left shoulder to the right hip
                return MathF.Abs((u - 0.5f) - (v - 0.5f) * 0.95f) < 0.13f;
            case 5: // chevrons pointing up
                return Band((v - MathF.Abs(u - 0.5f) * 1.1f) * 3.2f + 0.25f);
            case 6: // spots on a staggered grid
            {
                float gy = v * 4.2f;
                int row = (int)MathF.Floor(gy);
                float gx = u * 4f + (row % 2 == 0 ? 0 : 0.5f);
                float fx = gx - MathF.Floor(gx) - 0.5f, fy = gy - row - 0.5f;
                return fx * fx + fy * fy < 0.29f * 0.29f;
            }
            case 7: // diamonds
            {
                float gx = u * 3f, gy = v * 3.6f;
                float fx = gx - MathF.Floor(gx) - 0.5f, fy = gy - MathF.Floor(gy) - 0.5f;
                return MathF.Abs(fx) + MathF.Abs(fy) < 0.36f;
            }
            case 8: // cross: an upright and a crossbar through the chest
                return MathF.Abs(u - 0.5f) < 0.11f || MathF.Abs(v - 0.42f) < 0.1f;
            case 9: // halves: right half in trim
                return u >= 0.5f;
            case Stars: // five-pointed stars on a staggered grid
            {
                float gy = v * 3.4f;
                int row = (int)MathF.Floor(gy);
                float gx = u * 3f + (row % 2 == 0 ? 0 : 0.5f);
                float fx = gx - MathF.Floor(gx) - 0.5f, fy = gy - row - 0.5f;
                return InStar(fx, fy, 0.36f);
            }
            case Sleeves: // the arms in trim, the body plain
                return u < SleeveEdge || u > 1 - SleeveEdge;
            default:
                return false;
        }
    }

    static bool Band(float t) => ((int)MathF.Floor(t) & 1) == 1;

    /// <summary>Inside a five-pointed star of outer radius r, one point up, centred on the origin.</summary>
    static bool InStar(float x, float y, float r)
    {
        if (x * x + y * y > r * r) return false;
        // Crossings of a ray to the right with the ten edges, points at r and notches at 0.4 r.
        bool inside = false;
        for (int k = 0; k < 10; k++)
        {
            var (ax, ay) = StarVertex(k, r);
            var (bx, by) = StarVertex(k + 1, r);
            if ((ay > y) != (by > y) && x < ax + (y - ay) * (bx - ax) / (by - ay)) inside = !inside;
        }
        return inside;
    }

    static (float X, float Y) StarVertex(int k, float r)
    {
        float a = -MathF.PI / 2 + k * MathF.PI / 5, len = k % 2 == 0 ? r : 0.4f * r;
        return (len * MathF.Cos(a), len * MathF.Sin(a));
    }
}
