using Furlong.Engine.Storage;
using Furlong.Game.Records;

namespace Furlong.Game.Tests.Records;

/// <summary>Runs rows a hand edit could leave in the save still give a sane form guide and badges.</summary>
public class HostileRunsTests
{
    public static TheoryData<object?[]> HostileRuns => new()
    {
        // at, meeting, track, race, distance, going, field, runner, odds, price, favourite, position, margin
        { ["31000-01-01", long.MaxValue, new string('t', 100_000), -4, 1_000_000, 77, -9, "Barley Moon", new string('o', 5000), double.NaN, 7, long.MinValue, double.PositiveInfinity] },
        { [new byte[] { 9 }, "x", 1.5, null, "six", "soft", null, "Barley Moon", 3, "3/1", "yes", "first", "far"] },
        { ["2026-12-31T00:00:00Z", 1, "Elcot Park", 1, 6, 2, 8, "Barley Moon", "2/1f", 3.0, 1, 0, -2.0] },
    };

    [Theory]
    [MemberData(nameof(HostileRuns))]
    public void A_hostile_run_reads_back_as_a_sane_line(object?[] row)
    {
        var store = new MemoryStore();
        store.AddRow(SaveSchema.RunsTable, row);
        var book = new FormBook(new PlayerRecord(store).Runs());
        var run = Assert.Single(book.Runs("Barley Moon"));
        var cols = FormLines.Columns(run);
        Assert.Equal(8, cols.Length);
        Assert.All(cols, c => Assert.InRange(c.Length, 1, 40));
        Assert.InRange(run.Position, 0, 99);
        Assert.InRange(run.Distance, 0, 99);
        string badges = book.Badges("Barley Moon", "Elcot Park", 6, new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc));
        Assert.True(badges.Length <= 12, badges);
    }
}
