namespace Furlong.Game.Art;

/// <summary>Signed distance from a point to a shape's edge: negative inside.</summary>
internal delegate float DistanceFn(float x, float y);

/// <summary>
/// A filled region described by a signed distance function plus a bounding box, so a fill only visits
/// the pixels it can touch. Distances need only be roughly right: the canvas samples the sign.
/// </summary>
internal sealed class Shape
{
    public readonly DistanceFn Distance;
    public readonly float X0, Y0, X1, Y1;

    public Shape(DistanceFn distance, float x0, float y0, float x1, float y1)
    {
        Distance = distance;
        X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
    }

    const float Far = 1e6f;

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>An ellipse with radii rx, ry, turned by angle radians (clockwise on screen).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry, float angle = 0)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float ext = MathF.Max(rx, ry);
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float lx = dx * c + dy * s, ly = -dx * s + dy * c;
            float k0 = MathF.Sqrt(lx * lx / (rx * rx) + ly * ly / (ry * ry));
            float k1 = MathF.Sqrt(lx * lx / (rx * rx * rx * rx) + ly * ly / (ry * ry * ry * ry));
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1) / k1;
        }, cx - ext, cy - ext, cx + ext, cy + ext);
    }

    /// <summary>A rectangle from (x0,y0) to (x1,y1) with corners rounded by radius.</summary>
    public static Shape RoundRect(float x0, float y0, float x1, float y1, float radius = 0)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        float hw = (x1 - x0) / 2, hh = (y1 - y0) / 2;
        float r = MathF.Min(radius, MathF.Min(hw, hh));
        return new((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, x0, y0, x1, y1);
    }

    /// <summary>A rounded rectangle of half-size (hw, hh) centred at (cx, cy) and turned by angle radians.</summary>
    public static Shape TurnedRect(float cx, float cy, float hw, float hh, float angle, float radius = 0)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float r = MathF.Min(radius, MathF.Min(hw, hh));
        float ext = MathF.Sqrt(hw * hw + hh * hh);
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float lx = dx * c + dy * s, ly = -dx * s + dy * c;
            float qx = MathF.Abs(lx) - hw + r, qy = MathF.Abs(ly) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, cx - ext, cy - ext, cx + ext, cy + ext);
    }

    /// <summary>A stroke from a to b whose radius goes from ra at a to rb at b (a tapered limb or a plain line).</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float ra, float rb = -1)
    {
        if (rb < 0) rb = ra;
        float vx = bx - ax, vy = by - ay;
        float len2 = MathF.Max(vx * vx + vy * vy, 1e-9f);
        float m = MathF.Max(ra, rb);
        return new((x, y) =>
        {
            float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / len2, 0, 1);
            float px = x - ax - vx * t, py = y - ay - vy * t;
            return MathF.Sqrt(px * px + py * py) - (ra + (rb - ra) * t);
        }, MathF.Min(ax, bx) - m, MathF.Min(ay, by) - m, MathF.Max(ax, bx) + m, MathF.Max(ay, by) + m);
    }

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...), either winding.</summary>
    public static Shape Polygon(params float[] xy)
    {
        int n = xy.Length / 2;
        float x0 = Far, y0 = Far, x1 = -Far, y1 = -Far;
        for (int i = 0; i < n; i++)
        {
            x0 = MathF.Min(x0, xy[2 * i]); x1 = MathF.Max(x1, xy[2 * i]);
            y0 = MathF.Min(y0, xy[2 * i + 1]); y1 = MathF.Max(y1, xy[2 * i + 1]);
        }
        var p = (float[])xy.Clone();
        return new((x, y) =>
        {
            float d = (x - p[0]) * (x - p[0]) + (y - p[1]) * (y - p[1]);
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float ex = p[2 * j] - p[2 * i], ey = p[2 * j + 1] - p[2 * i + 1];
                float wx = x - p[2 * i], wy = y - p[2 * i + 1];
                float t = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-9f), 0, 1);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= p[2 * i + 1], c2 = y < p[2 * j + 1], c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
            }
            return (inside ? -1 : 1) * MathF.Sqrt(d);
        }, x0, y0, x1, y1);
    }

    /// <summary>Everything on the side of the line through (px, py) that the normal (nx, ny) points away from.</summary>
    public static Shape HalfPlane(float px, float py, float nx, float ny)
    {
        float l = MathF.Sqrt(nx * nx + ny * ny);
        nx /= l; ny /= l;
        return new((x, y) => (x - px) * nx + (y - py) * ny, -Far, -Far, Far, Far);
    }

    /// <summary>A regular star with the given number of points, first point straight up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float turn = 0)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = turn - MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    public Shape Grow(float by) => new((x, y) => Distance(x, y) - by, X0 - by, Y0 - by, X1 + by, Y1 + by);

    /// <summary>A band of the given width centred on this shape's edge.</summary>
    public Shape Edge(float width) => new((x, y) => MathF.Abs(Distance(x, y)) - width / 2, X0 - width, Y0 - width, X1 + width, Y1 + width);

    public Shape Union(Shape o) => new((x, y) => MathF.Min(Distance(x, y), o.Distance(x, y)),
        MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public Shape Intersect(Shape o) => new((x, y) => MathF.Max(Distance(x, y), o.Distance(x, y)),
        MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Shape Subtract(Shape o) => new((x, y) => MathF.Max(Distance(x, y), -o.Distance(x, y)), X0, Y0, X1, Y1);

    public Shape Move(float dx, float dy) => new((x, y) => Distance(x - dx, y - dy), X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    /// <summary>This shape mirrored left-right about the vertical line x = axis.</summary>
    public Shape MirrorX(float axis) => new((x, y) => Distance(2 * axis - x, y), 2 * axis - X1, Y0, 2 * axis - X0, Y1);

    public static Shape UnionAll(params Shape[] shapes)
    {
        var s = shapes[0];
        for (int i = 1; i < shapes.Length; i++) s = s.Union(shapes[i]);
        return s;
    }
}
