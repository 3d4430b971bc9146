using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Game.Race;

/// <summary>
/// Gives a runner template its body, its four sensor boxes and its picture for the race. Sizes are
/// chosen so that runners standing 0.8 apart in the stalls keep their boxes clear of each other and
/// of the rails, and so that runners meet once they are off: the front box looks well across the
/// neighbouring lanes and the back box is nearly a lane wide, so together they reach a little past
/// the next lane: a runner coming up behind one in the next lane tucks in behind it and asks to go
/// round, not only one coming up straight behind. The side boxes are thin strips along the
/// shoulders, so a sideways move ends when the runner really meets a neighbour or a rail rather
/// than a little before.
/// </summary>
public static class RunnerRig
{
    /// <summary>
    /// The solid body: the horse's barrel, shorter than its picture (head and tail reach past it), so a
    /// runner tucked in behind another sits close enough to read as tucked in.
    /// </summary>
    public static readonly Vector2 BodySize = new(0.3f, 0.6f);
    /// <summary>
    /// Wider than a lane (runners stand 0.8 apart), it starts just ahead of the nose; shallow, so the
    /// physics has few idle pairs to check in a bunched field (the race's cost stays near the bare loop's).
    /// </summary>
    public static readonly Vector2 FrontBoxSize = new(1.0f, 0.2f);
    public const float FrontBoxY = 0.42f;
    /// <summary>Just narrower than a lane, so the back boxes of runners standing side by side in the stalls do not touch.</summary>
    public static readonly Vector2 BackBoxSize = new(0.74f, 0.15f);
    public const float BackBoxY = -0.425f;
    public static readonly Vector2 SideBoxSize = new(0.02f, 0.3f);
    public const float SideBoxX = 0.165f;
    public const float SideBoxY = 0.1f;

    public static void Attach(GameObject runner)
    {
        runner.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, InitialMass = 1f, FixedRotation = true, LinearDamping = 0f });
        runner.AddComponent(new BoxCollider2D
        {
            Size = BodySize,
            Friction = 0f,
            Category = ContactLayers.RunnerBody,
            CollidesWith = ContactLayers.BodyMeets,
        });
        Box(runner, "HorseColl_Front", new Vector2(0, FrontBoxY), FrontBoxSize, up: true);
        Box(runner, "HorseColl_Back", new Vector2(0, BackBoxY), BackBoxSize);
        Box(runner, "HorseColl_Lft", new Vector2(-SideBoxX, SideBoxY), SideBoxSize, lft: true);
        Box(runner, "HorseColl_Rgt", new Vector2(SideBoxX, SideBoxY), SideBoxSize, rgt: true);
        RunnerLookBuilder.Build(runner);
    }

    private static void Box(GameObject runner, string tag, Vector2 at, Vector2 size, bool up = false, bool lft = false, bool rgt = false)
    {
        var o = new GameObject(tag) { Tag = tag };
        o.SetParent(runner, keepWorldPosition: false);
        o.LocalPosition = new Vector3(at, 0f);
        // Switched off until the box's own "EnableColli": a runner senses nothing in its first second.
        o.AddComponent(new BoxCollider2D
        {
            Size = size,
            IsTrigger = true,
            Enabled = false,
            Category = up ? ContactLayers.FrontBox : ContactLayers.SensorBox,
            CollidesWith = up ? ContactLayers.FrontBoxMeets : ContactLayers.BoxMeets,
        });
        o.AddComponent(new HorseCollider { upColl = up, lftColl = lft, rgtColl = rgt });
    }
}
