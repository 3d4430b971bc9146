using Furlong.Engine.Hosting;

namespace Furlong.Engine.Tests.Hosting;

public sealed class BarClearingTests
{
    private const int After = BarClearing.FramesAfterChange, Every = BarClearing.RefreshFrames;

    /// <summary>The frames (from 1) of <paramref name="frames"/> a window of that size clears its bars in.</summary>
    private static List<int> Cleared(BarClearing bars, int frames, int w, int h, int from = 1)
    {
        bool hasBars = Letterbox.For(w, h).HasBars(w, h);
        var cleared = new List<int>();
        for (int f = from; f < from + frames; f++)
            if (bars.Due(w, h, hasBars)) cleared.Add(f);
        return cleared;
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(540, 1200)]
    public void A_still_letterboxed_window_clears_its_bars_only_after_it_opens_and_then_once_in_a_while(int w, int h)
    {
        var bars = new BarClearing();
        var cleared = Cleared(bars, 3 * Every, w, h);
        Assert.Equal([1, 2, 3, After + Every, After + 2 * Every], cleared);
    }

    [Fact]
    public void A_window_of_the_canvas_shape_never_clears()
    {
        Assert.Empty(Cleared(new BarClearing(), 3 * Every, 367, 652));
        Assert.Empty(Cleared(new BarClearing(), 3 * Every, 540, 960));
    }

    [Fact]
    public void A_resize_a_fullscreen_switch_and_a_return_from_the_background_each_clear_the_next_frames()
    {
        var bars = new BarClearing();
        Cleared(bars, 10, 1280, 1024);
        // Resized: a window of a new size has new buffers.
        Assert.Equal([11, 12, 13], Cleared(bars, 10, 1000, 1024, from: 11));
        // Fullscreen: the same.
        Assert.Equal([21, 22, 23], Cleared(bars, 10, 1920, 1080, from: 21));
        Assert.Empty(Cleared(bars, 10, 1920, 1080, from: 31));
        // Back from the background (minimised, or another window had the focus).
        bars.ShownAgain();
        Assert.Equal([41, 42, 43], Cleared(bars, 10, 1920, 1080, from: 41));
        // Through a canvas-shaped size and back: cleared again, though the size is one it had.
        Assert.Empty(Cleared(bars, 5, 540, 960, from: 51));
        Assert.Equal([56, 57, 58], Cleared(bars, 5, 1920, 1080, from: 56));
    }
}
