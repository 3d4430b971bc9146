using System.Numerics;
using System.Text;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>Texts: the fonts, lines drawn letter by letter or from a painted strip of the whole line.</summary>
internal sealed unsafe partial class RaylibRenderer
{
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
        /// <summary>The round the band last had no room for these words at this size in (-1: none): it is not painted again only to be turned away.</summary>
        public int RefusedRound = -1;
        // This frame's answer, so a line drawn once for each changed box it reaches is drawn alike in each.
        public long DecidedAt = -1;
        public AtlasRegion? Decision;
        public string? StripText;
        public bool StripBold;
        public float StripSize, LastSize;
        public string? LastText;
        /// <summary>How often its words or size have changed since it was first drawn.</summary>
        public int Changes;
        // The line in its short words or broken onto two, for a window too small to show it whole
        // at a readable size: each of its lines with a cache of its own, so each is painted alone.
        public string? WrapSource, WrapShort;
        public float WrapPx;
        public TextCache[]? Lines;
        public Vector2 WrapMeasured;
        /// <summary>This frame's layout draws <see cref="Lines"/> in place of the text.</summary>
        public bool Wrapped;
    }

    private Font _regular;
    private Font _bold;
    private bool _ownFonts;
    internal const int FontLoadSize = 64;
    /// <summary>
    /// Room for a few dozen painted lines and boxes (what of the first page the fonts leave, so a busy
    /// screen's all fit); when it fills they are painted afresh as they are drawn.
    /// </summary>
    internal const int StripBandHeight = 352;
    private GlyphSet? _regularGlyphs, _boldGlyphs;

    private void LoadFonts(GameLog log)
    {
        // The game's own font first, so it looks the same on every machine; the system's only if
        // those files are missing.
        var regular = BundledFonts.Regular ?? SystemFonts.Find("sans-serif");
        var bold = BundledFonts.Bold ?? SystemFonts.Find("sans-serif:bold") ?? regular;
        if (BundledFonts.Regular is null) log.Warn($"the game's font is missing from {BundledFonts.Folder}: using the system's");
        var codepoints = FontCodepoints.All;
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

    private void DrawText(TextRenderer t, Vector2 anchor, float ppuY, float ppuX, float drawScale, float alpha, float rot)
    {
        var cache = Layout(t, anchor, ppuY, ppuX, drawScale, out var pos, out float size, out var measured);
        DrawMeasured(t, cache, t.Bold ? _bold : _regular, pos, size, measured, alpha, rot);
    }

    /// <summary>
    /// Where the line goes: its top-left corner, its letter size and its measured size, squeezed to
    /// its width if it has one, and in a window smaller than the canvas grown to stay readable there.
    /// </summary>
    private TextCache Layout(TextRenderer t, Vector2 anchor, float ppuY, float ppuX, float drawScale, out Vector2 pos, out float size, out Vector2 measured)
    {
        var cache = Measured(t, ppuY);
        size = cache.Px;
        measured = cache.Measured;
        float maxPx = t.MaxWidth * ppuX;
        float k = TextFit.Factor(size, measured.X, maxPx, _frameScale, drawScale);
        cache.Wrapped = false;
        if ((t.WrapWhenSmall || t.ShortText is not null) && TextFit.BelowFloor(size * k, _frameScale, drawScale) && SmallForm(t, cache))
        {
            float onTwo = TextFit.Factor(size, cache.WrapMeasured.X, maxPx, _frameScale, drawScale);
            if (onTwo > k) (k, measured, cache.Wrapped) = (onTwo, cache.WrapMeasured, true);
        }
        if (k != 1f)
        {
            size *= k;
            measured *= k;
        }
        float x = t.Align switch
        {
            TextAlign.Left => anchor.X,
            TextAlign.Right => anchor.X - measured.X,
            _ => anchor.X - measured.X / 2,
        };
        pos = new Vector2(x, anchor.Y - measured.Y / 2);
        return cache;
    }

    /// <summary>The text's cache, measured for its words, weight and size in pixels.</summary>
    private TextCache Measured(TextRenderer t, float ppuY)
    {
        var cache = t.HostCache as TextCache;
        if (cache is null) { cache = new TextCache(); t.HostCache = cache; }
        float px = MathF.Max(1f, t.FontSize * ppuY);
        Measure(cache, t.Text, t.Bold, px);
        return cache;
    }

    /// <summary>Keeps the cache's encoded words and measured size for this text, weight and size.</summary>
    private void Measure(TextCache cache, string text, bool bold, float px)
    {
        if (ReferenceEquals(cache.Text, text) && cache.Bold == bold && cache.Px == px) return;
        if (!ReferenceEquals(cache.Text, text))
        {
            int len = Encoding.UTF8.GetByteCount(text);
            if (cache.Utf8.Length < len + 1) cache.Utf8 = new byte[len + 1];
            Encoding.UTF8.GetBytes(text, 0, text.Length, cache.Utf8, 0);
            cache.Utf8[len] = 0;
            cache.Text = text;
        }
        cache.Bold = bold;
        cache.Px = px;
        fixed (byte* b = cache.Utf8) cache.Measured = RL.MeasureTextEx(bold ? _bold : _regular, (sbyte*)b, px, px * LetterSpacing);
    }

    /// <summary>
    /// Whether the line has another form for a small window (its short words, or broken onto two
    /// lines); measures it once for its words and size.
    /// </summary>
    private bool SmallForm(TextRenderer t, TextCache cache)
    {
        if (ReferenceEquals(cache.WrapSource, t.Text) && ReferenceEquals(cache.WrapShort, t.ShortText) && cache.WrapPx == cache.Px)
            return cache.Lines is not null;
        (cache.WrapSource, cache.WrapShort, cache.WrapPx, cache.Lines) = (t.Text, t.ShortText, cache.Px, null);
        var font = t.Bold ? _bold : _regular;
        float px = cache.Px;
        string[]? lines = null;
        if (!string.IsNullOrEmpty(t.ShortText)) lines = [t.ShortText];
        else if (t.WrapWhenSmall && !t.Text.Contains('\n'))
        {
            int at = TextFit.BreakAt(t.Text, part => RL.MeasureTextEx(font, part, px, px * LetterSpacing).X);
            if (at >= 0) lines = TextFit.Broken(t.Text, at).Split('\n');
        }
        if (lines is null) return false;
        cache.Lines = new TextCache[lines.Length];
        float widest = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = cache.Lines[i] = new TextCache();
            Measure(line, lines[i], t.Bold, px);
            widest = MathF.Max(widest, line.Measured.X);
        }
        cache.WrapMeasured = new Vector2(widest, lines.Length * px + (lines.Length - 1) * LineGap);
        return true;
    }

    private void DrawMeasured(TextRenderer t, TextCache cache, Font font, Vector2 pos, float size, Vector2 measured, float alpha, float rot)
    {
        // Now the line's own box is known: a slip waiting just off the edge draws none of its texts.
        if (rot == 0 && (pos.X > Canvas.Width || pos.Y > Canvas.Height || pos.X + measured.X + size * ShadowShift < 0 || pos.Y + measured.Y + size * ShadowShift < 0)) return;
        if (!cache.Wrapped || cache.Lines is not { } lines)
        {
            DrawLine(t, t.Text, cache, font, pos, size, alpha, rot);
            return;
        }
        // Each line of its small window's form aligned in the block as the text is about its anchor.
        float k = size / cache.Px;
        for (int i = 0; i < lines.Length; i++)
        {
            float w = lines[i].Measured.X * k;
            float x = t.Align switch { TextAlign.Left => pos.X, TextAlign.Right => pos.X + measured.X - w, _ => pos.X + (measured.X - w) / 2 };
            DrawLine(t, lines[i].Text, lines[i], font, new Vector2(x, pos.Y + i * (size + LineGap)), size, alpha, rot);
        }
    }

    /// <summary>One line of a text (or the whole of one that runs to several), from its painted strip when it has one.</summary>
    private void DrawLine(TextRenderer t, string text, TextCache cache, Font font, Vector2 pos, float size, float alpha, float rot)
    {
        // In a scaled window the line is painted at the size it shows in the window, not shrunk from
        // its canvas size as it is drawn: shrinking a painted line drops whole rows and columns of its
        // thin strokes.
        float k = _frameScale;
        if (rot == 0 && StripFor(text, t.Bold, cache, size * k) is { } strip)
        {
            // Drawn pixel for pixel: on whole pixels the smoothing leaves the painted letters as they are.
            PixelForPixel(t, strip.Texture);
            var at = StripPlacement.At(pos, cache.StripX, cache.StripY, strip.Source.Width, strip.Source.Height, k);
            if (t.Shadow.A > 0)
            {
                float off = MathF.Max(1, MathF.Round(size * k * ShadowShift)) / k;
                RL.DrawTexturePro(strip.Texture, strip.Source, at with { X = at.X + off, Y = at.Y + off }, Vector2.Zero, 0, ToColor(t.Shadow, alpha));
            }
            RL.DrawTexturePro(strip.Texture, strip.Source, at, Vector2.Zero, 0, ToColor(t.Color, alpha));
            return;
        }
        _fill.Reset();
        fixed (byte* b = cache.Utf8)
        {
            if (t.Shadow.A > 0)
                RL.DrawTextPro(font, (sbyte*)b, pos + new Vector2(size * ShadowShift, size * ShadowShift), Vector2.Zero, rot, size, size * LetterSpacing, ToColor(t.Shadow, alpha));
            RL.DrawTextPro(font, (sbyte*)b, pos, Vector2.Zero, rot, size, size * LetterSpacing, ToColor(t.Color, alpha));
        }
    }

    /// <summary>
    /// The line as one painted picture (one quad where a quad a letter costs far more on the software
    /// renderer), or null to draw it letter by letter: while its words or size are still changing
    /// (a counting total, a growing title), when it runs to several lines, or on the built-in font.
    /// </summary>
    private AtlasRegion? StripFor(string text, bool bold, TextCache cache, float size)
    {
        // A screenshot's extra drawing takes the line as the window last drew it and changes nothing; it
        // is drawn at the canvas's size, so the window's decision for this frame (at the window's size) is not its own.
        if (_sideDraw) return HasStrip(text, bold, cache, size) ? cache.Strip : null;
        if (cache.DecidedAt == _frame) return cache.Decision;
        var r = DecideStrip(text, bold, cache, size);
        (cache.DecidedAt, cache.Decision) = (_frame, r);
        return r;
    }

    private bool HasStrip(string text, bool bold, TextCache cache, float size) =>
        cache.Strip is not null && cache.StripRound == _atlas.StripRound && ReferenceEquals(cache.StripText, text)
        && cache.StripBold == bold && cache.StripSize == size;

    private AtlasRegion? DecideStrip(string text, bool bold, TextCache cache, float size)
    {
        var glyphs = bold ? _boldGlyphs : _regularGlyphs;
        if (glyphs is null || !TextStripPainter.Paintable(text)) return null;
        if (!ReferenceEquals(cache.LastText, text) || cache.LastSize != size)
        {
            if (cache.LastText is not null) cache.Changes++;
            (cache.LastText, cache.LastSize, cache.Steady, cache.RefusedRound) = (text, size, 0, -1);
            return null;
        }
        if (cache.Steady < StripSteadyFrames(cache.Changes)) { cache.Steady++; return null; }
        if (HasStrip(text, bold, cache, size)) return cache.Strip;
        if (cache.RefusedRound == _atlas.StripRound) return null;
        var painted = TextStripPainter.Paint(glyphs, text, size, size * LetterSpacing);
        var region = _atlas.AddStrip(painted);
        if (region is null)
        {
            cache.RefusedRound = _atlas.StripRound;
            NoRoom(painted.Width, painted.Height);
            return null;
        }
        (cache.Strip, cache.StripRound, cache.StripText, cache.StripBold, cache.StripSize) = (region, _atlas.StripRound, text, bold, size);
        (cache.StripX, cache.StripY) = (painted.OriginX, painted.OriginY);
        return region;
    }

    /// <summary>
    /// A line or box the band had no room for in this round: it waits for the next, which starts only
    /// as a frame begins, never while one is drawn (see <see cref="StripRounds"/>). One too big for the
    /// band at all is drawn piece by piece for good and waits for nothing.
    /// </summary>
    private void NoRoom(int width, int height)
    {
        if (_atlas.StripFits(width, height)) _rounds.TurnedAway(_frame);
    }

    /// <summary>Empties the band: every line and box is painted again the next time it is drawn.</summary>
    private void StartStripRound()
    {
        _atlas.ClearStrips();
        _rounds.Started(_frame);
    }

    // In parts of the letter height, the same whether a line is drawn letter by letter or painted.
    private const float LetterSpacing = TextFit.LetterSpacing, ShadowShift = 0.06f;
    /// <summary>The window's text drawing's gap between lines, in pixels.</summary>
    private const float LineGap = GlyphSet.DefaultLineGap;
    private const int SteadyFrames = 2;

    /// <summary>
    /// Drawn frames a line or box must keep still before it is painted into the band. One that keeps
    /// changing (a pulsing button, a counting total) must keep still for half a second: painted at
    /// every pause of its pulse, its old pictures would fill the band and leave the rest of the
    /// screen drawn letter by letter.
    /// </summary>
    internal static int StripSteadyFrames(int changes) => changes > 2 ? 30 : SteadyFrames;
    private readonly StripRounds _rounds = new();
    private long _frame;
    /// <summary>Drawing a screenshot, not a frame of the window: the lines' and boxes' caches are left as they are.</summary>
    private bool _sideDraw;
}
