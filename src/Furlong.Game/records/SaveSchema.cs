using Furlong.Engine.Storage;

namespace Furlong.Game.Records;

/// <summary>
/// The layout of the game's save. Format 1 holds the key-value records alone; format 2 adds the player's
/// settled bets and every runner's finishes, so the record screen and the form guide can read them back.
/// </summary>
public static class SaveSchema
{
    public const string BetsTable = "bets";
    public const string RunsTable = "runs";

    /// <summary>One row per settled bet, in the order they were settled.</summary>
    public static readonly StoreTable Bets = new(BetsTable,
        Text("at"), Int("meeting"), Text("track"), Int("race"), Int("distance"), Int("going"), Int("field_size"),
        Text("runner"), Text("odds"), Real("price"), Text("kind"), Real("stake"), Real("return"), Int("position"),
        Real("winning_distance"), Real("balance_after"));

    /// <summary>One row per runner per race run, the player's bet or not.</summary>
    public static readonly StoreTable Runs = new(RunsTable,
        Text("at"), Int("meeting"), Text("track"), Int("race"), Int("distance"), Int("going"), Int("field_size"),
        Text("runner"), Text("odds"), Real("price"), Int("favourite"), Int("position"), Real("winning_distance"));

    public static readonly StoreSchema Current = new([Bets, Runs]);

    private static StoreColumn Text(string name) => new(name, StoreColumnKind.Text);
    private static StoreColumn Int(string name) => new(name, StoreColumnKind.Int);
    private static StoreColumn Real(string name) => new(name, StoreColumnKind.Real);
}
