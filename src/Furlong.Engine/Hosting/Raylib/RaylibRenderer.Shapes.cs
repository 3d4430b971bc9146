using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>Shapes: boxes, rounded boxes and their outlines, discs and rings, in as few quads as will look right.</summary>
internal sealed unsafe partial class RaylibRenderer
{
    private void DrawShape(ShapeRenderer s, ColorF color, Vector2 c, float w, float h, float rot, float alpha, float ppu)
    {
        var col = ToColor(color, alpha);
        var rect = new Rectangle(c.X - w / 2, c.Y - h / 2, w, h);
        switch (s.Shape)
        {
            case ShapeKind.Rect:
            {
                _fill.Blend(); // plain colour: smoothed or not, it is the same
                bool outlined = s.OutlineWidth > 0 && s.Outline.A > 0;
                float edge = s.OutlineWidth * ppu;
                var outline = ToColor(s.Outline, alpha);
                if (rot == 0 && outlined && col.A == 255 && outline.A == 255 && edge * 2 < MathF.Min(w, h))
                {
                    // An opaque box in an opaque outline: the outline colour underneath and the fill
                    // inset on top is two quads where four edge strips and a fill are five (rail posts
                    // come by the dozen).
                    RL.DrawRectangleRec(rect, outline);
                    RL.DrawRectangleRec(new Rectangle(rect.X + edge, rect.Y + edge, w - 2 * edge, h - 2 * edge), col);
                    break;
                }
                if (rot == 0) RL.DrawRectangleRec(rect, col);
                else RL.DrawRectanglePro(new Rectangle(c.X, c.Y, w, h), new Vector2(w / 2, h / 2), rot, col);
                if (outlined) RL.DrawRectangleLinesEx(rect, edge, outline);
                break;
            }
            case ShapeKind.RoundedRect:
            {
                float r = Math.Clamp(s.Roundness, 0f, 1f);
                float radius = MathF.Min(w, h) * r / 2f;
                bool outlined = s.OutlineWidth > 0 && s.Outline.A > 0;
                float edge = s.OutlineWidth * ppu;
                if (rot == 0 && PaintedBox(s, color, rect, radius, outlined ? edge : 0f) is { } painted)
                {
                    PixelForPixel(s, painted.Region!.Texture);
                    RL.DrawTexturePro(painted.Region!.Texture, painted.Region.Source, painted.At, Vector2.Zero, 0, ToColor(ColorF.White, s.GameObject.WorldAlpha));
                    break;
                }
                _fill.Reset();
                if (outlined && col.A == 255)
                {
                    // The outline goes round the outside of the box: an outline-coloured box a
                    // little larger underneath, the box itself on top.
                    RoundedBox(new Rectangle(rect.X - edge, rect.Y - edge, w + 2 * edge, h + 2 * edge), radius + edge, ToColor(s.Outline, alpha));
                    RoundedBox(rect, radius, col);
                    break;
                }
                RoundedBox(rect, radius, col);
                if (outlined) RoundedOutline(rect, radius, edge, ToColor(s.Outline, alpha));
                break;
            }
            case ShapeKind.Circle:
            {
                _fill.Reset();
                bool outlined = s.OutlineWidth > 0 && s.Outline.A > 0;
                float edge = s.OutlineWidth * ppu;
                var outline = ToColor(s.Outline, alpha);
                // The ring lies inside the disc, over the fill: only an opaque ring can go underneath.
                if (outlined && col.A == 255 && outline.A == 255)
                {
                    Disc(c, w, h, outline);
                    Disc(c, MathF.Max(0, w - 2 * edge), MathF.Max(0, h - 2 * edge), col);
                    break;
                }
                Disc(c, w, h, col);
                if (outlined) RL.DrawRing(c, MathF.Max(0, w / 2 - edge), w / 2, 0, 360, CircleSegments(w), outline);
                break;
            }
            case ShapeKind.Ring:
                _fill.Reset();
                RL.DrawRing(c, MathF.Max(0, w / 2 - MathF.Max(1, s.OutlineWidth * ppu)), w / 2, 0, 360, CircleSegments(w), col);
                break;
        }
    }

    /// <summary>
    /// Before a painted line or box: on screen, where the interface keeps to whole pixels, it is
    /// sampled without smoothing (cheaper, and the same); among the moving world it takes whatever
    /// sampling is set, so as not to end the batch between a marker and its label.
    /// </summary>
    private void PixelForPixel(Visual v, Texture2D texture)
    {
        if (v.GameObject.IsScreenSpace) _fill.Exact(texture);
        else _fill.Blend();
    }

