/*
 * Puts runners into set positions and checks how contacts on their sensor boxes change the
 * steering flags and pace. Most tests build a RunnerLab, bring the runners to running, set
 * positions and flags, then call OnTriggerEnter on a named box and read the controller at once,
 * with no frame run in between. The lane test lets the simulation run until the follower slows or
 * gets past. The last two tests stay in the stalls and watch the clock.
 */
using System.Numerics;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

public class SensorTests
{
    /// <summary>Runner 0 behind runner 1, both running straight, front box just onto the back box.</summary>
    private static RunnerLab Follow(float behindSped, float aheadSped, float behindX = 0f, float aheadX = 0f)
    {
        var lab = new RunnerLab(runners: 2);
        lab.UntilRunning(0);
        lab.UntilRunning(1);
        // Drops whatever the scheduler still holds for the follower, so nothing timed can
        // overwrite the pace and flags set below.
        lab.Game.Engine.Scheduler.CancelAll(lab.Ctl(0));
        lab.Runners[0].Position = new Vector3(behindX, 20f, 91f);
        lab.Runners[1].Position = new Vector3(aheadX, 21.1f, 91f);
        lab.Ctl(0).sped = behindSped;
        lab.Ctl(1).sped = aheadSped;
        // The follower starts with a leftward move under way, so that a contact which straightens
        // it shows as a change.
        lab.Ctl(0).mve_Lft = true;
        return lab;
    }

    [Theory]
    [InlineData(2.0f, 2.0f, true)]
    [InlineData(2.1f, 2.0f, true)]
    [InlineData(2.0f, 2.01f, false)]
    public void The_front_box_on_a_back_box_follows_only_a_runner_no_faster(float behind, float ahead, bool follows)
    {
        // Three pace cases: equal and faster followers must slow down, while 2.0 behind 2.01 is
        // only straightened, because the gap is already opening.
        var lab = Follow(behind, ahead);
        lab.Box(0, "HorseColl_Front").OnTriggerEnter(lab.BoxCollider(1, "HorseColl_Back"));
        var ctl = lab.Ctl(0);
        // Any contact straightens the runner.
        Assert.True(ctl.mve_Straight);
        Assert.False(ctl.mve_Lft);
        // The velocity keeps the old pace even when sped is cut: in the 2.1 row the body still
        // moves at 2.1 while sped has already become 1.95.
        Assert.Equal(new Vector2(0f, behind), lab.Body(0).Velocity); // straightened at the pace it had
        if (follows)
        {
            // A follower settles 0.05 below the leader's pace, so behind a leader at 2.0 it takes
            // 1.95.
            Assert.Equal(ahead - 0.05f, ctl.sped, 5);
            Assert.True(ctl.overtake_Rgt || ctl.overtake_Lft);
        }
        else
        {
            Assert.Equal(behind, ctl.sped);
            Assert.False(ctl.overtake_Rgt || ctl.overtake_Lft);
        }
    }

    [Theory]
    [InlineData(0f, 0f, "right")]   // level in x is not "to the left"
    [InlineData(-0.1f, 0f, "left")]
    [InlineData(0.1f, 0f, "right")]
    public void The_follower_asks_to_go_round_on_its_own_side(float behindX, float aheadX, string side)
    {
        var lab = Follow(2f, 2f, behindX, aheadX);
        lab.Box(0, "HorseColl_Front").OnTriggerEnter(lab.BoxCollider(1, "HorseColl_Back"));
        // Both flags are compared with the expected side, so asking for both sides at once fails
        // as surely as asking for none.
        Assert.Equal(side == "right", lab.Ctl(0).overtake_Rgt);
        Assert.Equal(side == "left", lab.Ctl(0).overtake_Lft);
        // With only two runners in the lab nobody stands on the left, so that side stays open
        // whichever way the follower asks to go.
        Assert.True(lab.Ctl(0).cnOvertake_Lft);
    }

    [Theory]
    [InlineData(-0.8f, 0.3f, true)]   // alongside on the left: blocks the right, as the rule reads
    [InlineData(0.05f, 0.3f, true)]   // less than 0.1 to the right
    [InlineData(0.9f, 0.3f, false)]   // well to the right: not blocking
    [InlineData(-0.8f, 6f, false)]    // far up the track: not counted
    public void A_third_runner_within_a_length_can_block_the_right(float thirdDx, float thirdDy, bool blocked)
    {
        var lab = new RunnerLab(runners: 3);
        for (int i = 0; i < 3; i++) lab.UntilRunning(i);
        lab.Runners[0].Position = new Vector3(0f, 20f, 91f);
        lab.Runners[1].Position = new Vector3(0f, 21.1f, 91f);
        // The third runner's offsets are measured from runner 0, the follower, and not from the
        // leader it is touching.
        lab.Runners[2].Position = new Vector3(thirdDx, 20f + thirdDy, 91f);
        lab.Ctl(0).sped = 2f;
        lab.Ctl(1).sped = 2f;
        lab.Box(0, "HorseColl_Front").OnTriggerEnter(lab.BoxCollider(1, "HorseColl_Back"));
        Assert.Equal(!blocked, lab.Ctl(0).cnOvertake_Rgt);
        // The follower is level in x with the leader, which by itself means going right. A blocked
        // right therefore shows up as a request for the left.
        Assert.Equal(blocked, lab.Ctl(0).overtake_Lft);
        // The check must be logged in the unblocked rows too, where the flags alone could not tell
        // a passed check from one that was skipped.
        Assert.True(lab.Game.Engine.Log.Count("CHECK HORSE") >= 1);
    }

