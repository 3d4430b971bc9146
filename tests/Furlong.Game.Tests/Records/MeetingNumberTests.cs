using Furlong.Engine.Storage;
using Furlong.Game.Records;

namespace Furlong.Game.Tests.Records;

/// <summary>
/// The meeting a filed race belongs to comes from the records the save holds: the highest meeting
/// of any finish or bet that reads back as one, and rows that do not read back do not count.
/// </summary>
public class MeetingNumberTests
{
    private static object?[] Run(object? meeting, object? runner) =>
        ["2026-12-20T10:00:00Z", meeting, "Elcot Park", 2, 6, 2, 8, runner, "3/1", 3.0, 0, 4, 0.5];

    private static object?[] Bet(object? meeting, object? runner, object? kind) =>
        ["2026-12-20T10:00:00Z", meeting, "Elcot Park", 2, 6, 2, 8, runner, "3/1", 3.0, kind, 350.0, 0.0, 4, 0.5, 2150.0];

    // The save's rows, and the highest meeting among those that read back as records.
    public static TheoryData<string, object?[][], object?[][], int> Saves => new()
    {
        { "records of both kinds", [Run(3, "Barley Moon")], [Bet(4, "Barley Moon", "Win")], 4 },
        { "a finish naming no runner", [Run(3, "Barley Moon"), Run(9, "")], [], 3 },
        { "a runner of spaces and control characters", [Run(3, "Barley Moon"), Run(9, " \u0001 \t ")], [], 3 },
        { "a name past the kept length", [Run(3, "Barley Moon"), Run(9, new string(' ', 45) + "Late Name")], [], 3 },
        { "a name after control characters", [Run(3, "Barley Moon"), Run(9, new string('\u0002', 60) + "Kept")], [], 9 },
        { "a bet of no known kind", [Run(3, "Barley Moon")], [Bet(8, "Barley Moon", "Each way"), Bet(2, "Barley Moon", " Place ")], 3 },
        { "a bet naming no runner", [], [Bet(8, null, "Win"), Bet(5, "Barley Moon", "Place")], 5 },
        { "meetings out of order and out of range", [Run(7, "A"), Run(2, "B"), Run(long.MaxValue, "C"), Run("x", "D")], [Bet(-3, "A", "Win")], 1_000_000 },
        { "an empty save", [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_next_meeting_follows_the_records_that_read_back(string save, object?[][] runs, object?[][] bets, int last)
    {
        var store = new MemoryStore();
        foreach (var r in runs) store.AddRow(SaveSchema.RunsTable, r);
        foreach (var b in bets) store.AddRow(SaveSchema.BetsTable, b);
        var record = new PlayerRecord(store);
        // The records read back in full agree.
        Assert.Equal(last, record.Runs().Select(r => r.Meeting).Concat(record.Bets().Select(b => b.Meeting)).DefaultIfEmpty(0).Max());

        int first = record.MeetingFor(1), later = record.MeetingFor(3);
        Assert.True(first == last + 1 && later == (last == 0 ? 1 : last),
            $"{save}: the records say meeting {last}; a first race was filed in {first} and a third in {later}");
    }
}
