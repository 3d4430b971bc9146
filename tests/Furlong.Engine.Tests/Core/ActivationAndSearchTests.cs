/*
 * Checks which objects a tag search returns, and how Start and Update follow an object being
 * switched on, switched off or created in mid-frame. The tests build a scene in the callback given
 * to TestGame, keep references to its objects, run whole frames and read the Hook counters. Those
 * counters run on through a test, so later expected pairs include earlier frames.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Core;

public sealed class ActivationAndSearchTests
{
    [Fact]
    public void Tag_searches_see_only_active_live_objects()
    {
        GameObject active = null!, later = null!;
        var game = new TestGame(scene =>
        {
            // Three horses must stay out of the result, each for its own reason: Hidden is off
            // itself, UnderShut is on but sits below a parent that is off, and Gone is already
            // destroyed.
            var hidden = scene.Create("Hidden", Vector3.Zero, tag: "horse");
            hidden.SetActive(false);
            var shut = scene.Create("Shut", Vector3.Zero);
            scene.Create("UnderShut", Vector3.Zero, shut, tag: "horse");
            shut.SetActive(false);
            var gone = scene.Create("Gone", Vector3.Zero, tag: "horse");
            scene.Destroy(gone);
            active = scene.Create("Active", Vector3.Zero, tag: "horse");
            scene.Create("Other", Vector3.Zero, tag: "jockey");
            later = scene.Create("Later", Vector3.Zero, tag: "horse");
        });

        // Active was created before Later, so the single search must return it and the full search
        // must list the two in that order.
        Assert.Same(active, game.Scene.FindWithTag("horse"));
        Assert.Equal(new[] { active, later }, game.Scene.FindAllWithTag("horse"));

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

        hiddenAtFirst.GameObject.SetActive(true);
        shown.GameObject.SetActive(false);
        game.Run(2);
        Assert.Equal((1, 3), (shown.Starts, shown.Updates));
        Assert.Equal((1, 2), (hiddenAtFirst.Starts, hiddenAtFirst.Updates));

        // shown was off for two whole frames, while hiddenAtFirst goes off and on with no frame
        // between. Either way Update resumes and Start stays at 1.
        shown.GameObject.SetActive(true);
        hiddenAtFirst.GameObject.SetActive(false);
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
        // The object is created inside frame 1, too late for its own Start or Update there; frame
        // 2 gives it one of each.
        game.Run();
        Assert.Equal((0, 0), (spawned.Starts, spawned.Updates));
        game.Run();
        Assert.Equal((1, 1), (spawned.Starts, spawned.Updates));
    }
}
