using Furlong.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Furlong.Engine.Tests.Storage;

/// <summary>Makes save files and other files for the store tests to find in its place.</summary>
internal static class SaveFiles
{
    /// <summary>A fixed clock for the moved-aside name: "furlong.db.corrupt-20240305-061522".</summary>
    public static readonly DateTime Now = new(2024, 3, 5, 6, 15, 22);
    public const string AsideName = "furlong.db.corrupt-20240305-061522";

    public static StoreOpenResult Open(string dir, List<string>? log = null) =>
        SqliteStore.Open(dir, line => (log ?? []).Add(line), () => Now);

    /// <summary>The bytes of a real Furlong save holding <paramref name="keys"/> runner records (several pages).</summary>
    public static byte[] RealSave(int keys)
    {
        using var dir = new TempDir();
        using (var opened = Open(dir.Path))
        {
            for (int i = 0; i < keys; i++) opened.Store.SetString("Runner" + i + "Notes", new string((char)('a' + i % 26), 120));
        }
        return File.ReadAllBytes(dir.File(SqliteStore.FileName));
    }

    /// <summary>An SQLite database of some other program: its own tables, no Furlong application id.</summary>
    public static byte[] ForeignDatabase(string createSql)
    {
        using var dir = new TempDir();
        string path = dir.File("other.db");
        using (var c = Connect(path))
        {
            Execute(c, createSql);
            Execute(c, "INSERT INTO " + createSql.Split(' ')[2] + " VALUES ('x', 1, 2)");
        }
        return File.ReadAllBytes(path);
    }

    public static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
