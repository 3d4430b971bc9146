using Furlong.Game.Art;

namespace Furlong.Game.Tests.Art;

public class SilksPainterTests
{
    // pattern, then two points (u, v) that must differ and two that must match.
    [Theory]
    [InlineData(1, 0.5f, 0.15f, 0.5f, 0.35f, 0.1f, 0.35f, 0.9f, 0.35f)]   // hoops change down the body, not across
    [InlineData(2, 0.25f, 0.5f, 0.42f, 0.5f, 0.25f, 0.1f, 0.25f, 0.9f)]   // stripes change across, not down
    [InlineData(3, 0.2f, 0.2f, 0.8f, 0.2f, 0.2f, 0.2f, 0.8f, 0.8f)]       // quartered: opposite corners match
    [InlineData(4, 0.2f, 0.2f, 0.8f, 0.2f, 0.2f, 0.2f, 0.8f, 0.8f)]       // sash runs shoulder to hip
    [InlineData(8, 0.5f, 0.9f, 0.2f, 0.9f, 0.5f, 0.1f, 0.1f, 0.42f)]      // cross: upright and bar
    [InlineData(9, 0.2f, 0.5f, 0.8f, 0.5f, 0.2f, 0.1f, 0.2f, 0.9f)]       // halves: left and right
    [InlineData(10, 0.1667f, 0.147f, 0.0f, 0.0f, 0.1667f, 0.147f, 0.5f, 0.147f)] // stars: a star's middle, not between stars
    [InlineData(11, 0.1f, 0.5f, 0.5f, 0.5f, 0.1f, 0.3f, 0.9f, 0.6f)]      // sleeves: both arms, not the body
    public void Patterns_put_the_trim_where_their_names_say(int pattern,
        float au, float av, float bu, float bv, float cu, float cv, float du, float dv)
    {
        Assert.NotEqual(SilksPainter.IsTrim(pattern, au, av), SilksPainter.IsTrim(pattern, bu, bv));
        Assert.Equal(SilksPainter.IsTrim(pattern, cu, cv), SilksPainter.IsTrim(pattern, du, dv));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-12)]
    public void Plain_wears_no_trim_and_pattern_numbers_wrap_round(int pattern)
    {
        for (float u = 0; u <= 1; u += 0.1f)
            for (float v = 0; v <= 1; v += 0.1f)
                Assert.False(SilksPainter.IsTrim(pattern, u, v));
    }
}
