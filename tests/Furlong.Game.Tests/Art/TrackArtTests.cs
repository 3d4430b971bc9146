/*
 * Checks the racecourse pictures: their sizes, transparency, tiling and the places where their
 * parts must sit. Theories name a picture and Make paints it, so the size, marker and strip tests
 * share one lookup; the others call TrackArt directly. Seam tests compare SeamStep, the jump where
 * a tile meets its own copy, with MaxInnerStep, the largest jump inside it. Most probes are fixed
 * pixel positions worked out from the sizes passed in, so changing a size means moving its probes.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Art;
using Furlong.Game.Ui;

namespace Furlong.Game.Tests.Art;

public class TrackArtTests
{
    /// <summary>
    /// Each name must have an arm in Make. Some painters take only a width or no size, so for those
    /// the row states the size they must choose themselves: "finish" passes 400 and has to come out
    /// 32 high.
    /// </summary>
    public static TheoryData<string, int, int> Sizes => new()
    {
        { "grass", 128, 96 },
        { "rail", 14, 48 },
        { "gate closed", 432, 110 },
        { "gate open", 432, 110 },
        { "furlong post", 28, 44 },
        { "finish", 400, 32 },
        { "crowd", 60, 120 },
        { "crowd at race size", 77, 576 },
        { "turf by rails", 408, 192 },
        { "star", 32, 32 },
        { "burst", 96, 96 },
    };

    /// <summary>
    /// Arguments a painter does not take are dropped here, so a wrong height for "star" shows up
    /// only in the size test. An unknown name throws rather than testing the wrong picture.
    /// </summary>
    static PixelImage Make(string name, int w, int h) => name switch
    {
        "grass" => TrackArt.GrassTile(w, h),
        "rail" => TrackArt.RailPost(w, h),
        "gate closed" => TrackArt.GateClosed(w, h),
        "gate open" => TrackArt.GateOpen(w, h),
        "furlong post" => TrackArt.FurlongPost(),
        "finish" => TrackArt.FinishLine(w),
        "crowd" => TrackArt.CrowdStrip(w, h, 5),
        "crowd at race size" => TrackArt.CrowdStrip(w, h, 5, 1.2f),
        "turf by rails" => TrackArt.TurfByRails(w, h, 12f, 396f, 4.8f, 7.7f, 1.4f),
        "star" => TrackArt.Star(w),
        "burst" => TrackArt.Burst(w),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pictures_have_the_size_asked_for(string name, int w, int h)
    {
        var img = Make(name, w, h);
        Assert.Equal((w, h), (img.Width, img.Height));
        // A picture of the right size could still be blank, so some alpha must be present.
        Assert.True(ImageProbe.Ink(img) > 0, $"{name} is empty");
    }

    [Theory]
    [InlineData("furlong post", 28, 44)]
    [InlineData("star", 32, 32)]
    [InlineData("burst", 96, 96)]
    [InlineData("gate open", 432, 110)]
    public void Markers_stand_on_a_transparent_ground_with_smooth_edges(string name, int w, int h)
    {
        var img = Make(name, w, h);
        Assert.True(ImageProbe.CornersClear(img));
        Assert.True(ImageProbe.HasSoftEdges(img));
    }

    [Fact]
    public void Star_is_solid_gold_in_the_middle()
    {
        var c = TrackArt.Star(32).Get(16, 18);
        Assert.Equal(255, c.A);
        Assert.True(c.R > 200 && c.G > 150 && c.B < 140, $"expected gold, got {c}");
    }

    [Theory]
    [InlineData(128, 96)]
    [InlineData(90, 60)]
    [InlineData(408, 192)] // the race's turf
    public void Grass_is_opaque_and_its_edges_meet_when_tiled(int w, int h)
    {
        var img = TrackArt.GrassTile(w, h);
        // CountOpaque counts alpha above 200, so reaching w * h means no pixel falls to 200 or
        // lower.
        Assert.Equal(w * h, ImageProbe.CountOpaque(img));
        // Across each seam the colour steps no more than it does somewhere inside the tile
        // (the top seam is a band edge, so it is measured against the band edge in the middle).
        var (seamV, innerV) = (SeamStep(img, vertical: true), MaxInnerStep(img, vertical: true));
        var (seamH, innerH) = (SeamStep(img, vertical: false), MaxInnerStep(img, vertical: false));
        // The slack of 2 is in Step units, the channel differences added together and averaged
        // along the seam.
        Assert.True(seamV <= innerV + 2, $"top seam {seamV} vs {innerV}");
        Assert.True(seamH <= innerH + 2, $"side seam {seamH} vs {innerH}");
    }

    [Fact]
    public void Grass_has_a_light_band_above_a_dark_band()
    {
        var img = TrackArt.GrassTile(128, 96);
        // Compares rows 0 to 23 with rows 48 to 71, the upper half of each band, and asks for a
        // gap of more than 8 levels per channel.
        Assert.True(Brightness(img, 0, 48 / 2) > Brightness(img, 48, 48 + 48 / 2) + 8);
    }

    [Theory]
    [InlineData("rail", 14, 48)]
    [InlineData("crowd", 60, 120)]
    [InlineData("crowd at race size", 77, 576)]
    public void Strips_repeat_down_the_screen_without_a_seam(string name, int w, int h)
    {
        var img = Make(name, w, h);
        // Only the top and bottom edges are compared, since these strips repeat downwards. Unlike
        // the grass test there is no slack: the seam may not exceed the strongest step already
        // inside.
        Assert.True(SeamStep(img, vertical: true) <= MaxInnerStep(img, vertical: true));
    }

    [Fact]
    public void Turf_carries_both_rails_and_a_post_every_half_tile_on_opaque_grass()
    {
        const int w = 408, h = 192;
        // The rails mirror each other about the middle of the tile, 408 - 20 = 388, and the posts
        // are wider than the rails so that the probes can tell them apart.
        var img = TrackArt.TurfByRails(w, h, leftX: 20f, rightX: 388f, railW: 4.8f, post: 12f, postEdge: 1.4f);
        // Grass of the same size serves as a pixel-for-pixel reference: wherever no rail or post
        // is drawn, the turf must equal it exactly.
        var grass = TrackArt.GrassTile(w, h);
        Assert.Equal(w * h, ImageProbe.CountOpaque(img));
        foreach (int rail in new[] { 20, 388 })
        {
            // Pale down the rail's whole length (white, or a post's grey edge), grass either side of it.
            for (int y = 0; y < h; y += 7)
            {
                Assert.True(Lum(img.Get(rail, y)) > 150, $"rail {rail} at row {y}");
                Assert.Equal(grass.Get(rail - 10, y), img.Get(rail - 10, y));
            }
            // The posts stand out beside the rail a quarter and three quarters down, and nowhere else.
            foreach (int y in new[] { h / 4, h * 3 / 4 })
                Assert.True(Lum(img.Get(rail + 4, y)) > 200, $"post by rail {rail} at row {y}");
            // Row 96 lies midway between the posts at rows 48 and 144. The column 4 to the right
            // of the rail showed a post there, so grass here proves that it is neither rail nor a
            // post running on.
            Assert.Equal(grass.Get(rail + 4, h / 2), img.Get(rail + 4, h / 2));
        }
        Assert.Equal(grass.Get(200, 50), img.Get(200, 50));
    }

    [Fact]
    public void Backdrop_lays_the_turf_between_the_stands_and_mirrors_the_right_one()
    {
        // A 4-wide turf of 2 rows between two 3-wide stands of 4 rows, overlapping it by one column each side.
        var turf = Solid(4, 2, new Rgba(0, 200, 0));
        var stand = new PixelImage(3, 4);
        // Every stand pixel gets its own colour from its position, for example (21, 31, 7) at
        // column 2, row 3, so a shifted or unmirrored copy cannot pass.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 3; x++) stand.Set(x, y, new Rgba((byte)(10 * x + 1), (byte)(10 * y + 1), 7));
        // The turf starts at column 2 and covers 2 to 5; the stands cover 0 to 2 and 5 to 7. Over
        // 8 rows the turf repeats four times and each stand twice.
        var img = TrackArt.Backdrop(8, 8, turf, 2, stand, 0, stand, 5);

        Assert.True(img.IsOpaque());
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 3; x++) Assert.Equal(stand.Get(x, y % 4), img.Get(x, y)); // over the turf where they meet
            for (int x = 3; x < 5; x++) Assert.Equal(turf.Get(x - 2, y % 2), img.Get(x, y));
            // Column 5 shows the stand's column 2 and column 7 its column 0, so both stands turn
            // the same edge to the turf.
            for (int x = 5; x < 8; x++) Assert.Equal(stand.Get(7 - x, y % 4), img.Get(x, y)); // front row to the track
        }
    }

    [Theory]
    [InlineData(6, 4)] // not a whole number of the turf's height
    [InlineData(4, 3)] // not a whole number of the stands' height
    public void Backdrop_must_repeat_each_picture_a_whole_number_of_times(int h, int standH)
    {
        // The turf is 4 rows high. At height 6 both turf and stands leave 2 rows over; at height 4
        // the turf fits once and only the 3-row stands do not, so the second case tests their
        // check alone.
        Assert.Throws<ArgumentException>(() => TrackArt.Backdrop(8, h, Solid(4, 4, new Rgba(0, 200, 0)), 2, Solid(3, standH, new Rgba(1, 2, 3)), 0, Solid(3, standH, new Rgba(1, 2, 3)), 5));
    }

    static PixelImage Solid(int w, int h, Rgba c)
    {
        var img = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) img.Set(x, y, c);
        return img;
    }

    [Fact]
    public void Crowds_with_different_seeds_differ()
    {
        Assert.NotEqual(TrackArt.CrowdStrip(60, 120, 1).Rgba, TrackArt.CrowdStrip(60, 120, 2).Rgba);
    }

    [Fact]
    public void Open_gate_differs_from_closed_in_front_of_the_stalls_only()
    {
        var shut = TrackArt.GateClosed(432, 110);
        var open = TrackArt.GateOpen(432, 110);
        Assert.NotEqual(shut.Rgba, open.Rgba);
        // Ink adds up alpha, so more of it in the top 25 rows means more is drawn there, whatever
        // its colour.
        long aheadShut = ImageProbe.Ink(shut, 0, 0, 432, 25), aheadOpen = ImageProbe.Ink(open, 0, 0, 432, 25);
        Assert.True(aheadOpen > aheadShut, "open doors should swing out ahead of the stalls");
        // The last 30 rows must hold the same total alpha in both states; this compares sums, not
        // single pixels.
        Assert.Equal(ImageProbe.Ink(shut, 0, 80, 432, 110), ImageProbe.Ink(open, 0, 80, 432, 110));
    }

    [Fact]
    public void Gate_has_nine_open_stalls_a_horse_can_stand_in()
    {
        // Halfway down, each stall's middle is empty (the track shows through) and each wall is solid.
        var img = TrackArt.GateClosed(432, 110);
        // Each stall is 48 wide, so the first middle is at column 24 and the first inner wall at
        // 48.
        float stall = 432 / 9f;
        int y = 70;
        for (int i = 0; i < 9; i++)
            Assert.Equal(0, img.Get((int)((i + 0.5f) * stall), y).A);
        // Only the eight inner walls are probed. Wall 9 would fall on column 432, one past the
        // last pixel.
        for (int i = 1; i < 9; i++)
            Assert.Equal(255, img.Get((int)(i * stall), y).A);
    }

    [Fact]
    public void Finish_line_runs_the_full_width_with_the_post_at_the_right()
    {
        var img = TrackArt.FinishLine(400);
        // Row 16 is the middle of the 32-row picture. The loop stops short of column 360 to stay
        // clear of the post, which is probed at column 390.
        for (int x = 0; x < 360; x += 20) Assert.Equal(Palette.Paint.White, img.Get(x, 16));
        var post = img.Get(400 - 15 + 5, 16);
        Assert.True(post.R > 180 && post.G < 90, $"expected the red post, got {post}");
    }

    [Fact]
    public void Track_pictures_are_drawn_the_same_every_time()
    {
        // Grass must come back as one kept object, while the crowd is held only to equal pixels
        // for an equal seed.
        Assert.Same(TrackArt.GrassTile(64, 64), TrackArt.GrassTile(64, 64));
        Assert.Equal(TrackArt.CrowdStrip(40, 80, 9).Rgba, TrackArt.CrowdStrip(40, 80, 9).Rgba);
    }

    /// <summary>
    /// Mean of red, green and blue over the full width of rows y0 up to but not including y1, on
    /// the 0 to 255 scale. An empty range would divide zero by zero and give NaN.
    /// </summary>
    static double Brightness(PixelImage img, int y0, int y1)
    {
        double sum = 0; int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < img.Width; x++) { var c = img.Get(x, y); sum += c.R + c.G + c.B; n++; }
        return sum / n / 3;
    }

    /// <summary>
    /// A plain integer mean of the channels, not weighted for the eye; alpha is ignored.
    /// </summary>
    static int Lum(Rgba c) => (c.R + c.G + c.B) / 3;

    /// <summary>
    /// Alpha counts as much as a colour channel, so the result runs from 0 to 1020 and an edge that
    /// only turns transparent still registers.
    /// </summary>
    static int Step(Rgba a, Rgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A);

    /// <summary>The mean colour step from the last row (or column) to the first: what a tiled seam shows.</summary>
    static double SeamStep(PixelImage img, bool vertical)
    {
        double sum = 0;
        int n = vertical ? img.Width : img.Height;
        // Pairs each pixel of the last line with the one it touches in the next copy: for a
        // vertical seam, the bottom and top pixels of the same column.
        for (int i = 0; i < n; i++)
            sum += vertical ? Step(img.Get(i, img.Height - 1), img.Get(i, 0)) : Step(img.Get(img.Width - 1, i), img.Get(0, i));
        return sum / n;
    }

    /// <summary>The largest mean colour step between one row (or column) and the next inside the picture.</summary>
    static double MaxInnerStep(PixelImage img, bool vertical)
    {
        double most = 0;
        int lines = vertical ? img.Height : img.Width, along = vertical ? img.Width : img.Height;
        // Starting at 1 pairs each line with the one before it and leaves the wrap from last to
        // first to SeamStep. A tile 96 rows high gives 95 pairs.
        for (int k = 1; k < lines; k++)
        {
            double sum = 0;
            for (int i = 0; i < along; i++)
                sum += vertical ? Step(img.Get(i, k - 1), img.Get(i, k)) : Step(img.Get(k - 1, i), img.Get(k, i));
            // Averaging along the line before taking the maximum means one odd pixel cannot raise
            // the limit much, while a band edge across the whole tile does.
            most = Math.Max(most, sum / along);
        }
        return most;
    }
}
