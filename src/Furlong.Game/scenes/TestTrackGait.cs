/*
 * Finds the body and the animation on its own object once at start, then sets playback from the
 * body's speed each update; if either is missing it does nothing.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Ui;

namespace Furlong.Game.Scenes;

/// <summary>Gallops a test-track runner's picture while it moves and stands it still when it stops.</summary>
public sealed class TestTrackGait : Component
{
    public float MovingSpeed = 0.05f;

    private RigidBody2D? body;
    private SpriteAnimation? gallop;

    public override void Start()
    {
        body = GameObject.GetComponent<RigidBody2D>();
        gallop = GameObject.GetComponent<SpriteAnimation>();
    }

    public override void Update()
    {
        if (body is null || gallop is null) return;
        float speed = body.Velocity.Length();
        bool moving = speed > MovingSpeed;
        if (moving != gallop.Playing) gallop.SetPlaying(moving, 1f);
        // Playback rate grows with speed: a speed of 1.5 gives 1, and 3 gives 2.
        if (moving) gallop.Speed = speed / 1.5f;
    }
}
