using System.Numerics;
using Furlong.Engine.Core;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Category = nkast.Aether.Physics2D.Dynamics.Category;

namespace Furlong.Engine.Physics;

/// <summary>
/// A collider shape. Triggers report contacts but do not push; solids collide. A collider joins the
/// body of the nearest object up its tree that has a <see cref="RigidBody2D"/>, or gets a static body
/// of its own. <see cref="Category"/> and <see cref="CollidesWith"/> are bit masks that decide which
/// colliders meet at all.
/// </summary>
public abstract class Collider2D : Component
{
    public const uint AllBits = 0xFFFFFFFF;

    public bool IsTrigger;
    public Vector2 Offset;
    public uint Category = 1;
    public uint CollidesWith = AllBits;
    public float Friction = 0.2f;
    public float Restitution;

    private bool _enabled = true;
    internal Fixture? Fixture;
    internal RigidBody2D? AttachedBody;
    internal nkast.Aether.Physics2D.Dynamics.Body? OwnBody;
    /// <summary>The object's position version last copied to its own static body.</summary>
    internal int SyncedVersion = -1;

    protected internal override void OnCloned(Component source)
    {
        Fixture = null;
        AttachedBody = null;
        OwnBody = null;
        SyncedVersion = -1;
    }

    /// <summary>Switching a collider off ends its contacts; switching it on lets new contacts begin.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            ApplyFilter();
        }
    }

    /// <summary>The body this collider moves with (null for a collider with a static body of its own).</summary>
    public RigidBody2D? Body => AttachedBody;

    internal void ApplyFilter()
    {
        if (Fixture is null) return;
        bool on = _enabled && GameObject.ActiveInHierarchy;
        Fixture.CollisionCategories = on ? (Category)Category : nkast.Aether.Physics2D.Dynamics.Category.None;
        Fixture.CollidesWith = on ? (Category)CollidesWith : nkast.Aether.Physics2D.Dynamics.Category.None;
    }

    internal abstract Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset);
}
