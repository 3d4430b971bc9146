/*
 * Checks the pictures UiArt draws by reading pixels of the returned PixelImage, without a scene or
 * game fixture. Single points are read with Get, and whole-image properties such as clear corners,
 * soft edges and opaque area come from ImageProbe. One data-driven test sends each icon in a table
 * through Make, which turns its name into a UiArt call. Colour checks on shaded art use loose
 * channel thresholds, while the panel checks and the parallel painting check demand exact
 * equality, so a small change of shade breaks only the latter.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Art;

namespace Furlong.Game.Tests.Art;

public class UiArtTests
{
    static readonly Rgba Cream = Rgba.FromHex(0xFFFDF5), Navy = Rgba.FromHex(0x1F3A68), Gold = Rgba.FromHex(0xF5C230);

    public static TheoryData<string, int, int> Icons => new()
    {
        { "button", 200, 56 },
        { "new", 48, 48 },
        { "locked", 48, 48 },
        { "flag", 48, 40 },
        { "rosette", 64, 86 },
        { "win", 220, 90 },
        { "place", 160, 70 },
        { "lose", 220, 90 },
    };

    /// <summary>
    /// Badge and Rosette receive only a width, so for them the table's height checks a size the
    /// drawing works out itself: a rosette 64 wide must come out 86 high. The badge is asked for as
    /// LOCKED here and as locked further down, and both spellings must be accepted.
    /// </summary>
    static PixelImage Make(string name, int w, int h) => name switch
    {
        "button" => UiArt.Button(w, h, Gold),
        "new" => UiArt.Badge("new", w),
        "locked" => UiArt.Badge("LOCKED", w),
        "flag" => UiArt.Flag(Navy, Gold, w, h),
        "rosette" => UiArt.Rosette(Rgba.FromHex(0x2E64C8), w),
        "win" => UiArt.StampWin(w, h),
        "place" => UiArt.StampPlace(w, h),
        "lose" => UiArt.StampLose(w, h),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_have_their_size_clear_corners_and_smooth_edges(string name, int w, int h)
    {
        var img = Make(name, w, h);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.True(ImageProbe.CornersClear(img), $"{name} corners");
        Assert.True(ImageProbe.HasSoftEdges(img), $"{name} edges");
        Assert.True(ImageProbe.Ink(img) > 0);
    }

    [Fact]
    public void The_resume_mark_is_a_triangle_pointing_right()
    {
        // With n at 48 the integer divisions give columns 14 and 36 and rows 9, 24 and 38. Column
        // 14 must be solid at rows 9 and 38, and column 36 solid at row 24 only, which a triangle
        // pointing left would fail.
        const int n = 48;
        var img = UiArt.ResumeMark(n);
        Assert.Equal((n, n), (img.Width, img.Height));
        Assert.True(ImageProbe.CornersClear(img));
        // Full height at its left side, coming to a point on the right: clear above and below the point.
        Assert.Equal(255, ImageProbe.Alpha(img, n * 3 / 10, n / 5));
        Assert.Equal(255, ImageProbe.Alpha(img, n * 3 / 10, n * 4 / 5));
        Assert.Equal(255, ImageProbe.Alpha(img, n * 3 / 4, n / 2));
        Assert.Equal(0, ImageProbe.Alpha(img, n * 3 / 4, n / 5));
        Assert.Equal(0, ImageProbe.Alpha(img, n * 3 / 4, n * 4 / 5));
    }

    [Theory]
    [InlineData(300, 200, 20, 3)]
    [InlineData(120, 80, 8, 2)]
    [InlineData(64, 64, 0, 0)]
    public void Panel_has_its_border_round_a_flat_fill(int w, int h, int radius, int border)
    {
        var img = UiArt.RoundedPanel(w, h, Cream, Navy, radius, border);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.Equal(Cream, img.Get(w / 2, h / 2));
        Assert.Equal(Cream, img.Get(w / 2, h * 3 / 4));
        if (border > 0) Assert.Equal(Navy, img.Get(w / 2, 0));
        // A radius of 20 or 8 must cut the corner pixel away completely, while a radius of 0
        // leaves it square and opaque.
        if (radius > 2) Assert.Equal(0, img.Get(0, 0).A);
        else Assert.Equal(255, img.Get(0, 0).A);
    }

    [Fact]
    public void Panel_middle_rows_are_alike_so_it_stretches()
    {
        var img = UiArt.RoundedPanel(200, 160, Cream, Navy, 16);
        // Rows 60 and 100 both lie between the 16-pixel corners, which end at row 16 and begin
        // again at row 144, so each column must hold one colour there.
        for (int x = 0; x < 200; x++) Assert.Equal(img.Get(x, 60), img.Get(x, 100));
    }

    [Fact]
    public void Button_is_brighter_on_top_and_its_colour_shows()
    {
        var img = UiArt.Button(200, 56, Rgba.FromHex(0x2E8B4E));
        var top = img.Get(100, 8); var low = img.Get(100, 40);
        Assert.True(top.R + top.G + top.B > low.R + low.G + low.B);
        Assert.True(low.G > low.R && low.G > low.B, $"expected green, got {low}");
        // xUnit compares the arrays by content, so this fails if the button ignores the colour it
        // is given.
        Assert.NotEqual(img.Rgba, UiArt.Button(200, 56, Rgba.FromHex(0xE0363B)).Rgba);
    }

    [Fact]
    public void Title_backdrop_painted_on_spare_cores_is_the_same_picture()
    {
        var alone = UiArt.DrawTitle(540, 960, rowsInParallel: false);
        var shared = UiArt.DrawTitle(540, 960);
        Assert.True(alone.Rgba.AsSpan().SequenceEqual(shared.Rgba), "the backdrop painted row by row differs");
    }

    [Fact]
    public void Unknown_badge_is_refused()
    {
        Assert.Throws<ArgumentException>(() => UiArt.Badge("gold"));
    }

    [Fact]
    public void Badges_differ_and_are_solid_in_the_middle()
    {
        var fresh = UiArt.Badge("new");
        var locked = UiArt.Badge("locked");
        Assert.NotEqual(fresh.Rgba, locked.Rgba);
        Assert.Equal(255, fresh.Get(24, 12).A);
        Assert.Equal(255, locked.Get(24, 40).A);
    }

    [Fact]
    public void Flag_shows_both_colours()
    {
        var img = UiArt.Flag(Rgba.FromHex(0xE0363B), Rgba.FromHex(0x2E64C8));
        // The first colour fills the upper half and the second the lower. The red passed in has R
        // 224 and B 59, the blue R 46 and B 200, so the limits of 150 and 100 leave room for
        // shading.
        var upper = img.Get(14, 12); var lower = img.Get(14, 21);
        Assert.True(upper.R > 150 && upper.B < 100, $"upper half {upper}");
        Assert.True(lower.B > 150 && lower.R < 100, $"lower half {lower}");
    }

    [Fact]
    public void Rosettes_take_their_colour()
    {
        var red = UiArt.Rosette(Rgba.FromHex(0xE0363B));
        var centre = red.Get(32, 30);
        Assert.True(centre.R > 150 && centre.G < 100, $"centre {centre}");
        Assert.NotEqual(red.Rgba, UiArt.Rosette(Rgba.FromHex(0x2E64C8)).Rgba);
    }

    [Fact]
    public void Stamps_are_frames_open_in_the_middle_in_their_own_inks()
    {
        PixelImage[] stamps = [UiArt.StampWin(), UiArt.StampPlace(), UiArt.StampLose()];
        foreach (var s in stamps) Assert.Equal(0, s.Get(s.Width / 2, s.Height / 2).A);
        Assert.NotEqual(stamps[0].Rgba, stamps[1].Rgba);
        Assert.NotEqual(stamps[1].Rgba, stamps[2].Rgba);
        // The stamps stand in the order win, place, lose, so the inks must be mainly green, blue
        // and red.
        Assert.True(Dominant(stamps[0]) == 1 && Dominant(stamps[1]) == 2 && Dominant(stamps[2]) == 0);
    }

    [Fact]
    public void Title_backdrop_has_sky_above_and_turf_below()
    {
        var img = UiArt.TitleBackdrop();
        Assert.Equal((540, 960), (img.Width, img.Height));
        Assert.Equal(540 * 960, ImageProbe.CountOpaque(img));
        var sky = img.Get(20, 40); var turf = img.Get(270, 800);
        Assert.True(sky.B > sky.R && sky.B > sky.G, $"sky {sky}");
        Assert.True(turf.G > turf.R && turf.G > turf.B, $"turf {turf}");
    }

    /// <summary>Which channel (0 red, 1 green, 2 blue) carries most of the ink.</summary>
    static int Dominant(PixelImage img)
    {
        // One pixel adds up to 255 × 255 = 65025 to a sum, so an int would overflow after about
        // 33,000 full pixels; long keeps larger images correct.
        long r = 0, g = 0, b = 0;
        for (int i = 0; i < img.Rgba.Length; i += 4)
        {
            int a = img.Rgba[i + 3];
            // Weighting by alpha keeps the hidden colour of clear pixels out of the result and
            // counts soft edges only in part.
            r += img.Rgba[i] * a; g += img.Rgba[i + 1] * a; b += img.Rgba[i + 2] * a;
        }
        // A tie goes to red, then to green, so an image without ink also answers 0.
        return r >= g && r >= b ? 0 : g >= b ? 1 : 2;
    }
}
