/*
 * Checks how a runner's controller sets its pace and direction, from the break out of the stalls
 * through the checkpoints to the finish line. A test builds a RunnerLab, puts the controller in a
 * known state through its fields or a handed-in collider, and reads the pace, the mode flags or
 * the body's velocity. The controller keeps its pace in sped, and a step writes it to the body
 * with 0.18 added, so a sped of 2 shows as 2.18. Tests that set mode flags by hand first cancel
 * the runner's scheduled callbacks, which could otherwise change the flags. Random results are
 * checked by range over repeated draws or seeds.
 */
using System.Numerics;
using Furlong.Engine.Physics;
using Furlong.Game.Field;
using Furlong.Game.Presentation;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

public class RunnerControllerTests
{
    /// <summary>
    /// Earliest and latest break, in seconds, for a class. The windows overlap: a delay of 3.35
    /// fits all three, so the class decides the range and not the order in which runners break.
    /// </summary>
    public static TheoryData<string, float, float> BreakWindows => new()
    {
        { "front", 3.0f, 3.4f },
        { "mid", 3.2f, 3.5f },
        { "back", 3.3f, 3.6f },
    };

    [Theory]
    [MemberData(nameof(BreakWindows))]
    public void The_break_comes_within_the_window_of_the_runners_class(string cls, float lo, float hi)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            // The class flags are set on the template so that they are in place before the runner
            // is created from it and draws its delay.
            var lab = new RunnerLab(seed: seed, template: t =>
            {
                var h = t.GetComponent<HorseNew>()!;
                h.FrontRunner = cls == "front";
                h.Midfielder = cls == "mid";
                h.BackMarker = cls == "back";
            });
            var ctl = lab.Ctl();
            float delay = ctl.BreakDelay;
            Assert.InRange(delay, lo, hi);
            // RunnerLab has already run one frame at 300 frames a second, so the runner was
            // created one frame before the present time.
            double created = lab.Game.Engine.Clock.Time - 1.0 / 300;
            // Stops about 0.01 s short of the break. A frame is about 0.0033 s, so the wait does
            // not overshoot it: with a delay of 3.2 the runner still stands at 3.19 and has gone
            // by 3.21.
            lab.Game.RunUntil(() => lab.Game.Engine.Clock.Time >= created + delay - 0.01);
            Assert.False(ctl.IsOffAndRunning);
            Assert.Equal(Vector2.Zero, lab.Body().Velocity);
            lab.Game.Seconds(0.02);
            Assert.True(ctl.IsOffAndRunning);
            Assert.Equal(2.18f, ctl.sped, 5);
            // A negative factor points left, as it does for a left move.
            Assert.InRange(ctl.BreakDirection, -0.3f, -0.1f);
        }
    }

    [Theory]
    [InlineData("SpedChk0")]
    [InlineData("SpedChk1")]
    [InlineData("SpedChk2")]
    public void An_early_checkpoint_sets_a_flat_pace_whatever_the_style(string tag)
    {
        var lab = new RunnerLab();
        var ctl = lab.Ctl();
        // Nines in the table would show at once if the pace came from it instead of the flat 1.5.
        ctl.RP = [9f, 9f, 9f, 9f, 9f, 9f, 9f];
        ctl.OnTriggerEnter(lab.Tagged(tag));
        Assert.Equal(1.5f, ctl.sped);
    }

    [Theory]
    [InlineData("SpedChk3", 3)]
    [InlineData("SpedChk4", 4)]
    [InlineData("SpedChk5", 5)]
    public void A_late_checkpoint_takes_its_entry_of_the_speed_table(string tag, int n)
    {
        var lab = new RunnerLab();
        var ctl = lab.Ctl();
        ctl.RP = [0.1f, 0.2f, 0.3f, 1.91f, 2.02f, 2.13f, 2.24f];
        // Repeated because the pace may lie anywhere up to 0.05 above the entry. The late entries
        // are 0.11 apart, so a pace taken from a neighbour would fall outside the range: entry 3
        // allows 1.91 to 1.96 and entry 4 starts at 2.02.
        for (int i = 0; i < 20; i++)
        {
            ctl.OnTriggerEnter(lab.Tagged(tag));
            Assert.InRange(ctl.sped, ctl.RP[n], ctl.RP[n] + 0.05f);
        }
        if (n == 4) Assert.True(CrowdComSFX.tnUpCrwdVol);
    }

    [Fact]
    public void The_last_checkpoint_adds_up_to_a_third_of_the_potential_as_just_decayed()
    {
        var lab = new RunnerLab();
        var ctl = lab.Ctl();
        var pc = lab.Runners[0].GetComponent<PotentialCalc>()!;
        ctl.RP = [0, 0, 0, 0, 0, 0, 2.2f];
        for (int i = 0; i < 30; i++)
        {
            // Reset for each round, since the contact itself wears the potential down and it would
            // otherwise shrink from round to round.
            pc.potential = 6f;
            ctl.OnTriggerEnter(lab.Tagged("SpedChk6"));
            Assert.InRange(pc.potential, 3f, 6f);
            // The bonus is measured against the potential after the wear, so a drop from 6 to 4.5
            // allows up to 2.2 + 1.5 = 3.7. That may exceed the pace cap, which is applied as
            // frames run, and no frame runs between the contact and this check.
            Assert.InRange(ctl.sped, 2.2f, 2.2f + pc.potential / 3f + 1e-6f);
        }
    }

    [Fact]
    public void Any_trigger_contact_wears_the_potential_down_to_between_half_and_all_of_it()
    {
        var lab = new RunnerLab();
        var pc = lab.Runners[0].GetComponent<PotentialCalc>()!;
        float before = pc.potential;
        // The tag is not one of the checkpoints, so the wear is seen to come from the contact
        // itself.
        lab.Ctl().OnTriggerEnter(lab.Tagged("HorseColl_Back"));
        Assert.InRange(pc.potential, before / 2f, before);
        Assert.NotEqual(before, pc.potential);
    }

    // Flags set, in the controller's order: breaking, left, right, straight, drift left, drift right.
    public static TheoryData<bool[], float> ModeCases => new()
    {
        { new[] { false, true, false, false, false, false }, -0.125f },
        { new[] { false, false, true, false, false, false }, 0.125f },
        { new[] { false, true, false, true, false, false }, 0f },   // straight cancels a left move still flagged
        { new[] { false, false, true, true, false, false }, 0f },   // ... and a right one
        { new[] { false, true, true, false, false, false }, 0.125f },
        { new[] { false, false, true, true, true, false }, -0.05f },
        { new[] { false, true, false, true, true, true }, 0.05f },
        { new[] { true, false, false, true, false, false }, 0f },
    };

    /// <summary>
    /// The modes are applied in the order of the flags, and a later one overwrites an earlier one.
    /// With left, straight and both drifts set, the sideways factor goes -0.125, 0, -0.05 and ends
    /// at 0.05, giving X = 0.05 * 2.18 = 0.109.
    /// </summary>
    [Theory]
    [MemberData(nameof(ModeCases))]
    public void Each_step_applies_the_set_modes_in_order_and_the_last_write_stands(bool[] flags, float k)
    {
        var lab = new RunnerLab();
        lab.UntilRunning();
        var ctl = lab.Ctl();
        lab.Game.Engine.Scheduler.CancelAll(ctl);
        ctl.sped = 2f;
        (ctl.isBreking, ctl.mve_Lft, ctl.mve_Rgt, ctl.mve_Straight, ctl.mve_RandLft, ctl.mve_RandRgt) =
            (flags[0], flags[1], flags[2], flags[3], flags[4], flags[5]);
        // The velocity is written by a step and not when a flag is assigned, so time must pass
        // before the flags take effect.
        lab.Game.Seconds(0.02);
        var v = lab.Body().Velocity;
        Assert.Equal(2.18f, v.Y, 4);
        Assert.Equal(k * 2.18f, v.X, 4);
    }

    [Fact]
    public void The_break_angles_the_runner_at_its_drawn_factor()
    {
        var lab = new RunnerLab();
        var ctl = lab.Ctl();
        lab.Game.RunUntil(() => ctl.IsOffAndRunning);
        // Cancelled right at the break, so the callback that ends the angling cannot come before
        // the velocity is read.
        lab.Game.Engine.Scheduler.CancelAll(ctl);
        lab.Game.Seconds(0.02);
        var v = lab.Body().Velocity;
        // The break pace of 2.18 plus 0.18. With a drawn factor of -0.2 the sideways speed would
        // be -0.472.
        Assert.Equal(2.36f, v.Y, 4);
        Assert.Equal(ctl.BreakDirection * 2.36f, v.X, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_runner_keeps_angling_in_for_a_random_time_that_grows_with_its_stall(int stall)
    {
        var delays = new List<double>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var lab = new RunnerLab(seed: seed, template: t => t.GetComponent<HorseNew>()!.StatingPosit = stall);
            var ctl = lab.Ctl();
            lab.Game.RunUntil(() => ctl.IsOffAndRunning);
            double broke = lab.Game.Engine.Clock.Time;
            lab.Game.RunUntil(() => !ctl.isBreking);
            Assert.True(ctl.mve_Straight);
            delays.Add(lab.Game.Engine.Clock.Time - broke);
        }
        // Both ends of the angling are seen at whole frames, so the bounds allow one extra frame.
        // The longest time for stall 3 is 0.9 * 0.5 * 3 = 1.35 s, and for stall 8 it is 3.6 s.
        const double frame = 1.0 / 300;
        // Up to half the break's 0.5 to 0.9 for each stall out from the rail.
        Assert.All(delays, d => Assert.InRange(d, 0, 0.9 * 0.5 * stall + frame + 1e-6));
        if (stall == 0) Assert.All(delays, d => Assert.True(d <= frame + 1e-6, $"stall 0 took {d} s"));
        else
        {
            // An upper bound alone would pass if the times stayed near zero, so the longest of the
            // 12 must also exceed 40 percent of the limit, 0.54 s for stall 3, and at least 10 of
            // them must differ.
            Assert.True(delays.Max() > 0.9 * 0.5 * stall * 0.4, $"stall {stall}: the longest was {delays.Max()} s");
            Assert.True(delays.Distinct().Count() >= 10);
        }
    }

    [Fact]
    public void After_a_checkpoint_one_runner_in_ten_drifts_to_either_side_for_up_to_a_second()
    {
        var lab = new RunnerLab();
        lab.UntilRunning();
        var ctl = lab.Ctl();
        lab.Game.Engine.Scheduler.CancelAll(ctl);
        int tries = 500, left = 0, right = 0;
        var lengths = new List<double>();
        for (int i = 0; i < tries; i++)
        {
            // Set again before a try, so that a cleared flag can be put down to this call.
            ctl.mve_Straight = true;
            ctl.RndomLftRgtDuringRace();
            if (!ctl.mve_RandLft && !ctl.mve_RandRgt)
            {
                Assert.True(ctl.mve_Straight); // no drift: nothing changes
                continue;
            }
            // A drift goes one way: exactly one drift flag is set, and straight stays off until
            // the drift's timer ends it.
            Assert.NotEqual(ctl.mve_RandLft, ctl.mve_RandRgt);
            Assert.False(ctl.mve_Straight);
            if (ctl.mve_RandLft) left++; else right++;
            double from = lab.Game.Engine.Clock.Time;
            lab.Game.RunUntil(() => !ctl.mve_RandLft && !ctl.mve_RandRgt);
            Assert.True(ctl.mve_Straight);
            lengths.Add(lab.Game.Engine.Clock.Time - from);
        }
        int drifts = left + right;
        Assert.InRange(drifts, 30, 75);                 // about 50 in 500
        Assert.InRange(left, drifts / 4, drifts * 3 / 4); // both sides, about as often
        Assert.All(lengths, l => Assert.InRange(l, 0, 1.0 + 1.0 / 300 + 1e-6));
        // The shortest and the longest must lie well apart, which rules out a fixed drift time.
        Assert.True(lengths.Min() < 0.3 && lengths.Max() > 0.7, $"drifts lasted {lengths.Min()} to {lengths.Max()} s");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_test_runner_keeps_the_scene_s_speed_table_and_takes_the_early_checkpoints_faster(bool testRunner)
    {
        float[] table = { 1.11f, 1.22f, 1.33f, 1.44f, 1.55f, 1.66f, 1.77f };
        var lab = new RunnerLab(template: t =>
        {
            var h = t.GetComponent<HorseNew>()!;
            h.isFastTestHorse = testRunner;
            // A copy, so that a change made in place to the runner's table would not also change
            // the expected values.
            h.RP = (float[])table.Clone();
        });
        var ctl = lab.Ctl();
        lab.Game.Seconds(1.0); // past the moment a running style is chosen
        if (testRunner) Assert.Equal(table, ctl.RP);
        else Assert.NotEqual(table, ctl.RP);

        foreach (var tag in new[] { "SpedChk0", "SpedChk1", "SpedChk2" })
        {
            ctl.OnTriggerEnter(lab.Tagged(tag));
            Assert.Equal(testRunner ? 1.8f : 1.5f, ctl.sped);
        }
        ctl.OnTriggerEnter(lab.Tagged("SpedChk3"));
        Assert.InRange(ctl.sped, ctl.RP[3], ctl.RP[3] + 0.05f);
        // At this later checkpoint the test runner reads its own table: entry 3 is 1.44, plus up
        // to 0.05.
        if (testRunner) Assert.InRange(ctl.sped, 1.44f, 1.49f);
    }

    [Fact]
    public void With_no_mode_set_the_body_keeps_its_velocity()
    {
        var lab = new RunnerLab();
        lab.UntilRunning();
        var ctl = lab.Ctl();
        lab.Game.Engine.Scheduler.CancelAll(ctl);
        ctl.mve_Straight = false;
        // With straight cleared no mode is left, so a step must not touch the velocity. These
        // values do not follow from sped, so a write would show.
        lab.Body().Velocity = new Vector2(0.3f, 1.1f);
        lab.Game.Seconds(0.02);
        Assert.Equal(new Vector2(0.3f, 1.1f), lab.Body().Velocity);
    }

    [Fact]
    public void The_pace_is_capped_after_a_frame_and_no_step_writes_more_than_the_cap()
    {
        var lab = new RunnerLab();
        lab.UntilRunning();
        var ctl = lab.Ctl();
        // Far over the cap of 2.68. Without a cap inside the step the body would move at 5 + 0.18
        // = 5.18; with it the limit is 2.68 + 0.18 = 2.86.
        ctl.sped = 5f;
        // A long frame runs several steps before the frame's cap: the velocity must already hold it.
        lab.Game.Engine.RunFrame(0.1f);
        Assert.Equal(2.68f, ctl.sped, 5);
        Assert.InRange(lab.Body().Velocity.Y, 0f, 2.86f + 1e-5f);
        // A pace under the cap must come through a frame unchanged.
        ctl.sped = 2.6f;
        lab.Game.Frames(1);
        Assert.Equal(2.6f, ctl.sped);
    }

    [Fact]
    public void Both_overtake_requests_in_one_frame_move_left_and_straighten_once_two_seconds_on()
    {
        var lab = new RunnerLab();
        lab.UntilRunning();
        var ctl = lab.Ctl();
        var sched = lab.Game.Engine.Scheduler;
        sched.CancelAll(ctl);
        // Counted after the cancel, so the one extra entry further down is the straightening
        // timer; if the two requests each scheduled their own, the count would be two higher.
        int before = sched.PendingCount;
        ctl.overtake_Rgt = true;
        ctl.overtake_Lft = true;
        lab.Game.Frames(1);
        Assert.True(ctl.mve_Lft);
        Assert.False(ctl.mve_Rgt);
        Assert.False(ctl.mve_Straight);
        Assert.False(ctl.overtake_Lft || ctl.overtake_Rgt);
        Assert.Equal(before + 1, sched.PendingCount);
        Assert.True(ctl.IsInvoking("TurnOffOverTake"));
        // Looks just short of two seconds and then just past it, which pins the timer to about 2
        // s.
        lab.Game.Seconds(1.95);
        Assert.False(ctl.mve_Straight);
        lab.Game.Seconds(0.1);
        Assert.True(ctl.mve_Straight);
        Assert.True(ctl.mve_Lft); // left stays flagged; straight overrides it
        Assert.Equal(0f, lab.Body().Velocity.X, 5);
    }

    /// <summary>
    /// The runner behind gets a mass of 3 and the one ahead the minimum, so the contact pushes the
    /// leader away. The lead must be more than 0.25: at exactly 0.25, level, or with the other
    /// runner behind, both keep a mass of 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.26f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void A_runner_clearly_ahead_is_shoved_aside_by_the_one_behind(float ahead, bool shoved)
    {
        var lab = new RunnerLab(runners: 2);
        lab.Runners[0].Position = new Vector3(0f, 10f, 91f);
        lab.Runners[1].Position = new Vector3(0.2f, 10f + ahead, 91f);
        // The contact is handed to runner 0, the one behind in the shoving case, rather than
        // caused by movement.
        lab.Ctl(0).OnCollisionEnter(lab.BodyCollider(1));
        Assert.Equal(shoved ? RigidBody2D.MinMass : 1f, lab.Body(1).Mass, 5);
        Assert.Equal(shoved ? 3f : 1f, lab.Body(0).Mass, 5);
    }

    [Fact]
    public void Only_the_first_finisher_pans_the_camera_and_every_finish_contact_slows_the_runner()
    {
        var lab = new RunnerLab(runners: 2);
        // The lab has no camera, so the pan needs one with this tag to move.
        var cam = new Furlong.Engine.Core.GameObject("Cam") { Tag = "MainCamera" };
        lab.Scene.Add(cam);
        // This is static state, so it is set here rather than taken as an earlier test left it.
        CamFolw.cnfoll = true;
        var line = lab.Tagged("Finish");
        var a = lab.Ctl(0);
        var b = lab.Ctl(1);
        a.sped = 2.5f; b.sped = 2.5f;
        a.OnTriggerEnter(line);
        Assert.True(CamFolw.RceHasFinished);
        Assert.False(CamFolw.cnfoll);
        Assert.InRange(a.sped, 2.5f - 0.12f - 1e-6f, 2.5f - 0.08f + 1e-6f);
        lab.Game.Seconds(1.0);
        // The second finisher arrives 1 s into the pan and must leave it alone: the camera is near
        // 2.5 at 2.5 s and stops at 3.
        b.OnTriggerEnter(line);
        Assert.InRange(b.sped, 2.5f - 0.12f - 1e-6f, 2.5f - 0.08f + 1e-6f);
        lab.Game.Seconds(1.5);
        Assert.InRange(cam.Position.Y, 2.4f, 2.6f); // linear: 2.5 s of 3 s
        lab.Game.Seconds(2.0);
        Assert.Equal(3f, cam.Position.Y, 4);
        Assert.Equal(0f, cam.Position.X);
    }
}
