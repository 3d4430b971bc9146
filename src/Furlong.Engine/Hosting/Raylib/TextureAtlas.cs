using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>Which ways a picture can be drawn repeated from where it sits (each includes the one before).</summary>
internal enum Wrap
{
    /// <summary>Packed among others: drawn once.</summary>
    None,
    /// <summary>A column of a strip sheet, whose texture wraps top to bottom: repeated down its length.</summary>
    Down,
    /// <summary>A texture of its own: repeated either way.</summary>
    Both,
}

/// <summary>Where a picture sits: the texture holding it and its pixels there.</summary>
internal sealed class AtlasRegion
{
    public readonly Texture2D Texture;
    public readonly Rectangle Source;
    /// <summary>Every pixel fully opaque: the picture may be copied rather than blended.</summary>
    public readonly bool Opaque;
    public readonly Wrap Wrap;

    public AtlasRegion(Texture2D texture, Rectangle source, bool opaque = false, Wrap wrap = Wrap.None)
    {
        Texture = texture;
        Source = source;
        Opaque = opaque;
        Wrap = wrap;
    }
}

/// <summary>
/// Pictures, both fonts and the blank used for shapes, packed onto a few large textures. The software
/// renderers of these machines pay as much for a change of texture as for a dozen sprites, and a
/// frame drawn from one texture is one batch. Pictures too big to pack get a texture of their own.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    // A page holds both fonts and the title's pictures; the race's pictures start a second.
    // (Each page is resident in full on the software renderer: 8 MB.)
    public const int PageWidth = 2048, PageHeight = 1024;
    /// <summary>Border of repeated edge pixels around each picture, so smoothing never reaches a neighbour.</summary>
    public const int Pad = 2;
    /// <summary>
    /// Pictures bigger than an eighth of a page (the full-screen backdrops) are drawn alone anyway:
    /// they get a texture of their own rather than leave a page half empty.
    /// </summary>
    private static bool Packs(int width, int height) =>
        width + 2 * Pad <= PageWidth && height + 2 * Pad <= PageHeight && (long)width * height <= PageWidth * PageHeight / 8;

    private readonly ShelfPacker _packer = new(PageWidth, PageHeight);
    private readonly List<Texture2D> _pages = new();
    private readonly List<Texture2D> _loose = new();

    public AtlasRegion Add(PixelImage image) => Add(image.Rgba, image.Width, image.Height, image.IsOpaque());

    /// <summary>A picture on a texture of its own, to be drawn repeated either way.</summary>
    public AtlasRegion AddAlone(PixelImage image) => Loose(image.Rgba, image.Width, image.Height, image.IsOpaque());

    private AtlasRegion Add(ReadOnlySpan<byte> rgba, int width, int height, bool opaque)
    {
        if (!Packs(width, height)) return Loose(rgba, width, height, opaque);
        return Place(PicturePadding.Extruded(rgba, width, height, Pad), width, height, opaque);
    }

    private AtlasRegion Place(byte[] padded, int width, int height, bool opaque = false)
    {
        var at = _packer.Place(width + 2 * Pad, height + 2 * Pad);
        var page = Page(at.Page);
        fixed (byte* p = padded)
            RL.UpdateTextureRec(page, new Rectangle(at.X, at.Y, width + 2 * Pad, height + 2 * Pad), p);
        return new AtlasRegion(page, new Rectangle(at.X + Pad, at.Y + Pad, width, height), opaque);
    }

    /// <summary>
    /// Loads a TrueType font with each glyph packed on the atlas, so text is drawn from the same
    /// texture as everything else. Returns false when the file cannot be read or holds no font.
    /// </summary>
    public bool TryLoadFont(string path, int size, int[] codepoints, out Font font, out GlyphSet glyphSet)
    {
        font = default;
        glyphSet = null!;
        var raster = FontRaster.Take(path, size, codepoints);
        if (raster is null) return false;

        var recs = (Rectangle*)RL.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
        for (int i = 0; i < codepoints.Length; i++) recs[i] = default;
        Texture2D texture = default;
        bool onePage = true;
        foreach (int i in PlacingOrder(raster.Glyphs))
        {
            var g = raster.Glyphs[i];
            if (g.Width > 0 && g.Height > 0)
            {
                var region = Place(raster.Padded[i], g.Width, g.Height);
                recs[i] = region.Source;
                if (texture.Id == 0) texture = region.Texture;
                onePage &= region.Texture.Id == texture.Id;
            }
        }
        font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Pad, Texture = texture, Recs = recs, Glyphs = raster.Info };
        // A font draws all its glyphs from one texture. Fonts are loaded first, onto an empty page,
        // so this holds unless the glyphs alone outgrow a page.
        if (texture.Id != 0 && onePage)
        {
            glyphSet = new GlyphSet(size, raster.Glyphs);
            return true;
        }
        Unload(font);
        font = default;
        return false;
    }

    /// <summary>
    /// The order a font's glyphs go onto the atlas: tallest first (in codepoint order among equals),
    /// so each shelf fills with glyphs of about its own height. In codepoint order a small glyph
    /// (a comma, a dash) opens a shelf the tall ones after it cannot use, and the fonts take so
    /// much of the first page that the shapes' masks and the title's pictures are left no room on it.
    /// </summary>
    internal static int[] PlacingOrder(IReadOnlyList<GlyphImage> glyphs)
    {
        int tallest = 0;
        foreach (var g in glyphs) tallest = Math.Max(tallest, g.Height);
        // Counted out by height, tallest first, each height keeping the glyphs' own order: the same
        // layout on every run, and no sort of our own to compile at start.
        var start = new int[tallest + 2];
        foreach (var g in glyphs) start[tallest - g.Height + 1]++;
        for (int h = 1; h < start.Length; h++) start[h] += start[h - 1];
        var order = new int[glyphs.Count];
        for (int i = 0; i < glyphs.Count; i++) order[start[tallest - glyphs[i].Height]++] = i;
        return order;
    }

    /// <summary>Frees a font made by <see cref="TryLoadFont"/>: its glyph data (the pixels are the atlas's).</summary>
    public static void Unload(Font font)
    {
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.MemFree(font.Recs);
    }

    // Painted lines of text and painted boxes live in a band set aside on a page (beside the glyphs).
    private StripBand? _strips;
    private Texture2D _stripPage;
    private int _stripX, _stripY;

    /// <summary>Which round of packing the band is in: a strip from an earlier round has been painted over.</summary>
    public int StripRound => _strips?.Round ?? 0;

    /// <summary>Sets aside a width x height band of a page for painted lines of text and boxes.</summary>
    public void ReserveStrips(int width, int height)
    {
        var at = _packer.Place(width, height);
        (_stripPage, _stripX, _stripY) = (Page(at.Page), at.X, at.Y);
        _strips = new StripBand(width, height);
    }

    /// <summary>
    /// Packs a painted line (coverage, drawn white and tinted) into the band. Returns null when there is
    /// no band, the line is too big for it, or the band has no room left for it in this round.
    /// </summary>
    public AtlasRegion? AddStrip(TextStrip strip) =>
        StripFits(strip.Width, strip.Height) ? PlaceStrip(PicturePadding.WhiteOnClear(strip.Coverage, strip.Width, strip.Height, Pad), strip.Width, strip.Height) : null;

    /// <summary>
    /// Packs a width x height picture in its own colours into the band, as <see cref="AddStrip(TextStrip)"/>
    /// does a line. <paramref name="padded"/> holds it already framed by <see cref="Pad"/> clear pixels.
    /// </summary>
    public AtlasRegion? AddStrip(ReadOnlySpan<byte> padded, int width, int height) =>
        StripFits(width, height) ? PlaceStrip(padded, width, height) : null;

    /// <summary>Whether a picture of this size could go in the band at all (when it has room).</summary>
    public bool StripFits(int width, int height) => _strips is not null && _strips.Holds(width + 2 * Pad, height + 2 * Pad);

    private AtlasRegion? PlaceStrip(ReadOnlySpan<byte> padded, int width, int height)
    {
        if (_strips!.Place(width + 2 * Pad, height + 2 * Pad) is not { } at) return null;
        fixed (byte* p = padded)
            RL.UpdateTextureRec(_stripPage, new Rectangle(_stripX + at.X, _stripY + at.Y, width + 2 * Pad, height + 2 * Pad), p);
        return new AtlasRegion(_stripPage, new Rectangle(_stripX + at.X + Pad, _stripY + at.Y + Pad, width, height));
    }

    /// <summary>Empties the band for a new round: every line and box is painted again the next time it is drawn.</summary>
    public void ClearStrips() => _strips?.Clear();

    /// <summary>Shapes are drawn from a small white patch of the atlas instead of the default blank texture.</summary>
    public void UseForShapes()
    {
        Span<byte> white = stackalloc byte[4 * 4 * 4];
        white.Fill(255);
        var region = Add(white, 4, 4, opaque: true);
        RL.SetShapesTexture(region.Texture, region.Source);
    }

    /// <summary>The page the packer placed something on, made when first used.</summary>
    private Texture2D Page(int index)
    {
        while (_pages.Count <= index) _pages.Add(NewPage());
        return _pages[index];
    }

    private static Texture2D NewPage()
    {
        // Made without pixels to copy in: every pixel ever sampled belongs to a picture or its border.
        uint id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private AtlasRegion Loose(ReadOnlySpan<byte> rgba, int width, int height, bool opaque)
    {
        // Stored in the software renderer's own pixel order (see BgraStorage): a big picture such
        // as the turf is then copied into the frame on its fast path.
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        BgraStorage.Make(id, width, height);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (byte* p = rgba) RL.UpdateTexture(tex, p);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Repeat);
        _loose.Add(tex);
        return new AtlasRegion(tex, new Rectangle(0, 0, width, height), opaque, Wrap.Both);
    }

    /// <summary>Widest strip sheet: well inside any GL's texture size limit.</summary>
    public const int SheetMaxWidth = 4096;

    /// <summary>
    /// Pictures to be drawn repeated down their length, put on as few strip sheets as their heights
    /// allow (the smoothed and the unsmoothed apart, as smoothing is set per texture). Returns each
    /// picture's region, in the order given.
    /// </summary>
    public AtlasRegion[] AddStrips(IReadOnlyList<Sprite> sprites)
    {
        var sizes = new (int, int, int)[sprites.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (sprites[i].Image.Width, sprites[i].Image.Height, sprites[i].Smooth ? 1 : 0);
        var (slots, sheets) = StripSheet.Layout(sizes, Pad, SheetMaxWidth);
        var regions = new AtlasRegion[sizes.Length];
        for (int k = 0; k < sheets.Count; k++)
        {
            var columns = new List<(PixelImage, int)>();
            for (int i = 0; i < slots.Length; i++)
                if (slots[i].Sheet == k) columns.Add((sprites[i].Image, slots[i].X));
            var tex = Loose(StripSheet.Compose(sheets[k], columns, Pad), sheets[k].Width, sheets[k].Height, opaque: false).Texture;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i].Sheet == k)
                {
                    var img = sprites[i].Image;
                    regions[i] = new AtlasRegion(tex, new Rectangle(slots[i].X, 0, img.Width, img.Height), img.IsOpaque(), Wrap.Down);
                }
        }
        return regions;
    }

    public void Dispose()
    {
        // Shapes go back to the built-in blank before the page they were drawn from goes.
        RL.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Rectangle(0, 0, 1, 1));
        foreach (var t in _pages) RL.UnloadTexture(t);
        foreach (var t in _loose) RL.UnloadTexture(t);
        _pages.Clear();
        _loose.Clear();
    }
}
