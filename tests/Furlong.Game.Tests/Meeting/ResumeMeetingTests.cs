/*
 * Plays meetings through the real scenes, closes them at various points and checks what is kept,
 * offered and restored. Closing the game is imitated by building a second fixture on the first
 * one's store: shared static state goes back to its start, so whatever carries over must have come
 * through the save. The helpers chain together, from starting a meeting to striking a bet, running
 * a race and reading the final figures, and each expects the scene in which the one before it
 * ended. Other tests write the save by hand to try older or damaged contents, or check the
 * warnings given on closing the window or leaving.
 */
using Furlong.Engine.Input;
using Furlong.Engine.Storage;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Meeting;

/// <summary>A meeting survives the game being closed: it is saved as it goes and taken up again exactly where it was.</summary>
public class ResumeMeetingTests
{
    private const string Track = "ElcotPark";
    private static string Card => SceneNames.Card(Track);

    /// <summary>
    /// Goes through the track screen as a player would: the row opens the track's dialog, and its
    /// play button starts the meeting. The short waits let each step settle before the next click,
    /// and the helper returns with the card loaded, as StrikeBet requires.
    /// </summary>
    private static void StartMeeting(MeetingFixture f)
    {
        f.Load(SceneNames.TrackSelect);
        f.Seconds(0.5);
        f.Button(TrackSelectScene.RowName(Track)).Click();
        f.Seconds(0.3);
        f.Button(TrackSelectScene.PlayButtonName(Track)).Click();
        f.Game.RunUntil(() => f.Scene.Name == Card);
        f.Seconds(0.2);
    }

