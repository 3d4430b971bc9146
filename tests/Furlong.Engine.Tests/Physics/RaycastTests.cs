/*
 * Casts rays from the origin at three unit boxes in a row and checks which collider is hit and how
 * far away. Build returns the colliders by name, and the tests cast without stepping a frame, so a
 * ray has to see new colliders, and changes to Enabled or SetActive, at once.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>Along the x axis, made far to near so a first-found answer would be wrong: a solid at 6, a solid at 4, a trigger at 2.</summary>
    private static (TestGame game, Dictionary<string, Collider2D> by) Build()
    {
        var by = new Dictionary<string, Collider2D>();
        var game = new TestGame(scene =>
        {
            foreach (var (name, x, trigger) in new[] { ("Far", 6f, false), ("Near", 4f, false), ("Trigger", 2f, true) })
            {
                var o = new GameObject(name) { Position = new Vector3(x, 0, 0) };
                by[name] = o.AddComponent(new BoxCollider2D { IsTrigger = trigger });
                scene.Add(o);
            }
        });
        return (game, by);
    }

    [Fact]
    public void A_ray_finds_the_nearest_solid_and_skips_triggers()
    {
        var (game, by) = Build();
        // The direction has length 2 on purpose. The distance must still be in world units, 4 -
        // 0.5 = 3.5 to the near face, and not 1.75 multiples of the direction.
        Assert.True(game.Engine.Physics.Raycast(Vector2.Zero, new Vector2(2f, 0f), 10f, out var hit));
        Assert.Same(by["Near"], hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(3.5f, hit.Point.X, 3);
    }

    [Fact]
    public void A_ray_can_be_asked_to_stop_at_triggers()
    {
        var (game, by) = Build();
        Assert.True(game.Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out var hit, includeTriggers: true));
        Assert.Same(by["Trigger"], hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 3);
    }

    /// <summary>
    /// With length 3 the trigger's face at 1.5 is within reach but skipped, and the first solid
    /// face is at 3.5. A zero length must give false rather than throw.
    /// </summary>
    [Theory]
    [InlineData(3f)]              // too short to reach the first solid
    [InlineData(0f)]
    public void A_ray_that_reaches_no_solid_finds_nothing(float length)
    {
        var (game, _) = Build();
        Assert.False(game.Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, length, out _));
        // Every box lies on the positive side, so a hit here would mean that the ray also searched
        // behind its start.
        Assert.False(game.Engine.Physics.Raycast(Vector2.Zero, -Vector2.UnitX, 10f, out _));
    }

    [Fact]
    public void A_ray_passes_disabled_and_inactive_colliders()
    {
        var (game, by) = Build();
        by["Near"].Enabled = false;
        Assert.True(game.Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out var hit));
        Assert.Same(by["Far"], hit.Collider);

        by["Far"].GameObject.SetActive(false);
        // Only the trigger is left, and a ray skips it by default.
        Assert.False(game.Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out _));
    }
}
