/*
 * Opens one save file under schemas of different lengths and checks that added rows survive and
 * that a change of format happens whole or not at all. A test makes a file in its own temporary
 * folder, through Open or a raw SQLite connection, and opens it again with the schema under test.
 * One opening is closed before the next starts, so what the second one reads comes from the disk.
 * The upgrade tests also compare the version number or all the bytes of the file.
 */
using System.Buffers.Binary;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>Row tables, and a save moving from one format to the next: in one step, or not at all.</summary>
public sealed class SaveFormatTests : IDisposable
{
    /// <summary>
    /// Row values go by position: ["a", 1, 0.5f] fills who, n and x in that order.
    /// </summary>
    private static readonly StoreTable Notes = new("notes",
        new StoreColumn("who", StoreColumnKind.Text), new StoreColumn("n", StoreColumnKind.Int), new StoreColumn("x", StoreColumnKind.Real));
    private static readonly StoreTable Tally = new("tally", new StoreColumn("n", StoreColumnKind.Int));
    /// <summary>
    /// A list of tables given to StoreSchema is one step above the key-value save, which is format
    /// 1. Two adds one list and so is format 2, with both tables arriving in the same step; Three
    /// adds a second list and is format 3.
    /// </summary>
    private static readonly StoreSchema Two = new([Notes, Tally]);
    private static readonly StoreSchema Three = new([Notes, Tally], [new StoreTable("later", new StoreColumn("y", StoreColumnKind.Int))]);

    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Shares _log over the openings of a test and fixes the clock, so a moved-aside file gets the
    /// name in SaveFiles.AsideName.
    /// </summary>
    private StoreOpenResult Open(StoreSchema schema) => SqliteStore.Open(_dir.Path, _log.Add, () => SaveFiles.Now, schema: schema);

    private string SavePath => _dir.File(SqliteStore.FileName);

    /// <summary>
    /// SQLite keeps user_version as a big-endian 32-bit number at byte 60 of its header. Reading it
    /// from the raw bytes needs no connection to the file.
    /// </summary>
    private int FileVersion() => BinaryPrimitives.ReadInt32BigEndian(File.ReadAllBytes(SavePath).AsSpan(60));

    /// <summary>A first-format save holding a few values, as an older game left it.</summary>
    private void MakeFirstFormatSave()
    {
        // The store is closed when this method returns, so the caller finds a finished file to
        // reopen, edit or read byte for byte.
        using var opened = Open(StoreSchema.KeyValueOnly);
        opened.Store.SetInt("PlyrPlaid", 12);
        opened.Store.SetFloat("Best_ElcotPark", 3306f);
        opened.Store.SetString("Name", "Ann");
    }

    [Fact]
    public void Rows_come_back_after_a_reopen_in_the_order_they_were_added()
    {
        using (var opened = Open(Two))
        {
            Assert.True(opened.Store.AddRow("notes", ["a", 1, 0.5f]));
            Assert.True(opened.Store.AddRow("notes", ["b", 2L, float.NaN]));
            Assert.True(opened.Store.AddRow("tally", [7]));
            // An unknown table and a row with too many values are refused by returning false,
            // without an exception. The row counts after the reopen show that neither left
            // anything behind.
            Assert.False(opened.Store.AddRow("nosuch", [1]));
            Assert.False(opened.Store.AddRow("tally", [1, 2]));
        }
        using var again = Open(Two);
        var rows = again.Store.Rows("notes");
        Assert.Equal(2, rows.Count);
        // Integers come back as long and reals as double, whatever type was added. 0.5 is exact in
        // both float and double, so it can be compared directly.
        Assert.Equal(["a", 1L, 0.5], rows[0]);
        // SQLite keeps no NaN: it reads back as no value.
        Assert.Equal(["b", 2L, null], rows[1]);
        Assert.Equal([7L], Assert.Single(again.Store.Rows("tally")));
        Assert.Empty(again.Store.Rows("nosuch"));
    }

    [Fact]
    public void Rows_written_together_reach_the_file_in_one_commit()
    {
        using var opened = Open(Two);
        opened.Store.WriteTogether(() =>
        {
            opened.Store.AddRow("tally", [1]);
            opened.Store.SetInt("k", 1);
            opened.Store.AddRow("tally", [2]);
            // ReadOnlyRows uses a second connection, which sees only committed data, so an empty
            // table here means both rows are still uncommitted.
            Assert.Empty(ReadOnlyRows("tally"));
        });
        Assert.Equal(2, ReadOnlyRows("tally").Count);
    }

