using System.Numerics;
using Furlong.Engine.Hosting.Raylib;
using Raylib_cs;

namespace Furlong.Engine.Tests.Hosting;

public sealed class WholePixelSamplingTests
{
    public static TheoryData<Vector2, float, float, Rectangle, bool> Quads => new()
    {
        // A screen-sized backdrop on the screen: a texel to a pixel, on whole pixels.
        { new Vector2(270, 480), 540, 960, new Rectangle(0, 0, 540, 960), true },
        // Mirrored, or from a repeated source of the same drawn size: still texel for pixel.
        { new Vector2(270, 480), -540, 960, new Rectangle(0, 0, -540, 960), true },
        { new Vector2(270, 100.5f), 540, 3001, new Rectangle(0, 0, 540, 3001), true },
        // Half a pixel off: smoothing blends neighbouring texels, and must stay.
        { new Vector2(270.5f, 480), 540, 960, new Rectangle(0, 0, 540, 960), false },
        { new Vector2(270, 480.25f), 540, 960, new Rectangle(0, 0, 540, 960), false },
        // Scaled: never.
        { new Vector2(270, 480), 540, 960, new Rectangle(0, 0, 270, 480), false },
        { new Vector2(270, 480), 541, 960, new Rectangle(0, 0, 540, 960), false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Only_a_picture_drawn_texel_for_pixel_on_whole_pixels_is_sampled_unsmoothed(Vector2 center, float w, float h, Rectangle src, bool expected)
    {
        Assert.Equal(expected, RaylibRenderer.OnWholePixels(center, w, h, src));
    }
}
