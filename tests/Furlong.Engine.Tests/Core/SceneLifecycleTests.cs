/*
 * Checks an object's life from creation to removal: scene changes, immediate and delayed
 * destruction, activation, tag searches and the first Start. The tests build a scene in the
 * callback given to TestGame, keep references to its objects, and then alternate between running
 * frames and acting on the scene from outside. What happened is read from Hook counters, from the
 * calls a Caller has recorded and from the scene's own lists. Frame counts matter throughout,
 * because the counters are never reset within a test.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Core;

public sealed class SceneLifecycleTests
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
            // Only the parent is marked; its child Track has no mark of its own and must survive
            // through the parent.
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
                    // Hook counts an update before it calls OnUpdate, so the load is requested
                    // during frame 2.
                    if (h.Updates != 2) return;
                    h.Engine.Scenes.Load("Next");
                    // Records the state right after the request, when the old scene must still be
                    // current and its object alive. The swap may come only once the frame is over.
                    droppedExistedAfterLoadCall = dropped.Exists() && h.Engine.CurrentScene == h.Scene;
                },
            });
        }, fps: 60);
        game.Engine.Scenes.Register("Next", _ => builds++);
        // Both calls fall due at about frame 30, well after the swap in frame 2. The kept object's
        // call must therefore outlive the change of scene, and the dropped one's must be discarded
        // with its owner.
        keptCaller.Invoke(nameof(Caller.A), 0.5f);
        droppedCaller.Invoke(nameof(Caller.A), 0.5f);
        var first = game.Scene;

        // Frame 2 makes the request and also completes it, so everything below is read in the new
        // scene.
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
        Assert.Equal(new[] { kept, keptChild }, game.Scene.Objects);

        game.Run(60);
        Assert.Equal(1, keptHook.Starts); // moved, not restarted
        // 2 frames before the swap and 60 after it: no update is lost or doubled by the move.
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
            // The speed is set before the object joins a scene, so it must also survive being
            // added.
            body.Velocity = new Vector2(5f, 0f);
            scene.Add(o);
        }, fps: 50); // one step a frame
        game.Engine.Scenes.Register("Next", _ => { });
        game.Run();
        // Requested between frames, so the swap comes at the end of the first of the ten frames
        // that follow.
        game.Engine.Scenes.Load("Next");
        game.Run(10);

        // One step before the request and ten after it make 11 steps of 0.02 s, and at speed 5
        // that is x = 1.1. A body that was rebuilt or stopped by the move would fall short.
        Assert.Equal(5f * 0.02f * 11, body.GameObject.Position.X, 3);
        // The ray covers x from -10 to 10, and the hit shows that the collider can still be found
        // by physics queries after the move.
        Assert.True(game.Engine.Physics.Raycast(new Vector2(-10, 0), Vector2.UnitX, 20f, out var hit));
        Assert.Same(body.GameObject, hit.Collider.GameObject);
    }

    [Theory]
    [InlineData(300, 150)]
    [InlineData(60, 30)]
    [InlineData(50, 25)] // the summed clock ends a hair short of 0.5 here
    [InlineData(7, 4)]   // 0.571 s
    public void Delayed_destroy_removes_the_object_on_the_first_frame_at_or_after_its_time(int fps, long expectedFrame)
    {
        GameObject doomed = null!;
        Hook hook = null!;
        var game = new TestGame(scene =>
        {
            doomed = scene.Create("Doomed", Vector3.Zero, tag: "t");
            hook = doomed.AddComponent(new Hook());
        }, fps);
        // Scheduled before the first frame, so the delay counts from the start of the clock and
        // the due frame is 0.5 s times the frame rate, rounded up. In the 50 fps row a bare
        // comparison with the summed time would be one frame late, at 26.
        game.Scene.Destroy(doomed, 0.5f);

        game.RunTo(expectedFrame - 1);
        Assert.True(doomed.Exists());
        Assert.Same(doomed, game.Scene.FindWithTag("t"));
        game.Run();
        Assert.False(doomed.Exists());
        Assert.Equal(1, hook.Destroys);
        // One update for each frame including the due one, so removal comes after that frame's
        // updates.
        Assert.Equal(expectedFrame, hook.Updates); // it still ran its last frame
        Assert.DoesNotContain(doomed, game.Scene.Objects);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_at_once()
    {
        GameObject parent = null!, child = null!;
        var game = new TestGame(scene =>
        {
            parent = scene.Create("Parent", Vector3.Zero);
            child = scene.Create("Child", Vector3.Zero, parent);
        });
        // The hook sits on the child, which is never destroyed by name; its counters show what the
        // parent's removal does to it.
        var hook = child.AddComponent(new Hook());
        game.Run();
        game.Scene.Destroy(parent);
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        game.Run();
        // Still 1 after a second frame, so the child was not updated again once its parent had
        // gone.
        Assert.Equal(1, hook.Updates);
        Assert.Equal(1, hook.Destroys);
        Assert.Equal(0, game.Scene.LiveObjectCount);
    }

    [Fact]
    public void Tag_searches_see_only_active_live_objects()
    {
        GameObject active = null!, later = null!;
        var game = new TestGame(scene =>
        {
            var hidden = scene.Create("Hidden", Vector3.Zero, tag: "horse");
            hidden.SetActive(false);
            // Shut carries no tag itself. It is here to switch off UnderShut, whose own active
            // flag is left on.
            var shut = scene.Create("Shut", Vector3.Zero);
            scene.Create("UnderShut", Vector3.Zero, shut, tag: "horse");
            shut.SetActive(false);
            var gone = scene.Create("Gone", Vector3.Zero, tag: "horse");
            scene.Destroy(gone);
            active = scene.Create("Active", Vector3.Zero, tag: "horse");
            scene.Create("Other", Vector3.Zero, tag: "jockey");
            later = scene.Create("Later", Vector3.Zero, tag: "horse");
        });

        Assert.Same(active, game.Scene.FindWithTag("horse"));
        Assert.Equal(new[] { active, later }, game.Scene.FindAllWithTag("horse"));

        // With Active off, Later is the only match left, and a pending destroy does not yet hide
        // it.
        active.SetActive(false);
        game.Scene.Destroy(later, 0.1f); // still there until it falls due
        Assert.Same(later, game.Scene.FindWithTag("horse"));
        game.RunUntil(() => !later.Exists());
        Assert.Null(game.Scene.FindWithTag("horse"));
        Assert.Empty(game.Scene.FindAllWithTag("horse"));
    }

    [Fact]
    public void Start_runs_on_the_first_activation_only()
    {
        Hook shown = null!, hiddenAtFirst = null!;
        var game = new TestGame(scene =>
        {
            shown = scene.Create("Shown", Vector3.Zero).AddComponent(new Hook());
            var h = scene.Create("HiddenAtFirst", Vector3.Zero);
            hiddenAtFirst = h.AddComponent(new Hook());
            h.SetActive(false);
        });

        game.Run(3);
        Assert.Equal((1, 3), (shown.Starts, shown.Updates));
        Assert.Equal((0, 0), (hiddenAtFirst.Starts, hiddenAtFirst.Updates));

        // The two objects change places: hiddenAtFirst now gets its first Start and two updates,
        // while shown stays at 3.
        hiddenAtFirst.GameObject.SetActive(true);
        shown.GameObject.SetActive(false);
        game.Run(2);
        Assert.Equal((1, 3), (shown.Starts, shown.Updates));
        Assert.Equal((1, 2), (hiddenAtFirst.Starts, hiddenAtFirst.Updates));

        shown.GameObject.SetActive(true);
        hiddenAtFirst.GameObject.SetActive(false);
        // Off and on again without a frame between must not count as a new first activation, so
        // Starts stays at 1.
        hiddenAtFirst.GameObject.SetActive(true);
        game.Run();
        Assert.Equal((1, 4), (shown.Starts, shown.Updates));
        Assert.Equal((1, 3), (hiddenAtFirst.Starts, hiddenAtFirst.Updates));
    }

    [Fact]
    public void An_object_made_during_Update_starts_on_the_next_frame()
    {
        Hook spawned = null!;
        var game = new TestGame(scene => scene.Create("Spawner", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => { if (h.Updates == 1) spawned = h.Scene.Create("Spawned", Vector3.Zero).AddComponent(new Hook()); },
        }));
        // The spawner runs its Update in this frame and creates the object there. The new hook
        // must wait for the next frame, where Start and Update both come.
        game.Run();
        Assert.Equal((0, 0), (spawned.Starts, spawned.Updates));
        game.Run();
        Assert.Equal((1, 1), (spawned.Starts, spawned.Updates));
    }
}
