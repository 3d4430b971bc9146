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
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    internal struct Item
    {
        public Visual Visual;
        public bool Screen;
        public float Z;
        public int Order;
        public int Index;
    }

    /// <summary>
    /// The draw order: world before screen, far (larger z) before near, then sorting order, then the
    /// order added. One delegate made once: sorting with a struct comparer would box it and make a
    /// delegate on every sort, every frame.
    /// </summary>
    private static readonly Comparison<Item> ItemOrder = static (a, b) =>
    {
        if (a.Screen != b.Screen) return a.Screen ? 1 : -1;
        int z = b.Z.CompareTo(a.Z);
        if (z != 0) return z;
        int o = a.Order.CompareTo(b.Order);
        return o != 0 ? o : a.Index.CompareTo(b.Index);
    };

    /// <summary>Puts a frame's items in draw order; allocates nothing.</summary>
    internal static void SortItems(Span<Item> items) => items.Sort(ItemOrder);

    private Item[] _items = new Item[512];
    private readonly TextureAtlas _atlas = new();
    private readonly FillMode _fill = new();
    /// <summary>Opaque pictures at least this many pixels on screen are copied rather than blended.</summary>
    private const float CopyMinPixels = 16_000f;
    /// <summary>This frame is drawn at the canvas's own size, a canvas pixel to a window pixel.</summary>
    private bool _exactFrame;
    /// <summary>Window pixels per canvas pixel in this frame: 1 at the canvas's own size.</summary>
    private float _frameScale = 1f;

    /// <summary>The frame at the canvas's own size, for screenshots; made on the first one.</summary>
    private RenderTexture2D? _canvasTarget;

    public RaylibRenderer(GameLog log)
    {
        LoadFonts(log);
        // On the first page with the fonts and the blank for shapes, so a frame keeps to one texture.
        _atlas.UseForShapes();
        _corner = _atlas.Add(ShapeMasks.Corner(MaskSize));
        _disc = _atlas.Add(ShapeMasks.Disc(MaskSize));
    }

    internal const int MaskSize = 64;
    private readonly AtlasRegion _corner, _disc;

    /// <summary>
    /// Draws the frame into the window (between the window's begin and end of drawing), at the
    /// letterbox's place and size: scaled as it is drawn when the window is not the canvas's own
    /// size, rather than drawn at that size into a picture and then copied into the window scaled,
    /// which on the software renderer is a second pass over every pixel. The bars, if any, are
    /// cleared black only when they may no longer be (see <see cref="BarClearing"/>).
    /// Every frame is drawn into a kept picture of the whole frame (<see cref="KeptFrame"/>),
    /// which is then copied into the window. When little has changed since the last frame (a
    /// title whose stars twinkle, a blinking cursor), only that part is drawn again; when much has
    /// (the race's camera moves everything), the whole frame is.
    /// </summary>
    public void DrawToWindow(EngineCore engine, Letterbox box, int windowWidth, int windowHeight)
    {
        _frameScale = box.Exact ? 1f : box.Scale.Y;
        var frame = Prepare(engine, box);
        ClearBars(box, windowWidth, windowHeight);
        int windowBottom = windowHeight - box.Y - box.Height; // the window's frame counts rows from the bottom
        float changed = 0;
        foreach (var b in _damage.Boxes) changed += b.Area;
        if (_kept is { } k && (k.Width != box.Width || k.Height != box.Height))
        {
            k.Dispose();
            _kept = null;
        }
        bool made = _kept is null;
        _kept ??= new KeptFrame(box.Width, box.Height);
        // A new kept picture, or a frame changed over much of the canvas, is drawn whole.
        bool whole = made || frame.Damage == DamageKind.Full || changed > PartialMaxShare * Canvas.Width * Canvas.Height;
        if (whole || _damage.Boxes.Length > 0)
        {
            RL.BeginTextureMode(_kept.Texture);
            // Drawn upside down (see KeptFrame), which turns every quad over: none is culled for it.
            Rlgl.DisableBackfaceCulling();
            if (whole) DrawPrepared(frame, box.Exact, null, topDown: true);
            else
            {
                Rlgl.EnableScissorTest();
                foreach (var b in _damage.Boxes)
                {
                    var clip = _kept.PixelsOf(b);
                    Rlgl.Scissor(clip.X, clip.Y, clip.W, clip.H);
                    DrawPrepared(frame, box.Exact, b, topDown: true);
                }
                Rlgl.DisableScissorTest();
            }
            Rlgl.EnableBackfaceCulling();
            RL.EndTextureMode();
        }
        ReleasePrepared(frame);
        _kept.CopyToWindow(box.X, windowBottom);
    }

    /// <summary>Clears the letterbox's bars black when they may not be (see <see cref="BarClearing"/>).</summary>
    private void ClearBars(Letterbox box, int windowWidth, int windowHeight)
    {
        // The whole window: the canvas's part is covered next. On the software renderer a whole
        // clear is the cheap one; cut to the bars it costs more than the whole.
        if (_bars.Due(windowWidth, windowHeight, box.HasBars(windowWidth, windowHeight))) ColourClear.Clear(Color.Black);
    }

    private readonly BarClearing _bars = new();

    /// <summary>The window came back from the background: its bars are cleared again.</summary>
    public void WindowShownAgain() => _bars.ShownAgain();

    /// <summary>A frame changed over more than this share of the canvas is drawn whole.</summary>
    private const float PartialMaxShare = 0.4f;
    private KeptFrame? _kept;

    /// <summary>Draws the scene at the canvas's own size, as a screenshot keeps it, and returns that picture.</summary>
    public Texture2D DrawCanvas(EngineCore engine)
    {
        _canvasTarget ??= RL.LoadRenderTexture(Canvas.Width, Canvas.Height);
        RL.BeginTextureMode(_canvasTarget.Value);
        // Not a frame of the window's: what the window shows is compared with its own last frame.
        _sideDraw = true;
        float windowScale = _frameScale;
        _frameScale = 1f;
        var f = Prepare(engine, null);
        DrawPrepared(f, exact: true, null);
        ReleasePrepared(f);
        _sideDraw = false;
        _frameScale = windowScale;
        RL.EndTextureMode();
        return _canvasTarget.Value.Texture;
    }

    private readonly struct Prepared(Scene? scene, int count, Vector2 camPos, float ppu, Color bg, DamageKind damage)
    {
        public readonly Scene? Scene = scene;
        public readonly int Count = count;
        public readonly Vector2 CamPos = camPos;
        public readonly float Ppu = ppu;
        public readonly Color Background = bg;
        public readonly DamageKind Damage = damage;
    }

    /// <summary>
    /// Collects and sorts the scene's visuals and, for a frame of the window (<paramref name="box"/>
    /// given), finds what changed on the canvas since the last one.
    /// </summary>
    private Prepared Prepare(EngineCore engine, Letterbox? box)
    {
        var scene = engine.CurrentScene;
        var cam = scene is null ? null : engine.FindCamera(scene);
        var bg = ToColor(cam?.Background ?? ColorF.Black, 1f);
        if (scene is null)
        {
            if (box is not null) _damage.Forget();
            return new Prepared(null, 0, Vector2.Zero, 0, bg, DamageKind.Full);
        }
        var camPos = engine.CameraPosition(scene);
        float ppu = Canvas.Height / (cam?.ViewHeight ?? Canvas.HeightUnits);
        int n = Collect(scene);
        SortItems(_items.AsSpan(0, n));
        PlaceNewStrips(n);
        if (box is not null) _frame++;
        var damage = DamageKind.Full;
        if (box is { } b)
        {
            // A new screen paints its own lines and boxes: the last one's would only crowd them out
            // of the band and leave them drawn letter by letter. A line or box still waiting for room
            // gets it only now, before anything of the frame is drawn from the band, and even if a
            // partly redrawn frame would not ask for it again.
            bool newScreen = !ReferenceEquals(scene, _lastFrameKey.Item1) && _lastFrameKey.Item1 is not null;
            if (newScreen || _rounds.Due(_frame)) StartStripRound();
            // A new screen, background, window size or round of painted strips changes everything.
            var key = (scene, bg.R | bg.G << 8 | bg.B << 16, b.Width, b.Height, _atlas.StripRound);
            if (key != _lastFrameKey) _damage.Forget();
            _lastFrameKey = key;
            _damage.Begin();
            for (int i = 0; i < n; i++)
            {
                ref var it = ref _items[i];
                AddLook(it.Visual, it.Screen ? Vector2.Zero : camPos, it.Screen ? Canvas.PixelsPerUnit : ppu);
            }
            damage = _damage.Compare(Canvas.Width, Canvas.Height);
        }
        return new Prepared(scene, n, camPos, ppu, bg, damage);
    }

    private readonly FrameDamage _damage = new();
    private (Scene?, int, int, int, int) _lastFrameKey;

    /// <summary>
    /// Draws the prepared scene into the current target, laid out in canvas pixels whatever its
    /// size; with a <paramref name="only"/> box, only the visuals that reach into it.
    /// </summary>
    private void DrawPrepared(in Prepared f, bool exact, DamageBox? only, bool topDown = false)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // The canvas's top row goes to the picture's top, or, stored top row first, to its first row.
        if (topDown) Rlgl.Ortho(0, Canvas.Width, 0, Canvas.Height, 0, 1);
        else Rlgl.Ortho(0, Canvas.Width, Canvas.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        if (f.Scene is null)
        {
            ColourClear.Clear(f.Background);
        }
        else
        {
            int n = f.Count;
            _fill.Begin(exact);
            _exactFrame = exact;
            if (!CoveredByOpaquePictures(n, f.CamPos, f.Ppu)) ColourClear.Clear(f.Background);
            for (int i = 0; i < n; i++)
            {
                if (only is { } box && !_damage.Reaches(i, box)) continue;
                ref var it = ref _items[i];
                DrawVisual(it.Visual, it.Screen ? Vector2.Zero : f.CamPos, it.Screen ? Canvas.PixelsPerUnit : f.Ppu);
            }
            _fill.End();
        }
        // Drawn now, while the projection and the clip still hold.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Lets go of the frame's visuals once it is drawn.</summary>
    private void ReleasePrepared(in Prepared f)
    {
        for (int i = 0; i < f.Count; i++) _items[i].Visual = null!;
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
            if (o.Rotation != 0 || o.WorldAlpha * s.Color.A < 1f || !RegionFor(sprite, WrapFor(s)).Opaque) continue;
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
                var region = RegionFor(s.Sprite, WrapFor(s));
                bool copy = region.Opaque && alpha >= 1f && color.R >= 1f && color.G >= 1f && color.B >= 1f && MathF.Abs(w * h) >= CopyMinPixels;
                var src = region.Source;
                // A repeated picture wraps: the source runs over it as many times as it repeats.
                if (repeated) src = src with { Width = src.Width * s.Repeat.X, Height = src.Height * s.Repeat.Y };
                // A big picture drawn a texel to a pixel on whole pixels (a backdrop the size of the
                // screen) looks the same unsmoothed, at a fraction of the cost.
                bool onPixels = copy && rot == 0 && _exactFrame && OnWholePixels(center, w, h, src);
                _fill.Set(copy, !s.Sprite.Smooth || onPixels, region.Texture);
                if (s.FlipX ^ (w < 0)) src.Width = -src.Width;
                if (rot == 0 && region.Wrap == Wrap.Down && WrapFor(s) == Wrap.Down
                    && DrawInPieces(region, src, center.X - MathF.Abs(w) / 2, center.Y - MathF.Abs(h) / 2, MathF.Abs(w), MathF.Abs(h), ToColor(color, alpha),
                        texelForPixel: _exactFrame && !s.Sprite.Smooth && MathF.Abs(MathF.Abs(w) - MathF.Abs(src.Width)) <= 0.01f && MathF.Abs(MathF.Abs(h) - src.Height) <= 0.01f))
                    break;
                var dst = new Rectangle(center.X, center.Y, MathF.Abs(w), MathF.Abs(h));
                RL.DrawTexturePro(region.Texture, src, dst, new Vector2(MathF.Abs(w) / 2, MathF.Abs(h) / 2), rot, ToColor(color, alpha));
                break;
            }
            case ShapeRenderer sh:
                DrawShape(sh, color, center, MathF.Abs(w), MathF.Abs(h), rot, alpha, ppu * MathF.Abs(ds.Y));
                break;
            // A line shrunk away to nothing (a dialog closing to a point) shows nothing, not a speck
            // at the smallest letter size.
            case TextRenderer t when t.Text.Length > 0 && t.FontSize * ppu * MathF.Abs(ds.Y) >= 0.5f:
                DrawText(t, center, ppu * MathF.Abs(ds.Y), ppu * MathF.Abs(ds.X), ds.Y, alpha, rot);
                break;
        }
    }

    /// <summary>
    /// Draws a picture repeated down its length from its strip sheet as the pieces on the canvas
    /// (see <see cref="StripPieces"/>), the quad's top-left corner at (x, y). False, with nothing
    /// drawn, when the sheet does not hold the strip twice or the pieces would be too many.
    /// </summary>
    /// <remarks>
    /// Unsmoothed, a texel to a pixel (<paramref name="texelForPixel"/>), each pixel shows the
    /// texel under its centre, which puts the picture on a whole pixel. The software renderer's
    /// copy rounds its own way, which for half of all positions lands it a pixel lower. So the
    /// corner is moved to that whole pixel and a quarter: every rounding then picks the texel the
    /// unmoved picture showed.
    /// </remarks>
    private bool DrawInPieces(AtlasRegion region, Rectangle src, float x, float y, float w, float h, Color tint, bool texelForPixel)
    {
        if (texelForPixel)
        {
            x = TexelCorner(x);
            y = TexelCorner(y);
        }
        int strip = (int)region.Source.Height;
        if (region.Texture.Height < 2 * strip) return false;
        Span<StripPieces.Piece> pieces = stackalloc StripPieces.Piece[MaxPieces];
        int n = StripPieces.Cut(y, h, src.Height, strip, 0, Canvas.Height, pieces);
        if (n < 0) return false;
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            var from = src with { Y = region.Source.Y + p.SourceY, Height = p.SourceHeight };
            RL.DrawTexturePro(region.Texture, from, new Rectangle(x, p.Y, w, p.Height), Vector2.Zero, 0, tint);
        }
        return true;
    }

    /// <summary>
    /// Where to put the corner of a picture drawn a texel to a pixel, unsmoothed, so it shows what
    /// it shows at <paramref name="at"/> with no texel's edge near a pixel's centre: a pixel shows
    /// the texel under its centre, so the picture sits as if at the nearest whole pixel (a half
    /// rounds down), and a quarter past it every pixel's centre is a quarter into its texel.
    /// </summary>
    internal static float TexelCorner(float at) => MathF.Ceiling(at - 0.5f) + 0.25f;

    /// <summary>Most pieces a repeated picture is drawn in; a strip so short it needs more is drawn as one quad.</summary>
    private const int MaxPieces = 32;

    /// <summary>Whether a quad of w x h about <paramref name="center"/> covers the source texel for pixel, its corner on a whole pixel.</summary>
    internal static bool OnWholePixels(Vector2 center, float w, float h, Rectangle src)
    {
        const float Slack = 0.01f;
        float aw = MathF.Abs(w), ah = MathF.Abs(h);
        if (MathF.Abs(aw - MathF.Abs(src.Width)) > Slack || MathF.Abs(ah - MathF.Abs(src.Height)) > Slack) return false;
        float x = center.X - aw / 2, y = center.Y - ah / 2;
        return MathF.Abs(x - MathF.Round(x)) <= Slack && MathF.Abs(y - MathF.Round(y)) <= Slack;
    }

    private AtlasRegion RegionFor(Sprite sprite, Wrap wrap = Wrap.None)
    {
        if (sprite.HostTexture is AtlasRegion r && r.Wrap >= wrap) return r;
        r = wrap == Wrap.None ? _atlas.Add(sprite.Image) : _atlas.AddAlone(sprite.Image);
        sprite.HostTexture = r;
        return r;
    }

    private static Wrap WrapFor(SpriteRenderer s) => s.Repeat.X != 1 ? Wrap.Both : s.Repeat.Y != 1 ? Wrap.Down : Wrap.None;

    private readonly List<Sprite> _newStrips = new();

    /// <summary>
    /// The pictures first seen this frame repeated only down their length go onto strip sheets
    /// together, so a turf and the crowds beside it are drawn from one texture, in one batch.
    /// </summary>
    private void PlaceNewStrips(int n)
    {
        for (int i = 0; i < n; i++)
            if (_items[i].Visual is SpriteRenderer { Sprite: { } sprite } s && WrapFor(s) == Wrap.Down
                && sprite.HostTexture is not AtlasRegion { Wrap: >= Wrap.Down } && !_newStrips.Contains(sprite))
                _newStrips.Add(sprite);
        if (_newStrips.Count == 0) return;
        var regions = _atlas.AddStrips(_newStrips);
        for (int i = 0; i < regions.Length; i++) _newStrips[i].HostTexture = regions[i];
        _newStrips.Clear();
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
        if (_canvasTarget is { } canvas) RL.UnloadRenderTexture(canvas);
        _kept?.Dispose();
    }
}
