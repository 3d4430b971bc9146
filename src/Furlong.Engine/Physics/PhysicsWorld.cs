using System.Numerics;
using Furlong.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Furlong.Engine.Physics;

/// <summary>
/// The bridge to Aether: one world per scene, stepped at the fixed 0.02 s. Contacts that begin during
/// a step are queued and handed to components after the step, so game code never changes bodies while
/// the solver runs. A contact reaches the components of each collider's own object: the other side is
/// given as the other collider.
/// </summary>
public sealed class PhysicsWorld
{
    private struct ContactEvent
    {
        public Collider2D Self;
        public Collider2D Other;
        public bool Trigger;
    }

    private World _world = NewWorld();
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private ContactEvent[] _events = new ContactEvent[64];
    private int _eventCount;
    private readonly OnCollisionEventHandler _onCollision;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly List<GameObject> _scratch = new();
    private Collider2D? _rayHit;
    private float _rayFraction;
    private AVec _rayPoint;
    private bool _rayIncludeTriggers;

    public PhysicsWorld()
    {
        _onCollision = OnCollision;
        _rayCallback = OnRay;
    }

    public int BodyCount => _world.BodyList.Count;

    /// <summary>Pairs of shapes the world holds a contact for (their boxes overlap), touching or not.</summary>
    public int ContactCount => _world.ContactCount;

    /// <summary>
    /// Raised after a step's contact callbacks have all run: a component that gathers what several
    /// contacts of one step told it can settle them here, within the step.
    /// </summary>
    public event Action? StepContactsDone;

    private static World NewWorld() => new(AVec.Zero);

    /// <summary>A fresh, empty world for a new scene.</summary>
    internal void Reset()
    {
        // Only objects kept across the load are still listed: they point into the old world, so let go
        // of it (keeping their speed) and the new scene makes their bodies again when it adopts them.
        foreach (var rb in _bodies) { var v = rb.Velocity; rb.Body = null; rb.Velocity = v; }
        foreach (var col in _colliders) { col.Fixture = null; col.OwnBody = null; col.AttachedBody = null; }
        _world = NewWorld();
        _bodies.Clear();
        _colliders.Clear();
        _eventCount = 0;
    }

    internal void AttachTree(GameObject root)
    {
        _scratch.Clear();
        root.CollectTree(_scratch);
        foreach (var o in _scratch)
            foreach (var c in o.Components)
                if (c is RigidBody2D rb && rb.Body is null) CreateBody(rb);
        foreach (var o in _scratch)
            foreach (var c in o.Components)
                if (c is Collider2D col && col.Fixture is null) CreateFixture(col);
        foreach (var o in _scratch)
            foreach (var c in o.Components)
                if (c is RigidBody2D rb) { rb.ApplyMass(); rb.ApplyPendingVelocity(); }
        _scratch.Clear();
    }

    private void CreateBody(RigidBody2D rb)
    {
        var p = rb.GameObject.Position;
        var type = rb.Kind switch { BodyKind.Static => BodyType.Static, BodyKind.Kinematic => BodyType.Kinematic, _ => BodyType.Dynamic };
        var body = _world.CreateBody(new AVec(p.X, p.Y), 0f, type);
        body.FixedRotation = rb.FixedRotation;
        body.LinearDamping = rb.LinearDamping;
        body.IgnoreGravity = true;
        body.SleepingAllowed = false;
        body.Tag = rb;
        body.Enabled = rb.GameObject.ActiveInHierarchy;
        rb.Body = body;
        rb.SyncedVersion = rb.GameObject.PositionVersion;
        _bodies.Add(rb);
    }

    private void CreateFixture(Collider2D col)
    {
        var owner = col.GameObject.GetComponentInParent<RigidBody2D>();
        Body body;
        Vector2 offset = col.Offset;
        if (owner?.Body is not null)
        {
            body = owner.Body;
            var d = col.GameObject.Position - owner.GameObject.Position;
            offset += new Vector2(d.X, d.Y);
            col.AttachedBody = owner;
        }
        else
        {
            var p = col.GameObject.Position;
            body = _world.CreateBody(new AVec(p.X, p.Y), 0f, BodyType.Static);
            body.Tag = col;
            col.OwnBody = body;
        }
        var f = col.CreateFixture(body, offset);
        f.IsSensor = col.IsTrigger;
        f.Friction = col.Friction;
        f.Restitution = col.Restitution;
        f.Tag = col;
        f.OnCollision += _onCollision;
        col.Fixture = f;
        col.ApplyFilter();
        _colliders.Add(col);
    }

