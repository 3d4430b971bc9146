using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Data;
using Furlong.Game.Tests.Meeting;

namespace Furlong.Game.Tests.Ui;

/// <summary>
/// Every text a screen shows is legible at the canvas's own size: at least 12 pixels high, and at
/// least 4.5:1 against the panel it sits on (or the screen's background where it sits on none).
/// </summary>
public sealed class TextLegibilityTests
{
    public const float MinPixels = 12f;
    public const double MinContrast = 4.5;

    /// <summary>A screen, how long it runs before it is looked at, and a button pressed first (a dialog to look at).</summary>
    public static TheoryData<string, double, string?> Screens => new()
    {
        { SceneNames.Splash, 1.0, null },
        { SceneNames.Title, 3.0, null },
        { SceneNames.Title, 1.0, "Btn_Play" },
        { SceneNames.TrackSelect, 2.0, null },
        { "Card_ElcotPark", 2.0, null },
        { "Runners_ElcotPark_1", 2.0, null },
        // The bet dialog, with its stake hint.
        { "Runners_ElcotPark_1", 1.0, "BetBtn0" },
        { SceneNames.Race, 8.0, null },
    };

    private static MeetingFixture Look(string screen, double seconds, string? press)
    {
        var f = new MeetingFixture();
        // A returning player: the first start's name prompt is a dialog of its own.
        Assert.True(Furlong.Game.Services.PlayerProfile.TrySet(f.Store, "Ann", out _));
        f.Load(screen);
        f.Seconds(seconds);
        if (press is not null)
        {
            f.Press(press);
            f.Seconds(2.0);
        }
        return f;
    }

    private sealed record Shown(GameObject Obj, TextRenderer Text, float Pixels, Vector2 At);

