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

    /// <summary>
    /// A text's size in pixels at letter height <paramref name="size"/> with <paramref name="spacing"/>
    /// extra pixels after every letter, measured as the window's text drawing measures it: the widest
    /// line by its letters' advances, and a line's height plus <paramref name="lineGap"/> for every line after the first.
    /// </summary>
    public (float Width, float Height) Measure(string text, float size, float spacing, float lineGap = DefaultLineGap)
    {
        float scale = size / BaseSize, height = size, widest = 0, line = 0;
        int letters = 0, mostLetters = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                (line, letters) = (0, 0);
                height += size + lineGap;
                continue;
            }
            // Counted as the window counts them, by the bytes each letter takes.
            letters += rune.Utf8SequenceLength;
            mostLetters = Math.Max(mostLetters, letters);
            if (For(rune.Value) is { } g) line += g.AdvanceX > 0 ? g.AdvanceX : g.Width + g.OffsetX;
        }
        widest = MathF.Max(widest, line);
        return (widest * scale + (mostLetters - 1) * spacing, height);
    }

    /// <summary>The window's own gap between the lines of a text, in pixels.</summary>
    public const float DefaultLineGap = 2f;
}
