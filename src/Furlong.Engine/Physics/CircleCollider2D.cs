/*
 * Gives a body a circular fixture centred on the local offset.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Furlong.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    /// <summary>
    /// A Radius of 0 or -2 becomes 0.001; solids have density 1, so mass grows with area.
    /// </summary>
    internal override Fixture CreateFixture(Body body, Vector2 localOffset) =>
        body.CreateCircle(Math.Max(Radius, 0.001f), IsTrigger ? 0f : 1f, new AVec(localOffset.X, localOffset.Y));
}
