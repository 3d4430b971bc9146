namespace Furlong.Game.Data;

/// <summary>
/// One of the 50 runner templates as shipped. <see cref="Name"/> is also the stem of the runner's
/// saved-record keys, so it never changes between releases. <see cref="Form"/> holds four figures,
/// oldest first (1 won, 2 second, 3 third, 0 unplaced); it is the form shown until the runner has
/// raced and saved its own.
/// </summary>
public sealed record RunnerEntry(
    string Name,
    int IdealGoing,
    int IdealDistance,
    float GenAbility,
    int[] Form,
    bool FrontRunner,
    SilksColours Silks)
{
    /// <summary>Every runner comes from exactly one pool, so a runner is a back marker when it is not a front runner.</summary>
    public bool BackMarker => !FrontRunner;
}
