/*
 * Checks what a Horse does when its ahead rays meet another runner: pass on the right, pass on the
 * left, drop to that runner's pace, or carry on. Setup puts one runner behind another, with a
 * chosen obstacle off the right shoulder. A decision shows in RunnerAhead, in the flags
 * overtake_Rgt and overtake_Lft or in sped, and a move also schedules TurnOffOverTake, which
 * clears its flag two seconds later. The flags become velocity at a physics step, so tests that
 * check velocity call LegacyRig.Step first.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Race;
using static Furlong.Game.Tests.LegacyControllers.LegacyRig;

namespace Furlong.Game.Tests.LegacyControllers;

/// <summary>What the earlier controller does about a runner its ahead rays meet, and the 2 s moves round it.</summary>
public class HorseOvertakeTests
{
    /// <summary>
    /// Right and Left set a flag and keep the runner's own sped, FollowPace copies the sped of the
    /// runner ahead and sets no flag, and Nothing changes neither.
    /// </summary>
    public enum Outcome { Right, Left, FollowPace, Nothing }

    /// <summary>What stands off this runner's right shoulder.</summary>
    public enum RightSide { Clear, RunnerAtFront, RunnerAtBack, Rail }

    private const float AheadY = 1.6f;

    private static (GameFixture f, Horse me, Horse ahead) Setup(RightSide right, float aheadX, float aheadSped)
    {
        var f = new GameFixture(6);
        Horse me = null!, ahead = null!;
        Load(f, s =>
        {
            // This runner keeps the default sped of 1.5, so an aheadSped of 0.8 is slower and 2.0
            // is faster.
            me = AddHorse(s, Vector2.Zero, name: "Me");
            ahead = AddHorse(s, new Vector2(aheadX, AheadY), sped: aheadSped, name: "Ahead");
            // The right rays start 0.48 out, at y + 0.64 (front) and y − 0.32 (back), and reach 0.2 further.
            switch (right)
            {
                // The three obstacles share one x. Their y decides which of the right rays meets
                // them, and the tag decides whether they count as a runner or as the rail.
                case RightSide.RunnerAtFront: Obstacle(s, new Vector2(0.75f, 0.64f)); break;
                case RightSide.RunnerAtBack: Obstacle(s, new Vector2(0.75f, -0.9f)); break;
                case RightSide.Rail: Obstacle(s, new Vector2(0.75f, 0f), tag: "Rail_RH"); break;
            }
        });
        return (f, me, ahead);
    }

    /// <summary>
    /// With the right clear, a runner ahead that is level or further left (0, -0.05) is passed on
    /// the right, but one further right (0.05) is followed. A runner at the right front sends the
    /// move left. One at the right back does so when the runner ahead is further right, and
    /// otherwise the pace is followed. The rail also leads to following, and a faster runner ahead
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(RightSide.Clear, 0f, 0.8f, Outcome.Right)]
    [InlineData(RightSide.Clear, -0.05f, 0.8f, Outcome.Right)]
    [InlineData(RightSide.Clear, 0.05f, 0.8f, Outcome.FollowPace)]
    [InlineData(RightSide.RunnerAtFront, 0f, 0.8f, Outcome.Left)]
    [InlineData(RightSide.RunnerAtBack, 0.05f, 0.8f, Outcome.Left)]
    [InlineData(RightSide.RunnerAtBack, 0f, 0.8f, Outcome.FollowPace)]
    [InlineData(RightSide.Rail, 0f, 0.8f, Outcome.FollowPace)]
    [InlineData(RightSide.Clear, 0f, 2.0f, Outcome.Nothing)]
    public void Slower_runner_ahead_is_passed_right_or_left_or_followed(RightSide right, float aheadX, float aheadSped, Outcome expected)
    {
        var (f, me, ahead) = Setup(right, aheadX, aheadSped);

        f.Seconds(2.1);

        Assert.True(me.Running);
        // Shows that the rays did meet the runner, so the Nothing case is a decision and not a
        // miss.
        Assert.True(f.Engine.Log.Count("HIT") > 0);
        Assert.Same(ahead.GameObject, me.RunnerAhead);
        Assert.Equal(expected == Outcome.Right, me.overtake_Rgt);
        Assert.Equal(expected == Outcome.Left, me.overtake_Lft);
        Assert.Equal(expected == Outcome.FollowPace ? aheadSped : 1.5f, me.sped);
        bool moving = expected is Outcome.Right or Outcome.Left;
        // The pending call is what ends a move, so it must exist when a flag was set and must not
        // when none was.
        Assert.Equal(moving, f.Engine.Scheduler.IsPending(me, "TurnOffOverTake"));
    }

    [Fact]
    public void Both_ahead_rays_on_one_slower_runner_level_in_x_with_the_right_clear_passes_right()
    {
        var (f, me, _) = Setup(RightSide.Clear, 0f, 0.8f);
        f.Seconds(2.1);

        Assert.True(me.overtake_Rgt);
        // The flag is set first and steers from the next step, so the velocity is not read before
        // this. At a sped of 1.5 the sideways part is 0.15 * 1.5 = 0.225.
        LegacyRig.Step(f);
        AssertVelocity(new Vector2(Horse.OvertakeSteer, 1f) * me.sped, BodyOf(me).Velocity);
    }

    [Fact]
    public void The_ahead_left_ray_names_the_runner_ahead_when_the_two_rays_meet_different_runners()
    {
        var f = new GameFixture(6);
        Horse me = null!, slowOnLeft = null!;
        Load(f, s =>
        {
            me = AddHorse(s, Vector2.Zero, name: "Me");
            // The two rays would lead to different results: the slow runner on the left calls for
            // a pass on the right, while the fast one on the right would call for nothing.
            slowOnLeft = AddHorse(s, new Vector2(-0.35f, AheadY), sped: 0.8f, name: "Slow");
            AddHorse(s, new Vector2(0.35f, AheadY), sped: 2.0f, name: "Fast");
        });

        f.Seconds(2.1);

        Assert.Same(slowOnLeft.GameObject, me.RunnerAhead);
        Assert.True(me.overtake_Rgt);
    }

    [Fact]
    public void An_overtaking_move_lasts_two_seconds()
    {
        var (f, me, _) = Setup(RightSide.Clear, 0f, 0.8f);
        // RunUntil gives up quietly at its frame limit, so it is the check after the wait that
        // fails if no move ever began.
        f.RunUntil(() => me.overtake_Rgt);
        double began = f.Engine.Clock.Time;

        // 1.95 s is just short of the two seconds and the further 0.1 s goes just past them, which
        // pins the end of the move between 1.95 and 2.05 s.
        f.Seconds(1.95);
        Assert.True(me.overtake_Rgt);
        f.Seconds(0.1);
        Assert.False(me.overtake_Rgt);
        Assert.False(me.overtake_Lft);
        Assert.InRange(f.Engine.Clock.Time - began, 2.0, 2.1);
    }

    [Fact]
    public void No_new_decision_is_taken_while_a_move_is_in_progress()
    {
        // With a runner at the right front this setup would normally give a move to the left, so
        // the lack of one below is due to the flag.
        var (f, me, _) = Setup(RightSide.RunnerAtFront, 0f, 0.8f);
        f.Seconds(2.0);
        // Set by hand, the flag comes without its scheduled TurnOffOverTake. A pending call
        // afterwards would therefore mean that a new decision was taken.
        me.overtake_Rgt = true; // already moving when the runner ahead comes into view

        f.Seconds(0.1);

        Assert.True(f.Engine.Log.Count("HIT") > 0);
        Assert.False(me.overtake_Lft);
        Assert.Equal(1.5f, me.sped);
        Assert.False(f.Engine.Scheduler.IsPending(me, "TurnOffOverTake"));
    }

    /// <summary>
    /// With both flags set the right one wins. Stall 6 runs straight and stall 0 is still seeking a
    /// lane, so the flags are tried against both.
    /// </summary>
    [Theory]
    [InlineData(6, true, false, -0.15f)]
    [InlineData(6, false, true, 0.15f)]
    [InlineData(6, true, true, 0.15f)]
    [InlineData(0, true, false, -0.15f)]
    [InlineData(0, false, true, 0.15f)]
    public void Overtaking_velocity_wins_over_straight_running_and_lane_seeking(int stall, bool left, bool right, float lateral)
    {
        var f = new GameFixture(1);
        Horse me = null!;
        Load(f, s =>
        {
            // The marker lies to the left, where lane seeking would give -0.25 sideways. Neither
            // overtaking value can be mistaken for that.
            Trigger(s, "Lane0", new Vector2(-2f, 100f), new Vector2(0.6f, 0.3f));
            me = AddHorse(s, Vector2.Zero, stall: stall);
        });
        f.Seconds(2.1);
        Assert.Equal(stall > 5, me.LaneSeekingOver);

        me.overtake_Lft = left;
        me.overtake_Rgt = right;
        LegacyRig.Step(f);

        AssertVelocity(new Vector2(lateral, 1f) * me.sped, BodyOf(me).Velocity);
    }
}
