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

    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    private static readonly MonitorArea Right = new(1366, 0, 1920, 1080);

    public static TheoryData<WindowPlacement?, MonitorArea[], WindowPlacement> Restores => new()
    {
        // None saved: fitted.
        { null, [Laptop], WindowPlacement.Fit(Laptop) },
        // Saved and still on a monitor: as it was, fullscreen too.
        { new WindowPlacement(10, 20, 300, 533, true), [Laptop], new WindowPlacement(10, 20, 300, 533, true) },
        { new WindowPlacement(1500, 40, 540, 960, false), [Laptop, Right], new WindowPlacement(1500, 40, 540, 960, false) },
        // Left on a monitor that is gone: fitted to this one, still fullscreen if it was.
        { new WindowPlacement(1500, 40, 540, 960, true), [Laptop], WindowPlacement.Fit(Laptop) with { Fullscreen = true } },
        // Partly off the screen, or too big for it: fitted.
        { new WindowPlacement(-200, 20, 300, 533, false), [Laptop], WindowPlacement.Fit(Laptop) },
        { new WindowPlacement(0, 0, 540, 960, false), [Laptop], WindowPlacement.Fit(Laptop) },
        // Smaller than a legible window: fitted.
        { new WindowPlacement(10, 10, 20, 30, false), [Laptop], WindowPlacement.Fit(Laptop) },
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
