/*
 * Checks that DailyRun.Play gives a repeatable result for a day, its bets and the number of races
 * played. Play takes either a function that picks a bet from each race's field or a finished list
 * of bets. Several tests use the first form to get valid bets, then pass the Struck list to the
 * second to replay them. A refused run comes back with Ok false and a reason in Refusal.
 */
using Furlong.Game.Daily;

namespace Furlong.Game.Tests.Daily;

public class DailyRunTests
{
    private static readonly DailyMeeting Day = new("2026-12-24", "ElcotPark", 2, 424242);

    /// <summary>Backs the runner listed <paramref name="row"/>th in every race, as a Win at the stake given.</summary>
    private static Func<int, IReadOnlyList<string>, DailyBet?> Row(int row, float stake = 350, BetKind kind = BetKind.Win) =>
        (race, field) => new DailyBet(race, field[Math.Min(row, field.Count - 1)], kind, stake);

    [Fact]
    public void The_same_bets_give_the_same_meeting_whatever_the_players_pauses()
    {
        var first = DailyRun.Play(Day, Row(0), racesPlayed: 10, robotSeed: 1);
        Assert.True(first.Ok, first.Refusal);
        Assert.Equal(5, first.Struck!.Count);
        // A different robot seed pauses differently on every screen and pauses the race at another moment.
        var again = DailyRun.Play(Day, first.Struck, racesPlayed: 10, robotSeed: 99);
        // Checked first so that a refusal shows its own reason instead of a puzzling mismatch
        // below.
        Assert.True(again.Ok, again.Refusal);
        Assert.Equal(first.Winners, again.Winners);
        Assert.Equal(first.Balance, again.Balance);
    }

    [Fact]
    public void Other_bets_give_another_balance_from_the_same_races()
    {
        var win = DailyRun.Play(Day, Row(0), racesPlayed: 10);
        // Backs the same runner as the first run, so only the kind of bet and the stake differ.
        var place = DailyRun.Play(Day, Row(0, 500, BetKind.Place), racesPlayed: 10);
        Assert.Equal(win.Winners, place.Winners);
        Assert.NotEqual(win.Balance, place.Balance);
    }

    /// <summary>
    /// Pairs a piece of the expected refusal with the bets that cause it. The stake rows name the
    /// runner "x" yet must be refused for the stake. In the "exactly one bet" row the races are 1,
    /// 2, 3, 4, 4, so the count is right but race 5 has no bet.
    /// </summary>
    public static TheoryData<string, DailyBet[]> Forged => new()
    {
        { "not in the field", [.. Enumerable.Range(1, 5).Select(r => new DailyBet(r, "No Such Horse", BetKind.Win, 350))] },
        { "stake", [.. Enumerable.Range(1, 5).Select(r => new DailyBet(r, "x", BetKind.Win, r == 3 ? 5000 : 350))] },
        { "stake", [.. Enumerable.Range(1, 5).Select(r => new DailyBet(r, "x", BetKind.Win, 360))] },
        { "one bet for each", [.. Enumerable.Range(1, 4).Select(r => new DailyBet(r, "x", BetKind.Win, 350))] },
        { "exactly one bet", [.. Enumerable.Range(1, 5).Select(r => new DailyBet(r == 5 ? 4 : r, "x", BetKind.Win, 350))] },
        { "Win or Place", [.. Enumerable.Range(1, 5).Select(r => new DailyBet(r, "x", (BetKind)7, 350))] },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public void Bets_that_could_not_have_been_struck_are_refused_with_a_reason(string reason, DailyBet[] bets)
    {
        var r = DailyRun.Play(Day, bets, racesPlayed: 10);
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Refusal);
    }

    [Fact]
    public void A_new_players_backed_runner_gets_the_first_races_boost_from_what_the_caller_says_they_have_played()
    {
        // Row caps the index at the end of the list, so 8 means the last runner in a field of nine
        // or fewer.
        var seasoned = DailyRun.Play(Day, Row(8), racesPlayed: 10);
        // Reuses the struck bets, which leaves racesPlayed as the only difference between the
        // runs.
        var newcomer = DailyRun.Play(Day, seasoned.Struck!, racesPlayed: 0);
        Assert.True(newcomer.Ok, newcomer.Refusal);
        // The rule makes the first two races different for a newcomer; the outcome must follow the figure given.
        Assert.NotEqual(seasoned.Winners.Take(2), newcomer.Winners.Take(2));
    }
}
