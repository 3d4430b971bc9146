using Furlong.Game.Data;
using Xunit.Abstractions;

namespace Furlong.Game.Tests.Data;

/// <summary>
/// The runner data decides how often a race has a standout runner and how the running profiles get
/// used; these checks keep retuning of the data from starving a band or the odds-on market.
/// </summary>
public class PotentialSpreadTests(ITestOutputHelper output)
{
    private static readonly SpreadReport Report = PotentialSpread.Measure(RunnerBook.Load(), seed: 7, meetingsPerCondition: 200);

    [Fact]
    public void Every_band_has_a_real_share_in_both_classes()
    {
        output.WriteLine($"back markers:  {Report.BackMarkers}");
        output.WriteLine($"front runners: {Report.FrontRunners}");

        foreach (var shares in new[] { Report.BackMarkers, Report.FrontRunners })
            Assert.All(new[] { shares.A, shares.B, shares.C, shares.D }, s => Assert.InRange(s, 0.05, 0.70));
    }

    [Fact]
    public void Odds_on_favourites_turn_up_in_about_one_race_in_three()
    {
        output.WriteLine($"odds-on races: {Report.OddsOnShare:P1}");
        foreach (var ((going, distance), share) in Report.OddsOnByCondition)
            output.WriteLine($"  going {going}, {distance}f: {share:P1}");

        Assert.InRange(Report.OddsOnShare, 0.20, 0.45);
        // No going or distance should make standouts rare or routine.
        Assert.All(Report.OddsOnByCondition.Values, s => Assert.InRange(s, 0.10, 0.60));
    }

    [Theory]
    [InlineData(0, 0, 2.0f)]
    [InlineData(2, 3, 1.5f)]
    [InlineData(4, 0, 0.0f)]
    [InlineData(1, 4, 0.5f)]
    [InlineData(5, 4, 0.0f)]
    [InlineData(2, -1, 0.0f)]
    public void Going_bonus_of_the_simulation(int going, int ideal, float bonus)
    {
        Assert.Equal(bonus, PotentialSpread.GoingBonus(going, ideal));
    }

    [Theory]
    [InlineData(5, 5, 2f)]
    [InlineData(6, 7, 1f)]
    [InlineData(7, 5, 0f)]
    [InlineData(8, 7, 0f)]
    [InlineData(6, 4, 0f)]
    public void Distance_bonus_of_the_simulation(int distance, int ideal, float bonus)
    {
        Assert.Equal(bonus, PotentialSpread.DistanceBonus(distance, ideal));
    }

    [Theory]
    [InlineData(8.0f, 0)]
    [InlineData(7.999f, 1)]
    [InlineData(7.0f, 1)]
    [InlineData(5.0f, 2)]
    [InlineData(4.999f, 3)]
    public void Band_edges_belong_to_the_higher_band(float potential, int band)
    {
        Assert.Equal(band, PotentialSpread.Band(potential));
    }
}
