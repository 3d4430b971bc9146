/*
 * Drives one runner of each kind on an otherwise empty course and compares its velocity exactly,
 * with zero tolerance. HorseNew2 is checked step by step through LegacyRig.Step, while
 * HorseCollTest is timed from its first frame. Knocks written straight into the body's velocity
 * show whether a controller is setting it at that moment.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Race;
using static Furlong.Game.Tests.LegacyControllers.LegacyRig;

namespace Furlong.Game.Tests.LegacyControllers;

/// <summary>The two straight runners: HorseNew2 from the first step, HorseCollTest after 2 s at twice its speed.</summary>
public class StraightRunnerTests
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(2.2f)]
    [InlineData(0f)]
    public void HorseNew2_goes_straight_at_its_speed_on_every_step(float sped)
    {
        var f = new GameFixture(1);
        HorseNew2 runner = null!;
        Load(f, s => Runner(s, Vector2.Zero, runner = new HorseNew2 { sped = sped }));
        var body = BodyOf(runner);

        for (int i = 0; i < 25; i++)
        {
            // Knocked between steps, it is back on its line at the next one.
            body.Velocity = new Vector2(0.7f * (i % 3 - 1), -1f);
            float y = runner.Position.Y;
            Step(f);
            AssertVelocity(new Vector2(0f, sped), body.Velocity, 0f);
            Assert.Equal(y + sped * 0.02f, runner.Position.Y, 4);
            // X stays exactly 0, so the knock is replaced before the body moves; at speed 1.5 a
            // step adds only 0.03 to Y.
            Assert.Equal(0f, runner.Position.X);
        }
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.25f)]
    public void HorseCollTest_stands_for_two_seconds_then_runs_at_twice_its_speed(float sped)
    {
        var f = new GameFixture(1);
        HorseCollTest runner = null!;
        Load(f, s => Runner(s, new Vector2(1f, 2f), runner = new HorseCollTest { sped = sped }));
        f.Frames(1);
        // The wait is timed from the end of the first frame, not from the load.
        double started = f.Engine.Clock.Time;
        var body = BodyOf(runner);

        f.RunUntil(() => body.Velocity != Vector2.Zero, 2000);
        double movedAfter = f.Engine.Clock.Time - started;

        // The upper bound allows one 0.02 s physics step and a further 1/300 s beyond the two
        // seconds.
        Assert.InRange(movedAfter, 2.0, 2.0 + 0.02 + 1.0 / 300 + 1e-6);
        Assert.True(runner.CanRun);
        AssertVelocity(new Vector2(0f, 2f * sped), body.Velocity, 0f);
        Assert.Equal(1f, runner.Position.X);
        Assert.True(runner.Position.Y > 2f);

        // A second later the speed is unchanged, so the doubling is not applied again on later
        // steps.
        f.Seconds(1);
        AssertVelocity(new Vector2(0f, 2f * sped), body.Velocity, 0f);
    }

    [Fact]
    public void HorseCollTest_is_not_driven_at_all_while_it_waits()
    {
        var f = new GameFixture(1);
        HorseCollTest runner = null!;
        Load(f, s => Runner(s, Vector2.Zero, runner = new HorseCollTest { sped = 1f }));
        f.Frames(1);
        BodyOf(runner).Velocity = new Vector2(0.3f, 0.4f); // a knock in the stalls stays until it runs

        // Stops short of the two seconds, so an unchanged velocity means nothing has driven or
        // slowed the body.
        f.Seconds(1.9);

        Assert.False(runner.CanRun);
        AssertVelocity(new Vector2(0.3f, 0.4f), BodyOf(runner).Velocity, 0f);
    }
}
