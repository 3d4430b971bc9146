using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Hosting;

public sealed class WindowPlacementTests
{
    [Theory]
    // The whole canvas on a small laptop screen, with room for a title bar and a task bar.
    [InlineData(0, 0, 1366, 768, 499, 58, 367, 652)]
    [InlineData(0, 0, 1920, 1080, 702, 81, 516, 918)]
    // Never larger than the canvas itself, where that fits.
    [InlineData(0, 0, 2560, 1440, 1010, 240, 540, 960)]
    // A second monitor to the right: centred on that one.
    [InlineData(1920, 0, 1280, 1024, 2315, 77, 489, 870)]
    // A screen turned on its side is narrower than tall: the width decides.
    [InlineData(0, 0, 480, 1920, 12, 555, 456, 810)]
    public void The_first_window_is_the_canvas_shape_fitted_and_centred(int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        var p = WindowPlacement.Fit(new MonitorArea(mx, my, mw, mh));
        Assert.Equal(new WindowPlacement(x, y, w, h, false), p);
        Assert.True(p.Height <= mh * WindowPlacement.ShareOfHeight + 1);
        Assert.True(new MonitorArea(mx, my, mw, mh).Contains(p.X, p.Y, p.Width, p.Height));
    }

    [Theory]
    // A screen too short for the usual share: as tall as keeps the text legible.
    [InlineData(0, 0, 1280, 720, 456, 34, 367, 652)]
    [InlineData(0, 0, 1280, 768, 456, 58, 367, 652)]
    // Shorter still (a netbook): as tall as it has room for, with a margin.
    [InlineData(0, 0, 1024, 600, 351, 15, 321, 570)]
    public void On_a_short_screen_the_first_window_keeps_to_the_smallest_legible_size_where_it_can(int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        var m = new MonitorArea(mx, my, mw, mh);
        var p = WindowPlacement.Fit(m);
        Assert.Equal(new WindowPlacement(x, y, w, h, false), p);
        Assert.True(m.Contains(p.X, p.Y, p.Width, p.Height));
        Assert.Equal((Math.Min(w, WindowPlacement.MinWidth), Math.Min(h, WindowPlacement.MinHeight)), WindowPlacement.MinimumFor(m));
    }

    /// <summary>
    /// The smallest window the game allows shows the canvas at the scale the text checks are made
    /// at, and every larger window, of any shape, at least as large.
    /// </summary>
    [Theory]
    [InlineData(WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    [InlineData(WindowPlacement.MinWidth, 1000)]
    [InlineData(1000, WindowPlacement.MinHeight)]
    [InlineData(400, 700)]
    [InlineData(1920, 1080)]
    public void A_window_no_smaller_than_the_minimum_shows_the_canvas_at_least_at_the_smallest_legible_scale(int w, int h)
    {
        float smallest = Letterbox.For(WindowPlacement.MinWidth, WindowPlacement.MinHeight).Scale.Y;
        Assert.Equal(652f / 960f, smallest, 3);
        Assert.True(Letterbox.For(w, h).Scale.Y >= smallest - 1e-4f);
        Assert.Equal((WindowPlacement.MinWidth, WindowPlacement.MinHeight), WindowPlacement.MinimumFor(new MonitorArea(0, 0, 1366, 768)));
    }

    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    private static readonly MonitorArea Right = new(1366, 0, 1920, 1080);

    public static TheoryData<WindowPlacement?, MonitorArea[], WindowPlacement> Restores => new()
    {
        // None saved: fitted.
        { null, [Laptop], WindowPlacement.Fit(Laptop) },
        // Saved and still on a monitor: as it was, fullscreen too.
        { new WindowPlacement(10, 20, 400, 711, true), [Laptop], new WindowPlacement(10, 20, 400, 711, true) },
        { new WindowPlacement(1500, 40, 540, 960, false), [Laptop, Right], new WindowPlacement(1500, 40, 540, 960, false) },
        // Left on a monitor that is gone: fitted to this one, still fullscreen if it was.
        { new WindowPlacement(1500, 40, 540, 960, true), [Laptop], WindowPlacement.Fit(Laptop) with { Fullscreen = true } },
        // Partly off the screen, or too big for it: fitted.
        { new WindowPlacement(-200, 20, 300, 533, false), [Laptop], WindowPlacement.Fit(Laptop) },
        { new WindowPlacement(0, 0, 540, 960, false), [Laptop], WindowPlacement.Fit(Laptop) },
        // Smaller than a legible window: grown about its middle to the smallest legible size, kept on its monitor.
        { new WindowPlacement(500, 100, 300, 533, false), [Laptop], new WindowPlacement(467, 40, 367, 652, false) },
        { new WindowPlacement(10, 20, 300, 533, true), [Laptop], new WindowPlacement(0, 0, 367, 652, true) },
        { new WindowPlacement(1300, 700, 20, 30, false), [Laptop], new WindowPlacement(999, 116, 367, 652, false) },
        // Only as narrow as it was too: grown the way it was too small.
        { new WindowPlacement(400, 50, 300, 700, false), [Laptop], new WindowPlacement(367, 50, 367, 700, false) },
        { new WindowPlacement(1400, 10, 300, 533, false), [Laptop, Right], new WindowPlacement(1367, 0, 367, 652, false) },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_saved_window_comes_back_only_where_it_still_fits(WindowPlacement? saved, MonitorArea[] monitors, WindowPlacement expected)
    {
        Assert.Equal(expected, WindowPlacement.Restore(saved, monitors, Laptop));
    }

    [Fact]
    public void The_placement_is_kept_in_the_store_and_read_back_whole()
    {
        var store = new MemoryStore();
        Assert.Null(WindowPlacement.Read(store));
        var p = new WindowPlacement(-5, 30, 400, 711, true);
        p.Write(store);
        Assert.Equal(p, WindowPlacement.Read(store));

        // Part of one (a value lost): none at all, so the window is fitted afresh.
        var partial = new MemoryStore();
        partial.SetInt(WindowPlacement.KeyX, 5);
        partial.SetInt(WindowPlacement.KeyW, 400);
        Assert.Null(WindowPlacement.Read(partial));
    }
}
