/*
 * Checks what the race report holds once a race ends or is left early. Each test builds a RaceRig,
 * places a bet, starts the scene and moves runners onto the line, then reads the report as JSON
 * text or as node objects. A finished race is filed only after its return is paid, so the clock
 * has to run on after the last crossing. Leaving early files an abandoned entry instead, and
 * RacesEnded does not count it.
 */
using Furlong.Game.Data;
using System.Text.Json;
using Furlong.Game.Autoplay;
using Furlong.Game.Field;
using Furlong.Game.Reports;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Finish;

public sealed class RaceReportTests
{
    [Fact]
    public void A_race_is_reported_once_with_its_field_order_bet_and_money()
    {
        var rig = new RaceRig(odds: new[] { 2.25f, 4f, 5f, 6f, 8f }, oddsTxt: new[] { "9/4f", "4/1", "5/1", "6/1", "8/1" })
            .Bet(0, false, 350f, 650f);
        // Distance and going reach the report through statics, so they are set before the scene
        // loads. Going 1 comes out as Good/Soft.
        RaceMgr.STA_TodaysDistance = 6;
        RaceMgr.STA_TodaysGoing = 1;
        rig.Start();
        rig.CrossInOrder(new[] { 0, 2, 1, 4, 3 }, 0.1);
        Assert.Empty(rig.F.Ctx.Report.Races);      // the return is not paid yet
        rig.F.Seconds(8);

        using var doc = JsonDocument.Parse(rig.F.Ctx.Report.ToJson());
        var race = Assert.Single(doc.RootElement.GetProperty("races").EnumerateArray().ToList());
        Assert.Equal(1, race.GetProperty("race").GetInt32());
        Assert.Equal(6, race.GetProperty("distance").GetInt32());
        Assert.Equal("Good/Soft", race.GetProperty("going").GetString());
        Assert.Equal(new[] { "Runner0", "Runner2", "Runner1", "Runner4", "Runner3" },
            race.GetProperty("order").EnumerateArray().Select(e => e.GetString()).ToArray());
        var field = race.GetProperty("field").EnumerateArray().ToList();
        Assert.Equal(5, field.Count);
        Assert.Equal("9/4f", field[0].GetProperty("odds").GetString());
        Assert.Equal(2.25, field[0].GetProperty("multiplier").GetDouble(), 5);
        // The rig gives runner i a potential of 7.5 + i × 0.1, so runner 0 has 7.5.
        Assert.Equal(7.5, field[0].GetProperty("potential").GetDouble(), 5);
        var bet = race.GetProperty("bet");
        Assert.Equal(("Runner0", "Place", 350.0), (bet.GetProperty("runner").GetString(), bet.GetProperty("type").GetString(), bet.GetProperty("stake").GetDouble()));
        // A Place bet works as two halves of 175. On a winner both pay: 175 × 3.25 = 568.75 at
        // full odds and 175 × 1.75 = 306.25 at a third of them, 875 together.
        Assert.Equal(875, race.GetProperty("return").GetInt32());
        Assert.Equal(1525.0, race.GetProperty("balance_after").GetDouble());
        Assert.Equal(1, rig.F.Ctx.RacesEnded);
    }

    [Fact]
    public void The_robot_presses_continue_once_it_has_slid_in()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        var robot = new AutoPlayer(rig.F.Engine, 5);
        robot.Add(new RaceStrategy(RaceRig.SceneName));
        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.1);
        // The scene change ends the wait; the limit is 30 seconds at the rig's 300 frames a
        // second.
        rig.F.RunUntil(() => rig.F.Engine.CurrentScene!.Name != RaceRig.SceneName, 30 * 300);
        Assert.Equal(SceneNames.TrackSelect, rig.F.Engine.CurrentScene!.Name);
        Assert.Equal(1, robot.Presses);
        Assert.Single(rig.F.Ctx.Report.Races);
    }

    [Fact]
    public void A_race_entry_names_its_track_by_id_and_by_name_as_a_meeting_entry_does()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f);
        rig.F.Ctx.ShowingCard(rig.F.Ctx.Tracks.Get("GoldenCoast"));
        rig.Start();
        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.1);
        rig.F.Seconds(8);
        var race = Assert.Single(rig.F.Ctx.Report.Races);
        Assert.Equal("GoldenCoast", (string?)race["track"]);
        Assert.Equal("Golden Coast", (string?)race["track_name"]);
        Assert.False((bool)race["abandoned"]!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_race_left_before_every_runner_is_home_is_filed_abandoned_and_not_counted(int home)
    {
        var rig = new RaceRig().Bet(4, true, 350f, 650f).Start();
        // Indices 0 to home - 1 cross, so the backed runner 4 stays out in all three cases.
        rig.CrossInOrder(Enumerable.Range(0, home), 0.1);
        rig.F.Seconds(8);
        Assert.Empty(rig.F.Ctx.Report.Races);   // the race is still being run
        rig.F.Load(SceneNames.TrackSelect);      // the player leaves it from the pause dialog

        var race = Assert.Single(rig.F.Ctx.Report.Races);
        Assert.True((bool)race["abandoned"]!);
        Assert.Equal(home, race["order"]!.AsArray().Count);
        Assert.Equal(0, rig.F.Ctx.RacesEnded);
    }
}