    /// <summary>From the card: race <paramref name="n"/> with a Win bet of 350 on the runner in <paramref name="row"/>.</summary>
    private static void StrikeBet(MeetingFixture f, int n, int row)
    {
        // Must be called on the card with race n next. Rows count from 0, and the stake is never
        // chosen here: the 350 is what the dialog offers when it is confirmed untouched.
        f.Button($"Race{n}_Bttn").Click();
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Runners(Track, n));
        f.Seconds(0.5);
        f.Button($"BetBtn{row}").Click();
        f.Seconds(0.5);
        f.Button($"BetDialog{row}_Confirm").Click();
    }

    /// <summary>
    /// Runs one whole race from card to card, so calls can be chained for n, n + 1 and so on.
    /// </summary>
    private static void RunRace(MeetingFixture f, int n, int row)
    {
        StrikeBet(f, n, row);
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Race);
        // The continue button may not exist yet, or may still be sliding in, so the wait is for it
        // to be found and to stand within 0.05 of the centre. Only then is the race over and the
        // result ready to leave.
        f.Game.RunUntil(() => f.Scene.Find("Btn_Cont") is { } b && MathF.Abs(b.Position.X) < 0.05f);
        f.Button("Btn_Cont").Click();
        f.Game.RunUntil(() => f.Scene.Name == Card);
        f.Seconds(0.2);
    }

    /// <summary>
    /// Valid only after the fifth race, when the card shows its closing dialog. The eight seconds
    /// let the end of the meeting play out before the figures are read, and both kinds of run wait
    /// equally long, so they are compared at the same point.
    /// </summary>
    private static (float Balance, float Best) Finish(MeetingFixture f)
    {
        Assert.True(f.Shown(CardScene.DialogName));
        f.Seconds(8);
        return (PlyrBetManager.currenBalance, f.Store.GetFloat(f.Game.Ctx.Tracks.Get(Track).BestKey));
    }

    /// <summary>The game closed and started again on the same save: a fresh run (shared state back at its start).</summary>
    private static MeetingFixture Reopen(MemoryStore store) => new(seed: 977, store: store);

    /// <summary>
    /// Row to back in each race, with race n at index n - 1. Interrupted and unbroken runs must use
    /// the same rows, or their balances could not be compared.
    /// </summary>
    private static readonly int[] Rows = [0, 2, 1, 3, 0];

    // The meeting played through without a break, by seed: what every resumed run of that seed must end with.
    // Played once per seed and shared by the cases of that seed (the tests of this assembly run one at a time).
    private static readonly Dictionary<int, (float Balance, float Best)> Uninterrupted = new();

    private static (float Balance, float Best) PlayedThrough(int seed)
    {
        // Seed 5 is used by two cases, so the second takes the figures from the dictionary instead
        // of playing five races again.
        if (Uninterrupted.TryGetValue(seed, out var known)) return known;
        var whole = new MeetingFixture(seed);
        StartMeeting(whole);
        for (int n = 1; n <= 5; n++) RunRace(whole, n, Rows[n - 1]);
        return Uninterrupted[seed] = Finish(whole);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 3)]
    [InlineData(11, 2)]
    public void A_resumed_meeting_ends_with_the_same_balance_and_best_as_one_never_interrupted(int seed, int closedAfter)
    {
        // This has to come before the interrupted run starts: on a first call it builds a fixture
        // of its own, which resets the static state that the run below depends on.
        var expected = PlayedThrough(seed);

        var first = new MeetingFixture(seed);
        StartMeeting(first);
        for (int n = 1; n <= closedAfter; n++) RunRace(first, n, Rows[n - 1]);
        // Read now because the balance is static, and reopening puts it back at its start.
        float left = PlyrBetManager.currenBalance;

        // The reopened game gets seed 977 and not the seed of the first run. The results can match
        // only if the meeting brings its own seed back from the save.
        var again = Reopen(first.Store);
        again.Load(SceneNames.Title);
        again.Seconds(0.3);
        Assert.True(again.Shown(ResumeDialog.DialogName));
        // Closed after 1 race, the offer reads "Race 2 of 5 next", followed by the balance held at
        // that moment.
        Assert.Equal($"Race {closedAfter + 1} of 5 next  \u00B7  " + MoneyText.Balance(left), again.Text("ResumeDialog_Progress"));
        again.Button(ResumeDialog.ResumeButtonName).Click();
        again.Game.RunUntil(() => again.Scene.Name == Card);
        again.Seconds(0.2);
        for (int n = closedAfter + 1; n <= 5; n++) RunRace(again, n, Rows[n - 1]);

        // The tuples are compared exactly, without tolerance: a resumed meeting must reach the
        // very same floats.
        Assert.Equal(expected, Finish(again));
        // Over is over: nothing is kept to be offered again.
        Assert.Null(MeetingSave.Read(again.Game.Ctx));
    }

    [Fact]
    public void A_race_running_when_the_game_closed_is_lost_with_its_stake_and_the_offer_says_so()
    {
        var f = new MeetingFixture(seed: 3);
        StartMeeting(f);
        RunRace(f, 1, 0);
        // Taken between the races, so that it includes the outcome of race 1 but not the stake of
        // race 2.
        float before = PlyrBetManager.currenBalance;
        StrikeBet(f, 2, 1);
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Race);
        f.Seconds(5); // closed while the runners are out

        var again = Reopen(f.Store);
        again.Load(SceneNames.Title);
        again.Seconds(0.3);
        Assert.Equal("Race 2 was running when the game closed: it is lost, with its $350 stake.", again.Text("ResumeDialog_Lost"));
        again.Button(ResumeDialog.ResumeButtonName).Click();
        again.Game.RunUntil(() => again.Scene.Name == Card);
        again.Seconds(0.2);

        // The stake is gone exactly once: neither given back on resuming nor taken a second time.
        Assert.Equal(before - 350f, PlyrBetManager.currenBalance);
        Assert.True(again.Shown("Txt_Rce2_Lose"));
        // How race 1 ended depends on the seed, so any one of the three marks will do; what
        // matters is that its result was kept.
        Assert.True(again.Shown("Txt_Rce1_Win") || again.Shown("Txt_Rce1_Place") || again.Shown("Txt_Rce1_Lose"));
        // The lost race counts as run. It can't be entered again, and the card moves on to race 3.
        Assert.True(again.Button("Race3_Bttn").Interactable);
        Assert.False(again.Button("Race2_Bttn").Interactable);
    }

    // Race 1 a Place bet of 350 that placed at 9/4 and gave back 306.25; a save from before stakes were kept has none.
    [Theory]
    [InlineData(",\"Stake\":350", true)]
    [InlineData("", false)]
    public void A_resumed_meeting_shows_what_a_short_return_lost_when_its_stake_was_kept(string stake, bool shown)
    {
        var f = new MeetingFixture();
        // A save written by hand after one race, a Place bet that got 306.25 back. With the stake
        // of 350 the loss is 43.75, shown as $44. Without the field the stake reads as 0, there is
        // nothing to compare with, and the net line must stay hidden while the amount and the mark
        // still show.
        f.Store.SetString(MeetingSave.Key, "{\"Version\":1,\"TrackId\":\"ElcotPark\",\"Going\":2,\"RacesRun\":1,\"Balance\":2456,\"Seed\":5,"
            + "\"Races\":[{\"Names\":[\"a\",\"b\",\"c\"],\"Odds\":[\"1/1\",\"9/4\",\"3/1\"],\"IsWinBet\":false,\"WinningAmnt\":306.25" + stake + "}],"
            + "\"UsedRunners\":[],\"RunningRace\":0,\"RunningStake\":0,\"RunningRunner\":\"\",\"RunningWinBet\":true}");
        f.Load(SceneNames.Title);
        f.Seconds(0.3);
        f.Button(ResumeDialog.ResumeButtonName).Click();
        f.Game.RunUntil(() => f.Scene.Name == Card);
        f.Seconds(0.2);

        Assert.Equal("$306", f.Text("Txt_Rce1_Amnt"));
        Assert.True(f.Shown("Txt_Rce1_Place"));
        Assert.Equal(shown, f.Shown("Txt_Rce1_Net"));
        if (shown) Assert.Equal("(\u2212$44)", f.Text("Txt_Rce1_Net"));
        // Kept again between races with the stake it was struck at.
        Assert.Equal(shown ? 350f : 0f, MeetingSave.Read(f.Game.Ctx)!.Races[0].Stake);
    }

    [Fact]
    public void The_kept_meeting_is_offered_at_its_track_and_a_new_meeting_elsewhere_ends_it()
    {
        var f = new MeetingFixture(seed: 8);
        StartMeeting(f);
        RunRace(f, 1, 0);

        var again = Reopen(f.Store);
        again.Load(SceneNames.TrackSelect);
        again.Seconds(0.3);
        Assert.True(again.Shown(TrackSelectScene.DialogName(Track))); // the dialog object itself is live; its body shows when opened
        again.Button(TrackSelectScene.RowName(Track)).Click();
        again.Seconds(0.3);
        // At the track of the kept meeting the dialog offers both ways on. The play button is
        // relabelled and gives up its Enter shortcut, so that a habitual Enter resumes the meeting
        // and can't wipe it out.
        Assert.True(again.Shown(TrackSelectScene.ResumeButtonName(Track)));
        Assert.Equal(TrackResumeOffer.NewMeetingLabel, again.Text(TrackSelectScene.PlayButtonName(Track) + "_Label"));
        Assert.Equal(Key.None, again.Button(TrackSelectScene.PlayButtonName(Track)).Shortcut);

        // Enter takes it up again.
        again.Engine.Input.Enqueue(InputEvent.Down(Key.Enter));
        again.Frames(1);
        again.Engine.Input.Enqueue(InputEvent.Up(Key.Enter));
        again.Game.RunUntil(() => again.Scene.Name == Card);
        again.Seconds(0.2);
        // Race 2 being open proves that the kept meeting was resumed; a new one would offer race
        // 1.
        Assert.True(again.Button("Race2_Bttn").Interactable);

        // A new meeting started at the track ends the kept one.
        again.Load(SceneNames.TrackSelect);
        again.Seconds(0.3);
        again.Button(TrackSelectScene.RowName(Track)).Click();
        again.Seconds(0.3);
        again.Button(TrackSelectScene.PlayButtonName(Track)).Click();
        again.Game.RunUntil(() => again.Scene.Name == Card);
        again.Seconds(0.2);
        // The save is not empty after this, since a new meeting is kept from its very start. It
        // has no races run and the opening balance of 2500, so it has replaced the old one.
        Assert.Equal(0, MeetingSave.Read(again.Game.Ctx)!.RacesRun);
        Assert.Equal(2500f, PlyrBetManager.currenBalance);
    }

    [Fact]
    public void Another_tracks_dialog_says_a_meeting_started_there_ends_the_kept_one()
    {
        var f = new MeetingFixture(seed: 8);
        StartMeeting(f);
        RunRace(f, 1, 0);
        var other = f.Game.Ctx.Tracks.Get("OctoberDowns");
        // Opens the second track directly in the store, before the screen is loaded, so that its
        // row can be used whatever a new store says about it.
        f.Store.SetInt(other.OpenKey, 1);

        f.Load(SceneNames.TrackSelect);
        f.Seconds(0.3);
        f.Button(TrackSelectScene.RowName(other.Id)).Click();
        f.Seconds(0.3);
        // Away from the kept meeting's track there is only a warning and no resume button, so the
        // play button keeps Enter here, unlike at the meeting's own track.
        Assert.Equal("Starting here ends your meeting at Elcot Park", f.Text($"{other.Id}_DialogKept"));
        Assert.False(f.Shown(TrackSelectScene.ResumeButtonName(other.Id)));
        Assert.Equal(Key.Enter, f.Button(TrackSelectScene.PlayButtonName(other.Id)).Shortcut);
    }

    /// <summary>
    /// Besides empty and unreadable text, these are well-formed saves that contradict themselves or
    /// the game: an unknown track, two races run with no results, a going outside 0 to 4, race 4
    /// running when only one has been run, another version number, and a negative stake.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "",
        "not json",
        "{\"Version\":1,\"TrackId\":\"Nowhere\",\"RacesRun\":0}",
        "{\"Version\":1,\"TrackId\":\"ElcotPark\",\"RacesRun\":2,\"Races\":[]}",
        "{\"Version\":1,\"TrackId\":\"ElcotPark\",\"RacesRun\":0,\"Going\":9}",
        "{\"Version\":1,\"TrackId\":\"ElcotPark\",\"RacesRun\":1,\"RunningRace\":4,\"Races\":[{\"Names\":[\"a\",\"b\",\"c\"],\"Odds\":[\"1/1\",\"2/1\",\"3/1\"],\"IsWinBet\":true,\"WinningAmnt\":0}]}",
        "{\"Version\":2,\"TrackId\":\"ElcotPark\"}",
        "{\"Version\":1,\"TrackId\":\"ElcotPark\",\"RacesRun\":1,\"Races\":[{\"Names\":[\"a\",\"b\",\"c\"],\"Odds\":[\"1/1\",\"2/1\",\"3/1\"],\"IsWinBet\":true,\"WinningAmnt\":0,\"Stake\":-5}]}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_impossible_kept_meeting_is_not_offered(string text)
    {
        var f = new MeetingFixture();
        f.Store.SetString(MeetingSave.Key, text);
        // Bad text must come back as null and not as an exception, and the title screen must then
        // open as if nothing had been kept.
        Assert.Null(MeetingSave.Read(f.Game.Ctx));
        f.Load(SceneNames.Title);
        f.Seconds(0.3);
        Assert.False(f.Shown(ResumeDialog.DialogName));
    }

    [Fact]
    public void Closing_the_window_mid_meeting_asks_first_and_a_second_close_quits()
    {
        var f = new MeetingFixture(seed: 2);
        StartMeeting(f);
        // The first request only asks: the game stays open, the dialog appears and the clock stops
        // at time scale 0, so nothing moves on behind it. Keeping on playing must set the scale
        // back to 1.
        f.Engine.WindowCloseRequested();
        f.Frames(1);
        Assert.False(f.Engine.QuitRequested);
        Assert.True(f.Shown(PauseUi.CloseDialogName));
        Assert.Equal("Your meeting will be kept", f.Text("CloseDialog_Note"));
        Assert.Equal(0f, f.Engine.Clock.TimeScale);

        f.Button(PauseUi.KeepPlayingButtonName).Click();
        Assert.False(f.Shown(PauseUi.CloseDialogName));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);

        // No frame passes between the two requests, so the second must be understood at once and
        // not wait for the dialog to be drawn.
        f.Engine.WindowCloseRequested();
        f.Engine.WindowCloseRequested(); // asked twice: the player means it
        Assert.True(f.Engine.QuitRequested);
    }

    [Fact]
    public void Closing_the_window_during_a_race_says_the_race_would_be_lost()
    {
        var f = new MeetingFixture(seed: 2);
        StartMeeting(f);
        StrikeBet(f, 1, 0);
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Race);
        // Two seconds in, the race is under way and its stake is at risk, which calls for a
        // warning that names both the race and the amount.
        f.Seconds(2);
        f.Engine.WindowCloseRequested();
        f.Frames(1);
        Assert.Equal("Race 1 is under way: closing loses it, with its $350 stake.", f.Text("CloseDialog_RaceLost"));
        f.Button(PauseUi.QuitButtonName).Click();
        Assert.True(f.Engine.QuitRequested);
    }

    /// <summary>
    /// Presses and releases the key with a frame for each, so that the engine sees both events and
    /// a later Escape counts as a new press.
    /// </summary>
    private static void Escape(MeetingFixture f)
    {
        f.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        f.Frames(1);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        f.Frames(1);
    }

    [Fact]
    public void The_leave_dialog_says_a_race_under_way_is_lost_and_says_nothing_of_it_between_races()
    {
        var f = new MeetingFixture(seed: 2);
        StartMeeting(f);
        Escape(f);
        Assert.True(f.Shown(PauseUi.ExitDialogName));
        // Between races the text object is there but empty, because there is no race to lose.
        Assert.Equal("", f.Text(PauseUi.ExitRaceLostName));
        f.Button(PauseUi.StayButtonName).Click();

        StrikeBet(f, 1, 0);
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Race);
        f.Seconds(2);
        Escape(f);
        Assert.True(f.Shown(PauseUi.ExitDialogName));
        Assert.Equal("Race 1 is under way: leaving loses it, with its $350 stake.", f.Text(PauseUi.ExitRaceLostName));
        f.Button(PauseUi.LeaveButtonName).Click();
        // Leaving goes to the title in the same running game, with no second fixture. The offer
        // read there comes from the meeting that was kept on leaving.
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Title);
        f.Seconds(0.3);
        // What the dialog warned of is what the meeting, taken up again, says.
        Assert.Equal("Race 1 was running when the game closed: it is lost, with its $350 stake.", f.Text("ResumeDialog_Lost"));
    }

    [Fact]
    public void Closing_the_window_with_no_meeting_under_way_quits_at_once()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.Title);
        f.Frames(2);
        // With nothing to keep there is no question to ask: the first request quits within the
        // call itself.
        f.Engine.WindowCloseRequested();
        Assert.True(f.Engine.QuitRequested);
    }
}
