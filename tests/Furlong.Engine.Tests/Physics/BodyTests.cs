/*
 * Checks that a dynamic body moves in fixed steps at several frame rates, that its position can be
 * set from code, and that its mass has a lower limit. The scene callback has already run when the
 * TestGame constructor returns, so a test can use the captured body at once, and Run then advances
 * the physics frame by frame.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Time;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Theory]
    [InlineData(300)] // a step every sixth frame
    [InlineData(50)]  // a step every frame
    [InlineData(30)]  // one or two steps a frame
    public void A_dynamic_body_moves_by_its_velocity_times_the_step_on_each_step(int fps)
    {
        RigidBody2D body = null!;
        var start = new Vector3(1f, 2f, 0.5f);
        var velocity = new Vector2(3f, -2f);
        var game = new TestGame(scene =>
        {
            var o = new GameObject("Runner") { Position = start };
            body = o.AddComponent(new RigidBody2D());
            o.AddComponent(new BoxCollider2D());
            body.Velocity = velocity; // before the body exists: kept until it does
            scene.Add(o);
        }, fps);

        for (int frame = 0; frame < 60; frame++)
        {
            game.Run();
            long steps = game.Engine.Clock.StepCount;
            // Counted from the clock's steps, not from frames, so one formula serves each rate: at
            // 50 frames a second, 60 steps of 0.02 s bring X from 1 to 1 + 3 * 1.2 = 4.6.
            var expected = start + new Vector3(velocity * GameClock.FixedDeltaTime * steps, 0f);
            var at = body.GameObject.Position;
            Assert.Equal(expected.X, at.X, 4);
            Assert.Equal(expected.Y, at.Y, 4);
            Assert.Equal(start.Z, at.Z);
        }
        Assert.Equal(velocity, body.Velocity);
    }

    [Fact]
    public void Setting_the_position_from_code_moves_the_body_there()
    {
        RigidBody2D body = null!;
        var game = new TestGame(scene =>
        {
            var o = new GameObject("Runner");
            body = o.AddComponent(new RigidBody2D());
            scene.Add(o);
        }, fps: 50);
        body.Velocity = new Vector2(1f, 0f);
        game.Run(5);
        body.GameObject.Position = new Vector3(10f, 10f, 0f);
        game.Run();
        // One frame at 50 a second is one step of 0.02 s, so X is 10 + 1 * 0.02: the velocity
        // outlives the move.
        Assert.Equal(10.02f, body.GameObject.Position.X, 4);
        Assert.Equal(10f, body.GameObject.Position.Y, 4);
    }

    public enum MassWhen { BeforeAdd, AfterAdd, InitialMass }

    [Theory]
    [InlineData(MassWhen.BeforeAdd, 0f)]
    [InlineData(MassWhen.AfterAdd, 0f)]
    [InlineData(MassWhen.AfterAdd, -3f)]
    [InlineData(MassWhen.InitialMass, 0f)]
    public void A_mass_of_zero_or_less_becomes_the_smallest_mass(MassWhen when, float mass)
    {
        RigidBody2D body = null!;
        var game = new TestGame(scene =>
        {
            var o = new GameObject("Runner");
            body = o.AddComponent(new RigidBody2D());
            o.AddComponent(new CircleCollider2D());
            if (when == MassWhen.BeforeAdd) body.Mass = mass;
            if (when == MassWhen.InitialMass) body.InitialMass = mass;
            scene.Add(o);
        });
        if (when == MassWhen.AfterAdd) body.Mass = mass;
        // Read before a frame has run, so the limit must hold as soon as the mass is set and the
        // body added.
        Assert.Equal(RigidBody2D.MinMass, body.Mass);

        // Still a body that moves when pushed.
        body.AddForce(new Vector2(RigidBody2D.MinMass, 0f));
        // By force over mass the push gives an acceleration of 1, so a few frames are enough to
        // show a velocity.
        game.Run(6);
        Assert.True(body.Velocity.X > 0f);
    }
}
