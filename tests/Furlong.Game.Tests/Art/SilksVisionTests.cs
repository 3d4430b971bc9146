using Furlong.Game.Data;
using static Furlong.Game.Tests.Art.ColourVision;

namespace Furlong.Game.Tests.Art;

/// <summary>
/// Any two of the 50 runners can meet in a field, so every pair of shipped silks must be told apart, by
/// a player with normal colour vision and by one with protanopia, deuteranopia or tritanopia: each
/// pattern's two colours differ by at least <see cref="PatternSeen"/> (CIEDE2000) so the pattern itself is
/// seen, and two runners with the same pattern differ by at least <see cref="ToldApart"/> in the body
/// or the trim. Checking every pair covers every field any seed can draw.
/// </summary>
public class SilksVisionTests
{
    public const double PatternSeen = 16, ToldApart = 14;

    private static readonly IReadOnlyList<RunnerEntry> Runners = RunnerBook.Load().All;

    [Theory]
    // Rows of the published CIEDE2000 test data (Sharma, Wu and Dalal 2005).
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, -1.3802, -84.2814, 50.0, 0.0, -82.7485, 1.0000)]
    [InlineData(50.0, 2.5, 0.0, 50.0, 3.2592, 0.3350, 1.0)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_difference_matches_the_published_figures(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void Red_and_green_of_equal_lightness_run_together_for_a_deuteranope_only()
    {
        var red = Engine.Drawing.Rgba.FromHex(0xB01C2E);
        var green = Engine.Drawing.Rgba.FromHex(0x4E7D00);
        Assert.True(DeltaE(red, green, Vision.Normal) > 30);
        Assert.True(DeltaE(red, green, Vision.Deuteranopia) < 12);
    }

    [Fact]
    public void Every_pattern_is_seen_in_every_kind_of_colour_vision()
    {
        var lost = from r in Runners
                   where r.Silks.Pattern != SilksPattern.Plain
                   from v in All
                   let d = DeltaE(r.Silks.Body, r.Silks.Trim, v)
                   where d < PatternSeen
                   select $"{r.Name} ({r.Silks.Pattern}) {v}: {d:0.0}";
        Assert.Empty(lost);
    }

    [Fact]
    public void No_two_runners_look_alike_in_any_kind_of_colour_vision()
    {
        var alike = new List<string>();
        double closest = double.MaxValue;
        for (int i = 0; i < Runners.Count; i++)
            for (int j = i + 1; j < Runners.Count; j++)
            {
                var (a, b) = (Runners[i].Silks, Runners[j].Silks);
                if (a.Pattern != b.Pattern) continue;
                foreach (var v in All)
                {
                    double d = Math.Max(DeltaE(a.Body, b.Body, v), a.Pattern == SilksPattern.Plain ? 0 : DeltaE(a.Trim, b.Trim, v));
                    closest = Math.Min(closest, d);
                    if (d < ToldApart) alike.Add($"{Runners[i].Name} / {Runners[j].Name} ({a.Pattern}) {v}: {d:0.0}");
                }
            }
        Assert.Empty(alike);
        Assert.True(closest >= ToldApart);
    }

    [Fact]
    public void The_patterns_a_racegoer_knows_are_all_worn()
    {
        var worn = Runners.Select(r => r.Silks.Pattern).ToHashSet();
        foreach (var p in new[] { SilksPattern.Hoops, SilksPattern.Stripes, SilksPattern.Chevron, SilksPattern.Quartered, SilksPattern.Diamonds, SilksPattern.Stars, SilksPattern.Sleeves })
            Assert.Contains(p, worn);
    }
}
