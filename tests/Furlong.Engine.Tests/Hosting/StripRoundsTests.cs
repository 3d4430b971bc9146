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
    // The band filled over time, from old pictures of lines that have since changed: a new round as
    // the next frame begins, never in the frame that filled it, however young the round.
    [InlineData(StripRounds.QuickFillFrames, StripRounds.QuickFillFrames + 1)]
    [InlineData(130, 131)]
    [InlineData(599, 600)]
    [InlineData(600, 601)]
    [InlineData(900, 901)]
    // Filled as soon as it started: the screen shows more than fits, so once the round has had its time.
    [InlineData(0, Min)]
    [InlineData(10, Min)]
    [InlineData(StripRounds.QuickFillFrames - 1, Min)]
    public void A_line_turned_away_from_a_full_band_gets_a_new_round_though_it_never_asks_again(long turnedAwayAt, long dueAt)
    {
        var rounds = new StripRounds();
        rounds.Started(0);
        rounds.TurnedAway(turnedAwayAt);
        // Asked again in later frames (a moving screen redraws it): the wait is still counted from the first.
        rounds.TurnedAway(turnedAwayAt + 1);

        Assert.Equal(dueAt, FirstDue(rounds, turnedAwayAt + 1, 10 * Min));
    }

    [Fact]
    public void A_round_starts_no_sooner_than_its_time_and_not_again_while_nothing_waits()
    {
        var rounds = new StripRounds();
        rounds.Started(1000);
        rounds.TurnedAway(1000);
        Assert.Equal(1000 + Min, FirstDue(rounds, 1001, 100 * Min));
        // Nothing was turned away since the round started: no round is due, however long the screen stays.
        rounds.Started(1000 + Min);
        Assert.Equal(-1, FirstDue(rounds, 1000 + Min, 100 * Min));
        // One turned away and the round started for it: nothing is due any more.
        rounds.TurnedAway(1000 + Min + 5);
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

    /// <summary>What a run of the model showed.</summary>
    /// <param name="Overwritten">Lines queued in a frame whose pixels were painted over later in that frame.</param>
    /// <param name="RoundInFrame">A round started while a frame was drawn, not as it began.</param>
    /// <param name="LongestWait">The most frames in a row any line was drawn letter by letter for want of room.</param>
    private sealed record ModelRun(int Overwritten, bool RoundInFrame, int Rounds, long LastPainted, int LongestWait);

    /// <summary>
    /// The window's frames over a small band, as the renderer uses it: each frame's lines are queued
    /// in draw order from the band (or letter by letter when it has no room) and only drawn when the
    /// frame ends; the band starts afresh only when <see cref="StripRounds.Due"/> says, as a frame begins.
    /// </summary>
    private static ModelRun Model(int[] changeEvery, long frames)
    {
        var rounds = new StripRounds();
        var packer = new ShelfPacker(BandW, BandH);
        int round = 0, overwritten = 0, longest = 0;
        bool inFrame = false;
        long lastPainted = 0;
        var painted = new Painted?[changeEvery.Length];
        var waiting = new int[changeEvery.Length];
        var queued = new List<Painted>();
        for (long frame = 1; frame <= frames; frame++)
        {
            if (rounds.Due(frame))
            {
                packer = new ShelfPacker(BandW, BandH);
                round++;
                rounds.Started(frame);
            }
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
                    rounds.TurnedAway(frame);
                    painted[i] = null; // letter by letter this frame
                    longest = Math.Max(longest, ++waiting[i]);
                    continue;
                }
                waiting[i] = 0;
                // Painting lands on whatever lies there: a line queued earlier in this frame from an
                // older round would be drawn with this one's pixels.
                foreach (var q in queued)
                    if (q.Round != round && q.X == at.X && q.Y == at.Y) overwritten++;
                var mine = new Painted(round, at.X, at.Y);
                painted[i] = mine;
                queued.Add(mine);
                lastPainted = frame;
            }
            inFrame |= keyRound != round;
        }
        return new ModelRun(overwritten, inFrame, round, lastPainted, longest);
    }

    /// <summary>
    /// Nothing painted into the band during a frame may land where a line queued earlier in that
    /// frame is drawn from, and the band is what the frame's looks were taken against.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void No_line_queued_in_a_frame_is_painted_over_in_that_frame(int[] changeEvery)
    {
        var run = Model(changeEvery, 4 * Min);
        Assert.Equal(0, run.Overwritten);
        Assert.False(run.RoundInFrame);
        // The band did start afresh now and then, and lines were still being painted at the end.
        Assert.True(run.Rounds >= 2, $"only {run.Rounds} rounds");
        Assert.True(run.LastPainted > 3 * Min, $"last painted at frame {run.LastPainted}");
    }

    /// <summary>
    /// Lines that change now and then fill the band over a round's first seconds (a race's order
    /// list and prices, then its result). A line turned away is painted in the next frame, not once
    /// the round is ten seconds old; only a screen with more than the band holds waits for that, so
    /// it is not repainted every frame.
    /// </summary>
    [Theory]
    // Room for every line, one changing: the band fills a few seconds into each round.
    [InlineData(new[] { 0, 0, 0, 100 }, 1, 4 * Min / StripRounds.QuickFillFrames)]
    [InlineData(new[] { 0, 0, 0, 350 }, 1, 4 * Min / StripRounds.QuickFillFrames)]
    [InlineData(new[] { 0, 75, 0, 0, 160 }, 1, 4 * Min / StripRounds.QuickFillFrames)]
    // More lines than fit (the last never does): a round once it has had its time, and no more often.
    [InlineData(new[] { 0, 0, 400, 30, 45, 20, 35 }, 4 * Min, 4 + 1)]
    public void A_line_turned_away_is_painted_in_the_next_frame_unless_the_screen_shows_more_than_fits(int[] changeEvery, int longestWait, int mostRounds)
    {
        var run = Model(changeEvery, 4 * Min);
        Assert.True(run.LongestWait <= longestWait, $"a line waited {run.LongestWait} frames");
        Assert.True(run.Rounds <= mostRounds, $"{run.Rounds} rounds");
        Assert.True(run.Rounds >= 2, $"only {run.Rounds} rounds");
    }
}
