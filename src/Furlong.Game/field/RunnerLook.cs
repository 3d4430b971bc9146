using Furlong.Engine.Core;
using Furlong.Game.Data;

namespace Furlong.Game.Field;

/// <summary>How a runner looks: its silks (on the card and on the jockey) and its coat.</summary>
public sealed class RunnerLook : Component
{
    public SilksColours? Silks;
    /// <summary>0 bay, 1 chestnut, 2 grey, 3 black.</summary>
    public int Coat;
    /// <summary>Who rides it in the coming race (shown on its row; kept for the race report).</summary>
    public string Jockey = "";
}
