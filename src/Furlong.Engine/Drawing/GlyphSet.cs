namespace Furlong.Engine.Drawing;

/// <summary>One letter of a font as painted at the font's base size: its coverage and where it sits.</summary>
public sealed record GlyphImage(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX, byte[] Coverage);

/// <summary>
/// A font's letters kept as coverage pictures, so a whole line of text can be painted into a
/// single picture. Letters are laid out the way the window's own text drawing lays them out:
/// each moved by its offset, the pen moved on by its advance (or its width when it has none),
/// and a letter the font lacks drawn as its question mark.
/// </summary>
public sealed class GlyphSet
{
    private readonly Dictionary<int, GlyphImage> _byCodepoint = new();
    private readonly GlyphImage? _fallback;

    public int BaseSize { get; }

    public GlyphSet(int baseSize, IEnumerable<GlyphImage> glyphs)
    {
        if (baseSize <= 0) throw new ArgumentOutOfRangeException(nameof(baseSize));
        BaseSize = baseSize;
        foreach (var g in glyphs)
        {
            if (g.Coverage.Length < g.Width * g.Height) throw new ArgumentException($"glyph {g.Codepoint} has too few pixels");
            _byCodepoint.TryAdd(g.Codepoint, g);
        }
        _byCodepoint.TryGetValue('?', out _fallback);
    }

    /// <summary>The letter for a codepoint, its question mark if it has none (or null when it lacks that too).</summary>
    public GlyphImage? For(int codepoint) => _byCodepoint.TryGetValue(codepoint, out var g) ? g : _fallback;
}
