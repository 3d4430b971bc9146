using System.Numerics;
using Furlong.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Furlong.Engine.Physics;

/// <summary>
/// A rigid body for the object. Top-down: no gravity; by default no drag and no rotation.
/// Colliders on this object and its children become shapes of this body.
/// </summary>
public sealed class RigidBody2D : Component
{
    /// <summary>The smallest mass the physics accepts: a body set to zero mass gets this instead.</summary>
    public const float MinMass = 0.0001f;

    public BodyKind Kind = BodyKind.Dynamic;
    public float InitialMass = 1f;
    public bool FixedRotation = true;
    public float LinearDamping;

    internal AetherBody? Body;
    internal int SyncedVersion = -1;
    private float _mass;
    private Vector2 _pendingVelocity;
    private bool _hasPendingVelocity;

    protected internal override void OnCloned(Component source)
    {
        Body = null;
        SyncedVersion = -1;
        _mass = 0;
        _hasPendingVelocity = false;
    }

    public Vector2 Velocity
    {
        get
        {
            if (Body is null) return _pendingVelocity;
            var v = Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            if (Body is null) { _pendingVelocity = value; _hasPendingVelocity = true; return; }
            Body.LinearVelocity = new AVec(value.X, value.Y);
            if (value != Vector2.Zero) Body.Awake = true;
        }
    }

    /// <summary>The live mass; zero or less becomes <see cref="MinMass"/> so a pushed body still moves.</summary>
    public float Mass
    {
        get => Body?.Mass ?? (_mass > 0 ? _mass : InitialMass);
        set
        {
            _mass = value <= 0f ? MinMass : value;
            if (Body is not null && Kind == BodyKind.Dynamic) Body.Mass = _mass;
        }
    }

    /// <summary>A force for the next physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body is null) return;
        Body.ApplyForce(new AVec(force.X, force.Y));
        Body.Awake = true;
    }

    internal void ApplyMass()
    {
        if (Body is null || Kind != BodyKind.Dynamic) return;
        if (_mass <= 0) _mass = InitialMass <= 0 ? MinMass : InitialMass;
        Body.Mass = _mass;
    }

    internal void ApplyPendingVelocity()
    {
        if (_hasPendingVelocity && Body is not null)
        {
            Body.LinearVelocity = new AVec(_pendingVelocity.X, _pendingVelocity.Y);
            _hasPendingVelocity = false;
        }
    }
}
