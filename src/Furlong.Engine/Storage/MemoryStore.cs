namespace Furlong.Engine.Storage;

/// <summary>
/// A store that lives only as long as the process: for tests, for playing with saving off,
/// and as the in-memory copy that <see cref="SqliteStore"/> serves its reads from.
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    // Values are boxed int, float or string; the box's type is the value's type.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<IReadOnlyList<object?>>> _rows = new(StringComparer.Ordinal);
    private long _writes;

    public int GetInt(string key, int fallback = 0) =>
        key is not null && _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    /// <summary>A NaN or an infinity is no amount of anything: it reads as absent, like a value of another type.</summary>
    public float GetFloat(string key, float fallback = 0f) =>
        key is not null && _values.TryGetValue(key, out var v) && v is float f && float.IsFinite(f) ? f : fallback;

    public string GetString(string key, string fallback = "") =>
        key is not null && _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public long ValueWrites => _writes;

    /// <summary>Nothing to write: memory is all there is.</summary>
    public void Flush() { }

    /// <summary>Keeps the row under any table name: with nothing behind it, there is no layout to check.</summary>
    public bool AddRow(string table, IReadOnlyList<object?> values)
    {
        if (table is null || values is null) return false;
        PutRow(table, RowValues.Normalise(values));
        return true;
    }

    public IReadOnlyList<IReadOnlyList<object?>> Rows(string table) =>
        table is not null && _rows.TryGetValue(table, out var rows) ? rows.ToArray() : [];

    internal void PutRow(string table, object?[] row)
    {
        if (!_rows.TryGetValue(table, out var rows)) _rows[table] = rows = new();
        rows.Add(Array.AsReadOnly(row));
    }

    /// <summary>Stores a boxed int, float or string; the caller guarantees the type.</summary>
    internal void Put(string key, object value)
    {
        if (key is null) return;
        _values[key] = value;
        _writes++;
    }

    /// <summary>The boxed value of a key, for the SQLite store to write out.</summary>
    internal bool TryGet(string key, out object value) => _values.TryGetValue(key, out value!);
}
