using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Game.Race;

/// <summary>
/// What the earlier controller's rays can tell about the runners they meet: which runner a ray
/// touched, how fast that runner is going up the track and what speed it is set to run at.
/// </summary>
public static class HorseRays
{
    public const string RunnerTag = "Horse";

    public static readonly Vector2 TowardLeft = new(-1f, 0f);
    public static readonly Vector2 TowardRight = new(1f, 0f);
    public static readonly Vector2 TowardFinish = new(0f, 1f);

    /// <summary>
    /// Casts one ray and returns the runner it met first, or null. <paramref name="hitSomething"/> says
    /// whether the ray met any solid thing at all (a rail, a runner); the runner casting never counts.
    /// </summary>
    public static GameObject? Cast(PhysicsWorld physics, Vector2 from, Vector2 direction, float length, GameObject self, out bool hitSomething)
    {
        hitSomething = physics.Raycast(from, direction, length, out var hit);
        if (!hitSomething) return null;
        var runner = RunnerOf(hit.Collider);
        if (runner == self) { hitSomething = false; return null; }
        return runner;
    }

    /// <summary>The runner a collider belongs to: its own object, or the body it moves with, tagged "Horse".</summary>
    public static GameObject? RunnerOf(Collider2D collider)
    {
        var own = collider.GameObject;
        if (own.Tag == RunnerTag) return own;
        var body = collider.Body?.GameObject;
        return body is not null && body.Tag == RunnerTag ? body : null;
    }

    /// <summary>How fast the runner is going up the track; a runner without a body stands still.</summary>
    public static float ForwardSpeed(GameObject runner) => runner.GetComponent<RigidBody2D>()?.Velocity.Y ?? 0f;

    /// <summary>The speed setting of whichever controller drives the runner.</summary>
    public static bool TryGetSped(GameObject runner, out float sped)
    {
        if (runner.GetComponent<Horse>() is { } h) { sped = h.sped; return true; }
        if (runner.GetComponent<HorseNew2>() is { } n2) { sped = n2.sped; return true; }
        if (runner.GetComponent<HorseCollTest>() is { } ct) { sped = ct.sped; return true; }
        if (runner.GetComponent<HorseNew>() is { } hn) { sped = hn.sped; return true; }
        sped = 0f;
        return false;
    }
}
