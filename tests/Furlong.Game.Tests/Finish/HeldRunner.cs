using Furlong.Engine.Physics;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Finish;

/// <summary>
/// A runner for the finish rig: it carries the name, odds and form the finish line reads, but none of
/// the race controller's behaviour. The real controller leaves the stalls on its own, drives the body,
/// draws from the game's random source and pans the camera when it meets the line; the finish tests
/// place their runners by hand and need them to stay where they are put.
/// </summary>
public sealed class HeldRunner : HorseNew
{
    public override void Start() { }
    public override void Update() { }
    public override void FixedUpdate() { }
    public override void OnTriggerEnter(Collider2D other) { }
    public override void OnCollisionEnter(Collider2D other) { }
}
