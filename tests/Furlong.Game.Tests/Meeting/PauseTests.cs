/*
 * Checks how play is paused and resumed by the pause button, the back key and the loss of window
 * focus. Pausing sets the clock's TimeScale to 0 and shows either the pause dialog or the leave
 * dialog; closing that dialog sets the scale back to 1. CardWithTimeline loads a card whose
 * meeting is over and Card loads an ordinary one, which decides whether the back key reaches the
 * pause control. Input is queued first and takes effect when a frame runs.
 */
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Meeting;

public class PauseTests
{
    /// <summary>The end-of-meeting reveal is a timeline of delayed calls: a clock to pause.</summary>
    private static MeetingFixture CardWithTimeline()
    {
        var f = new MeetingFixture();
        PlyrBetManager.currenBalance = 3500f;
        // A count of five brings up the end dialog, whose reveal needs both statics set before the
        // load.
        RaceCardManager.RaceCntr = 5;
        f.Load("Card_ElcotPark");
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// The target line starts to fade in at 2 s of game time, so any alpha above 0 shows that this
    /// delayed call has run.
    /// </summary>
    private static float TargAlpha(MeetingFixture f) => f.Obj("Dia_Txt_Targ").GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Pausing_stops_game_time_and_resuming_carries_on_from_the_same_moment()
    {
        var f = CardWithTimeline();
        f.Seconds(1.0);
        f.Press(PauseUi.PauseButtonName);
        // Read after the press, which itself runs two frames, so this is the time at which the
        // clock stands still.
        double stoppedAt = f.Engine.Clock.Time;
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(f.Shown(PauseUi.PauseDialogName));
        Assert.True(f.Shown("RmeIcon"));
        // The resume icon is the "play on" triangle.
        Assert.Same(Furlong.Game.Art.GameSprites.ResumeMark, f.Obj(PauseUi.ResumeMarkName).GetComponent<Furlong.Engine.Ui.SpriteRenderer>()?.Sprite);
        Assert.False(f.Shown("PausIcn"));

        // Far more frames than the 2 s step would need if time were running; the clock must not
        // move at all.
        f.Frames(600);
        Assert.Equal(stoppedAt, f.Engine.Clock.Time);
        Assert.Equal(0f, TargAlpha(f)); // the 2 s step has not come

        f.Press(PauseUi.ResumeButtonName);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.False(f.Shown(PauseUi.PauseDialogName));
        double resumedAt = f.Engine.Clock.Time;
        // Runs up to 1.95 s of game time. Resuming at 1.02, for example, leaves 0.93 s to run, and
        // the 0.1 s after that crosses the 2 s mark. A step that had counted paused time would
        // show too early here.
        f.Seconds(2.0 - resumedAt - 0.05);
        Assert.Equal(0f, TargAlpha(f));
        f.Seconds(0.1);
        Assert.True(TargAlpha(f) > 0f);
    }

    /// <summary>
    /// Leaves the race counter alone, so no meeting-over dialog stands in front of the pause
    /// control.
    /// </summary>
    private static MeetingFixture Card()
    {
        var f = new MeetingFixture();
        f.Load("Card_ElcotPark");
        f.Frames(1);
        return f;
    }

    [Fact]
    public void The_back_key_pauses_and_asks_whether_to_leave()
    {
        var f = Card();
        f.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        f.Frames(30); // held: only the first frame counts
        Assert.True(f.Shown(PauseUi.ExitDialogName));
        Assert.False(f.Shown(PauseUi.PauseDialogName));
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.Equal(2f, f.Obj(PauseUi.ExitDialogName).Position.Y);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        f.Frames(1);

        f.Press(PauseUi.StayButtonName);
        Assert.False(f.Shown(PauseUi.ExitDialogName));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);

        // E serves as a second back key and has to open the leave dialog again, or the leave
        // button could not be pressed.
        f.Engine.Input.Enqueue(InputEvent.Down(Key.E));
        f.Frames(1);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.E));
        f.Press(PauseUi.LeaveButtonName);
        f.Frames(1);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
        // Leaving has to restore the time scale, or the title screen would start with its clock
        // stopped.
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Both events are queued before the frame runs, so the key is already up when the frame ends.
    /// Looking only at whether it is held would miss the tap.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.E)]
    public void A_tap_of_the_back_key_inside_one_frame_still_asks_whether_to_leave(Key key)
    {
        var f = Card();
        f.Engine.Input.Enqueue(InputEvent.Down(key));
        f.Engine.Input.Enqueue(InputEvent.Up(key));
        f.Frames(1);
        Assert.True(f.Shown(PauseUi.ExitDialogName));
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Escape closes this dialog but also opens the leave dialog during play, so one press must not
    /// do both. The two frames after release would show a leave dialog that opened late.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.Escape, 1)]
    [InlineData(Key.Escape, 30)] // held down for a while: it resumes once and asks nothing
    public void Enter_and_escape_on_the_pause_dialog_resume(Key key, int heldFrames)
    {
        var f = Card();
        f.Press(PauseUi.PauseButtonName);
        Assert.True(f.Shown(PauseUi.PauseDialogName));

        f.Engine.Input.Enqueue(InputEvent.Down(key));
        f.Frames(heldFrames);
        f.Engine.Input.Enqueue(InputEvent.Up(key));
        f.Frames(2);
        Assert.False(f.Shown(PauseUi.PauseDialogName));
        Assert.False(f.Shown(PauseUi.ExitDialogName));
        Assert.False(f.Get<GamePaused>().IsPaused);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Escape opened this dialog, so it is released first and then pressed anew; the second press
    /// has to count as staying, and the scene must not change.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_and_escape_on_the_leave_dialog_stay_in_the_meeting(Key key)
    {
        var f = Card();
        f.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        f.Frames(1);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        f.Frames(1);
        Assert.True(f.Shown(PauseUi.ExitDialogName));

        f.Engine.Input.Enqueue(InputEvent.Down(key));
        f.Engine.Input.Enqueue(InputEvent.Up(key));
        f.Frames(2);
        Assert.Equal("Card_ElcotPark", f.Scene.Name);
        Assert.False(f.Shown(PauseUi.ExitDialogName));
        Assert.False(f.Get<GamePaused>().IsPaused);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_pause_button_is_beneath_the_leave_dialog_and_takes_no_press()
    {
        var f = Card();
        f.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        f.Frames(1);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        f.Frames(1);
        // The pointer lands where the pause button is, but the leave dialog is on top: the game
        // stays paused and no second dialog opens.
        f.Press(PauseUi.PauseButtonName);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(f.Shown(PauseUi.ExitDialogName));
        Assert.True(f.Get<GamePaused>().IsPaused);
        Assert.False(f.Shown(PauseUi.PauseDialogName));
    }

    /// <summary>
    /// The meeting-over dialog keeps both back keys to itself, so no leave dialog appears and the
    /// reveal's clock runs on.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.E)]
    public void The_back_key_does_not_reach_the_pause_control_beneath_a_dialog(Key key)
    {
        var f = CardWithTimeline(); // the meeting-over dialog is up
        f.Engine.Input.Enqueue(InputEvent.Down(key));
        f.Frames(2);
        Assert.False(f.Shown(PauseUi.ExitDialogName));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_race_waits_behind_its_pause_dialog_when_the_window_goes_into_the_background()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.Race);
        f.Seconds(2.0);
        // The checks follow with no frame between, so the pause has to happen within this call and
        // not wait for the next update.
        f.Engine.NotifyFocusLost();
        Assert.True(f.Shown(PauseUi.PauseDialogName));
        Assert.True(f.Shown("RmeIcon"));
        Assert.Equal(0f, f.Engine.Clock.TimeScale);

        // A second loss while paused changes nothing; resuming is the player's own press.
        f.Engine.NotifyFocusLost();
        f.Frames(1);
        f.Press(PauseUi.ResumeButtonName);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.False(f.Shown(PauseUi.PauseDialogName));
    }

    /// <summary>
    /// With true, a race already paused by its leave dialog keeps that dialog and gains no pause
    /// dialog. With false, a card with its meeting over ignores the loss of focus and its clock
    /// goes on running.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Other_screens_and_a_race_showing_its_exit_dialog_leave_their_dialogs_as_they_are(bool race)
    {
        var f = new MeetingFixture();
        if (race)
        {
            f.Load(SceneNames.Race);
            f.Frames(1);
            f.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
            f.Frames(1);
        }
        else
        {
            // Replaces the fixture made above, since this helper builds and loads its own.
            f = CardWithTimeline();
        }
        f.Engine.NotifyFocusLost();
        Assert.False(f.Shown(PauseUi.PauseDialogName));
        Assert.Equal(race, f.Shown(PauseUi.ExitDialogName));
        Assert.Equal(race ? 0f : 1f, f.Engine.Clock.TimeScale);
    }
}