    /// <summary>
    /// Reads a table past the store, to show what is really in the file. The table name goes
    /// straight into the SQL, as a parameter cannot stand for a name, so pass only constants.
    /// </summary>
    private List<object?[]> ReadOnlyRows(string table)
    {
        using var c = SaveFiles.Connect(SavePath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT * FROM {table}";
        using var r = cmd.ExecuteReader();
        var rows = new List<object?[]>();
        while (r.Read()) { var row = new object?[r.FieldCount]; r.GetValues(row!); rows.Add(row); }
        return rows;
    }

    [Fact]
    public void A_first_format_save_is_brought_up_keeping_every_value()
    {
        MakeFirstFormatSave();
        using (var opened = Open(Two))
        {
            Assert.True(opened.CanSave);
            // An upgrade that works is no news for the player: it shows in the log only, and the
            // message stays null.
            Assert.Null(opened.Message);
            Assert.Equal(12, opened.Store.GetInt("PlyrPlaid"));
            Assert.Equal(3306f, opened.Store.GetFloat("Best_ElcotPark"));
            Assert.Equal("Ann", opened.Store.GetString("Name"));
            Assert.Empty(opened.Store.Rows("notes"));
            Assert.True(opened.Store.AddRow("notes", ["c", 3, 1.25]));
        }
        Assert.Equal(2, FileVersion());
        Assert.Contains(_log, l => l.Contains("brought up to format 2 (from 1)"));
        using var again = Open(Two);
        Assert.Single(again.Store.Rows("notes"));
        Assert.Equal(12, again.Store.GetInt("PlyrPlaid"));
    }

    [Fact]
    public void A_save_two_formats_behind_gets_every_later_table_at_once()
    {
        MakeFirstFormatSave();
        // Adding to the table of the last format works in the same opening that found a format 1
        // file, so the steps to 2 and 3 were both taken at once.
        using (var opened = Open(Three)) Assert.True(opened.Store.AddRow("later", [5]));
        Assert.Equal(3, FileVersion());
    }

    [Fact]
    public void A_failed_upgrade_leaves_the_file_as_it_was_and_plays_on_its_values()
    {
        MakeFirstFormatSave();
        // A table of that name already there makes the second CREATE fail after the first has run.
        using (var c = SaveFiles.Connect(SavePath)) SaveFiles.Execute(c, "CREATE TABLE tally (something)");
        // Taken after the extra table is in the file and its connection closed, so the later
        // comparison measures only what the upgrade did.
        byte[] before = File.ReadAllBytes(SavePath);

        using (var opened = Open(Two))
        {
            Assert.False(opened.CanSave);
            Assert.Null(opened.MovedAsidePath);
            Assert.StartsWith("Saving is off: the save", opened.Message);
            Assert.Contains("is left as it was", opened.Message);
            Assert.Equal(12, opened.Store.GetInt("PlyrPlaid"));
        }
        // Equal bytes mean the notes table, whose CREATE had succeeded, was undone too and the
        // version number was not raised.
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [Fact]
    public void A_save_of_a_newer_format_is_left_untouched_with_a_message()
    {
        MakeFirstFormatSave();
        // Opening and closing with the longer schema is enough to raise the file to format 3.
        using (Open(Three)) { }
        byte[] before = File.ReadAllBytes(SavePath);

        using (var opened = Open(Two))
        {
            Assert.False(opened.CanSave);
            Assert.Null(opened.MovedAsidePath);
            Assert.Contains("newer version of Furlong (format 3)", opened.Message);
            // Writes to a store that cannot save must not throw, and the byte comparison below
            // shows that they do not reach the file either.
            opened.Store.SetInt("PlyrPlaid", 99);
            opened.Store.AddRow("notes", ["x", 1, 1.0]);
        }
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [Fact]
    public void A_second_format_save_without_its_table_is_moved_aside()
    {
        using (Open(Two)) { }
        // The version number stays 2, so the file now claims a table that it lacks.
        using (var c = SaveFiles.Connect(SavePath)) SaveFiles.Execute(c, "DROP TABLE notes");

        using var opened = Open(Two);
        Assert.True(opened.CanSave);
        Assert.Contains("notes table is missing", opened.Message);
        Assert.Equal(SaveFiles.AsideName, Path.GetFileName(opened.MovedAsidePath));
    }

    [Theory]
    [InlineData("bad name")]
    [InlineData("kv")]
    [InlineData("")]
    public void A_table_the_save_cannot_hold_is_refused_when_declared(string name)
    {
        // One of the two constructors must throw, before any file is touched. ThrowsAny also
        // accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new StoreSchema([new StoreTable(name, new StoreColumn("a", StoreColumnKind.Int))]));
    }
}
