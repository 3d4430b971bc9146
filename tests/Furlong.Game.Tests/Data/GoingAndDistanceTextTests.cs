/*
 * Pins the texts for going codes 0 to 4 and distances of 5 to 7 furlongs. Values off either scale
 * must give null and not throw, and IsValid must agree with that.
 */
using Furlong.Game.Data;

namespace Furlong.Game.Tests.Data;

public class GoingAndDistanceTextTests
{
    [Theory]
    [InlineData(0, "Going : Soft", "S")]
    [InlineData(1, "Going : Good/Soft", "GS")]
    [InlineData(2, "Going : Good", "G")]
    [InlineData(3, "Going : Good/Firm", "GF")]
    [InlineData(4, "Going : Firm", "F")]
    public void Going_codes_have_their_line_and_short_code(int going, string line, string code)
    {
        Assert.Equal(line, GoingText.Line(going));
        Assert.Equal(code, GoingText.Code(going));
    }

    /// <summary>
    /// Takes the first value past each end, plus an extreme one that would break an unchecked array
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void Going_outside_the_scale_has_no_text(int going)
    {
        Assert.Null(GoingText.Line(going));
        Assert.Null(GoingText.Code(going));
        Assert.False(GoingText.IsValid(going));
    }

    [Theory]
    [InlineData(5, "5F")]
    [InlineData(6, "6F")]
    [InlineData(7, "7F")]
    [InlineData(4, null)]
    [InlineData(8, null)]
    [InlineData(0, null)]
    public void Distance_codes(int furlongs, string? code)
    {
        Assert.Equal(code, DistanceText.Code(furlongs));
        // Ties the two methods together: a distance is valid exactly when it has a code.
        Assert.Equal(code is not null, DistanceText.IsValid(furlongs));
    }
}
