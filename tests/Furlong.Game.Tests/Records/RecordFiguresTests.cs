/*
 * Checks the figures BetStats works out from a list of bets, what PlayerRecord makes of damaged
 * rows, and the text RecordText gives to numbers. The figure tests build BetRecord values
 * directly, so their sums can be followed by hand. The hostile ones write raw rows to a memory
 * store, read them back through PlayerRecord and pass the result on to BetStats and BetCsv.
 */
using System.Globalization;
using Furlong.Engine.Storage;
using Furlong.Game.Records;

namespace Furlong.Game.Tests.Records;

/// <summary>The record's figures from a small history, and what hostile rows in the save turn into.</summary>
public class RecordFiguresTests
{
    /// <summary>
    /// A return above zero makes the bet a landed one with position 1; otherwise the runner came
    /// fifth. Date, race and runner stay the same, so order in the list is what sets the sequence.
    /// </summary>
    private static BetRecord Bet(int meeting, string track, BetKind kind, double stake, double ret, double price = 3, double? balance = null) =>
        new(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc), meeting, track, 1, 6, 2, 7, "Barley Moon", "3/1", price, kind, stake, ret, ret > 0 ? 1 : 5, 1.5, balance);

    [Fact]
    public void Figures_add_up_over_all_bets_each_track_and_each_kind()
    {
        var bets = new[]
        {
            Bet(1, "Elcot Park", BetKind.Win, 350, 1400, price: 3, balance: 3550),
            Bet(1, "Elcot Park", BetKind.Win, 350, 0, balance: 3200),
            Bet(1, "Elcot Park", BetKind.Place, 250, 0, balance: 2950),
            Bet(2, "Golden Coast", BetKind.Place, 300, 0, balance: 2200),
            Bet(2, "Golden Coast", BetKind.Win, 400, 0, balance: 1800),
            Bet(2, "Golden Coast", BetKind.Place, 500, 1250, price: 7.5, balance: 2550),
        };
        var st = new BetStats(bets);

        // Stakes add up to 350 + 350 + 250 + 300 + 400 + 500 = 2150 and returns to 1400 + 1250 =
        // 2650, which leaves a profit of 500.
        Assert.Equal((6, 2, 2150.0, 2650.0, 500.0), (st.Overall.Bets, st.Overall.Landed, st.Overall.Staked, st.Overall.Returned, st.Overall.Profit));
        Assert.Equal(2.0 / 6, st.Overall.StrikeRate, 9);
        // The run of losers is the second to the fifth bet, so it carries on from one meeting into
        // the next.
        Assert.Equal(4, st.LongestLosingRun);
        Assert.Equal(7.5, st.BestPriceLanded!.Price);
        // Meeting 1 returned 1400 for 950 staked, a profit of 450; meeting 2 returned 1250 for
        // 1200, only 50.
        Assert.Equal((1, 450.0), (st.BestMeeting!.Meeting, st.BestMeeting.Profit));
        // A meeting closes at the balance after its last bet.
        Assert.Equal([2950.0, 2550.0], st.LastMeetings.Select(m => m.EndBalance!.Value));
        var elcot = st.ByTrack.Single(t => t.Label == "Elcot Park");
        Assert.Equal((3, 1, 950.0, 450.0), (elcot.Bets, elcot.Landed, elcot.Staked, elcot.Profit));
        var place = st.ByKind.Single(t => t.Label == "Place");
        // Place bets come from both meetings: 1250 returned less 250 + 300 + 500 staked is 200.
        Assert.Equal((3, 1, 1050.0, 200.0), (place.Bets, place.Landed, place.Staked, place.Profit));
    }

    [Fact]
    public void The_meeting_under_way_is_neither_the_best_nor_a_closing_balance_and_leaves_the_chart_a_column()
    {
        // Eleven meetings, each a little better than the last: the eleventh, still under way, would be the best.
        var bets = Enumerable.Range(1, 11).Select(m => Bet(m, "Elcot Park", BetKind.Win, 100, 100 + m * 10, balance: 2500 + m * 10)).ToList();
        var st = new BetStats(bets, openMeeting: 11);

        // Meeting m makes a profit of m × 10, so meeting 11 would win with 110 if it were counted;
        // meeting 10 with 100 is the best of those that ended.
        Assert.Equal(10, st.BestMeeting!.Meeting);
        Assert.Equal((11, 2610.0), (st.MeetingUnderWay!.Meeting, st.MeetingUnderWay.EndBalance!.Value));
        // Ten meetings have ended but only the latest nine, 2 to 10, are listed, which keeps one
        // column for the meeting under way.
        Assert.Equal(Enumerable.Range(2, 9), st.LastMeetings.Select(m => m.Meeting));
        // The totals still count the bet of the open meeting.
        Assert.Equal(11, st.Overall.Bets);
        Assert.Null(new BetStats(bets).MeetingUnderWay);
        Assert.Equal(11, new BetStats(bets).BestMeeting!.Meeting);
    }

    [Fact]
    public void An_empty_history_has_no_best_and_no_meetings()
    {
        var st = new BetStats([]);
        Assert.True(st.IsEmpty);
        Assert.Null(st.BestPriceLanded);
        Assert.Null(st.BestMeeting);
        Assert.Empty(st.LastMeetings);
        // With no bets the rate is 0, not the NaN that 0 / 0 would give.
        Assert.Equal(0, st.Overall.StrikeRate);
    }

    /// <summary>
    /// Each row keeps a usable runner and a known kind, so it has to be read back as a bet with its
    /// bad values tamed, not dropped. The string tells a failing assertion which row it was.
    /// </summary>
    public static TheoryData<object?[], string> HostileRows => new()
    {
        // at, meeting, track, race, distance, going, field, runner, odds, price, kind, stake, return, position, margin, balance
        { ["2026-12-01T12:00:00Z", 1, "Elcot Park", 1, 6, 2, 7, "Barley Moon", "3/1", 3.0, "Win", -350.0, 1400.0, 1, 1.5, 3550.0], "negative stake counts as none" },
        { ["9999-99-99", -5, "Elcot Park", 1, 6, 2, 7, "Barley Moon", "3/1", double.NaN, "Win", double.NaN, double.PositiveInfinity, 1, null, double.NaN], "NaN and infinities" },
        { ["31000-01-01T00:00:00Z", long.MaxValue, new string('x', 100_000), long.MinValue, 6, 99, 7, new string('y', 100_000), "3/1", 1e300, "Place", 1e300, -1e300, 500, -3.0, 1e300], "huge values and strings" },
        { [new byte[] { 1, 2, 3 }, "one", 3.5, "two", "six", "good", "seven", "Barley\u0000Moon\n", 7, "3/1", "Win", "350", "0", "first", "far", "lots"], "every value of the wrong type" },
    };

    [Theory]
    [MemberData(nameof(HostileRows))]
    public void Hostile_rows_read_back_as_sane_figures(object?[] row, string why)
    {
        var store = new MemoryStore();
        Assert.True(store.AddRow(SaveSchema.BetsTable, row), why);
        // Single fails if the damaged row is left out.
        var bet = Assert.Single(new PlayerRecord(store).Bets());

        foreach (double v in new[] { bet.Stake, bet.Return, bet.Price, bet.Profit })
            Assert.True(double.IsFinite(v) && Math.Abs(v) <= 1e9, $"{why}: {v}");
        Assert.InRange(bet.Stake, 0, 1e9);
        Assert.InRange(bet.Return, 0, 1e9);
        Assert.True(bet.BalanceAfter is null || double.IsFinite(bet.BalanceAfter.Value));
        // A date that can't be read, such as "9999-99-99", may come back as null, but a date that
        // is given must fall within these years.
        Assert.True(bet.At is null || bet.At.Value.Year is >= 2020 and <= 2200);
        // A runner needs at least one character, while a track may come back empty. Both are cut
        // to 40.
        Assert.InRange(bet.Runner.Length, 1, 40);
        Assert.InRange(bet.Track.Length, 0, 40);
        Assert.DoesNotContain(bet.Runner, c => char.IsControl(c));
        Assert.InRange(bet.Position, 0, 99);
        var st = new BetStats([bet]);
        Assert.True(double.IsFinite(st.Overall.Profit) && double.IsFinite(st.Overall.StrikeRate));
        Assert.NotNull(BetCsv.Write([bet]));
    }

    [Theory]
    [InlineData(null, "Win")]
    [InlineData("", "Win")]
    [InlineData("Barley Moon", "Each way")]
    [InlineData("Barley Moon", null)]
    public void A_row_without_a_runner_or_a_known_kind_is_left_out_and_counted(string? runner, string? kind)
    {
        var store = new MemoryStore();
        store.AddRow(SaveSchema.BetsTable, ["2026-12-01T12:00:00Z", 1, "Elcot Park", 1, 6, 2, 7, runner, "3/1", 3.0, kind, 350.0, 0.0, 4, 1.0, 2150.0]);
        // A row with too few values counts as unreadable as well, which together with the row
        // above makes 2.
        store.AddRow(SaveSchema.BetsTable, ["short row"]);
        var bets = new PlayerRecord(store).Bets(out int unreadable);
        Assert.Empty(bets);
        Assert.Equal(2, unreadable);
    }

    /// <summary>
    /// Missing, NaN and negative distances share the dash, so a damaged margin looks like one never
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(0.02, "nose")]
    [InlineData(1.75, "1¾ l")]
    [InlineData(null, "-")]
    [InlineData(double.NaN, "-")]
    [InlineData(-1.0, "-")]
    public void Winning_distances_read_as_the_results_board_names_them(double? lengths, string expected) =>
        Assert.Equal(expected, RecordText.Lengths(lengths));

    /// <summary>
    /// The sign follows the rounded amount: 0.2 rounds to zero and so gets no plus.
    /// </summary>
    [Theory]
    [InlineData(350.4, "+$350")]
    [InlineData(-1200, "-$1200")]
    [InlineData(0.2, "$0")]
    public void Profit_carries_its_sign(double v, string expected) => Assert.Equal(expected, RecordText.Profit(v));

    // A chart's column labels keep a tenth of a thousand all the way up; a squeezed money line drops it from $100k.
    [Theory]
    [InlineData(849.6, "850", "$850")]
    [InlineData(2500, "2.5k", "$2.5k")]
    [InlineData(999.6, "1k", "$1k")]
    [InlineData(102_345, "102.3k", "$102k")]
    public void Short_figures_count_in_thousands_past_a_thousand(double v, string number, string money)
    {
        // Rounding comes before the choice of form, so 999.6 becomes "1k" and not "1000".
        Assert.Equal(number, RecordText.ShortNumber(v));
        Assert.Equal(money, RecordText.ShortMoney(v));
    }
}