    [Theory]
    [InlineData("Rail_LH")]
    [InlineData("Rail_RH")]
    [InlineData("HorseColl_Lft")]
    [InlineData("Horse")]
    public void A_side_box_meeting_a_rail_or_runner_ends_the_sideways_move(string tag)
    {
        var lab = new RunnerLab();
        lab.UntilRunning();
        var ctl = lab.Ctl();
        // Two sideways flags are raised and straight is cleared, so the assertions below can only
        // hold if the contact itself resets them.
        ctl.mve_Straight = false;
        ctl.mve_Rgt = true;
        ctl.mve_RandLft = true;
        lab.Box(0, "HorseColl_Rgt").OnTriggerEnter(lab.Tagged(tag));
        Assert.True(ctl.mve_Straight);
        Assert.False(ctl.mve_Rgt || ctl.mve_RandLft || ctl.overtake_Lft || ctl.overtake_Rgt);
        Assert.Equal(0f, lab.Body().Velocity.X);
    }

    [Theory]
    [InlineData("SpedChk3")]
    [InlineData("Finish")]
    [InlineData("HorseColl_Front")]
    public void Other_contacts_leave_the_runner_alone(string tag)
    {
        var lab = new RunnerLab();
        lab.UntilRunning();
        var ctl = lab.Ctl();
        ctl.mve_Straight = false;
        ctl.mve_Rgt = true;
        // These tags must be ignored by a side box, so the rightward move set above has to survive
        // the call untouched.
        lab.Box(0, "HorseColl_Lft").OnTriggerEnter(lab.Tagged(tag));
        Assert.True(ctl.mve_Rgt);
        Assert.False(ctl.mve_Straight);
    }

    [Theory]
    [InlineData(1f, true)]     // one lane over
    [InlineData(0f, true)]     // straight behind
    [InlineData(2f, false)]    // two lanes over: it goes by
    public void A_runner_coming_up_behind_one_in_the_next_lane_tucks_in(float lanes, bool follows)
    {
        var lab = new RunnerLab(runners: 2);
        lab.UntilRunning(0);
        lab.UntilRunning(1);
        HorseNew behind = lab.Ctl(0), ahead = lab.Ctl(1);
        // Both controllers lose their scheduled work, so the paces set below change only through
        // what happens on the track.
        lab.Game.Engine.Scheduler.CancelAll(behind);
        lab.Game.Engine.Scheduler.CancelAll(ahead);
        lab.Runners[0].Position = new Vector3(lanes * Scenes.RaceTrackLayout.StallSpacing, 20f, 91f);
        lab.Runners[1].Position = new Vector3(0f, 22f, 91f);
        behind.sped = 2.3f;
        ahead.sped = 1.9f;
        // Stops at whichever comes first: the follower slowing down, or being more than one unit
        // past the leader. It closes a gap of 2 at 2.3 - 1.9 = 0.4 a second, which takes about
        // five seconds.
        lab.Game.RunUntil(() => behind.sped < 2.3f || lab.Runners[0].Position.Y > lab.Runners[1].Position.Y + 1f, maxFrames: 20_000);
        if (follows)
        {
            // The same rule as in a direct contact: the leader's 1.9 less 0.05.
            Assert.Equal(1.85f, behind.sped, 5);
            Assert.Equal(1, behind.Follows);
            // Tucked in: close behind, the bodies not yet touching.
            float gap = lab.Runners[1].Position.Y - lab.Runners[0].Position.Y;
            Assert.InRange(gap, RunnerRig.BodySize.Y, 1.1f);
        }
        else
        {
            // Compared without a tolerance, since a runner that goes by must keep exactly the pace
            // it was given.
            Assert.Equal(2.3f, behind.sped);
            Assert.Equal(0, behind.Follows);
        }
    }

    [Fact]
    public void In_the_stalls_a_sensor_contact_does_not_set_the_runner_moving()
    {
        var lab = new RunnerLab();
        // At 1.5 s the boxes are already on, since they switch on at 1 s, but the runner has not
        // broken from its stall.
        lab.Game.Seconds(1.5);
        Assert.False(lab.Ctl().IsOffAndRunning);
        lab.Box(0, "HorseColl_Lft").OnTriggerEnter(lab.Tagged("Rail_LH"));
        lab.Game.Seconds(0.5);
        Assert.Equal(Vector2.Zero, lab.Body().Velocity);
        Assert.Equal(new Vector3(0, 0, 91f), lab.Runners[0].Position);
    }

    [Fact]
    public void The_boxes_switch_on_one_second_after_the_runner_appears()
    {
        var lab = new RunnerLab();
        // Children without a box give null and are filtered out. The list is made once, so the
        // same four boxes are checked before and after the switch.
        var boxes = lab.Runners[0].Children.Select(c => c.GetComponent<Furlong.Engine.Physics.BoxCollider2D>()).Where(b => b is not null).ToList();
        Assert.Equal(4, boxes.Count);
        // The two waits add up to 1.01 s, which brackets the one second mark to within 0.02 s on
        // either side.
        lab.Game.Seconds(0.98);
        Assert.All(boxes, b => Assert.False(b!.Enabled));
        lab.Game.Seconds(0.03);
        Assert.All(boxes, b => Assert.True(b!.Enabled));
    }
}
