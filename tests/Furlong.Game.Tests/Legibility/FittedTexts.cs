using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Hosting;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Engine.Ui;

namespace Furlong.Game.Tests.Legibility;

/// <summary>
/// Where each shown text of a screen lands on the canvas, measured with the game's own font and
/// sized as the window sizes it at a given window scale: its letter height and its box, in canvas
/// pixels (origin top-left, y down).
/// </summary>
internal static class FittedTexts
{
    /// <summary>
    /// The smallest window the game allows, which is also the first window on a 1366 x 768 screen:
    /// 367 x 652, the canvas at 652/960.
    /// </summary>
    public static readonly float SmallestScale = Letterbox.For(WindowPlacement.MinWidth, WindowPlacement.MinHeight).Scale.Y;

    /// <summary>A window between that and the canvas's own size: the first one on a 1600 x 900 screen.</summary>
    public static readonly float BetweenScale = ScaleOf(WindowPlacement.Fit(new MonitorArea(0, 0, 1600, 900)));

    private static float ScaleOf(WindowPlacement p) => Letterbox.For(p.Width, p.Height).Scale.Y;

    public sealed record Placed(GameObject Obj, TextRenderer Text, float Px, RectangleF Box, bool Screen);

    public readonly record struct RectangleF(float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(RectangleF o, float slack) => X0 + slack < o.X1 && o.X0 + slack < X1 && Y0 + slack < o.Y1 && o.Y0 + slack < Y1;
        public bool Inside(RectangleF o, float slack) => X0 >= o.X0 - slack && Y0 >= o.Y0 - slack && X1 <= o.X1 + slack && Y1 <= o.Y1 + slack;
        public float Area => (X1 - X0) * (Y1 - Y0);
        public override string ToString() => $"[{X0:0.#},{Y0:0.#} - {X1:0.#},{Y1:0.#}]";
    }

    private static readonly Lazy<(GlyphSet Regular, GlyphSet Bold)> Fonts = new(() => (Load("DejaVuSans.ttf"), Load("DejaVuSans-Bold.ttf")));

    private static GlyphSet Load(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Furlong.sln"))) dir = dir.Parent;
        var path = Path.Combine(dir!.FullName, "src", "Furlong", "fonts", name);
        var raster = FontRaster.Draw(path, RaylibRenderer.FontLoadSize, FontCodepoints.All) ?? throw new InvalidOperationException($"cannot read {path}");
        return new GlyphSet(raster.Size, raster.Glyphs);
    }

    /// <summary>The shown texts of the scene at <paramref name="windowScale"/> window pixels to a canvas pixel.</summary>
    public static List<Placed> Of(EngineCore engine, float windowScale)
    {
        var scene = engine.CurrentScene!;
        var cam = engine.FindCamera(scene);
        float worldPpu = Canvas.Height / (cam?.ViewHeight ?? Canvas.HeightUnits);
        var camPos = engine.CameraPosition(scene);
        var list = new List<Placed>();
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.IsTemplate) continue;
            if (o.GetComponent<TextRenderer>() is not { Visible: true } t || string.IsNullOrWhiteSpace(t.Text)) continue;
            if (o.WorldAlpha * t.Color.A < 0.1f) continue;
            var ds = o.DrawScale;
            if (MathF.Abs(ds.Y) < 0.01f || o.Rotation != 0) continue;
            float ppu = o.IsScreenSpace ? Canvas.PixelsPerUnit : worldPpu;
            var at = Center(o, o.IsScreenSpace ? Vector2.Zero : camPos, ppu);
            if (at.X < 0 || at.X > Canvas.Width || at.Y < 0 || at.Y > Canvas.Height) continue;
            float px = MathF.Max(1f, t.FontSize * ppu * MathF.Abs(ds.Y));
            var font = t.Bold ? Fonts.Value.Bold : Fonts.Value.Regular;
            var (w, h) = font.Measure(t.Text, px, px * TextFit.LetterSpacing);
            float maxPx = t.MaxWidth * ppu * MathF.Abs(ds.X);
            float k = TextFit.Factor(px, w, maxPx, windowScale, ds.Y);
            string shown = t.Text;
            if ((t.WrapWhenSmall || t.ShortText is not null) && TextFit.BelowFloor(px * k, windowScale, ds.Y) && SmallForm(t, font, px) is { } form)
            {
                var (fw, fh) = font.Measure(form, px, px * TextFit.LetterSpacing);
                float kf = TextFit.Factor(px, fw, maxPx, windowScale, ds.Y);
                if (kf > k) (k, w, h, shown) = (kf, fw, fh, form);
            }
            (w, h, px) = (w * k, h * k, px * k);
            float x = t.Align switch { TextAlign.Left => at.X, TextAlign.Right => at.X - w, _ => at.X - w / 2 };
            // A text's own lines are drawn from the block's left; the lines of its small window's form each aligned as it is.
            var lineAlign = ReferenceEquals(shown, t.Text) ? TextAlign.Left : t.Align;
            list.Add(new Placed(o, t, px, Ink(font, shown, px, lineAlign, x, w, at.Y - h / 2), o.IsScreenSpace));
        }
        return list;
    }

    /// <summary>A text's form for a small window, as the window picks it: its short words, else broken onto two lines.</summary>
    private static string? SmallForm(TextRenderer t, GlyphSet font, float px)
    {
        if (!string.IsNullOrEmpty(t.ShortText)) return t.ShortText;
        if (!t.WrapWhenSmall || t.Text.Contains('\n')) return null;
        int cut = TextFit.BreakAt(t.Text, part => font.Measure(part, px, px * TextFit.LetterSpacing).Width);
        return cut < 0 ? null : TextFit.Broken(t.Text, cut);
    }

    /// <summary>
    /// The box the letters' ink covers, laid out as the window lays them out: each letter moved by its
    /// offset, the pen moved on by its advance and the spacing; each line a letter height and the
    /// window's line gap below the last, aligned in the block of width <paramref name="width"/> as the text is.
    /// </summary>
    private static RectangleF Ink(GlyphSet font, string text, float px, TextAlign align, float x, float width, float y)
    {
        float scale = px / font.BaseSize, spacing = px * TextFit.LetterSpacing, top = 0;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var line in text.Split('\n'))
        {
            float lineWidth = font.Measure(line, px, spacing).Width;
            float pen = align switch { TextAlign.Left => 0, TextAlign.Right => width - lineWidth, _ => (width - lineWidth) / 2 };
            foreach (var rune in line.EnumerateRunes())
            {
                if (font.For(rune.Value) is not { } g) continue;
                if (g.Width > 0 && g.Height > 0 && rune.Value != ' ')
                {
                    x0 = MathF.Min(x0, pen + g.OffsetX * scale);
                    y0 = MathF.Min(y0, top + g.OffsetY * scale);
                    x1 = MathF.Max(x1, pen + (g.OffsetX + g.Width) * scale);
                    y1 = MathF.Max(y1, top + (g.OffsetY + g.Height) * scale);
                }
                pen += (g.AdvanceX > 0 ? g.AdvanceX : g.Width) * scale + spacing;
            }
            top += px + GlyphSet.DefaultLineGap;
        }
        return x0 > x1 ? new RectangleF(x, y, x, y) : new RectangleF(x + x0, y + y0, x + x1, y + y1);
    }

    /// <summary>Where an object's centre lands on the canvas, in pixels.</summary>
    public static Vector2 Center(GameObject o, Vector2 cam, float ppu) =>
        new((o.Position.X - cam.X) * ppu + Canvas.Width / 2f, Canvas.Height / 2f - (o.Position.Y - cam.Y) * ppu);
}
