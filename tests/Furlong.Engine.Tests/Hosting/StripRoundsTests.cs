using Furlong.Engine.Drawing;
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
    [InlineData(10, 600)]
    [InlineData(599, 600)]
    [InlineData(130, 600)]
    // A round's time after it started: due as the next frame begins, never in the frame that filled it.
    [InlineData(900, 901)]
    [InlineData(600, 601)]
    public void A_line_turned_away_from_a_full_band_gets_a_new_round_though_it_never_asks_again(long turnedAwayAt, long dueAt)
    {
        var rounds = new StripRounds();
        rounds.Started(0);
        rounds.TurnedAway();

        Assert.Equal(dueAt, FirstDue(rounds, turnedAwayAt + 1, 10 * Min));
    }

    [Fact]
    public void A_round_starts_no_sooner_than_its_time_and_not_again_while_nothing_waits()
    {
        var rounds = new StripRounds();
        rounds.Started(1000);
        rounds.TurnedAway();
        Assert.Equal(1000 + Min, FirstDue(rounds, 1001, 100 * Min));
        // Nothing was turned away since the round started: no round is due, however long the screen stays.
        rounds.Started(1000 + Min);
        Assert.Equal(-1, FirstDue(rounds, 1000 + Min, 100 * Min));
        // One turned away and the round started for it: nothing is due any more.
        rounds.TurnedAway();
        Assert.Equal(1000 + 2 * Min, FirstDue(rounds, 1000 + Min + 6, 100 * Min));
        rounds.Started(1000 + 2 * Min);
        Assert.Equal(-1, FirstDue(rounds, 1000 + 2 * Min, 100 * Min));
    }

    /// <summary>
    /// Each line's frames between new words, in draw order (0: it keeps its words): a heading that
    /// never changes, a counting total every few frames, a name now and then.
    /// </summary>
    public static TheoryData<int[]> Screens => new()
    {
        new[] { 0, 0, 0, 350 },                 // a still screen, one line changing now and then: the band fills long after its round began
        new[] { 0, 90, 7, 300, 55, 13 },        // as many lines as the band holds, one counting
        new[] { 0, 0, 400, 30, 45, 20, 35 },    // more lines than fit
    };

    private const int BandW = 256, BandH = 64, LineW = 100, LineH = 18;

    private readonly record struct Painted(int Round, int X, int Y);

    /// <summary>
    /// The window's frames over a small band, as the renderer uses it: each frame's lines are queued
    /// in draw order from the band (or letter by letter when it has no room) and only drawn when the
    /// frame ends, so nothing painted into the band during a frame may land where a line queued
    /// earlier in that frame is drawn from, and the band is what the frame's looks were taken against.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void No_line_queued_in_a_frame_is_painted_over_in_that_frame(int[] changeEvery)
    {
        var rounds = new StripRounds();
        var packer = new ShelfPacker(BandW, BandH);
        int round = 0, faults = 0;
        long lastPainted = 0;
        void Empty(long frame)
        {
            packer = new ShelfPacker(BandW, BandH);
            round++;
            rounds.Started(frame);
        }
        var painted = new Painted?[changeEvery.Length];
        var queued = new List<Painted>();
        for (long frame = 1; frame <= 4 * Min; frame++)
        {
            if (rounds.Due(frame)) Empty(frame);
            int keyRound = round;
            queued.Clear();
            for (int i = 0; i < changeEvery.Length; i++)
            {
                // New words, and so a new picture.
                if (changeEvery[i] > 0 && frame % changeEvery[i] == 0) painted[i] = null;
                if (painted[i] is { } p && p.Round == round)
                {
                    queued.Add(p);
                    continue;
                }
                var at = packer.Place(LineW, LineH);
                if (at.Page > 0)
                {
                    rounds.TurnedAway();
                    painted[i] = null; // letter by letter this frame
                    continue;
                }
                // Painting lands on whatever lies there: a line queued earlier in this frame from an
                // older round would be drawn with this one's pixels.
                foreach (var q in queued)
                    if (q.Round != round && q.X == at.X && q.Y == at.Y) faults++;
                var mine = new Painted(round, at.X, at.Y);
                painted[i] = mine;
                queued.Add(mine);
                lastPainted = frame;
            }
            Assert.Equal(keyRound, round);
        }
        Assert.Equal(0, faults);
        // The band did start afresh now and then, and lines were still being painted at the end.
        Assert.True(round >= 2, $"only {round} rounds");
        Assert.True(lastPainted > 3 * Min, $"last painted at frame {lastPainted}");
    }
}
