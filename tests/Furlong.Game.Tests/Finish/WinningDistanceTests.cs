/*
 * Checks how a gap between runners, given in lengths or in seconds, becomes the name a results
 * board shows.
 */
using Furlong.Game.Betting;

namespace Furlong.Game.Tests.Finish;

public class WinningDistanceTests
{
    /// <summary>
    /// The values sit at or near the limits between names: 0.099 is still a nose and 0.1 already a
    /// short head. Longer gaps go to the nearest whole length, 4.8 to 5 and 7.4 to 7, and 30 is the
    /// last before dist.
    /// </summary>
    [Theory]
    [InlineData(0.0, "nose")]
    [InlineData(0.099, "nose")]
    [InlineData(0.1, "short head")]
    [InlineData(0.2, "head")]
    [InlineData(0.3, "neck")]
    [InlineData(0.39, "neck")]
    [InlineData(0.4, "½ l")]
    [InlineData(0.7, "¾ l")]
    [InlineData(1.0, "1 l")]
    [InlineData(1.2, "1¼ l")]
    [InlineData(1.4, "1½ l")]
    [InlineData(1.8, "1¾ l")]
    [InlineData(2.2, "2 l")]
    [InlineData(2.3, "2½ l")]
    [InlineData(4.8, "5 l")]
    [InlineData(7.4, "7 l")]
    [InlineData(30.0, "30 l")]
    [InlineData(30.01, "dist")]
    public void Lengths_are_named_as_a_results_board_names_them(double lengths, string name) =>
        Assert.Equal(name, WinningDistance.NameOfLengths(lengths));

    [Theory]
    [InlineData(0.01, "nose")]        // 0.06 lengths
    [InlineData(0.04, "head")]        // 0.24
    [InlineData(0.25, "1½ l")]        // 1.5
    [InlineData(6.0, "dist")]         // 36
    [InlineData(-0.5, "nose")]        // a gap never runs backwards
    public void A_gap_in_seconds_is_six_lengths_a_second(double seconds, string name) =>
        Assert.Equal(name, WinningDistance.Name(seconds));
}
