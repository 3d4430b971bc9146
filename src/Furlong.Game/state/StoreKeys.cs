namespace Furlong.Game.State;

/// <summary>The store's fixed keys and the suffixes of a runner's own records (runner name + suffix).</summary>
public static class StoreKeys
{
    public const string PlyrPlaid = "PlyrPlaid";
    public const string FirstPlay = "FirstPlay";
    public const string Mus_Status = "Mus_Status";
    public const string PlayCounter = "PlayCounter";
    public const string ElcotParkOpen = "ElcotParkOpen";
    public const string HasRaced = "HasRaced";

    public static string RunnerHasRaced(string name) => name + HasRaced;
    /// <summary>Figure k of a runner, 0 the oldest and 3 the latest.</summary>
    public static string RunnerForm(string name, int k) => name + FormSuffixes[k];

    private static readonly string[] FormSuffixes = { "0", "1", "2", "3" };
}
