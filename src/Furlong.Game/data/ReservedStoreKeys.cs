namespace Furlong.Game.Data;

/// <summary>Store keys the game writes under fixed names; track keys must not reuse them.</summary>
internal static class ReservedStoreKeys
{
    public static readonly IReadOnlyList<string> All =
        ["PlyrPlaid", "FirstPlay", "Mus_Status", "PlayCounter", TrackBook.AlwaysOpenKey];

    /// <summary>Suffixes of the per-runner record keys: the runner's name followed by one of these.</summary>
    public static readonly IReadOnlyList<string> RunnerSuffixes = ["HasRaced", "0", "1", "2", "3"];
}