    /// <summary>A box kept painted in the strip band, and where it goes on the canvas.</summary>
    private sealed class BoxCache
    {
        public int W, H;
        public float Radius, Edge;
        public Rgba Fill, Outline;
        public int Steady, Round;
        /// <summary>How often it has changed since it was first drawn.</summary>
        public int Changes;
        // This frame's answer, so a box drawn once for each changed box it reaches is drawn alike in each.
        public long DecidedAt = -1;
        public bool Painted;
        public AtlasRegion? Region;
        public Rectangle At;
        /// <summary>The band had no room for it in <see cref="Round"/>.</summary>
        public bool Refused;
    }

    /// <summary>
    /// The box (outline and all) as one painted picture on whole pixels, or null to draw it piece by
    /// piece: while it is still changing size or colour (a growing panel, a button being pressed), or when it is too
    /// big for the band.
    /// </summary>
    private BoxCache? PaintedBox(ShapeRenderer s, ColorF color, Rectangle rect, float radius, float edge)
    {
        var cache = s.HostCache as BoxCache;
        if (cache is null) { cache = new BoxCache(); s.HostCache = cache; }
        if (cache.DecidedAt == _frame && !_sideDraw) return cache.Painted ? cache : null;
        var r = DecideBox(s, cache, color, rect, radius, edge);
        if (!_sideDraw) (cache.DecidedAt, cache.Painted) = (_frame, r is not null);
        return r;
    }

    private BoxCache? DecideBox(ShapeRenderer s, BoxCache cache, ColorF color, Rectangle canvasRect, float radius, float edge)
    {
        // In a scaled window the box is painted at its size in the window, as lines are: a smaller
        // picture that takes less of the band, copied rather than resampled.
        float k = _frameScale;
        var rect = new Rectangle(canvasRect.X * k, canvasRect.Y * k, canvasRect.Width * k, canvasRect.Height * k);
        (radius, edge) = (radius * k, edge * k);
        int w = (int)MathF.Round(rect.Width + 2 * edge), h = (int)MathF.Round(rect.Height + 2 * edge);
        if (w <= 0 || h <= 0 || !_atlas.StripFits(w, h)) return null;
        float quantRadius = MathF.Round(radius * 8) / 8, quantEdge = MathF.Round(edge * 8) / 8;
        var fill = ToColor(color, color.A);
        var outline = ToColor(s.Outline, 1f);
        var rgbaFill = new Rgba(fill.R, fill.G, fill.B, fill.A);
        var rgbaOutline = new Rgba(outline.R, outline.G, outline.B);
        bool same = cache.W == w && cache.H == h && cache.Radius == quantRadius && cache.Edge == quantEdge && cache.Fill == rgbaFill && cache.Outline == rgbaOutline;
        // A screenshot's extra drawing takes the box as the window last drew it and changes nothing.
        if (_sideDraw)
        {
            if (!same || cache.Steady < SteadyFrames || cache.Region is null || cache.Round != _atlas.StripRound) return null;
            cache.At = StripPlacement.At(new Vector2(rect.X - edge, rect.Y - edge) / k, 0, 0, w, h, k);
            return cache;
        }
        if (!same)
        {
            if (cache.W != 0) cache.Changes++;
            (cache.W, cache.H, cache.Radius, cache.Edge, cache.Fill, cache.Outline, cache.Steady, cache.Region, cache.Refused) = (w, h, quantRadius, quantEdge, rgbaFill, rgbaOutline, 0, null, false);
            return null;
        }
        if (cache.Steady < StripSteadyFrames(cache.Changes)) { cache.Steady++; return null; }
        if (cache.Region is null || cache.Round != _atlas.StripRound)
        {
            // Turned away in this round already: it waits for the next, not painted again for nothing.
            if (cache.Region is null && cache.Round == _atlas.StripRound && cache.Refused) return null;
            cache.Region = PaintBox(w, h, quantRadius, rgbaFill, quantEdge, rgbaOutline);
            cache.Round = _atlas.StripRound;
            cache.Refused = cache.Region is null;
            if (cache.Region is null)
            {
                NoRoom(w, h);
                return null;
            }
        }
        cache.At = StripPlacement.At(new Vector2(rect.X - edge, rect.Y - edge) / k, 0, 0, w, h, k);
        return cache;
    }

    /// <summary>Paints a box into the band through one reused buffer, framed in clear pixels as the band wants.</summary>
    private AtlasRegion? PaintBox(int w, int h, float radius, Rgba fill, float edge, Rgba outline)
    {
        const int pad = TextureAtlas.Pad;
        int stride = (w + 2 * pad) * 4, bytes = stride * (h + 2 * pad);
        if (_boxScratch.Length < bytes) _boxScratch = new byte[bytes];
        var pixels = _boxScratch.AsSpan(0, bytes);
        pixels.Clear();
        BoxPainter.PaintInto(pixels, stride, pad, pad, w, h, radius, fill, edge, outline);
        return _atlas.AddStrip(pixels, w, h);
    }

