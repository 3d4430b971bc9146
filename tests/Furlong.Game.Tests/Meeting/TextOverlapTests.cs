/*
 * Brings screens into states crowded with text and has TextOverlap.Find look for words drawn over
 * other words. Each test sets the state first, loads the scene, waits for dialogs or reveals to
 * settle, and then calls AssertNoneOver, in some tests at several moments. The card, the track
 * list, the bet dialog and the pause and leave dialogs are covered.
 */
using Furlong.Engine.Input;
using Furlong.Game.Betting;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;
using Furlong.Game.Data;
using Furlong.Game.Tests.Field;

namespace Furlong.Game.Tests.Meeting;

public class TextOverlapTests
{
    /// <summary>
    /// Puts the scene's name and the whole list of faults in the failure message, so one run shows
    /// all the overlaps found at that moment.
    /// </summary>
    private static void AssertNoneOver(MeetingFixture f)
    {
        var faults = TextOverlap.Find(f.Scene);
        Assert.True(faults.Count == 0, $"{f.Scene.Name}: " + string.Join("; ", faults));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_card_draws_no_text_over_another_whatever_the_races_run(int racesRun)
    {
        var f = new MeetingFixture();
        // The race count and last-race results are static, so they can be set before the load for
        // the card to find when it is built.
        RaceCardManager.RaceCntr = racesRun;
        for (int n = 1; n <= 3; n++)
        {
            RaceCardManager.LastRace_Name1 = "Whinmoor Lass"; RaceCardManager.LastRace_Odds1 = "11/4f";
            RaceCardManager.LastRace_Name2 = "Spindrift Sally"; RaceCardManager.LastRace_Odds2 = "13/2";
            RaceCardManager.LastRace_Name3 = "Kestrel Ridge"; RaceCardManager.LastRace_Odds3 = "100/30";
        }
        FinishLine.winningAmnt = 1137.5f;
        f.Load("Card_ElcotPark");
        f.Seconds(8); // the meeting-over reveal, when it is up
        AssertNoneOver(f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_track_list_draws_no_text_over_another_with_tracks_locked_or_a_dialog_open(bool dialogOpen)
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.TrackSelect);
        f.Seconds(0.5);
        if (dialogOpen)
        {
            f.Press(TrackSelectScene.RowName("ElcotPark"));
            f.Seconds(0.5);
        }
        AssertNoneOver(f);
    }

    [Theory]
    [InlineData(6, "MAX STAKE")]
    [InlineData(-4, "MIN STAKE")]
    public void The_stake_limit_word_covers_no_other_text_of_the_bet_dialog(int presses, string word)
    {
        var f = new MeetingFixture();
        f.Load(RunnersCard.FirstRace);
        f.Seconds(0.3);
        f.Press("BetBtn0");
        f.Seconds(0.5);
        // The sign picks the button and the size gives the number of presses: 6 presses plus six
        // times, -4 presses minus four times.
        string step = presses > 0 ? "BetDialog0_Plus" : "BetDialog0_Minus";
        for (int i = 0; i < Math.Abs(presses); i++) f.Press(step);
        // Through its whole flash, not only as it appears.
        for (int k = 0; k < 8; k++)
        {
            // Without this the overlap check could pass on a screen the word had already left.
            // Eight looks 0.1 s apart span 0.7 s.
            Assert.Contains(f.Scene.Objects, o => !o.IsDestroyed && o.GetComponent<Engine.Ui.TextRenderer>()?.Text == word);
            AssertNoneOver(f);
            f.Seconds(0.1);
        }
    }

    [Theory]
    [InlineData("Card_ElcotPark")]
    [InlineData(RunnersCard.FirstRace)]
    public void The_pause_and_leave_dialogs_draw_no_text_over_another(string scene)
    {
        var f = new MeetingFixture();
        f.Load(scene);
        f.Seconds(0.5);
        f.Press(PauseUi.PauseButtonName);
        AssertNoneOver(f);
        // The pause dialog is closed first, so the Escape that follows brings up the leave dialog
        // on its own.
        f.Press(PauseUi.ResumeButtonName);
        f.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        f.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        f.Frames(2);
        Assert.True(f.Shown(PauseUi.ExitDialogName));
        AssertNoneOver(f);
    }
}
