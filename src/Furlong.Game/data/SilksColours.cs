using Furlong.Engine.Drawing;

namespace Furlong.Game.Data;

/// <summary>A runner's racing colours: the pattern, its two jacket colours and the cap colour.</summary>
public sealed record SilksColours(SilksPattern Pattern, Rgba Body, Rgba Trim, Rgba Cap);
