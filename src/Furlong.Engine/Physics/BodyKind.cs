/*
 * Lists the kinds of physics body; Dynamic, being first, is the default value.
 */
namespace Furlong.Engine.Physics;

public enum BodyKind { Dynamic, Kinematic, Static }
