/*
 * Sends a moving box at a gate standing at the origin and checks which contacts the components on
 * each side record. Build makes the scene and returns a Crossing holding the objects, their
 * colliders and their recording hooks; a test then steps the game at 50 frames per second and
 * reads the hooks' Triggers and Collisions lists. Settings that must hold from the first frame go
 * through the setUp callback, which runs before the objects join the scene. Later changes are made
 * on the returned objects between runs.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>A runner with a 1 × 1 box heading right at 5 units/s through a gate at x = 0.</summary>
    private sealed class Crossing
    {
        public TestGame Game = null!;
        public GameObject Runner = null!, Gate = null!;
        public BoxCollider2D RunnerBox = null!, GateBox = null!;
        public Hook RunnerHook = null!, GateHook = null!, BodyHook = null!;
    }

    private static Crossing Build(bool gateIsTrigger, bool runnerBoxOnChild = false, Action<Crossing>? setUp = null)
    {
        var x = new Crossing();
        // The scene callback fills in x while the game is being constructed, so Game itself is
        // still null when setUp runs.
        x.Game = new TestGame(scene =>
        {
            x.Gate = new GameObject("Gate");
            x.GateBox = x.Gate.AddComponent(new BoxCollider2D { IsTrigger = gateIsTrigger, Size = new Vector2(0.5f, 4f) });
            x.GateHook = x.Gate.AddComponent(new Hook());

            var runner = new GameObject("Runner") { Position = new Vector3(-2f, 0f, 0f) };
            var body = runner.AddComponent(new RigidBody2D());
            body.Velocity = new Vector2(5f, 0f);
            x.BodyHook = runner.AddComponent(new Hook());
            x.Runner = runner;
            if (runnerBoxOnChild)
            {
                // Runner now means the child, while the body that moves it stays on the parent.
                // Position checks on Runner therefore also show that the child is carried along.
                x.Runner = new GameObject("Saddle");
                x.Runner.SetParent(runner);
            }
            x.RunnerBox = x.Runner.AddComponent(new BoxCollider2D());
            // Without a child both names share one hook, so a contact is not recorded twice. With
            // a child the hooks differ, and a test can tell which object heard of it.
            x.RunnerHook = x.Runner == runner ? x.BodyHook : x.Runner.AddComponent(new Hook());
            setUp?.Invoke(x);
            scene.Add(x.Gate);
            scene.Add(runner);
        }, fps: 50);
        return x;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the box sits on a child of the body: the child's components hear of it
    public void Crossing_a_trigger_tells_each_side_once_with_the_other_collider(bool runnerBoxOnChild)
    {
        var x = Build(gateIsTrigger: true, runnerBoxOnChild);
        x.Game.Run(50); // 1 s: from x = -2 to x = 3, through the gate and out

        Assert.True(x.Runner.Position.X > 2f); // a trigger does not stop it
        // Single fails on a second entry too, so a contact lasting many frames must be told only
        // when it begins.
        Assert.Same(x.GateBox, Assert.Single(x.RunnerHook.Triggers));
        Assert.Same(x.RunnerBox, Assert.Single(x.GateHook.Triggers));
        Assert.Empty(x.RunnerHook.Collisions);
        Assert.Empty(x.GateHook.Collisions);
        // Checked only with a child: otherwise BodyHook is RunnerHook, which rightly holds one
        // entry.
        if (runnerBoxOnChild) Assert.Empty(x.BodyHook.Triggers);
    }

    [Fact]
    public void Running_into_a_solid_tells_each_side_of_a_collision()
    {
        var x = Build(gateIsTrigger: false);
        x.Game.Run(50);

        // The gate's left face is at -0.25 and the runner reaches 0.5 ahead of its centre, so they
        // touch with the centre near -0.75.
        Assert.True(x.Runner.Position.X < 0f); // stopped by the wall
        Assert.Same(x.GateBox, Assert.Single(x.RunnerHook.Collisions));
        Assert.Same(x.RunnerBox, Assert.Single(x.GateHook.Collisions));
        Assert.Empty(x.RunnerHook.Triggers);
    }

    /// <summary>
    /// Both directions must match: the runner's mask against the gate's category, and the gate's
    /// mask against the runner's category. For 3, 4, 4, 2 that is 4 &amp; 4 = 4 and 2 &amp; 3 = 2,
    /// both non-zero, so they meet. A mask of 0 meets nothing, whatever the other side looks for.
    /// </summary>
    [Theory]
    [InlineData(1u, Collider2D.AllBits, 1u, Collider2D.AllBits, true)]
    [InlineData(1u, 2u, 2u, 1u, true)]
    [InlineData(1u, 2u, 4u, 1u, false)]   // the runner does not look for category 4
    [InlineData(1u, 2u, 2u, 4u, false)]   // the gate does not look for category 1
    [InlineData(3u, 4u, 4u, 2u, true)]    // any shared bit is enough
    [InlineData(1u, 0u, 1u, Collider2D.AllBits, false)]
    public void Category_bits_decide_which_colliders_meet(uint runnerCategory, uint runnerMask, uint gateCategory, uint gateMask, bool meet)
    {
        var x = Build(gateIsTrigger: true, setUp: c =>
        {
            c.RunnerBox.Category = runnerCategory;
            c.RunnerBox.CollidesWith = runnerMask;
            c.GateBox.Category = gateCategory;
            c.GateBox.CollidesWith = gateMask;
        });
        x.Game.Run(50);
        Assert.Equal(meet ? 1 : 0, x.RunnerHook.Triggers.Count);
        Assert.Equal(meet ? 1 : 0, x.GateHook.Triggers.Count);
    }

    [Fact]
    public void A_disabled_collider_meets_nothing_and_begins_a_contact_when_enabled_while_overlapping()
    {
        var x = Build(gateIsTrigger: true, setUp: c => c.GateBox.Enabled = false);
        var body = x.Runner.GetComponent<RigidBody2D>()!;

        // At 0.1 units a frame this takes about 20 frames, and the boxes overlap well before it
        // ends.
        x.Game.RunUntil(() => x.Runner.Position.X >= 0f);
        body.Velocity = Vector2.Zero; // park on the gate
        x.Game.Run(5);
        Assert.Empty(x.RunnerHook.Triggers);
        Assert.Empty(x.GateHook.Triggers);

        // The runner is at rest, so this contact can only come from the switch, not from moving
        // in.
        x.GateBox.Enabled = true;
        x.Game.Run(5);
        Assert.Same(x.GateBox, Assert.Single(x.RunnerHook.Triggers));
        Assert.Same(x.RunnerBox, Assert.Single(x.GateHook.Triggers));

        // Off and on again while still overlapping: a new contact begins.
        x.GateBox.Enabled = false;
        // Frames must run while the gate is off, so that the physics sees the old contact end.
        x.Game.Run(3);
        x.GateBox.Enabled = true;
        x.Game.Run(3);
        Assert.Equal(2, x.GateHook.Triggers.Count);
    }

    [Fact]
    public void A_collider_added_to_an_object_already_in_the_scene_takes_part()
    {
        var x = Build(gateIsTrigger: true);
        var post = x.Game.Scene.Create("Post", new Vector3(1f, 0f, 0f));
        var hook = post.AddComponent(new Hook());
        var box = post.AddComponent(new BoxCollider2D { IsTrigger = true });
        x.Game.Run(50);
        Assert.Same(x.RunnerBox, Assert.Single(hook.Triggers));
        // Contains, not Single: the runner also crosses the gate at x = 0, so its hook holds that
        // trigger as well.
        Assert.Contains(box, x.RunnerHook.Triggers);
    }

    [Fact]
    public void An_inactive_object_meets_nothing()
    {
        // The gate is solid here, so getting past x = 2 proves that it is out of play.
        var x = Build(gateIsTrigger: false, setUp: c => c.Gate.SetActive(false));
        x.Game.Run(50);
        Assert.True(x.Runner.Position.X > 2f);
        Assert.Empty(x.RunnerHook.Collisions);
    }
}
