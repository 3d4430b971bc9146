using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.LegacyControllers;

/// <summary>
/// Small hand-built courses for the earlier controllers: runners as bare bodies with a box the size
/// of a test-track runner, lane markers, checkpoints, rails and plain obstacles.
/// </summary>
internal static class LegacyRig
{
    public static readonly Vector2 Body = new(0.4f, 1.4f);
    public const float RayLength = 0.2f;
    public const float RayUnit = 0.16f;

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it.</summary>
    public static Scene Load(GameFixture f, Action<Scene> build)
    {
        f.Engine.Scenes.Register("T", build);
        return f.Load("T");
    }

    public static GameObject Runner(Scene s, Vector2 at, Component controller, string name = "Runner")
    {
        var o = new GameObject(name) { Tag = "Horse" };
        o.Position = new Vector3(at, 91f);
        o.AddComponent(new RigidBody2D { FixedRotation = true });
        o.AddComponent(new BoxCollider2D { Size = Body });
        o.AddComponent(controller);
        return s.Add(o);
    }

    public static Horse AddHorse(Scene s, Vector2 at, int stall = 6, float sped = 1.5f, string name = "Runner")
    {
        var h = new Horse { rayCastLength = RayLength, CollideOffsetY = RayUnit, StatingPosit = stall, sped = sped };
        Runner(s, at, h, name);
        return h;
    }

    /// <summary>A solid thing tagged as a runner but driven by nothing (a body that stands still).</summary>
    public static GameObject Obstacle(Scene s, Vector2 at, string tag = "Horse")
    {
        var o = new GameObject("Obstacle " + tag) { Tag = tag };
        o.Position = new Vector3(at, 91f);
        o.AddComponent(new BoxCollider2D { Size = Body });
        return s.Add(o);
    }

    public static GameObject Trigger(Scene s, string tag, Vector2 at, Vector2 size)
    {
        var o = new GameObject(tag) { Tag = tag };
        o.Position = new Vector3(at, 96f);
        o.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return s.Add(o);
    }

    public static RigidBody2D BodyOf(Component c) => c.GameObject.GetComponent<RigidBody2D>()!;

    public static void AssertVelocity(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected velocity {expected}, got {actual}");
    }

    /// <summary>Runs frames until the next physics step has been taken.</summary>
    public static void Step(GameFixture f)
    {
        long step = f.Engine.Clock.StepCount;
        f.RunUntil(() => f.Engine.Clock.StepCount > step, 100);
    }
}
