using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

public sealed class StripRoundsTests
{
    private const int Min = StripRounds.MinFrames;

    /// <summary>
    /// Frames after a line is turned away from a full band, with nothing asking again (a still screen
    /// only redraws what changed, and the waiting line has not): the first frame a round is due, or -1.
    /// </summary>
    private static long FirstDue(StripRounds rounds, long from, long until)
    {
        for (long f = from; f <= until; f++)
            if (rounds.Due(f)) return f;
        return -1;
    }

    [Theory]
    // Turned away soon after a round started (a result shown mid-round): painted once the round has run its time.
    [InlineData(10, false, 600)]
    [InlineData(599, false, 600)]
    [InlineData(130, true, 600)]
    // The band filled as the line was packed, a round's time after it started: due at once.
    [InlineData(900, true, 901)]
    public void A_line_turned_away_from_a_full_band_gets_a_new_round_though_it_never_asks_again(long turnedAwayAt, bool asPacked, long dueAt)
    {
        var rounds = new StripRounds();
        rounds.Started(0);
        if (asPacked) rounds.TurnedAway();
        else Assert.False(rounds.MayStart(turnedAwayAt));

        Assert.Equal(dueAt, FirstDue(rounds, turnedAwayAt + 1, 10 * Min));
    }

    [Fact]
    public void A_round_starts_no_sooner_than_its_time_and_not_again_while_nothing_waits()
    {
        var rounds = new StripRounds();
        rounds.Started(1000);
        Assert.False(rounds.MayStart(1000 + Min - 1));
        Assert.True(rounds.MayStart(1000 + Min));
        // Nothing was turned away since the round started: no round is due, however long the screen stays.
        rounds.Started(1000 + Min);
        Assert.Equal(-1, FirstDue(rounds, 1000 + Min, 100 * Min));
        // One turned away and the round started for it: nothing is due any more.
        Assert.False(rounds.MayStart(1000 + Min + 5));
        Assert.Equal(1000 + 2 * Min, FirstDue(rounds, 1000 + Min + 6, 100 * Min));
        rounds.Started(1000 + 2 * Min);
        Assert.Equal(-1, FirstDue(rounds, 1000 + 2 * Min, 100 * Min));
    }
}
