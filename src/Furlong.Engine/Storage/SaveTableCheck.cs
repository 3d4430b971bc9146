using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Furlong.Engine.Storage;

/// <summary>
/// Whether a file that says it is a Furlong save has a key-value table the store can use: a real table (not a view)
/// with our three columns, their types and the primary key on the key, no triggers, and one trial write of each kind
/// of value that reads back as written and is then rolled back. A file that passes the quick check but fails this
/// would open and then never save anything; the store moves it aside like a damaged file instead.
/// </summary>
internal static class SaveTableCheck
{
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteNoMem = 7, SqliteIoErr = 10, SqliteFull = 13;

    // Any key will do (the write is rolled back); this one is not a key of the game.
    private const string TrialKey = "Furlong.OpenCheck";

    /// <summary>Null when the table can be used, else what is wrong with it (for the player's message).</summary>
    public static string? Problem(SqliteConnection connection, string? upsertSql)
    {
        string? type = Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'kv'") as string;
        if (type is null) return "the file has no Furlong table";
        if (type != "table") return $"its kv is a {type}, not a table";
        if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'trigger'"), CultureInfo.InvariantCulture) > 0)
            return "it has triggers, which no Furlong save has";

        var columns = new List<(string Name, string Type, long Pk)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info('kv') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetString(1).ToUpperInvariant(), r.GetInt64(2)));
        }
        // The value column has no type: a value keeps the type it was written with.
        (string, string, long)[] ours = [("key", "TEXT", 1), ("kind", "TEXT", 0), ("value", "", 0)];
        if (!columns.SequenceEqual(ours))
            return "its kv table is not laid out as a Furlong save's (" + string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}{(c.Pk > 0 ? " key" : "")}".TrimEnd())) + ")";

        return upsertSql is null ? null : TrialWrite(connection, upsertSql);
    }

    private static string? TrialWrite(SqliteConnection connection, string upsertSql)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            foreach (var (kind, value, stored) in new (string, object, string)[] { ("int", 7L, "integer"), ("float", 0.5, "real"), ("string", "9/4", "text") })
            {
                using (var write = connection.CreateCommand())
                {
                    write.Transaction = tx;
                    write.CommandText = upsertSql;
                    write.Parameters.AddWithValue("$key", TrialKey);
                    write.Parameters.AddWithValue("$kind", kind);
                    write.Parameters.AddWithValue("$value", value);
                    write.ExecuteNonQuery();
                }
                using var read = connection.CreateCommand();
                read.Transaction = tx;
                read.CommandText = "SELECT kind, typeof(value), value FROM kv WHERE key = $key";
                read.Parameters.AddWithValue("$key", TrialKey);
                using var r = read.ExecuteReader();
                if (!r.Read() || r.GetString(0) != kind || r.GetString(1) != stored || !Equals(r.GetValue(2), value))
                    return "a value written to its kv table does not read back as written";
            }
            tx.Rollback();
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw; // another program has the file: it may be fine
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteFull or SqliteIoErr or SqliteNoMem)
        {
            // The disk, not the file: writes are tried again as the game goes on.
            return null;
        }
        catch (SqliteException e)
        {
            return "its kv table cannot be written (" + e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ') + ")";
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
