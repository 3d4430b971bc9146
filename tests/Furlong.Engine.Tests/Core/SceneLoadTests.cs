/*
 * Checks what a change of scene keeps and what it drops. A load requested in mid-frame takes
 * effect when that frame ends: objects marked KeepAlive move to the new scene with their children,
 * components, pending calls and physics state, and the others are destroyed. Both tests register a
 * second scene under the name Next before they ask for it.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_only_kept_objects_survive()
    {
        GameObject kept = null!, dropped = null!, keptChild = null!;
        Hook keptHook = null!, droppedHook = null!;
        Caller keptCaller = null!, droppedCaller = null!;
        bool droppedExistedAfterLoadCall = false;
        var builds = 0;
        var game = new TestGame(scene =>
        {
            kept = scene.Create("Music", Vector3.Zero);
            kept.KeepAlive = true;
            keptChild = scene.Create("Track", Vector3.Zero, kept);
            keptHook = kept.AddComponent(new Hook());
            keptCaller = kept.AddComponent(new Caller());
            dropped = scene.Create("Menu", Vector3.Zero);
            droppedCaller = dropped.AddComponent(new Caller());
            droppedHook = dropped.AddComponent(new Hook
            {
                OnUpdate = h =>
                {
                    // Lets frame 1 pass untouched, so the kept hook has already started before the
                    // move and a second Start would show up in its count.
                    if (h.Updates != 2) return;
                    h.Engine.Scenes.Load("Next");
                    droppedExistedAfterLoadCall = dropped.Exists() && h.Engine.CurrentScene == h.Scene;
                },
            });
        }, fps: 60);
        // Counts how often the new scene is built; one request must give one build.
        game.Engine.Scenes.Register("Next", _ => builds++);
        keptCaller.Invoke(nameof(Caller.A), 0.5f);
        droppedCaller.Invoke(nameof(Caller.A), 0.5f);
        var first = game.Scene;

        game.Run(2);

        Assert.True(droppedExistedAfterLoadCall);
        Assert.Equal(1, builds);
        Assert.NotSame(first, game.Scene);
        Assert.Equal("Next", game.Scene.Name);
        Assert.False(dropped.Exists());
        Assert.Equal(1, droppedHook.Destroys);
        Assert.True(kept.Exists());
        Assert.True(keptChild.Exists());
        Assert.Same(game.Scene, kept.Scene);
        Assert.Same(game.Scene, keptChild.Scene);
        // Exact contents and order: the kept parent, then its child, and nothing left over from
        // Menu.
        Assert.Equal(new[] { kept, keptChild }, game.Scene.Objects);

        // Sixty frames at 60 fps take the clock past the 0.5 s delay, so a call that was still
        // pending has had time to run.
        game.Run(60);
        Assert.Equal(1, keptHook.Starts); // moved, not restarted
        Assert.Equal(62, keptHook.Updates);
        Assert.Single(keptCaller.Calls);
        Assert.Empty(droppedCaller.Calls);
    }

    [Fact]
    public void A_kept_object_keeps_its_body_and_speed_in_the_next_scene()
    {
        RigidBody2D body = null!;
        var game = new TestGame(scene =>
        {
            var o = new GameObject("Ball") { KeepAlive = true };
            body = o.AddComponent(new RigidBody2D());
            o.AddComponent(new CircleCollider2D());
            body.Velocity = new Vector2(5f, 0f);
            scene.Add(o);
        }, fps: 50); // one step a frame
        game.Engine.Scenes.Register("Next", _ => { });
        game.Run();
        game.Engine.Scenes.Load("Next");
        game.Run(10);

        // 11 frames of one step each move the ball 5 × 0.02 = 0.1 a step, to x = 1.1, compared to
        // three decimals because the steps are summed in floating point.
        Assert.Equal(5f * 0.02f * 11, body.GameObject.Position.X, 3);
        Assert.True(game.Engine.Physics.Raycast(new Vector2(-10, 0), Vector2.UnitX, 20f, out var hit));
        Assert.Same(body.GameObject, hit.Collider.GameObject);
    }
}
