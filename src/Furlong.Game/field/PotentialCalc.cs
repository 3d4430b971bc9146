using Furlong.Engine.Core;

namespace Furlong.Game.Field;

/// <summary>A runner's ability record: today's potential and what the runner likes. No behaviour of its own.</summary>
public sealed class PotentialCalc : Component
{
    public float potential;
    public int idealGoing;
    public int idealDistance;
    public float JockeyRating;
    public float genAbility;
    public float odds;
}
