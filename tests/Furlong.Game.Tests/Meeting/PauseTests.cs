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
        RaceCardManager.RaceCntr = 5;
        f.Load("Card_ElcotPark");
        f.Frames(1);
        return f;
    }

    private static float TargAlpha(MeetingFixture f) => f.Obj("Dia_Txt_Targ").GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Pausing_stops_game_time_and_resuming_carries_on_from_the_same_moment()
    {
        var f = CardWithTimeline();
        f.Seconds(1.0);
        f.Press(PauseUi.PauseButtonName);
        double stoppedAt = f.Engine.Clock.Time;
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(f.Shown(PauseUi.PauseDialogName));
        Assert.True(f.Shown("RmeIcon"));
        Assert.False(f.Shown("PausIcn"));

        f.Frames(600);
        Assert.Equal(stoppedAt, f.Engine.Clock.Time);
        Assert.Equal(0f, TargAlpha(f)); // the 2 s step has not come

        f.Press(PauseUi.ResumeButtonName);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.False(f.Shown(PauseUi.PauseDialogName));
        double resumedAt = f.Engine.Clock.Time;
        f.Seconds(2.0 - resumedAt - 0.05);
        Assert.Equal(0f, TargAlpha(f));
        f.Seconds(0.1);
        Assert.True(TargAlpha(f) > 0f);
    }

    [Fact]
    public void The_back_key_pauses_and_asks_whether_to_leave()
    {
        var f = CardWithTimeline();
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

        f.Engine.Input.Enqueue(InputEvent.Down(Key.E));
        f.Frames(1);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.E));
        f.Press(PauseUi.LeaveButtonName);
        f.Frames(1);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_pause_button_over_the_exit_dialog_resumes_but_leaves_the_dialog_up()
    {
        var f = CardWithTimeline();
        f.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        f.Frames(1);
        f.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        f.Frames(1);
        f.Press(PauseUi.PauseButtonName);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.True(f.Shown(PauseUi.ExitDialogName));
        Assert.False(f.Get<GamePaused>().IsPaused);
    }
}
