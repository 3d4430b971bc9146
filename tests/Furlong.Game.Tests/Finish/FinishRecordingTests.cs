/*
 * Checks what is recorded when runners reach the finish line: the order, the crossing times, the
 * first three on the race card, the form figures, the count of plays and the beaten distances. The
 * tests take runners over the line through RaceRig, or place them just short of it with a set
 * speed and let the physics carry them across. They then compare FinishLine, the static fields of
 * RaceCardManager, the store and the labels. Crossing order matters throughout, because the third
 * finisher starts the wait after which the play is counted.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Game.Betting;
using Furlong.Game.Frontend;
using Furlong.Game.Meeting;
using Furlong.Game.Presentation;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Finish;

public sealed class FinishRecordingTests
{
    [Fact]
    public void A_runner_is_recorded_once_however_often_it_touches_the_line()
    {
        // Runner 0 is backed to win: a second record of it would settle it again or wipe the win.
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.Cross(0);            // body box and circle touch in the same step, and the sensor box too
        rig.StepOff(0);
        rig.Cross(0);            // and it comes back onto the line
        rig.CrossInOrder(new[] { 1, 2 });
        rig.StepOff(1);
        rig.Cross(1);

        Assert.Equal(new[] { "Runner0", "Runner1", "Runner2" }, rig.Finish.FinishOrder);
        Assert.Equal(1, RaceCardManager.RaceCntr);
        Assert.Equal(1, FinishLine.plyrFinishPosit);
        Assert.Equal(1, rig.Store.GetInt("Runner0" + "3"));   // the winner's newest figure is 1, not shifted again
        // One shift leaves a 0 in slot 2 and the winner's 1 in slot 3. A second shift would have
        // moved that 1 down into slot 2.
        Assert.Equal(0, rig.Store.GetInt("Runner0" + "2"));
        Assert.NotNull(rig.Finish.thsFinishTxt1);
        Assert.Equal(1, rig.Scene.Objects.Count(o => !o.IsDestroyed && o.Name == "Txt_Finish1"));
    }

    [Fact]
    public void The_first_three_go_to_the_race_card_and_the_winner_starts_the_end_of_race()
    {
        // The favourite's odds carry a trailing f, which must reach the race card unchanged. The
        // backed runner 4 comes in fourth, so the bet loses.
        var rig = new RaceRig(oddsTxt: new[] { "5/4f", "9/4", "3/1", "8/1", "12/1" }).Bet(4, true, 350f, 650f).Start();
        Assert.Equal(1, rig.Store.GetInt(StoreKeys.FirstPlay));
        Assert.Equal("Returns : ", rig.Text("Txt_Returns"));
        Assert.False(rig.Obj("Btn_Cont")!.ActiveSelf);

        rig.Cross(3);
        Assert.True(CrowdComSFX.tnDwnCrwdVol);
        Assert.True(Gallop_SFX.tnDwnVol);
        Assert.True(rig.Finish.fdeFinishDplay);
        Assert.Equal("Runner3 8/1", rig.Text("Txt_Finish1"));
        rig.CrossInOrder(new[] { 1, 0 });

        Assert.Equal(("Runner3", "8/1"), (RaceCardManager.LastRace_Name1, RaceCardManager.LastRace_Odds1));
        Assert.Equal(("Runner1", "9/4"), (RaceCardManager.LastRace_Name2, RaceCardManager.LastRace_Odds2));
        Assert.Equal(("Runner0", "5/4f"), (RaceCardManager.LastRace_Name3, RaceCardManager.LastRace_Odds3));
        Assert.Equal(3, rig.Finish.FinishCntr);
        rig.CrossInOrder(new[] { 4, 2 });
        // The counter stops at three: the fourth and fifth finishers must neither raise it nor
        // count the race again.
        Assert.Equal(3, rig.Finish.FinishCntr);
        Assert.Equal(1, RaceCardManager.RaceCntr);
        Assert.Equal("Returns : $0", rig.Text("Txt_Returns"));
    }

    [Fact]
    public void The_play_is_counted_and_the_music_comes_back_when_the_slip_comes_in()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.Store.SetInt(StoreKeys.PlyrPlaid, 4);
        rig.CrossInOrder(new[] { 0, 1 }, 0.2);
        rig.Cross(2);
        double t3 = rig.Now;

        // The stops at 1.49 and 1.51 seconds after the third crossing bracket the 1.5 second wait.
        // Before it neither the count nor the music flag may change.
        rig.F.RunUntil(() => rig.Now >= t3 + 1.49);
        Assert.Equal(4, rig.Store.GetInt(StoreKeys.PlyrPlaid));
        Assert.False(StageMusic.tnUpVol);
        rig.F.RunUntil(() => rig.Now >= t3 + 1.51);
        Assert.Equal(5, rig.Store.GetInt(StoreKeys.PlyrPlaid));
        Assert.True(StageMusic.tnUpVol);

        // Ten more seconds must not count the same play a second time.
        rig.F.Seconds(10);
        Assert.Equal(5, rig.Store.GetInt(StoreKeys.PlyrPlaid));
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, 1)]
    public void The_races_played_count_never_wraps(int before, int after)
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.Store.SetInt(StoreKeys.PlyrPlaid, before);
        rig.CrossInOrder(new[] { 0, 1 }, 0.2);
        rig.Cross(2);
        double t3 = rig.Now;
        rig.F.RunUntil(() => rig.Now >= t3 + 1.51);
        Assert.Equal(after, rig.Store.GetInt(StoreKeys.PlyrPlaid));
    }

    // Two runners reach the line in the same physics step; the physics tells them in its own order
    // (the order the runners were made), whichever got there first.
    [Theory]
    [InlineData(0.010f, 2.0f, 0.030f, 2.0f)]   // runner 0 first, by the width of a few noses
    [InlineData(0.030f, 2.0f, 0.010f, 2.0f)]   // runner 1 first
    [InlineData(0.020f, 2.6f, 0.004f, 0.5f)]   // runner 0 is further back but faster: it still gets there second
    [InlineData(0.004f, 0.5f, 0.020f, 2.6f)]
    public void Runners_that_reach_the_line_in_one_step_are_placed_in_the_order_they_got_there(float gap0, float v0, float gap1, float v1)
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        double clock0 = rig.Finish.RaceClock;
        float edge = RaceRig.LineY - 0.15f, nose = 0.5f;
        Put(rig, 0, edge - nose - gap0, v0);
        Put(rig, 1, edge - nose - gap1, v1);
        rig.StepPhysics(3);

        // Time to the line is gap over speed. In the third case runner 0 needs 0.020 / 2.6, about
        // 0.0077 s, and runner 1 needs 0.004 / 0.5 = 0.008 s, so runner 0 is placed first although
        // it starts further back.
        double t0 = clock0 + gap0 / v0, t1 = clock0 + gap1 / v1;
        Assert.Equal(t0 < t1 ? new[] { "Runner0", "Runner1" } : new[] { "Runner1", "Runner0" }, rig.Finish.FinishOrder);
        Assert.Equal(Math.Min(t0, t1), rig.Finish.CrossingTimes[0], 4);
        Assert.Equal(Math.Max(t0, t1), rig.Finish.CrossingTimes[1], 4);
        // Both were told in the same step: the order came from the crossing times, not the telling.
        Assert.True(Math.Abs(t0 - t1) < 0.02);
        Assert.Equal(t0 < t1 ? 1 : 2, RaceCardManager.LastRace_Name1 == "Runner0" ? 1 : 2);
        // Runner 0 is backed to win, so second place leaves the player's position at 0, not 2.
        Assert.Equal(t0 < t1 ? 1 : 0, FinishLine.plyrFinishPosit);
    }

    [Fact]
    public void The_placed_labels_show_how_far_each_was_beaten_and_the_report_names_the_distances()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.Cross(2);
        rig.F.Seconds(0.06);
        rig.Cross(0);
        rig.F.Seconds(0.5);
        rig.Cross(1);
        var t = rig.Finish.CrossingTimes;
        string Dist(GameObject? label) => label!.Children.First(c => c.Name == FinishLine.DistanceLabelName).GetComponent<Engine.Ui.TextRenderer>()!.Text;
        Assert.Equal("", Dist(rig.Finish.thsFinishTxt1));
        // Each distance is measured from the runner just ahead, not from the winner. The pauses of
        // 0.06 and 0.5 seconds make the two gaps differ enough to get different names.
        Assert.Equal(WinningDistance.Name(t[1] - t[0]), Dist(rig.Finish.thsFinishTxt2));
        Assert.Equal(WinningDistance.Name(t[2] - t[1]), Dist(rig.Finish.thsFinishTxt3));
        Assert.NotEqual(Dist(rig.Finish.thsFinishTxt2), Dist(rig.Finish.thsFinishTxt3));
        Assert.EndsWith(" l", Dist(rig.Finish.thsFinishTxt3));
        Assert.Equal(Math.Round(WinningDistance.Lengths(t[1] - t[0]), 2), rig.Finish.WinningDistance);
        // The last two runners are brought home before the report is read, so its entry holds five
        // crossing times. The winner's distance there is null, where its label shows an empty
        // text.
        rig.CrossInOrder(new[] { 3, 4 });
        var entry = rig.F.Ctx.Report.Races.Last();
        var names = entry["distances"]!.AsArray().Select(n => n?.GetValue<string>()).ToList();
        Assert.Null(names[0]);
        Assert.Equal(Dist(rig.Finish.thsFinishTxt2), names[1]);
        Assert.Equal(5, entry["crossing_times"]!.AsArray().Count);
    }

    /// <summary>
    /// Sets a runner's height and upward speed and keeps its X and Z. Nothing is recorded until the
    /// physics is stepped.
    /// </summary>
    private static void Put(RaceRig rig, int i, float y, float vy)
    {
        var o = rig.Live[i];
        o.Position = new Vector3(o.Position.X, y, o.Position.Z);
        o.GetComponent<RigidBody2D>()!.Velocity = new Vector2(0f, vy);
    }
}
