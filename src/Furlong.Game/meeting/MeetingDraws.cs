using Furlong.Engine.Core;

namespace Furlong.Game.Meeting;

/// <summary>
/// First on every runners scene: the race's draws (field, jockeys, potentials, odds and the race
/// itself) come from the meeting's stream for this race, so they depend on the meeting and the
/// race's number only, never on how long the player spent on the menus or whether the game was
/// closed in between. A runners scene opened outside a meeting leaves the game's stream as it is.
/// </summary>
public class MeetingDraws : Component
{
    /// <summary>The race of the meeting this scene runs, 1 to 5.</summary>
    public int Race;
    public GameContext? Ctx;

    public override void Start()
    {
        int seed = Ctx?.Meeting.Seed ?? 0;
        if (seed != 0) Engine.Random.Reseed(MeetingState.RaceSeed(seed, Race));
    }
}