    private byte[] _boxScratch = [];

    /// <summary>
    /// A box with round corners in seven quads: a cross of three plain ones and the four corners
    /// drawn from the smoothed quarter-disc picture (a fan of triangles per corner costs far more
    /// on the software renderer, and shows steps).
    /// </summary>
    private void RoundedBox(Rectangle rc, float radius, Color col)
    {
        radius = MathF.Min(radius, MathF.Min(rc.Width, rc.Height) / 2f);
        if (radius < 0.5f)
        {
            RL.DrawRectangleRec(rc, col);
            return;
        }
        float x1 = rc.X + rc.Width, y1 = rc.Y + rc.Height, inner = rc.Width - 2 * radius;
        RL.DrawRectangleRec(new Rectangle(rc.X, rc.Y + radius, rc.Width, rc.Height - 2 * radius), col);
        if (inner > 0)
        {
            RL.DrawRectangleRec(new Rectangle(rc.X + radius, rc.Y, inner, radius), col);
            RL.DrawRectangleRec(new Rectangle(rc.X + radius, y1 - radius, inner, radius), col);
        }
        Corner(rc.X, rc.Y, radius, false, false, col);
        Corner(x1 - radius, rc.Y, radius, true, false, col);
        Corner(rc.X, y1 - radius, radius, false, true, col);
        Corner(x1 - radius, y1 - radius, radius, true, true, col);
    }

    /// <summary>
    /// An outline edge wide round the outside of a box with round corners, for boxes that are see-through
    /// (an opaque one gets a larger box underneath instead): four straight strips and four corners
    /// drawn from a quarter-ring picture, eight quads where a ring of triangles is dozens.
    /// </summary>
    private void RoundedOutline(Rectangle rc, float radius, float edge, Color col)
    {
        radius = MathF.Min(radius, MathF.Min(rc.Width, rc.Height) / 2f);
        if (edge <= 0) return;
        float x1 = rc.X + rc.Width, y1 = rc.Y + rc.Height, outer = radius + edge;
        float innerW = rc.Width - 2 * radius, innerH = rc.Height - 2 * radius;
        if (innerW > 0)
        {
            RL.DrawRectangleRec(new Rectangle(rc.X + radius, rc.Y - edge, innerW, edge), col);
            RL.DrawRectangleRec(new Rectangle(rc.X + radius, y1, innerW, edge), col);
        }
        if (innerH > 0)
        {
            RL.DrawRectangleRec(new Rectangle(rc.X - edge, rc.Y + radius, edge, innerH), col);
            RL.DrawRectangleRec(new Rectangle(x1, rc.Y + radius, edge, innerH), col);
        }
        var ring = RingFor(radius / outer);
        Corner(ring, rc.X - edge, rc.Y - edge, outer, false, false, col);
        Corner(ring, x1 + edge - outer, rc.Y - edge, outer, true, false, col);
        Corner(ring, rc.X - edge, y1 + edge - outer, outer, false, true, col);
        Corner(ring, x1 + edge - outer, y1 + edge - outer, outer, true, true, col);
    }

    /// <summary>Quarter rings by their inner radius in 32nds of the outer: a panel's few outlines need two or three.</summary>
    private AtlasRegion RingFor(float inner)
    {
        int key = Math.Clamp((int)MathF.Round(inner * 32), 0, 31);
        ref var ring = ref _rings[key];
        ring ??= _atlas.Add(ShapeMasks.RingCorner(MaskSize, key / 32f));
        return ring;
    }

    private readonly AtlasRegion?[] _rings = new AtlasRegion?[32];

    private void Corner(float x, float y, float size, bool flipX, bool flipY, Color col) => Corner(_corner, x, y, size, flipX, flipY, col);

    private static void Corner(AtlasRegion mask, float x, float y, float size, bool flipX, bool flipY, Color col)
    {
        var src = mask.Source;
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        RL.DrawTexturePro(mask.Texture, src, new Rectangle(x, y, size, size), Vector2.Zero, 0, col);
    }

    /// <summary>An ellipse w x h about c: one quad of the smoothed disc picture.</summary>
    private void Disc(Vector2 c, float w, float h, Color col)
    {
        if (w <= 0 || h <= 0) return;
        RL.DrawTexturePro(_disc.Texture, _disc.Source, new Rectangle(c.X - w / 2, c.Y - h / 2, w, h), Vector2.Zero, 0, col);
    }

    // Enough circle segments for a ring to look round at the sizes drawn, and no more: on a
    // software renderer every triangle counts.
    private static int CircleSegments(float diameterPx) => Math.Clamp((int)(diameterPx / 2), 8, 36);
}
