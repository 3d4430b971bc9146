/*
 * Drives the pause and leave dialogs of a race by queued key and pointer events, and checks that
 * the bet is paid once and that the clock runs again afterwards. Tap and Press queue the input and
 * run the frames that consume it, so the result can be checked as soon as they return. Time
 * measured in seconds follows the game's clock, while counted frames go on even when the time
 * scale is 0, which is how the tests let a paused race wait.
 */
using System.Numerics;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Finish;

/// <summary>Pausing and leaving the race scene, through the real pointer and keys.</summary>
public sealed class LeaveRaceTests
{
    /// <summary>
    /// Queues the key's press and release together, then runs two frames so that both are handled
    /// before the caller looks.
    /// </summary>
    private static void Tap(RaceRig rig, Key key)
    {
        rig.F.Engine.Input.Enqueue(InputEvent.Down(key));
        rig.F.Engine.Input.Enqueue(InputEvent.Up(key));
        rig.F.Frames(2);
    }

    /// <summary>
    /// Turns the named object's position into a pixel and clicks there, with a frame after the
    /// press and another after the release. The object must exist, but it need not respond, which
    /// the advert test relies on.
    /// </summary>
    private static void Press(RaceRig rig, string name)
    {
        var o = rig.Obj(name)!;
        var px = Canvas.UnitsToPixel(new Vector2(o.Position.X, o.Position.Y));
        rig.F.Engine.Input.Enqueue(InputEvent.PointerPress(px));
        rig.F.Frames(1);
        rig.F.Engine.Input.Enqueue(InputEvent.PointerRelease(px));
        rig.F.Frames(1);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.E)]
    public void Leaving_a_race_before_its_return_is_credited_still_pays_it_and_hands_on_a_running_clock(Key back)
    {
        var rig = new RaceRig { WithPause = true }.Bet(0, true, 350f, 650f).Start();
        rig.Cross(0);               // the backed runner wins at 2/1: 1050 due 6.5 s on
        rig.F.Seconds(1);
        Tap(rig, back);
        Assert.True(rig.Obj(PauseUi.ExitDialogName)!.ActiveInHierarchy);
        Assert.Equal(0f, rig.F.Engine.Clock.TimeScale);
        rig.F.Frames(3000);         // ten seconds of frames: game time stands still, nothing is paid yet
        Assert.Equal(650f, PlyrBetManager.currenBalance);

        Press(rig, PauseUi.LeaveButtonName);
        Assert.Equal(SceneNames.Title, rig.F.Engine.CurrentScene!.Name);
        // 350 at 2/1 brings 700 and the 350 stake back, so 650 becomes 1700 on leaving, without
        // the rest of the wait.
        Assert.Equal(650f + 1050f, PlyrBetManager.currenBalance);
        Assert.Equal(1f, rig.F.Engine.Clock.TimeScale);
        double t = rig.F.Engine.Clock.Time;
        rig.F.Frames(10);
        Assert.True(rig.F.Engine.Clock.Time > t);
    }

    [Fact]
    public void Staying_after_the_back_key_resumes_the_race_where_it_stood()
    {
        var rig = new RaceRig { WithPause = true }.Bet(0, true, 350f, 650f).Start();
        rig.Cross(0);
        rig.F.Seconds(1);
        Tap(rig, Key.Escape);
        rig.F.Frames(600);
        Tap(rig, Key.Enter);        // the leave dialog's Enter is Stay
        Assert.Equal(RaceRig.SceneName, rig.F.Engine.CurrentScene!.Name);
        Assert.False(rig.Obj(PauseUi.ExitDialogName)!.ActiveInHierarchy);
        Assert.Equal(1f, rig.F.Engine.Clock.TimeScale);
        // One second ran before the pause and six run after it, which passes the 6.5 second wait.
        // The sum must have been paid just once.
        rig.F.Seconds(6);
        Assert.Equal(650f + 1050f, PlyrBetManager.currenBalance);
    }

    [Fact]
    public void The_back_key_with_the_advert_up_asks_whether_to_leave_and_the_advert_waits_beneath()
    {
        var rig = new RaceRig { WithPause = true }.Bet(0, true, 350f, 650f);
        rig.F.Ctx.RaceAdverts = rig.F.Ctx.Adverts;
        rig.Start();
        rig.CrossInOrder(new[] { 0, 1, 2 }, 0.1);
        rig.F.Seconds(6.5);
        Assert.NotNull(rig.Obj(AdvertCard.CardName));
        Assert.True(rig.Obj("Btn_Cont")!.ActiveSelf);

        Tap(rig, Key.Escape);
        Assert.True(rig.Obj(PauseUi.ExitDialogName)!.ActiveInHierarchy);
        Assert.Equal(0f, rig.F.Engine.Clock.TimeScale);
        // Beneath the leave dialog neither the advert's close nor continue answers.
        Press(rig, AdvertCard.CloseName);
        Assert.NotNull(rig.Obj(AdvertCard.CardName));
        Tap(rig, Key.Enter);        // Stay, not continue
        Assert.Equal(RaceRig.SceneName, rig.F.Engine.CurrentScene!.Name);
        Assert.False(rig.Obj(PauseUi.ExitDialogName)!.ActiveInHierarchy);
        Assert.NotNull(rig.Obj(AdvertCard.CardName));

        Press(rig, AdvertCard.CloseName);
        Assert.Null(rig.Obj(AdvertCard.CardName));
        // With the advert closed and no dialog open, the same Enter key now means continue and
        // leads to track selection.
        Tap(rig, Key.Enter);
        Assert.Equal(SceneNames.TrackSelect, rig.F.Engine.CurrentScene!.Name);
    }
}