    private static List<Shown> Texts(GameFixture f)
    {
        var scene = f.Engine.CurrentScene!;
        var cam = f.Engine.FindCamera(scene);
        float worldPpu = Canvas.Height / (cam?.ViewHeight ?? Canvas.HeightUnits);
        var camPos = f.Engine.CameraPosition(scene);
        var list = new List<Shown>();
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.IsTemplate) continue;
            if (o.GetComponent<TextRenderer>() is not { Visible: true } t || string.IsNullOrWhiteSpace(t.Text)) continue;
            if (o.WorldAlpha * t.Color.A < 0.1f) continue; // not yet faded in, or faded out
            float ppu = o.IsScreenSpace ? Canvas.PixelsPerUnit : worldPpu;
            var p = new Vector2(o.Position.X, o.Position.Y) - (o.IsScreenSpace ? Vector2.Zero : camPos);
            // Off the screen (a slip waiting at the side) is not shown.
            if (MathF.Abs(p.X) > Canvas.WidthUnits / 2 || MathF.Abs(p.Y) > Canvas.HeightUnits / 2) continue;
            list.Add(new Shown(o, t, t.FontSize * MathF.Abs(o.DrawScale.Y) * ppu, p));
        }
        return list;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Texts_are_at_least_twelve_pixels_high(string screen, double seconds, string? press)
    {
        var f = Look(screen, seconds, press).Game;
        var small = Texts(f).Where(s => s.Pixels < MinPixels - 0.01f).Select(s => $"{s.Obj.Name} \"{s.Text.Text}\" {s.Pixels:0.0} px").ToList();
        Assert.True(small.Count == 0, $"{screen}: " + string.Join("; ", small));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Texts_stand_out_from_what_they_sit_on(string screen, double seconds, string? press)
    {
        var f = Look(screen, seconds, press).Game;
        var scene = f.Engine.CurrentScene!;
        var background = f.Engine.FindCamera(scene)?.Background ?? ColorF.Black;
        var poor = new List<string>();
        foreach (var s in Texts(f))
        {
            if (Hidden(f, s)) continue;
            var under = Behind(f, s, background);
            // A faint text is seen as its colour laid over what is under it.
            float a = Math.Clamp(s.Obj.WorldAlpha * s.Text.Color.A, 0f, 1f);
            var seen = new ColorF(under.R + (s.Text.Color.R - under.R) * a, under.G + (s.Text.Color.G - under.G) * a, under.B + (s.Text.Color.B - under.B) * a, 1f);
            double ratio = Contrast(seen, under);
            // A text drawn with a dark shadow or outline carries its own ground.
            if (s.Text.Shadow.A >= 0.5f) ratio = Math.Max(ratio, Contrast(s.Text.Color, s.Text.Shadow));
            if (ratio < MinContrast - 0.01) poor.Add($"{s.Obj.Name} \"{s.Text.Text}\" {ratio:0.00}:1 on {under}");
        }
        Assert.True(poor.Count == 0, $"{screen}: " + string.Join("; ", poor));
    }

    // The check above sees panels, not pictures: over the title's striped turf (a picture) the footer's
    // small letters need a dark band of their own beneath them.
    [Fact]
    public void The_title_footer_reads_on_a_dark_band_over_the_turf()
    {
        var f = Look(SceneNames.Title, 3.0, null).Game;
        var footer = f.Engine.CurrentScene!.Find("Footer")!;
        var band = footer.Parent?.GetComponent<ShapeRenderer>();
        Assert.NotNull(band);
        Assert.True(band.Color.A >= 0.8f, $"band opacity {band.Color.A}");
        var text = footer.GetComponent<TextRenderer>()!;
        Assert.True(Contrast(text.Color, band.Color) >= MinContrast, $"{Contrast(text.Color, band.Color):0.00}:1");
        var size = band.Size * new Vector2(MathF.Abs(band.GameObject.DrawScale.X), MathF.Abs(band.GameObject.DrawScale.Y));
        Assert.InRange(Math.Abs(footer.Position.Y - band.GameObject.Position.Y), 0f, size.Y / 2 - text.FontSize / 2 + 0.01f);
    }

    /// <summary>
    /// What the text sits on at its centre: the screen's background with every panel drawn behind
    /// the text laid over it in turn, far to near, each at its own opacity.
    /// </summary>
    private static ColorF Behind(GameFixture f, Shown s, ColorF background)
    {
        var scene = f.Engine.CurrentScene!;
        var under = new List<(float z, ColorF c, float a)>();
        foreach (var o in scene.Objects)
        {
            if (o == s.Obj || o.IsDestroyed || !o.ActiveInHierarchy || o.IsTemplate) continue;
            if (o.GetComponent<ShapeRenderer>() is not { Visible: true } sh) continue;
            float a = sh.Color.A * o.WorldAlpha;
            if (a <= 0.01f) continue;
            // Screen-space panels are drawn over the whole world; within a space a larger depth is further away.
            if (o.IsScreenSpace == s.Obj.IsScreenSpace ? o.Position.Z < s.Obj.Position.Z : o.IsScreenSpace) continue;
            var size = sh.Size * new Vector2(MathF.Abs(o.DrawScale.X), MathF.Abs(o.DrawScale.Y));
            var c = new Vector2(o.Position.X, o.Position.Y) - (o.IsScreenSpace ? Vector2.Zero : f.Engine.CameraPosition(scene));
            if (MathF.Abs(s.At.X - c.X) > size.X / 2 || MathF.Abs(s.At.Y - c.Y) > size.Y / 2) continue;
            under.Add(((o.IsScreenSpace ? -1000f : 0f) + o.Position.Z, sh.Color, a));
        }
        var col = background;
        foreach (var (_, c, a) in under.OrderByDescending(u => u.z))
            col = new ColorF(col.R + (c.R - col.R) * a, col.G + (c.G - col.G) * a, col.B + (c.B - col.B) * a, 1f);
        return col;
    }

    /// <summary>Whether an opaque panel is drawn over the text's centre (a dialog's card over the screen's buttons).</summary>
    private static bool Hidden(GameFixture f, Shown s)
    {
        var scene = f.Engine.CurrentScene!;
        foreach (var o in scene.Objects)
        {
            if (o == s.Obj || o.IsDestroyed || !o.ActiveInHierarchy || o.IsTemplate) continue;
            if (o.GetComponent<ShapeRenderer>() is not { Visible: true } sh || sh.Color.A * o.WorldAlpha < 0.9f) continue;
            bool nearer = o.IsScreenSpace == s.Obj.IsScreenSpace ? o.Position.Z < s.Obj.Position.Z : o.IsScreenSpace;
            if (!nearer) continue;
            var size = sh.Size * new Vector2(MathF.Abs(o.DrawScale.X), MathF.Abs(o.DrawScale.Y));
            var c = new Vector2(o.Position.X, o.Position.Y) - (o.IsScreenSpace ? Vector2.Zero : f.Engine.CameraPosition(scene));
            if (MathF.Abs(s.At.X - c.X) <= size.X / 2 && MathF.Abs(s.At.Y - c.Y) <= size.Y / 2) return true;
        }
        return false;
    }

    private static double Luminance(ColorF c)
    {
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    private static double Contrast(ColorF a, ColorF b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
