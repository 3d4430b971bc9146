using System.Numerics;
using Furlong.Engine.Hosting;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Hosting;

public sealed class LetterboxTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },   // the canvas's own size
        { 367, 652 },   // fitted to a 1366 x 768 screen
        { 516, 918 },
        { 1280, 1024 }, // fullscreen: bars left and right
        { 540, 1200 },  // taller than the canvas: bars above and below
        { 801, 703 },   // odd sizes: the bars split unevenly
        { 200, 200 },
    };

    /// <summary>
    /// The canvas drawn scaled into a window lands where a canvas-sized picture of it, scaled
    /// into the window as large as fits and centred, would: every point within a pixel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Canvas_points_land_where_the_scaled_canvas_picture_put_them(int w, int h)
    {
        var box = Letterbox.For(w, h);
        float scale = MathF.Min(w / (float)Canvas.Width, h / (float)Canvas.Height);
        var offset = new Vector2((w - Canvas.Width * scale) / 2, (h - Canvas.Height * scale) / 2);
        foreach (var p in new[] { Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), new Vector2(Canvas.Width, 0), new Vector2(270, 480), new Vector2(37, 911) })
        {
            var expected = offset + p * scale;
            var actual = box.ToWindow(p);
            Assert.True(Vector2.Distance(expected, actual) <= 1f, $"{p} -> {actual}, the scaled picture put it at {expected}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_letterbox_lies_on_whole_pixels_inside_the_window_and_centred(int w, int h)
    {
        var box = Letterbox.For(w, h);
        Assert.InRange(box.X, 0, w - box.Width);
        Assert.InRange(box.Y, 0, h - box.Height);
        Assert.True(Math.Abs(box.X - (w - box.X - box.Width)) <= 1, "bars left and right differ by at most a pixel");
        Assert.True(Math.Abs(box.Y - (h - box.Y - box.Height)) <= 1, "bars above and below differ by at most a pixel");
        // One side fills the window: no bars both ways.
        Assert.True(box.Width == w || box.Height == h);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_point_maps_back_to_the_canvas_point_drawn_there(int w, int h)
    {
        var box = Letterbox.For(w, h);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(123.5f, 456.25f), new Vector2(540, 960), new Vector2(-10, 20) })
        {
            var back = box.ToCanvas(box.ToWindow(p));
            Assert.True(Vector2.Distance(p, back) < 0.01f, $"{p} came back as {back}");
        }
    }

    [Theory]
    [InlineData(540, 960, true, false)]
    [InlineData(367, 652, false, false)]
    [InlineData(1280, 1024, false, true)]
    [InlineData(541, 960, true, true)]
    public void Only_the_canvas_own_size_is_drawn_pixel_for_pixel_and_only_another_shape_has_bars(int w, int h, bool exact, bool bars)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(exact, box.Exact);
        Assert.Equal(bars, box.HasBars(w, h));
    }

    [Fact]
    public void A_window_with_no_size_yet_is_taken_as_the_canvas()
    {
        Assert.Equal(new Letterbox(0, 0, Canvas.Width, Canvas.Height), Letterbox.For(0, 0));
    }
}
