/*
 * Checks that IsOpaque reads as far as the last pixel: a 3 x 2 picture is filled opaque, then only
 * (2, 1) varies, and an alpha of 254 is already too little.
 */
using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class PixelImageTests
{
    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    [InlineData(0, false)]
    public void A_picture_is_opaque_only_if_every_pixel_is(byte lastAlpha, bool opaque)
    {
        var img = new PixelImage(3, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++) img.Set(x, y, new Rgba(10, 20, 30, 255));
        img.Set(2, 1, new Rgba(10, 20, 30, lastAlpha));
        Assert.Equal(opaque, img.IsOpaque());
    }
}
