/*
 * Records engine callbacks as counters and lists that tests read after running frames, and lets a
 * test inject behaviour through OnUpdate. Updates rises before OnUpdate is called, so a delegate
 * testing Updates == 2 acts during the second update.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Engine.Tests.Fixtures;

/// <summary>A component that counts its callbacks and runs whatever a test plugs into them.</summary>
internal sealed class Hook : Component
{
    public int Starts, Updates, FixedUpdates, Destroys;
    public readonly List<Collider2D> Triggers = new();
    public readonly List<Collider2D> Collisions = new();

    public Action<Hook>? OnUpdate;

    public override void Start() => Starts++;
    public override void Update() { Updates++; OnUpdate?.Invoke(this); }
    public override void FixedUpdate() => FixedUpdates++;
    public override void OnTriggerEnter(Collider2D other) => Triggers.Add(other);
    public override void OnCollisionEnter(Collider2D other) => Collisions.Add(other);
    public override void OnDestroy() => Destroys++;
}
