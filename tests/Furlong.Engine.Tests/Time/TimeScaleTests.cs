/*
 * Checks what Clock.TimeScale = 0 stops and what it leaves running. Build makes a 60 fps game with
 * a moving body, a Caller, a Hook that counts callbacks and an object to tween. The tests set the
 * scale to 0, run frames, compare the state and, in two of them, set the scale back to 1 to see
 * the waiting work resume.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Time;

public sealed class TimeScaleTests
{
    /// <summary>
    /// Holds the objects a test needs to reach; Build's scene callback fills the fields before
    /// Build returns.
    /// </summary>
    private sealed class Paused
    {
        public TestGame Game = null!;
        public Caller Caller = null!;
        public Hook Hook = null!;
        public RigidBody2D Body = null!;
        public GameObject Tweened = null!;
    }

    /// <summary>A moving body, a component counting its callbacks and an object to tween, at 60 fps.</summary>
    private static Paused Build()
    {
        var p = new Paused();
        p.Game = new TestGame(scene =>
        {
            var o = new GameObject("Mover");
            p.Caller = o.AddComponent(new Caller());
            p.Hook = o.AddComponent(new Hook());
            p.Body = o.AddComponent(new RigidBody2D());
            o.AddComponent(new BoxCollider2D());
            p.Body.Velocity = new Vector2(1f, 0f);
            scene.Add(o);
            p.Tweened = scene.Create("Tweened", Vector3.Zero);
        }, fps: 60);
        return p;
    }

    [Fact]
    public void Time_scale_zero_stops_calls_physics_and_tweens_while_Update_goes_on()
    {
        var p = Build();
        var game = p.Game;
        p.Caller.Invoke(nameof(Caller.A), 0.5f);
        game.Engine.Tweens.MoveToX(p.Tweened, 10f, 1f);
        // 15 frames are 0.25 s: half of the wait for the call and a quarter of the tween, so both
        // are under way when time stops.
        game.Run(15);
        var clock = game.Engine.Clock;
        double time = clock.Time;
        long steps = clock.StepCount;
        int fixedUpdates = p.Hook.FixedUpdates;
        var bodyAt = p.Body.GameObject.Position;
        var tweenedAt = p.Tweened.Position;

        clock.TimeScale = 0f;
        game.Run(120);

        // Updates are counted per frame, not by game time, so the 120 paused frames count in full.
        Assert.Equal(15 + 120, p.Hook.Updates);
        Assert.Equal(time, clock.Time);
        Assert.Equal(steps, clock.StepCount);
        Assert.Equal(fixedUpdates, p.Hook.FixedUpdates);
        Assert.Equal(bodyAt, p.Body.GameObject.Position);
        Assert.Equal(tweenedAt, p.Tweened.Position);
        Assert.Empty(p.Caller.Calls);

        // The clock picks up where it stopped: the call is 0.25 s away.
        clock.TimeScale = 1f;
        // 15 + 14 frames are about 0.483 s of running time; the next frame reaches the 0.5 s at
        // which the call is due.
        game.Run(14);
        Assert.Empty(p.Caller.Calls);
        game.Run();
        Assert.Single(p.Caller.Calls);
        Assert.True(p.Body.GameObject.Position.X > bodyAt.X);
        Assert.True(p.Tweened.Position.X > tweenedAt.X);
    }

    [Fact]
    public void Work_asked_for_while_paused_waits_for_the_clock_to_run()
    {
        var p = Build();
        var game = p.Game;
        game.Run(3);
        game.Engine.Clock.TimeScale = 0f;
        p.Caller.Invoke(nameof(Caller.A), 0f);
        // Both the call and the tween have zero length, so only the stopped clock can hold them
        // back for these 30 frames.
        game.Engine.Tweens.MoveToX(p.Tweened, 10f, 0f);
        game.Run(30);
        Assert.Empty(p.Caller.Calls);
        Assert.Equal(0f, p.Tweened.Position.X);

        game.Engine.Clock.TimeScale = 1f;
        game.Run();
        Assert.Single(p.Caller.Calls);
        Assert.Equal(10f, p.Tweened.Position.X);
    }

    [Fact]
    public void Start_runs_while_paused()
    {
        var p = Build();
        p.Game.Engine.Clock.TimeScale = 0f;
        var late = p.Game.Scene.Create("Late", Vector3.Zero).AddComponent(new Hook());
        p.Game.Run();
        Assert.Equal(1, late.Starts);
        Assert.Equal(1, late.Updates);
        // Fixed updates follow the clock's steps, and a clock at scale 0 takes none.
        Assert.Equal(0, late.FixedUpdates);
    }
}
