/*
 * Drives the dialog that closes a meeting and checks its verdict, the saved best and unlock, the
 * posted score and the run report. Most tests go through EndMeeting, which puts the final balance
 * and race count into static fields, loads a card and runs one frame. The saves are done by then,
 * while what the player sees arrives on a timeline: the target line at 2 s, the unlock effect at 5
 * s, the continue button at 7 s. Tests therefore step to just before and just after those moments.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Meeting;
using Furlong.Game.Reports;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.Ui;

namespace Furlong.Game.Tests.Meeting;

public class EndOfMeetingTests
{
    private const string Card = "Card_ElcotPark";
    private const string Best = "Best_ElcotPark";
    private const string NextOpen = "Open_OctoberDowns";

    /// <summary>The card shown after the fifth race with the given final balance (target 3000).</summary>
    private static MeetingFixture EndMeeting(float balance, float storedBest = 0f, bool signedIn = false, string card = Card)
    {
        var f = new MeetingFixture();
        if (signedIn) f.SignIn();
        // Zero stands for no stored best and leaves the key unwritten. NaN is unequal to zero, so
        // it does get stored, which the test of unusable bests relies on.
        if (storedBest != 0f) f.Store.SetFloat(Best, storedBest);
        PlyrBetManager.currenBalance = balance;
        // A count of five makes the card open the end dialog. Like the balance, it has to be set
        // before the load.
        RaceCardManager.RaceCntr = 5;
        f.Load(card);
        // The dialog does its saving in this first frame, so callers can check the store straight
        // away.
        f.Frames(1);
        return f;
    }

    private static CanvasGroup Group(MeetingFixture f, string name) => f.Obj(name).GetComponent<CanvasGroup>()!;

    /// <summary>
    /// The second row is the boundary: 3000 against a target of 3000 fails, because only a balance
    /// above the target wins.
    /// </summary>
    [Theory]
    [InlineData(3400f, true)]
    [InlineData(3000f, false)]
    [InlineData(2999.5f, false)]
    [InlineData(-150f, false)]
    public void The_final_balance_is_judged_strictly_above_the_target(float balance, bool beaten)
    {
        var f = EndMeeting(balance);
        var dialog = f.Get<EndofMeeting>();
        f.Seconds(4.9);
        Assert.Equal(beaten ? Palette.Green : dialog.failCol, f.Obj("Dia_Txt_Bal").GetComponent<TextRenderer>()!.Color);
        Assert.False(f.Has(CardScene.UnlockEffectName));
        // Carries the clock from about 4.9 s to 5.1 s, across the moment of the unlock effect.
        f.Seconds(0.2);
        Assert.Equal(beaten, f.Has(CardScene.UnlockEffectName));
        Assert.Equal(beaten ? 1 : 0, f.Store.GetInt(NextOpen));
        // Single also fails if the meeting was reported twice or not at all.
        Assert.True(f.Ctx.Report.Meetings.Single().BeatTarget == beaten);
        // The verdict comes in with the balance, and an unlock names the track it opened.
        // (A negative balance has been raised to 0 for the board by then.)
        Assert.Equal(EndofMeeting.Verdict(Math.Max(balance, 0f), 3000f), f.Text("Dia_Txt_Verdict"));
        Assert.Same(f.Obj("Dia_Txt_Bal"), f.Obj("Dia_Txt_Verdict").Parent);
        if (beaten)
            Assert.Equal("October Downs is now open!", f.Obj(CardScene.UnlockEffectName).GetComponentInChildren<TextRenderer>()!.Text);
    }

    [Fact]
    public void The_unlock_is_saved_as_the_dialog_opens_and_only_shown_at_five_seconds()
    {
        var f = EndMeeting(3500f);
        Assert.Equal(1, f.Store.GetInt(NextOpen)); // leaving now cannot lose it
        f.Seconds(4.95);
        Assert.False(f.Has(CardScene.UnlockEffectName));
        f.Seconds(0.1);
        Assert.True(f.Has(CardScene.UnlockEffectName));
    }

    [Fact]
    public void A_track_already_open_is_not_opened_again()
    {
        var f = new MeetingFixture();
        // With the flag set before the load, 5000 still beats the target but has nothing new to
        // open.
        f.Store.SetInt(NextOpen, 1);
        PlyrBetManager.currenBalance = 5000f;
        RaceCardManager.RaceCntr = 5;
        f.Load(Card);
        // Eight seconds is past the whole reveal, so an effect that came late would be caught too.
        f.Seconds(8);
        Assert.False(f.Has(CardScene.UnlockEffectName));
        Assert.Null(f.Ctx.Report.Meetings.Single().Unlocked);
    }

    [Fact]
    public void The_last_track_opens_nothing()
    {
        var f = new MeetingFixture();
        PlyrBetManager.currenBalance = 9000f;
        RaceCardManager.RaceCntr = 5;
        f.Load("Card_GallopValley");
        f.Seconds(8);
        Assert.False(f.Has(CardScene.UnlockEffectName));
        // Having no next track to open must not keep the best from being saved.
        Assert.Equal(9000f, f.Store.GetFloat("Best_GallopValley"));
    }

    /// <summary>
    /// NaN compares false with every number and nothing exceeds positive infinity, so a plain
    /// "greater than" check would keep either one for good. The new 2800 has to replace them.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_best_that_is_no_number_counts_as_none_and_is_replaced(float stored)
    {
        var f = EndMeeting(2800f, stored);
        Assert.Equal(2800f, f.Store.GetFloat(Best));
        Assert.Equal(Furlong.Game.Betting.MoneyText.Best(2800f), f.Text("Dia_Txt_Best"));
    }

    /// <summary>
    /// A best of 3200 survives a balance of 2800, while 1000 gives way to 3300.5 with its cents
    /// kept. A final -150 counts as 0, so it leaves a best of 0 and not a negative one.
    /// </summary>
    [Theory]
    [InlineData(0f, 2800f, 2800f)]
    [InlineData(3200f, 2800f, 3200f)]
    [InlineData(2800f, 2800f, 2800f)]
    [InlineData(1000f, 3300.5f, 3300.5f)]
    [InlineData(0f, -150f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void The_best_is_kept_only_when_beaten(float before, float balance, float after)
    {
        var f = EndMeeting(balance, before);
        Assert.Equal(after, f.Store.GetFloat(Best));
        Assert.Equal(Furlong.Game.Betting.MoneyText.Best(after), f.Text("Dia_Txt_Best"));
        // The card's own best line behind the dialog agrees with it from the dialog's first frame.
        Assert.Equal(Furlong.Game.Betting.MoneyText.Best(after), f.Text("Txt_Best"));
    }

    [Fact]
    public void The_reveal_fades_each_line_in_a_step_per_frame_and_only_then_lets_the_player_continue()
    {
        var f = EndMeeting(3500f);
        var cont = f.Button(CardScene.ContinueButtonName);
        Assert.False(cont.Interactable);
        f.Seconds(1.95);
        Assert.Equal(0f, Group(f, "Dia_Txt_Targ").Alpha);
        f.Seconds(0.1);
        float a0 = Group(f, "Dia_Txt_Targ").Alpha;
        // Ten frames add 0.1, so a line gains 0.01 per frame and needs about a hundred frames to
        // show fully.
        f.Frames(10);
        Assert.Equal(a0 + 0.1f, Group(f, "Dia_Txt_Targ").Alpha, 3);
        Assert.Equal(0f, Group(f, "Dia_Txt_Bal").Alpha);

        cont.Click(); // not yet revealed: nothing happens
        // Subtracting the clock's time makes this stop at 6.9 s of game time, however many frames
        // ran before; the next 0.2 s crosses 7 s.
        f.Seconds(6.9 - f.Engine.Clock.Time);
        Assert.Equal(Card, f.Scene.Name);
        Assert.False(cont.Interactable);
        f.Seconds(0.2);
        Assert.True(cont.Interactable);
        Assert.Equal(1f, Group(f, "Dia_Txt_Best").Alpha);

        // Counted before leaving, so that the press and the extra click after it can be shown to
        // cause one scene load between them.
        int loads = f.Engine.Scenes.LoadCount;
        f.Seconds(1.5);
        f.Press(CardScene.ContinueButtonName);
        cont.Click();
        f.Seconds(1);
        Assert.Equal(SceneNames.TrackSelect, f.Scene.Name);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void Fades_already_begun_go_on_while_the_game_is_paused()
    {
        var f = EndMeeting(3500f);
        f.Seconds(2.05);
        float a = Group(f, "Dia_Txt_Targ").Alpha;
        // The fade moves by frames and goes on at time scale 0: twenty frames add 0.2. The balance
        // line waits on game time, which has stopped, so its fade does not begin.
        f.Engine.Clock.TimeScale = 0f;
        f.Frames(20);
        Assert.Equal(a + 0.2f, Group(f, "Dia_Txt_Targ").Alpha, 3);
        Assert.Equal(0f, Group(f, "Dia_Txt_Bal").Alpha);
    }

    [Fact]
    public void The_dialog_gives_the_runners_back_and_asks_for_one_post()
    {
        var f = new MeetingFixture();
        RaceMgr.STA_CurrentHorseList = new List<GameObject> { new("A"), new("B") };
        PlyrBetManager.currenBalance = 3100f;
        RaceCardManager.RaceCntr = 5;
        f.Load(Card);
        Assert.False(Leaderboard_Online.postScore);
        f.Frames(1);
        Assert.Empty(RaceMgr.STA_CurrentHorseList);
        f.Frames(1);
        Assert.False(Leaderboard_Online.postScore);
    }

    [Fact]
    public void Each_meeting_is_posted_once_however_often_its_end_is_shown()
    {
        var f = EndMeeting(3100f, signedIn: true);
        f.Seconds(1);
        // The static balance and race count still describe the finished meeting, so this load
        // opens the end dialog again. The score, the completed count and the report entry must
        // each stay at one.
        f.Load(Card); // the end shown again for the same meeting
        f.Seconds(1);
        var client = (LocalGameServices)f.Ctx.Services;
        Assert.Equal(new[] { 3_100_000_000L }, client.Boards.Scores("CgkIfurlong_elc_pk"));
        Assert.Equal(1, f.Ctx.Meeting.MeetingsCompleted);
        Assert.Single(f.Ctx.Report.Meetings);
    }

    /// <summary>
    /// The balance itself is raised to 0, not just its display. Signed in, a score of 0 reaches the
    /// board; signed out, the board stays empty and the post flag is still down after the frames.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_negative_final_balance_becomes_zero_and_posts_zero(bool signedIn)
    {
        var f = EndMeeting(-150f, signedIn: signedIn);
        f.Frames(2);
        Assert.Equal(0f, PlyrBetManager.currenBalance);
        // The card's balance line and the dialog's agree with the balance as it now is.
        Assert.Equal("Balance : $0", f.Text("Txt_Bal"));
        Assert.Equal("Balance : $0", f.Text("Dia_Txt_Bal"));
        Assert.False(Leaderboard_Online.postScore);
        var client = (LocalGameServices)f.Ctx.Services;
        Assert.Equal(signedIn ? new[] { 0L } : Array.Empty<long>(), client.Boards.Scores("CgkIfurlong_elc_pk"));
    }

    /// <summary>
    /// Cents are dropped before multiplying, so 2148.99 gives 2148 x 1,000,000 and 0.5 gives 0. The
    /// product 2,148,000,000 is already above the 32-bit limit of 2,147,483,647, which is why the
    /// score has to be a long. Negative balances score 0.
    /// </summary>
    [Theory]
    [InlineData(2500f, 2_500_000_000L)]
    [InlineData(2148.99f, 2_148_000_000L)]
    [InlineData(-150f, 0L)]
    [InlineData(0.5f, 0L)]
    [InlineData(16_777_216f, 16_777_216_000_000L)]
    public void The_score_is_whole_dollars_times_a_million_in_64_bits(float balance, long score) =>
        Assert.Equal(score, Leaderboard_Online.ScoreFor(balance));

    [Fact]
    public void The_meeting_goes_into_the_run_report()
    {
        var f = new MeetingFixture();
        // Race results reach the report through numbered static fields. Race 3 is found at index 2
        // of the races array, and its first position at index 0 of the names.
        RaceCardManager.STA_Race3_Txt_horseName_Posit1 = "Desert Storm";
        RaceCardManager.Race3_WinningAmnt = 81.25f;
        PlyrBetManager.currenBalance = 3200f;
        RaceCardManager.RaceCntr = 5;
        f.Load(Card);
        f.Frames(1);
        var json = f.Ctx.Report.Meetings.Single().ToJson();
        Assert.Equal("ElcotPark", (string?)json["track"]);
        Assert.Equal("Elcot Park", (string?)json["track_name"]);
        Assert.Equal(3000f, (float)json["target"]!);
        Assert.Equal(3200f, (float)json["final_balance"]!);
        Assert.Equal(3200f, (float)json["best"]!);
        Assert.True((bool)json["beat_target"]!);
        Assert.Equal("OctoberDowns", (string?)json["unlocked"]);
        // All five races are listed, although this test fills in only the third.
        Assert.Equal(5, json["races"]!.AsArray().Count);
        Assert.Equal("Desert Storm", (string?)json["races"]![2]!["names"]![0]);
    }
}
