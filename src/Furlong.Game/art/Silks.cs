using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

/// <summary>
/// A set of racing colours as the art sees them. Pattern is the int value of the game's silks pattern
/// (0 Plain, 1 Hoops, 2 Stripes, 3 Quartered, 4 Sash, 5 Chevron, 6 Spots, 7 Diamonds, 8 Cross, 9 Halves, 10 Stars, 11 Sleeves),
/// kept as an int so the pictures do not depend on the data model.
/// </summary>
public readonly record struct Silks(int Pattern, Rgba Body, Rgba Trim, Rgba Cap);
