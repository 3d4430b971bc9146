using System.Numerics;
using System.Text;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Draws the current scene onto the 540 x 960 canvas: world visuals relative to the camera, then
/// screen visuals, each layer by depth (larger z first) and then by order in the scene. Nothing here
/// allocates once textures and texts are cached.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private struct Item
    {
        public Visual Visual;
        public bool Screen;
        public float Z;
        public int Order;
        public int Index;
    }

    private readonly struct ItemOrder : IComparer<Item>
    {
        public int Compare(Item a, Item b)
        {
            if (a.Screen != b.Screen) return a.Screen ? 1 : -1;
            int z = b.Z.CompareTo(a.Z);
            if (z != 0) return z;
            int o = a.Order.CompareTo(b.Order);
            return o != 0 ? o : a.Index.CompareTo(b.Index);
        }
    }

    private sealed class TextCache
    {
        public string Text = "";
        public byte[] Utf8 = new byte[1];
        public bool Bold;
        public float Px;
        public Vector2 Measured;
        // The line painted as one picture, once it has kept its words and size for a few frames.
        public AtlasRegion? Strip;
        public int StripRound, StripX, StripY, Steady;
        public string? StripText;
        public bool StripBold;
        public float StripSize, LastSize;
        public string? LastText;
    }

    private Item[] _items = new Item[512];
    private readonly TextureAtlas _atlas = new();
    private readonly FillMode _fill = new();
    /// <summary>Opaque pictures at least this many pixels on screen are copied rather than blended.</summary>
    private const float CopyMinPixels = 16_000f;
    private Font _regular;
    private Font _bold;
    private bool _ownFonts;
    private const int FontLoadSize = 64;
    /// <summary>Room for a few dozen painted lines; when it fills they are painted afresh as they are drawn.</summary>
    private const int StripBandHeight = 192;
    private GlyphSet? _regularGlyphs, _boldGlyphs;

    public RenderTexture2D Target { get; }

    public RaylibRenderer(GameLog log)
    {
        Target = RL.LoadRenderTexture(Canvas.Width, Canvas.Height);
        RL.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        LoadFonts(log);
        // On the first page with the fonts and the blank for shapes, so a frame keeps to one texture.
        _atlas.UseForShapes();
        _corner = _atlas.Add(ShapeMasks.Corner(MaskSize));
        _disc = _atlas.Add(ShapeMasks.Disc(MaskSize));
    }

    private const int MaskSize = 64;
    private readonly AtlasRegion _corner, _disc;

    private void LoadFonts(GameLog log)
    {
        var regular = SystemFonts.Find("sans-serif");
        var bold = SystemFonts.Find("sans-serif:bold") ?? regular;
        // ASCII plus the few symbols the game prints.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x60)).Concat(Enumerable.Range(0x2010, 0x18))
            .Concat(new[] { 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x25B2, 0x25BC, 0x25C0, 0x25B6 }).ToArray();
        if (regular is not null && _atlas.TryLoadFont(regular, FontLoadSize, codepoints, out _regular, out var regularGlyphs))
        {
            _ownFonts = true;
            _regularGlyphs = _boldGlyphs = regularGlyphs;
            if (bold is not null && bold != regular && _atlas.TryLoadFont(bold, FontLoadSize, codepoints, out var b, out var boldGlyphs))
                (_bold, _boldGlyphs) = (b, boldGlyphs);
            else
                _bold = _regular;
            // Beside the glyphs, so a painted line comes from the same texture as everything else.
            _atlas.ReserveStrips(TextureAtlas.PageWidth, StripBandHeight);
        }
        if (!_ownFonts)
        {
            log.Warn("no system font found: using the built-in one");
            _regular = _bold = RL.GetFontDefault();
            _ownFonts = false;
        }
    }

    /// <summary>
    /// Draws the scene. Into the canvas texture (for a letterboxed window), or, when the window is
    /// exactly the canvas, straight into the window's frame: the software renderers of these
    /// machines pay dearly for switching targets.
    /// </summary>
    public void Draw(EngineCore engine, bool straightToWindow = false)
    {
        var scene = engine.CurrentScene;
        if (!straightToWindow) RL.BeginTextureMode(Target);
        var cam = scene is null ? null : engine.FindCamera(scene);
        var bg = ToColor(cam?.Background ?? ColorF.Black, 1f);
        if (scene is null)
        {
            ColourClear.Clear(bg);
        }
        else
        {
            var camPos = engine.CameraPosition(scene);
            float ppu = Canvas.Height / (cam?.ViewHeight ?? Canvas.HeightUnits);
            int n = Collect(scene);
            _items.AsSpan(0, n).Sort(new ItemOrder()); // a struct comparer: sorting allocates nothing
            _frame++;
            if (!CoveredByOpaquePictures(n, camPos, ppu)) ColourClear.Clear(bg);
            for (int i = 0; i < n; i++)
            {
                ref var it = ref _items[i];
                DrawVisual(it.Visual, it.Screen ? Vector2.Zero : camPos, it.Screen ? Canvas.PixelsPerUnit : ppu);
                it.Visual = null!;
            }
            _fill.Reset();
        }
        if (!straightToWindow) RL.EndTextureMode();
    }

    private int Collect(Scene scene)
    {
        int n = 0;
        var objs = scene.Objects;
        for (int i = 0; i < objs.Count; i++)
        {
            var o = objs[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Visual v || !v.Visible || !v.Started) continue;
                if (n == _items.Length) Array.Resize(ref _items, n * 2);
                _items[n] = new Item { Visual = v, Screen = o.IsScreenSpace, Z = o.Position.Z, Order = v.Order, Index = n };
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Whether the unturned, fully opaque pictures of this frame fill the whole canvas between them,
    /// so that clearing it first would change nothing.
    /// </summary>
    private bool CoveredByOpaquePictures(int n, Vector2 camPos, float ppu)
    {
        _cover.Reset(Canvas.Width, Canvas.Height);
        for (int i = 0; i < n; i++)
        {
            ref var it = ref _items[i];
            if (it.Visual is not SpriteRenderer { Sprite: { } sprite } s) continue;
            var o = s.GameObject;
            if (o.Rotation != 0 || o.WorldAlpha * s.Color.A < 1f || !RegionFor(sprite).Opaque) continue;
            Place(s, it.Screen ? Vector2.Zero : camPos, it.Screen ? Canvas.PixelsPerUnit : ppu, out var c, out float w, out float h);
            w = MathF.Abs(w) / 2;
            h = MathF.Abs(h) / 2;
            _cover.Add(c.X - w, c.Y - h, c.X + w, c.Y + h);
        }
        return _cover.Covers();
    }

    private readonly OpaqueCover _cover = new();

    /// <summary>Where a visual lands on the canvas: its centre, and its drawn size in pixels (negative when mirrored).</summary>
    private static void Place(Visual v, Vector2 cam, float ppu, out Vector2 center, out float w, out float h)
    {
        var o = v.GameObject;
        var p = o.Position;
        center = new Vector2((p.X - cam.X) * ppu + Canvas.Width / 2f, Canvas.Height / 2f - (p.Y - cam.Y) * ppu);
        var ds = o.DrawScale;
        w = v.Size.X * ds.X * ppu;
        h = v.Size.Y * ds.Y * ppu;
    }

    private void DrawVisual(Visual v, Vector2 cam, float ppu)
    {
        var o = v.GameObject;
        float alpha = o.WorldAlpha * v.Color.A;
        if (alpha <= 0.002f) return;
        Place(v, cam, ppu, out var center, out float w, out float h);
        var ds = o.DrawScale;
        float rot = -o.Rotation;
        // Off the canvas: nothing to draw. Unturned pictures and shapes are checked against their
        // own box (the turf runs the whole course); turned ones against a circle round them; texts
        // are measured later, so they get generous room.
        float reachX, reachY;
        if (v is TextRenderer tr) reachX = reachY = tr.HostCache is TextCache tc ? tc.Measured.X + tc.Px : Canvas.Width;
        else if (rot == 0) { reachX = MathF.Abs(w) / 2 + 2; reachY = MathF.Abs(h) / 2 + 2; }
        else reachX = reachY = MathF.Max(MathF.Abs(w), MathF.Abs(h)) * 0.75f;
        if (center.X + reachX < 0 || center.X - reachX > Canvas.Width || center.Y + reachY < 0 || center.Y - reachY > Canvas.Height) return;
        var color = v.Color;
        if (o.GetComponent<Button>() is { } btn && btn.Target == v && btn.Brightness != 1f) color = color.Scale(btn.Brightness);
        switch (v)
        {
            case SpriteRenderer s when s.Sprite is not null:
            {
                bool repeated = s.Repeat != Vector2.One;
                var region = RegionFor(s.Sprite, alone: repeated);
                bool copy = region.Opaque && alpha >= 1f && color.R >= 1f && color.G >= 1f && color.B >= 1f && MathF.Abs(w * h) >= CopyMinPixels;
                _fill.Set(copy, !s.Sprite.Smooth, region.Texture);
                var src = region.Source;
                // A repeated picture wraps: the source runs over it as many times as it repeats.
                if (repeated) src = src with { Width = src.Width * s.Repeat.X, Height = src.Height * s.Repeat.Y };
                if (s.FlipX ^ (w < 0)) src.Width = -src.Width;
                var dst = new Rectangle(center.X, center.Y, MathF.Abs(w), MathF.Abs(h));
                RL.DrawTexturePro(region.Texture, src, dst, new Vector2(MathF.Abs(w) / 2, MathF.Abs(h) / 2), rot, ToColor(color, alpha));
                break;
            }
            case ShapeRenderer sh:
                _fill.Reset();
                DrawShape(sh, color, center, MathF.Abs(w), MathF.Abs(h), rot, alpha, ppu * MathF.Abs(ds.Y));
                break;
            case TextRenderer t when t.Text.Length > 0:
                _fill.Reset();
                DrawText(t, center, ppu * MathF.Abs(ds.Y), ppu * MathF.Abs(ds.X), alpha, rot);
                break;
        }
    }

    private void DrawShape(ShapeRenderer s, ColorF color, Vector2 c, float w, float h, float rot, float alpha, float ppu)
    {
        var col = ToColor(color, alpha);
        var rect = new Rectangle(c.X - w / 2, c.Y - h / 2, w, h);
        switch (s.Shape)
        {
            case ShapeKind.Rect:
            {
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
                RL.DrawRing(c, MathF.Max(0, w / 2 - MathF.Max(1, s.OutlineWidth * ppu)), w / 2, 0, 360, CircleSegments(w), col);
                break;
        }
    }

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

    private void DrawText(TextRenderer t, Vector2 anchor, float ppuY, float ppuX, float alpha, float rot)
    {
        var cache = t.HostCache as TextCache;
        if (cache is null) { cache = new TextCache(); t.HostCache = cache; }
        float px = MathF.Max(1f, t.FontSize * ppuY);
        var font = t.Bold ? _bold : _regular;
        if (!ReferenceEquals(cache.Text, t.Text) || cache.Bold != t.Bold || cache.Px != px)
        {
            if (!ReferenceEquals(cache.Text, t.Text))
            {
                int len = Encoding.UTF8.GetByteCount(t.Text);
                if (cache.Utf8.Length < len + 1) cache.Utf8 = new byte[len + 1];
                Encoding.UTF8.GetBytes(t.Text, 0, t.Text.Length, cache.Utf8, 0);
                cache.Utf8[len] = 0;
                cache.Text = t.Text;
            }
            cache.Bold = t.Bold;
            cache.Px = px;
            fixed (byte* b = cache.Utf8) cache.Measured = RL.MeasureTextEx(font, (sbyte*)b, px, px * 0.02f);
        }
        float size = px;
        var measured = cache.Measured;
        float maxPx = t.MaxWidth * ppuX;
        if (maxPx > 0 && measured.X > maxPx)
        {
            float k = maxPx / measured.X;
            size *= k;
            measured *= k;
        }
        float x = t.Align switch
        {
            TextAlign.Left => anchor.X,
            TextAlign.Right => anchor.X - measured.X,
            _ => anchor.X - measured.X / 2,
        };
        var pos = new Vector2(x, anchor.Y - measured.Y / 2);
        // Now the line's own box is known: a slip waiting just off the edge draws none of its texts.
        if (rot == 0 && (pos.X > Canvas.Width || pos.Y > Canvas.Height || pos.X + measured.X + size * 0.06f < 0 || pos.Y + measured.Y + size * 0.06f < 0)) return;
        if (rot == 0 && StripFor(t, cache, size) is { } strip)
        {
            // Drawn pixel for pixel: on whole pixels the smoothing leaves the painted letters as they are.
            var at = new Rectangle(MathF.Round(pos.X) + cache.StripX, MathF.Round(pos.Y) + cache.StripY, strip.Source.Width, strip.Source.Height);
            if (t.Shadow.A > 0)
            {
                float off = MathF.Max(1, MathF.Round(size * 0.06f));
                RL.DrawTexturePro(strip.Texture, strip.Source, at with { X = at.X + off, Y = at.Y + off }, Vector2.Zero, 0, ToColor(t.Shadow, alpha));
            }
            RL.DrawTexturePro(strip.Texture, strip.Source, at, Vector2.Zero, 0, ToColor(t.Color, alpha));
            return;
        }
        fixed (byte* b = cache.Utf8)
        {
            if (t.Shadow.A > 0)
                RL.DrawTextPro(font, (sbyte*)b, pos + new Vector2(size * 0.06f, size * 0.06f), Vector2.Zero, rot, size, size * 0.02f, ToColor(t.Shadow, alpha));
            RL.DrawTextPro(font, (sbyte*)b, pos, Vector2.Zero, rot, size, size * 0.02f, ToColor(t.Color, alpha));
        }
    }

    /// <summary>
    /// The line as one painted picture (one quad where a quad a letter costs far more on the software
    /// renderer), or null to draw it letter by letter: while its words or size are still changing
    /// (a counting total, a growing title), when it runs to several lines, or on the built-in font.
    /// </summary>
    private AtlasRegion? StripFor(TextRenderer t, TextCache cache, float size)
    {
        var glyphs = t.Bold ? _boldGlyphs : _regularGlyphs;
        if (glyphs is null || !TextStripPainter.Paintable(t.Text)) return null;
        if (!ReferenceEquals(cache.LastText, t.Text) || cache.LastSize != size)
        {
            (cache.LastText, cache.LastSize, cache.Steady) = (t.Text, size, 0);
            return null;
        }
        if (cache.Steady < SteadyFrames) { cache.Steady++; return null; }
        if (cache.Strip is not null && cache.StripRound == _atlas.StripRound && ReferenceEquals(cache.StripText, t.Text)
            && cache.StripBold == t.Bold && cache.StripSize == size)
            return cache.Strip;
        if (_atlas.StripsFull)
        {
            // Lines that change now and then use the band up over time: start it afresh, but not so
            // often that a screen with more lines than fit repaints them all every frame.
            if (_frame - _stripsClearedAt < StripRoundMinFrames) return null;
            _atlas.ClearStrips();
            _stripsClearedAt = _frame;
        }
        var painted = TextStripPainter.Paint(glyphs, t.Text, size, size * 0.02f);
        var region = _atlas.AddStrip(painted);
        if (region is null) return null;
        (cache.Strip, cache.StripRound, cache.StripText, cache.StripBold, cache.StripSize) = (region, _atlas.StripRound, t.Text, t.Bold, size);
        (cache.StripX, cache.StripY) = (painted.OriginX, painted.OriginY);
        return region;
    }

    private const int SteadyFrames = 2;
    private const int StripRoundMinFrames = 600;
    private long _frame, _stripsClearedAt;

    private AtlasRegion RegionFor(Sprite sprite, bool alone = false)
    {
        if (sprite.HostTexture is AtlasRegion r && (r.Alone || !alone)) return r;
        r = alone ? _atlas.AddAlone(sprite.Image) : _atlas.Add(sprite.Image);
        sprite.HostTexture = r;
        return r;
    }

    private static Color ToColor(ColorF c, float alpha) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));

    public void Dispose()
    {
        if (_ownFonts)
        {
            TextureAtlas.Unload(_regular);
            if (_bold.Recs != _regular.Recs) TextureAtlas.Unload(_bold);
        }
        _fill.Dispose();
        _atlas.Dispose();
        RL.UnloadRenderTexture(Target);
    }
}
