/*
 * Checks the spread of the runner data itself rather than the code that loads it. The book is
 * loaded once into a static field that the tests only read. The pool tests run once for each name
 * in Pools, which Pool turns into the matching list, so a gap in one pool cannot be hidden by the
 * other. The silks and form tests read both pools together through Book.All.
 */
using Furlong.Game.Data;

namespace Furlong.Game.Tests.Data;

/// <summary>The runners compiled into the game load cleanly and are spread the way the racing needs.</summary>
public class ShippedRunnersTests
{
    private static readonly RunnerBook Book = RunnerBook.Load();

    public static TheoryData<string> Pools => new() { "backMarkers", "frontRunners" };

    private static IReadOnlyList<RunnerEntry> Pool(string pool) => pool == "backMarkers" ? Book.BackMarkers : Book.FrontRunners;

    [Theory]
    [MemberData(nameof(Pools))]
    public void Ability_is_spread_from_weak_to_strong(string pool)
    {
        var abilities = Pool(pool).Select(r => r.GenAbility).Order().ToArray();

        Assert.InRange(abilities[0], 0.9f, 1.2f);
        // An ability of exactly 3.5 is allowed, so the last band below ends at 3.51, its upper
        // bound being exclusive.
        Assert.InRange(abilities[^1], 3.3f, 3.5f);
        // No clumping: each third of the range holds a fair share of the pool.
        Assert.All(new[] { (1.0f, 1.85f), (1.85f, 2.65f), (2.65f, 3.51f) },
            band => Assert.InRange(abilities.Count(a => a >= band.Item1 && a < band.Item2), 6, 11));
    }

    [Theory]
    [MemberData(nameof(Pools))]
    public void Every_going_and_distance_is_someones_favourite(string pool)
    {
        var runners = Pool(pool);

        Assert.All(Enumerable.Range(0, 5), g => Assert.InRange(runners.Count(r => r.IdealGoing == g), 4, 6));
        // A pool of 25, for example, passes only when split 8, 8 and 9.
        Assert.All(new[] { 5, 6, 7 }, d => Assert.InRange(runners.Count(r => r.IdealDistance == d), 8, 9));
    }

    [Theory]
    [MemberData(nameof(Pools))]
    public void Good_and_weak_runners_are_found_on_every_going(string pool)
    {
        // Otherwise one going would always throw up stronger fields than another.
        foreach (var group in Pool(pool).GroupBy(r => r.IdealGoing))
        {
            // GroupBy yields only goings that occur, so a going nobody likes would pass here; the
            // favourites test above catches that.
            Assert.Contains(group, r => r.GenAbility < 2.0f);
            Assert.Contains(group, r => r.GenAbility > 2.5f);
        }
    }

    [Fact]
    public void Silks_can_be_told_apart()
    {
        var silks = Book.All.Select(r => r.Silks).ToArray();

        Assert.All(silks, s => Assert.NotEqual(s.Body, s.Trim));
        // Two runners may share both colours as long as their patterns differ.
        Assert.Equal(silks.Length, silks.Select(s => (s.Pattern, s.Body, s.Trim)).Distinct().Count());
        Assert.Equal(Enum.GetValues<SilksPattern>().Length, silks.Select(s => s.Pattern).Distinct().Count());
    }

    [Fact]
    public void Starting_form_mixes_placings_and_unplaced_runs()
    {
        var figures = Book.All.SelectMany(r => r.Form).ToArray();

        Assert.All(new[] { 0, 1, 2, 3 }, f => Assert.Contains(f, figures));
        // The cast keeps the division from being done in integers, which would give 0 or 1.
        Assert.InRange(figures.Count(f => f == 0) / (double)figures.Length, 0.4, 0.85);
    }
}
