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

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    [InlineData(3.49f)]
    [InlineData(3.51f)]
    [InlineData(-4841.171f)]
    [InlineData(-5136f)]
    [InlineData(300.37f)]
    public void A_picture_moved_to_its_texel_corner_shows_each_pixel_the_texel_it_did_a_quarter_in(float at)
    {
        float moved = RaylibRenderer.TexelCorner(at);
        Assert.True(MathF.Abs(moved - at) <= 0.75f);
        for (int row = -3; row < 40; row++)
        {
            // A pixel shows the texel under its centre.
            Assert.Equal(MathF.Floor(row + 0.5f - at), MathF.Floor(row + 0.5f - moved));
            float into = row + 0.5f - moved - MathF.Floor(row + 0.5f - moved);
            Assert.Equal(0.25f, into, 3);
        }
    }
}
