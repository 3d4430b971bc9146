/*
 * Checks two rules for painted strips: where StripPlacement.At puts a line so that its pixels
 * match the window's, and how long a strip must stay unchanged before it is painted. At answers in
 * canvas units, so the tests multiply by the scale to get back to window pixels.
 */
using System.Numerics;
using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

public sealed class StripPlacementTests
{
    public static TheoryData<float, Vector2, int, int, int, int> Lines => new()
    {
        // The canvas's own size: where it always was.
        { 1f, new Vector2(100.4f, 50.6f), -1, -2, 80, 14 },
        // A 1366 x 768 laptop's window, a big monitor's, a small one's.
        { 652f / 960f, new Vector2(100.4f, 50.6f), -1, -2, 55, 10 },
        { 652f / 960f, new Vector2(333.3f, 901.7f), 0, -3, 120, 9 },
        { 1.5f, new Vector2(17.25f, 3.75f), -2, -1, 130, 21 },
        { 0.5f, new Vector2(539f, 959f), 0, 0, 7, 6 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_painted_at_its_window_size_lands_on_whole_window_pixels_one_painted_pixel_to_each(
        float scale, Vector2 pos, int originX, int originY, int width, int height)
    {
        // In the second row, 100.4 * 652 / 960 is about 68.19; with origin -1 that is 67.19, so x
        // must come out as 67.
        var at = StripPlacement.At(pos, originX, originY, width, height, scale);

        float x = at.X * scale, y = at.Y * scale;
        Assert.Equal(MathF.Round(x), x, 3);
        Assert.Equal(MathF.Round(y), y, 3);
        Assert.Equal(width, at.Width * scale, 3);
        Assert.Equal(height, at.Height * scale, 3);
        // And where the line was meant to be, to within a window pixel.
        Assert.InRange(x - originX - pos.X * scale, -0.5f, 0.5f);
        Assert.InRange(y - originY - pos.Y * scale, -0.5f, 0.5f);
    }
}

/// <summary>
/// Up to two changes the wait is 2 frames; at three it is 30, and it is still 30 at 500, so it does
/// not grow with the count.
/// </summary>
public sealed class StripSteadinessTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 30)]
    [InlineData(500, 30)]
    public void A_line_or_box_that_keeps_changing_must_keep_still_longer_before_it_is_painted(int changes, int frames)
    {
        Assert.Equal(frames, RaylibRenderer.StripSteadyFrames(changes));
    }
}
