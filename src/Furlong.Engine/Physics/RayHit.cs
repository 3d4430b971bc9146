using System.Numerics;

namespace Furlong.Engine.Physics;

public readonly record struct RayHit(Collider2D Collider, Vector2 Point, float Distance);
