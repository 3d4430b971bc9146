/*
 * Drives the track selection screen through a MeetingFixture and checks which tracks are open, how
 * their dialogs behave and what starting a meeting resets. Lock, badge and best score come from
 * keys in the fixture's store, while the race count, balance, target and going are static fields
 * that outlive a scene. The tests therefore set both before loading the scene, then press rows and
 * buttons by name and let game time pass for the animations and delayed loads.
 */
using Furlong.Engine.Core;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Meeting;

public class TrackSelectTests
{
    [Fact]
    public void Opening_the_screen_abandons_the_meeting_and_keeps_Elcot_Park_open()
    {
        var f = new MeetingFixture();
        // Stands for a meeting left after some races; opening the screen must put it back to 0.
        RaceCardManager.RaceCntr = 3;
        f.Load(SceneNames.TrackSelect);
        f.Frames(1);
        Assert.Equal(0, RaceCardManager.RaceCntr);
        // Elcot Park's key has the name first, unlike Open_GoldenCoast and its kind, and the
        // screen writes it itself: nothing is stored beforehand here.
        Assert.Equal(1, f.Store.GetInt("ElcotParkOpen"));
        Assert.False(f.Shown("ElcotPark_Cover"));
        foreach (var closed in new[] { "OctoberDowns", "GoldenCoast", "GallopValley" })
        {
            Assert.True(f.Shown($"{closed}_Cover"));
            Assert.False(f.Shown($"{closed}_New"));
        }
    }

