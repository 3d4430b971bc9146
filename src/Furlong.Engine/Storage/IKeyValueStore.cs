namespace Furlong.Engine.Storage;

/// <summary>
/// The game's persistent store of typed values under case-sensitive string keys.
/// A key holds one value of one type; writing a value of another type replaces it.
/// Reads never throw: an absent key, a null key, or a value stored under another type gives the fallback, and so
/// does a float that is not a finite number (NaN or an infinity: the game keeps no such amounts).
/// Writes never throw either: a store that cannot save keeps the value in memory for the session.
/// All calls come from the game's one thread; implementations do no locking.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0f);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    /// <summary>A null value is stored as the empty string.</summary>
    void SetString(string key, string value);
    /// <summary>Whether the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>
    /// A count that goes up whenever a key's value may have changed, so a value read every frame can be read
    /// again only after a write. -1 from a store that keeps no count: read every time.
    /// </summary>
    long ValueWrites => -1;
    /// <summary>Returns once every earlier write is on disk, as far as the store can save at all.</summary>
    void Flush();
    /// <summary>
    /// Keeps the writes that follow in memory until the next <see cref="Flush"/>, which saves them together:
    /// values that belong together reach the disk all at once or not at all, for the price of one commit.
    /// A store with nothing to commit ignores it. <see cref="WriteTogether"/> says the same with a clear end.
    /// </summary>
    void HoldUntilFlush() { }

    /// <summary>
    /// Runs <paramref name="writes"/> and saves every write it made in one commit when it returns, so records that
    /// belong together (a board's ranks, a best and the unlock it earns) are never found half old, half new.
    /// Calls nest: the outermost one commits. A store with nothing to commit just runs the writes.
    /// </summary>
    void WriteTogether(Action writes) => writes();

    /// <summary>
    /// Adds a row to one of the save's row tables (<see cref="StoreSchema"/>), values in column order: whole
    /// numbers, real numbers (NaN is kept as no value), strings or null. It commits like a key's write (held
    /// with them until a flush when asked). False when the store has no such table or the row does not fit it.
    /// </summary>
    bool AddRow(string table, IReadOnlyList<object?> values) => false;

    /// <summary>
    /// Every row of a row table, oldest first: each value a long, a double, a string or null, or whatever else
    /// a hand edit of the file put there (readers check). Empty for a table the store does not have.
    /// </summary>
    IReadOnlyList<IReadOnlyList<object?>> Rows(string table) => [];
}
