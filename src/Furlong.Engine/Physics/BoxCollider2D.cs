/*
 * Gives a body a rectangular fixture centred on the local offset.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Furlong.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    /// <summary>
    /// Sides below 0.001, zero and negative included, become 0.001; a trigger's zero density adds
    /// no mass.
    /// </summary>
    internal override Fixture CreateFixture(Body body, Vector2 localOffset) =>
        body.CreateRectangle(Math.Max(Size.X, 0.001f), Math.Max(Size.Y, 0.001f), IsTrigger ? 0f : 1f, new AVec(localOffset.X, localOffset.Y));
}