    internal void Detach(GameObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Collider2D col && col.Fixture is not null)
            {
                col.Fixture.OnCollision -= _onCollision;
                if (col.OwnBody is not null) { _world.Remove(col.OwnBody); col.OwnBody = null; }
                else if (col.Fixture.Body is { } b && b.World is not null && col.AttachedBody?.Body is not null) b.Remove(col.Fixture);
                col.Fixture = null;
                _colliders.Remove(col);
            }
            if (c is RigidBody2D rb && rb.Body is not null)
            {
                if (rb.Body.World is not null) _world.Remove(rb.Body);
                rb.Body = null;
                _bodies.Remove(rb);
            }
        }
    }

    internal void SetTreeEnabled(GameObject root, bool enabled)
    {
        _scratch.Clear();
        root.CollectTree(_scratch);
        foreach (var o in _scratch)
            foreach (var c in o.Components)
            {
                if (c is RigidBody2D { Body: not null } rb) rb.Body.Enabled = enabled && o.ActiveInHierarchy;
                if (c is Collider2D col) { col.ApplyFilter(); if (col.OwnBody is not null) col.OwnBody.Enabled = o.ActiveInHierarchy; }
            }
        _scratch.Clear();
    }

    /// <summary>One fixed step: follow teleports, solve, copy positions back, then report contacts.</summary>
    internal void Step(float dt, bool catchErrors, Action<string> logError)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is null) continue;
            if (rb.SyncedVersion != rb.GameObject.PositionVersion)
            {
                var p = rb.GameObject.Position;
                rb.Body.Position = new AVec(p.X, p.Y);
                rb.SyncedVersion = rb.GameObject.PositionVersion;
            }
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var col = _colliders[i];
            if (col.OwnBody is null || col.SyncedVersion == col.GameObject.PositionVersion) continue;
            col.SyncedVersion = col.GameObject.PositionVersion;
            var p = col.GameObject.Position;
            col.OwnBody.Position = new AVec(p.X, p.Y);
        }

        _world.Step(dt);

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is null || rb.Kind == BodyKind.Static) continue;
            var bp = rb.Body.Position;
            rb.GameObject.SetPositionFromPhysics(bp.X, bp.Y);
        }

        int n = _eventCount;
        _eventCount = 0;
        for (int i = 0; i < n; i++)
        {
            var e = _events[i];
            _events[i] = default;
            var self = e.Self;
            var obj = self.GameObject;
            if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy || self.Fixture is null) continue;
            if (e.Other.GameObject is null || e.Other.GameObject.IsDestroyed) continue;
            var comps = obj.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.Started) continue;
                try
                {
                    if (e.Trigger) c.OnTriggerEnter(e.Other); else c.OnCollisionEnter(e.Other);
                }
                catch (Exception ex) when (catchErrors)
                {
                    logError($"{c.GetType().Name} contact on {obj.Name}: {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
        if (StepContactsDone is { } done)
        {
            try { done(); }
            catch (Exception ex) when (catchErrors) { logError($"after a step's contacts: {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    private bool OnCollision(Fixture sender, Fixture other, Contact contact)
    {
        if (sender.Tag is Collider2D self && other.Tag is Collider2D o)
        {
            if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
            _events[_eventCount++] = new ContactEvent { Self = self, Other = o, Trigger = sender.IsSensor || other.IsSensor };
        }
        return true;
    }

    /// <summary>The nearest collider along the ray from <paramref name="from"/> for <paramref name="length"/> units.</summary>
    public bool Raycast(Vector2 from, Vector2 direction, float length, out RayHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (length <= 0 || direction == Vector2.Zero) return false;
        var dir = Vector2.Normalize(direction);
        var to = from + dir * length;
        _rayHit = null;
        _rayFraction = 1f;
        _rayIncludeTriggers = includeTriggers;
        _world.RayCast(_rayCallback, new AVec(from.X, from.Y), new AVec(to.X, to.Y));
        if (_rayHit is null) return false;
        hit = new RayHit(_rayHit, new Vector2(_rayPoint.X, _rayPoint.Y), _rayFraction * length);
        _rayHit = null;
        return true;
    }

    private float OnRay(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider2D col) return -1f;
        if (fixture.IsSensor && !_rayIncludeTriggers) return -1f;
        if (fixture.CollisionCategories == Category.None) return -1f;
        if (fraction < _rayFraction || _rayHit is null)
        {
            _rayHit = col;
            _rayFraction = fraction;
            _rayPoint = point;
        }
        return fraction; // clip the ray to this hit: only nearer ones can follow
    }
}
