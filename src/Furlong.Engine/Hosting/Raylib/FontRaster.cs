using Furlong.Engine.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// A TrueType font's glyphs drawn into memory at one size: their measurements, their coverage and
/// the padded white-on-clear pixels the atlas takes. Needs no window, so the game's fonts are drawn
/// on other threads while the window opens (<see cref="Prepare"/>) and only copied onto the atlas
/// once it is there.
/// </summary>
internal sealed unsafe class FontRaster
{
    public string Path { get; }
    public int Size { get; }
    public int[] Codepoints { get; }
    /// <summary>raylib's glyph table with the pictures freed (their pixels are in <see cref="Glyphs"/>); owned by whoever places it.</summary>
    public GlyphInfo* Info { get; }
    public IReadOnlyList<GlyphImage> Glyphs { get; }
    /// <summary>Each glyph's pixels as the atlas takes them (empty for a glyph with none).</summary>
    public IReadOnlyList<byte[]> Padded { get; }

    private FontRaster(string path, int size, int[] codepoints, GlyphInfo* info, List<GlyphImage> glyphs, List<byte[]> padded)
    {
        Path = path;
        Size = size;
        Codepoints = codepoints;
        Info = info;
        Glyphs = glyphs;
        Padded = padded;
    }

    /// <summary>Draws the font's glyphs; null when the file cannot be read or holds no font.</summary>
    public static FontRaster? Draw(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        GlyphInfo* info;
        fixed (byte* d = file)
        fixed (int* cp = codepoints)
            info = RL.LoadFontData(d, file.Length, size, cp, codepoints.Length, FontType.Default);
        if (info is null) return null;
        var glyphs = new List<GlyphImage>(codepoints.Length);
        var padded = new List<byte[]>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            ref var g = ref info[i];
            if (g.Image.Data is not null && g.Image.Width > 0 && g.Image.Height > 0)
            {
                var coverage = new ReadOnlySpan<byte>(g.Image.Data, g.Image.Width * g.Image.Height);
                padded.Add(PicturePadding.WhiteOnClear(coverage, g.Image.Width, g.Image.Height, TextureAtlas.Pad));
                glyphs.Add(new GlyphImage(g.Value, g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX, coverage.ToArray()));
            }
            else
            {
                padded.Add([]);
                glyphs.Add(new GlyphImage(g.Value, 0, 0, g.OffsetX, g.OffsetY, g.AdvanceX, []));
            }
            // From here on the window needs only the glyph's measurements; its pixels are kept above.
            RL.UnloadImage(g.Image);
            g.Image = default;
        }
        return new FontRaster(path, size, codepoints, info, glyphs, padded);
    }

    private static readonly object Gate = new();
    private static readonly List<Task<FontRaster?>> Prepared = new();

    /// <summary>Starts drawing these fonts on other threads, for the window's renderer to take.</summary>
    public static void Prepare(IEnumerable<string?> paths, int size, int[] codepoints)
    {
        lock (Gate)
        {
            foreach (var path in paths)
                if (path is not null) Prepared.Add(Task.Run(() => Draw(path, size, codepoints)));
        }
    }

    /// <summary>
    /// The font drawn ahead by <see cref="Prepare"/> if it is this one (waiting for it to finish),
    /// else drawn now.
    /// </summary>
    public static FontRaster? Take(string path, int size, int[] codepoints)
    {
        Task<FontRaster?>? match = null;
        lock (Gate)
        {
            foreach (var t in Prepared)
            {
                var r = t.GetAwaiter().GetResult();
                if (r is not null && r.Path == path && r.Size == size && r.Codepoints.AsSpan().SequenceEqual(codepoints)) { match = t; break; }
            }
            if (match is not null) Prepared.Remove(match);
        }
        return match?.Result ?? Draw(path, size, codepoints);
    }
}
