using System.Text;

namespace Furlong.Engine.Storage;

/// <summary>What kind of value a column of a row table holds.</summary>
public enum StoreColumnKind { Int, Real, Text }

/// <summary>One column of a row table.</summary>
public sealed record StoreColumn(string Name, StoreColumnKind Kind);

/// <summary>
/// A table of rows the save keeps beside its key-value pairs (a history the game only adds to).
/// Names are plain identifiers so they can go into SQL as they are.
/// </summary>
public sealed class StoreTable
{
    public string Name { get; }
    public IReadOnlyList<StoreColumn> Columns { get; }

    public StoreTable(string name, params StoreColumn[] columns)
    {
        if (!IsIdentifier(name)) throw new ArgumentException($"'{name}' is not a plain table name", nameof(name));
        if (columns.Length == 0) throw new ArgumentException("a table needs a column", nameof(columns));
        foreach (var c in columns)
            if (!IsIdentifier(c.Name)) throw new ArgumentException($"'{c.Name}' is not a plain column name", nameof(columns));
        if (columns.Select(c => c.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count() != columns.Length)
            throw new ArgumentException($"table {name} names a column twice", nameof(columns));
        Name = name;
        Columns = columns;
    }

    /// <summary>Columns carry no type affinity: a value keeps the type it was written with, and a reader checks it.</summary>
    internal string CreateSql()
    {
        var sql = new StringBuilder($"CREATE TABLE {Name} (seq INTEGER PRIMARY KEY");
        foreach (var c in Columns) sql.Append(", ").Append(c.Name);
        return sql.Append(')').ToString();
    }

    internal string InsertSql() =>
        $"INSERT INTO {Name} ({string.Join(", ", Columns.Select(c => c.Name))}) VALUES ({string.Join(", ", Columns.Select((_, i) => "$p" + i))})";

    internal string SelectSql() => $"SELECT {string.Join(", ", Columns.Select(c => c.Name))} FROM {Name} ORDER BY seq";

    private static bool IsIdentifier(string s) =>
        !string.IsNullOrEmpty(s) && s.Length <= 64 && (char.IsAsciiLetter(s[0]) || s[0] == '_') && s.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_');
}

/// <summary>
/// The layout of a save by format version: version 1 is the key-value table alone, and each later
/// version adds the tables of its step. A save of an older version is brought up to <see cref="Version"/>
/// when it opens, in one transaction; a save of a newer version is never touched.
/// </summary>
public sealed class StoreSchema
{
    /// <summary>The key-value table and nothing else: the first format.</summary>
    public static readonly StoreSchema KeyValueOnly = new();

    private readonly StoreTable[][] _steps;

    /// <summary>The format this code writes.</summary>
    public int Version => 1 + _steps.Length;

    /// <param name="steps">The tables version 2 adds, then those version 3 adds, and so on.</param>
    public StoreSchema(params StoreTable[][] steps)
    {
        _steps = steps;
        var names = steps.SelectMany(s => s).Select(t => t.Name).Append("kv").ToList();
        if (names.Distinct(StringComparer.OrdinalIgnoreCase).Count() != names.Count)
            throw new ArgumentException("two tables of a save share a name", nameof(steps));
    }

    /// <summary>The tables a save of <paramref name="version"/> holds besides the key-value table.</summary>
    public IEnumerable<StoreTable> TablesAt(int version) => _steps.Take(Math.Max(0, version - 1)).SelectMany(s => s);

    /// <summary>The tables an upgrade from <paramref name="fromVersion"/> to <see cref="Version"/> creates.</summary>
    public IEnumerable<StoreTable> TablesAfter(int fromVersion) => _steps.Skip(Math.Max(0, fromVersion - 1)).SelectMany(s => s);

    public StoreTable? Find(string name) =>
        _steps.SelectMany(s => s).FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.Ordinal));
}
