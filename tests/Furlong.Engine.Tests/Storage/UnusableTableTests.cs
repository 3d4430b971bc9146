/*
 * Builds marked save files by raw SQL, each spoiled for writing in its own way, and checks what
 * opening them does. Cases maps a readable name to the steps that make the file, and the theory
 * gets the name and looks the steps up. It then compares the moved file with the original byte for
 * byte and checks that the new save keeps values over a reopen. The last test guards the opposite
 * case, that opening a sound save leaves it unchanged.
 */
using Furlong.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// A file that carries the Furlong mark but whose table the store cannot write (a hand edit, another tool) is moved
/// aside like a damaged file and a new save starts, rather than being kept and never saving anything.
/// </summary>
public sealed class UnusableTableTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A table the store can use, so that the cases built on it fail only through their trigger or
    /// header.
    /// </summary>
    private const string OurTable =
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'string')), value) WITHOUT ROWID";

    /// <summary>
    /// Steps that start with CREATE are run as SQL in the order given, so a table must come before
    /// its view or trigger. "write-version 3" is no SQL but tells the test to edit the header.
    /// </summary>
    private static readonly Dictionary<string, string[]> Cases = new()
    {
        ["kv without its primary key"] = ["CREATE TABLE kv (key TEXT, kind TEXT, value)"],
        ["kv as a view"] = ["CREATE TABLE rows (key TEXT PRIMARY KEY, kind TEXT, value)", "CREATE VIEW kv AS SELECT key, kind, value FROM rows"],
        ["value column with a type"] = ["CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value INTEGER) WITHOUT ROWID"],
        ["key column with another type"] = ["CREATE TABLE kv (key INTEGER PRIMARY KEY, kind TEXT NOT NULL, value)"],
        ["a trigger that aborts every write"] = [OurTable, "CREATE TRIGGER no_writes BEFORE UPDATE ON kv BEGIN SELECT RAISE(ABORT, 'read only'); END", "CREATE TRIGGER no_inserts BEFORE INSERT ON kv BEGIN SELECT RAISE(ABORT, 'read only'); END"],
        ["a check that refuses strings"] = ["CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value CHECK (typeof(value) <> 'text')) WITHOUT ROWID"],
        ["a header that opens read-only"] = [OurTable, "write-version 3"],
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory, MemberData(nameof(CaseNames))]
    public void A_save_whose_table_cannot_be_written_is_moved_aside_and_a_new_save_starts(string caseName)
    {
        string path = _dir.File("furlong.db");
        using (var c = SaveFiles.Connect(path))
        {
            foreach (string sql in Cases[caseName].Where(s => s.StartsWith("CREATE", StringComparison.Ordinal))) SaveFiles.Execute(c, sql);
            // The number is "FRLG" in ASCII, the mark of a Furlong save. With user_version 1 the
            // file claims to be a first-format save, so only its table or header is at fault.
            SaveFiles.Execute(c, "PRAGMA application_id = " + 0x46524C47);
            SaveFiles.Execute(c, "PRAGMA user_version = 1");
        }
        if (Cases[caseName].Contains("write-version 3"))
        {
            // Bytes 18 and 19 of the header: a file format this SQLite may read but not write.
            using var f = File.OpenWrite(path);
            // Byte 18 is the write version and byte 19 the read version. Raising only the first
            // above 2 lets SQLite open the file but not write it. OpenWrite does not truncate, so
            // the other bytes stay.
            f.Position = 18;
            f.WriteByte(3);
        }
        byte[] original = File.ReadAllBytes(path);

        using (var opened = SaveFiles.Open(_dir.Path, _log))
        {
            Assert.True(opened.CanSave);
            Assert.Equal(_dir.File(SaveFiles.AsideName), opened.MovedAsidePath);
            Assert.Contains("could not be used", opened.Message);
            Assert.Equal(original, File.ReadAllBytes(_dir.File(SaveFiles.AsideName)));
            // One write of each type, since a table may take numbers and still refuse strings, as
            // one of the cases does.
            opened.Store.SetInt("PlyrPlaid", 4);
            opened.Store.SetString("Board_E_0", "9");
            opened.Store.SetFloat("Best_ElcotPark", 3306f);
        }

        _log.Clear();
        using var reopened = SaveFiles.Open(_dir.Path, _log);
        Assert.Null(reopened.Message);
        Assert.Equal(4, reopened.Store.GetInt("PlyrPlaid"));
        Assert.Equal("9", reopened.Store.GetString("Board_E_0"));
        Assert.Equal(3306f, reopened.Store.GetFloat("Best_ElcotPark"));
    }

    [Fact]
    public void Opening_a_sound_save_writes_nothing_into_it()
    {
        using (var opened = SaveFiles.Open(_dir.Path)) opened.Store.SetInt("PlyrPlaid", 4);
        byte[] before = File.ReadAllBytes(_dir.File("furlong.db"));

        using (var reopened = SaveFiles.Open(_dir.Path))
        {
            Assert.Null(reopened.Message);
            // Nothing from the opening may remain, neither this key nor a changed byte. The bytes
            // are compared after closing, so a write made on close would show as well.
            Assert.False(reopened.Store.HasKey("Furlong.OpenCheck"));
        }
        Assert.Equal(before, File.ReadAllBytes(_dir.File("furlong.db")));
    }
}
