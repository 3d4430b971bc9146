/*
 * Checks when a Horse steers for a lane marker and when it gives up. As it starts, the runner
 * picks a marker by its stall, keeps it in TargXPositObj and then steers for the marker's x plus
 * its own LaneOffset. LaneSeekingOver ends this: it is set for stalls from six up, on touching the
 * runner's own marker, or when a side ray meets another runner. The tests build small scenes
 * through LegacyRig and mostly wait a little over two seconds, until the runner is running, before
 * they read its velocity.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Race;
using static Furlong.Game.Tests.LegacyControllers.LegacyRig;

namespace Furlong.Game.Tests.LegacyControllers;

/// <summary>How the earlier controller picks a lane from its stall and steers to it.</summary>
public class HorseLaneSeekingTests
{
    /// <summary>
    /// Even at the speed cap of 2.5, six seconds cover 15 units, so a marker at y 100 is not
    /// touched and cannot end the seeking during a test.
    /// </summary>
    private static readonly Vector2 FarAhead = new(0f, 100f);
    private static readonly Vector2 LaneBox = new(0.6f, 0.3f);

    /// <summary>One runner in stall 0 with its lane marker far up the course, out of reach.</summary>
    private static (GameFixture f, Horse h, GameObject lane) StallZero(int seed = 3)
    {
        var f = new GameFixture(seed);
        Horse h = null!;
        GameObject lane = null!;
        Load(f, s =>
        {
            lane = Trigger(s, "Lane0", new Vector2(0.5f, FarAhead.Y), LaneBox);
            h = AddHorse(s, Vector2.Zero, stall: 0);
        });
        // One frame lets the runner start, so the tests can place it by the LaneOffset it really
        // uses.
        f.Frames(1);
        return (f, h, lane);
    }

    [Theory]
    [InlineData(-1f, 0.25f)]
    [InlineData(-0.01f, 0.25f)]
    [InlineData(1f, -0.25f)]
    [InlineData(0.01f, -0.25f)]
    public void Seeking_runner_angles_toward_the_lane_x_plus_its_own_offset(float fromTarget, float lateral)
    {
        var (f, h, lane) = StallZero();
        // The target is the marker's x plus the runner's own offset. The sideways part depends on
        // the side alone, not the distance: 1 and 0.01 to the right both give -0.25.
        float t = lane.Position.X + h.LaneOffset;
        h.Position = new Vector3(t + fromTarget, 0f, 91f);

        // The check must come soon after the start. At a sped of 1.5 a step of 0.02 s moves the
        // runner 0.0075 sideways, so one that began 0.01 off would cross its line within a few
        // steps and the sign would turn.
        f.Seconds(2.1);

        Assert.True(h.Running);
        Assert.False(h.LaneSeekingOver);
        AssertVelocity(new Vector2(lateral, 1f) * h.sped, BodyOf(h).Velocity);
    }

    [Fact]
    public void Runner_exactly_on_its_line_keeps_the_velocity_it_had()
    {
        var (f, h, lane) = StallZero();
        h.Position = new Vector3(lane.Position.X + h.LaneOffset, 0f, 91f);
        // 0.7 differs from the runner's sped, so any steering or straight running that wrote the
        // velocity would show. The comparison below allows no tolerance.
        BodyOf(h).Velocity = new Vector2(0f, 0.7f);

        f.Seconds(2.3);

        Assert.True(h.Running);
        AssertVelocity(new Vector2(0f, 0.7f), BodyOf(h).Velocity, 0f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void Runner_settles_on_the_lane_x_plus_offset_not_on_the_lane_centre(int seed)
    {
        var (f, h, lane) = StallZero(seed);
        f.Seconds(6);

        float t = lane.Position.X + h.LaneOffset;
        // With a fixed sideways speed the runner cannot stop on the line but crosses it back and
        // forth, by up to one step. At a sped of 1.5 that is 0.25 * 1.5 * 0.02 = 0.0075.
        float oneStep = Horse.LaneSteer * h.sped * 0.02f;
        Assert.InRange(h.Position.X, t - oneStep - 1e-4f, t + oneStep + 1e-4f);
        Assert.InRange(h.LaneOffset, -0.25f, 0.25f);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    public void Runner_from_stall_six_or_wider_never_seeks_a_lane_and_runs_straight(int stall)
    {
        var f = new GameFixture(4);
        Horse h = null!;
        Load(f, s =>
        {
            // The six markers all stand to the right at x 0.9, so whichever one the runner picked
            // would pull it off x 0, which the last check demands exactly.
            for (int k = 0; k < 6; k++) Trigger(s, "Lane" + k, new Vector2(0.9f, 100f), LaneBox);
            h = AddHorse(s, Vector2.Zero, stall: stall);
        });

        f.Seconds(0.5);
        Assert.Null(h.TargXPositObj);
        Assert.True(h.LaneSeekingOver);

        f.Seconds(2);
        Assert.True(h.Running);
        AssertVelocity(new Vector2(0f, h.sped), BodyOf(h).Velocity);
        Assert.Equal(0f, h.Position.X);
    }

    [Theory]
    [InlineData(0, new[] { "Lane0" })]
    [InlineData(1, new[] { "Lane0", "Lane1" })]
    [InlineData(3, new[] { "Lane2", "Lane3" })]
    [InlineData(5, new[] { "Lane4", "Lane5" })]
    public void Stall_picks_its_own_lane_or_the_one_inside_it_with_both_coming_up(int stall, string[] lanes)
    {
        var f = new GameFixture(9);
        var field = new List<Horse>();
        Load(f, s =>
        {
            for (int k = 0; k < 6; k++) Trigger(s, "Lane" + k, new Vector2(k, 100f), LaneBox);
            // Forty draws make it all but certain that both choices turn up. The runners stand 3
            // apart, out of reach of one another's side rays, which would end the seeking.
            for (int i = 0; i < 40; i++) field.Add(AddHorse(s, new Vector2(3f * i, 0f), stall: stall));
        });

        f.Seconds(0.1);

        // A runner that picked nothing adds a null to the set and fails the comparison, so this
        // also proves that all forty chose. Stall 0 has no lane inside it and is left with Lane0.
        var picked = field.Select(h => h.TargXPositObj?.Tag).ToHashSet();
        Assert.Equal(lanes.OrderBy(x => x), picked.OrderBy(x => x));
        Assert.All(field, h => Assert.False(h.LaneSeekingOver));
    }

    [Theory]
    [InlineData("Lane0", true)]
    [InlineData("Lane1", false)]
    public void Touching_its_own_lane_marker_ends_seeking_and_another_lane_does_not(string touched, bool ends)
    {
        var f = new GameFixture(2);
        Horse h = null!;
        Load(f, s =>
        {
            var own = Trigger(s, "Lane0", new Vector2(0f, 100f), LaneBox);
            h = AddHorse(s, Vector2.Zero, stall: 0);
            // The marker crossed on the way: the runner's own lane, or its neighbour's.
            var crossed = touched == "Lane0" ? own : Trigger(s, "Lane1", new Vector2(0f, 1.5f), new Vector2(3f, 0.3f));
            crossed.Position = new Vector3(0f, 1.5f, 96f);
        });

        // This leaves about a second and a half of running, enough to reach a marker 1.5 up the
        // course.
        f.Seconds(3.5);

        Assert.Equal(ends, h.LaneSeekingOver);
        // Once seeking is over the runner goes straight ahead. If it is not, the sideways part
        // remains, as the offset keeps its line away from x 0.
        if (ends) AssertVelocity(new Vector2(0f, h.sped), BodyOf(h).Velocity);
        else Assert.NotEqual(0f, BodyOf(h).Velocity.X);
    }

    [Fact]
    public void A_side_ray_touching_a_runner_ends_seeking_for_both()
    {
        var f = new GameFixture(2);
        Horse seer = null!, blind = null!;
        Load(f, s =>
        {
            Trigger(s, "Lane0", new Vector2(-3f, 100f), LaneBox);
            Trigger(s, "Lane1", new Vector2(3f, 100f), LaneBox);
            seer = AddHorse(s, Vector2.Zero, stall: 0, name: "Seer");
            // A neighbour whose own rays are too short to see anything.
            blind = AddHorse(s, new Vector2(0.75f, 0f), stall: 1, name: "Blind");
            // With no reach of its own this runner cannot end its seeking by itself, so the flag
            // must be set on it by the one that sees it.
            blind.rayCastLength = 0f;
        });

        // At two seconds the neighbours already stand side by side, yet the rays have had no
        // effect. They count from the moment the runners start, a few steps later.
        f.Seconds(2.0);
        Assert.False(seer.LaneSeekingOver);
        Assert.False(blind.LaneSeekingOver);

        f.Seconds(0.1);
        Assert.True(seer.LaneSeekingOver);
        Assert.True(blind.LaneSeekingOver);
    }
}