    // The row's outline is drawn round the outside of its box: the cover must reach past it (by a
    // canvas pixel, for the edge's smoothing) and, rounder corners inside less round ones, past its corners.
    [Theory]
    [InlineData("OctoberDowns")]
    [InlineData("GoldenCoast")]
    [InlineData("GallopValley")]
    public void A_locked_track_s_cover_hides_the_whole_of_its_row_with_no_seam_of_the_row_round_it(string track)
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.TrackSelect);
        f.Seconds(2);
        var row = f.Obj(TrackSelectScene.RowName(track)).GetComponent<Furlong.Engine.Ui.ShapeRenderer>()!;
        var cover = f.Obj(TrackSelectScene.CoverName(track)).GetComponent<Furlong.Engine.Ui.ShapeRenderer>()!;
        Assert.Equal(row.GameObject.Position.X, cover.GameObject.Position.X, 3);
        Assert.Equal(row.GameObject.Position.Y, cover.GameObject.Position.Y, 3);
        float pixel = 1f / Furlong.Engine.Ui.Canvas.PixelsPerUnit;
        // The outline adds its width on both sides, so the drawn row is larger than Size by twice
        // OutlineWidth each way.
        var drawn = row.Size + new System.Numerics.Vector2(2 * row.OutlineWidth);
        Assert.True(cover.Size.X >= drawn.X + 2 * pixel && cover.Size.Y >= drawn.Y + 2 * pixel, $"cover {cover.Size} over a row drawn {drawn}");
        // Corner radius is half the shorter side times Roundness, plus any growth: a 4 by 1 box
        // with Roundness 0.5 has radius 0.25, and an outline of 0.1 drawn outside it makes that
        // 0.35.
        float Radius(Furlong.Engine.Ui.ShapeRenderer r, System.Numerics.Vector2 size, float grow) => MathF.Min(size.X, size.Y) * r.Roundness / 2f + grow;
        // A cover reaching a margin m past the row may have a radius up to the row's outer radius
        // plus m. At that limit the two corner arcs run parallel, m apart; any rounder and the
        // cover's corner would cut in toward the row's.
        Assert.True(Radius(cover, cover.Size, 0f) <= Radius(row, row.Size, row.OutlineWidth) + MathF.Min(cover.Size.X - drawn.X, cover.Size.Y - drawn.Y) / 2f);
    }

    /// <summary>
    /// The badge needs a track that is open and not yet started. The last row has a started key
    /// without an open one, and the track must still be locked.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(0, 1, false, false)]
    public void A_track_shows_its_lock_and_badge_from_its_keys(int open, int started, bool isOpen, bool badge)
    {
        var f = new MeetingFixture();
        f.Store.SetInt("Open_GoldenCoast", open);
        f.Store.SetInt("Started_GoldenCoast", started);
        f.Store.SetFloat("Best_GoldenCoast", 4100f);
        // The second visit shows that merely looking at the screen leaves the keys, and so the
        // lock and badge, as they were.
        for (int visit = 0; visit < 2; visit++)
        {
            f.Load(SceneNames.TrackSelect);
            f.Seconds(0.5);
            Assert.Equal(!isOpen, f.Shown("GoldenCoast_Cover"));
            Assert.Equal(badge, f.Shown("GoldenCoast_New"));
            Assert.Equal(isOpen, f.Obj("GoldenCoast_Flag").Scale.X != 1f); // an open track's flag throbs
            Assert.Equal("Best : $4100", f.Text("GoldenCoast_Best"));
        }
    }

    [Fact]
    public void Playing_a_track_starts_a_fresh_meeting_and_loads_its_card_once()
    {
        var f = new MeetingFixture();
        // Leftovers of a finished meeting: a debt, a target and an end already handled. Play must
        // clear all three, or the new meeting would begin with them.
        PlyrBetManager.currenBalance = -300f;
        RaceCardManager.STA_targAmnt = 3000f;
        f.Ctx.Meeting.EndHandled = true;
        f.Load(SceneNames.TrackSelect);
        f.Frames(1);
        Assert.True(f.Shown("ElcotPark_New"));

        f.Press(TrackSelectScene.RowName("ElcotPark"));
        // By 0.15 s the dialog has reached its full size, which is wide and low rather than a
        // uniform scale.
        f.Seconds(0.15);
        Assert.Equal(12.1f, f.Obj(TrackSelectScene.DialogName("ElcotPark")).Scale.X, 3);
        Assert.Equal(2.4f, f.Obj(TrackSelectScene.DialogName("ElcotPark")).Scale.Y, 3);

        int loads = f.Engine.Scenes.LoadCount;
        f.Press(TrackSelectScene.PlayButtonName("ElcotPark"));
        // A second click while the first one's load is still pending; the load count below must
        // rise by one only.
        f.Button(TrackSelectScene.PlayButtonName("ElcotPark")).Click();
        // The resets are checked before any time passes, so they must happen in the click itself
        // and not when the card loads.
        Assert.Equal(2500f, PlyrBetManager.currenBalance);
        Assert.Equal(0f, RaceCardManager.STA_targAmnt);
        Assert.Equal(1, f.Store.GetInt("Started_ElcotPark"));
        Assert.False(f.Ctx.Meeting.EndHandled);
        // The load is delayed: at 0.5 s the track list is still up, and by 1 s the card has
        // replaced it.
        f.Seconds(0.5);
        Assert.Equal(SceneNames.TrackSelect, f.Scene.Name);
        f.Seconds(0.5);
        Assert.Equal("Card_ElcotPark", f.Scene.Name);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);

        // Playing stored the started key, so on return the badge is gone.
        f.Load(SceneNames.TrackSelect);
        f.Frames(1);
        Assert.False(f.Shown("ElcotPark_New"));
    }

    [Fact]
    public void A_dialog_closes_with_its_button_and_with_the_back_key_before_the_screen_is_left()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.TrackSelect);
        f.Frames(1);
        var dialog = f.Obj(TrackSelectScene.DialogName("ElcotPark"));
        f.Press(TrackSelectScene.RowName("ElcotPark"));
        f.Seconds(0.2);
        f.Press(TrackSelectScene.CloseButtonName("ElcotPark"));
        f.Seconds(0.2);
        // A closed dialog is scaled to zero rather than destroyed, which is why the same reference
        // serves for the reopening below.
        Assert.Equal(0f, dialog.Scale.X);

        f.Press(TrackSelectScene.RowName("ElcotPark"));
        f.Seconds(0.2);
        // The first Escape may only close the dialog. The key is released before the next press,
        // and the full second's wait would expose a delayed change of scene.
        f.Engine.Input.Enqueue(Engine.Input.InputEvent.Down(Engine.Input.Key.Escape));
        f.Frames(1);
        f.Engine.Input.Enqueue(Engine.Input.InputEvent.Up(Engine.Input.Key.Escape));
        f.Seconds(1);
        Assert.Equal(SceneNames.TrackSelect, f.Scene.Name);
        Assert.Equal(0f, dialog.Scale.X);

        // With no dialog open, the same key now leaves for the title.
        f.Engine.Input.Enqueue(Engine.Input.InputEvent.Down(Engine.Input.Key.Escape));
        f.Frames(1);
        f.Engine.Input.Enqueue(Engine.Input.InputEvent.Up(Engine.Input.Key.Escape));
        f.Seconds(1);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
    }

    [Fact]
    public void A_closed_track_cannot_be_opened()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.TrackSelect);
        f.Frames(1);
        f.Press(TrackSelectScene.RowName("GallopValley"));
        f.Seconds(0.3);
        // Zero scale means the press on the locked row opened nothing.
        Assert.Equal(0f, f.Obj(TrackSelectScene.DialogName("GallopValley")).Scale.X);
    }

    [Fact]
    public void Leaving_a_meeting_half_way_starts_the_next_card_at_race_one_with_a_new_going()
    {
        var f = new MeetingFixture();
        RaceCardManager.RaceCntr = 3;
        RaceMgr.STA_TodaysGoing = 9; // no real going: shows whether it was drawn again
        f.Load(SceneNames.TrackSelect);
        f.Frames(1);
        f.Load("Card_ElcotPark");
        f.Frames(1);
        // A going runs from 0 to 4, so the 9 set above cannot pass unless it is replaced.
        Assert.InRange(RaceMgr.STA_TodaysGoing, 0, 4);
        Assert.True(f.Button("Race1_Bttn").Interactable);
        // Race four is the one to check because the count was left at 3: it must not carry over
        // and open a later race.
        Assert.False(f.Button("Race4_Bttn").Interactable);
    }

    [Theory]
    [InlineData(SceneNames.Title, true)]
    [InlineData(SceneNames.TrackSelect, true)]
    [InlineData(SceneNames.Title, false)]
    public void The_title_and_track_screens_give_every_runner_back(string scene, bool listExists)
    {
        var f = new MeetingFixture();
        // The list is static and may be null when a screen opens, so both the null and the filled
        // case are tried.
        RaceMgr.STA_CurrentHorseList = listExists ? new List<GameObject> { new("A") } : null;
        f.Load(scene);
        f.Frames(1);
        Assert.True(RaceMgr.STA_CurrentHorseList is null or { Count: 0 });
        Assert.Equal(600, f.Engine.Clock.TargetFrameRate);
    }
}
