/*
 * Runs the inherited store contract against SqliteStore and adds tests of what reaches the file
 * and when. The constructor opens a store in a fresh folder, and Reopen closes it and puts a new
 * one on the same folder in its place. To see the disk rather than the store's memory, tests read
 * the file through a second connection, which sees only committed data, or read its raw bytes.
 * Tests that plant odd values close the store first, edit the table by SQL and open it again.
 */
using System.Buffers.Binary;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>The store contract on SQLite, where every reopen reads the file again; and the file itself.</summary>
public sealed class SqliteStoreTests : KeyValueStoreContract, IDisposable
{
    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Replaced by Reopen and by tests that open the file themselves; whichever result is current
    /// gets closed in Dispose.
    /// </summary>
    private StoreOpenResult _opened;

    public SqliteStoreTests() => _opened = SaveFiles.Open(_dir.Path, _log);

    /// <summary>
    /// Looked up on each use, so it follows a reopen. A reference kept from before a reopen would
    /// still point at the closed store.
    /// </summary>
    protected override IKeyValueStore Store => _opened.Store;

    /// <summary>
    /// Closes the old store before opening the file again, so values can only come from the disk.
    /// The two asserts make every test that reopens also check that the save was found sound.
    /// </summary>
    protected override IKeyValueStore Reopen()
    {
        _opened.Dispose();
        _opened = SaveFiles.Open(_dir.Path, _log);
        Assert.True(_opened.CanSave);
        Assert.Null(_opened.Message);
        return _opened.Store;
    }

    public void Dispose()
    {
        // The store goes first: Windows does not delete a file that is open, and TempDir swallows
        // that error, which would leave the folder behind.
        _opened.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void New_data_dir_gets_a_save_and_nothing_to_report()
    {
        Assert.True(_opened.CanSave);
        Assert.Null(_opened.Message);
        Assert.Null(_opened.MovedAsidePath);
        Assert.Empty(_log);
        var store = Assert.IsType<SqliteStore>(_opened.Store);
        Assert.Equal(_dir.File("furlong.db"), store.FilePath);
    }

    [Fact]
    public void Save_file_is_marked_as_furlong_in_its_header()
    {
        _opened.Dispose();
        // An SQLite header is 100 bytes long: the format text fills bytes 0 to 15, user_version
        // stands at 60 and application_id at 68, both big-endian.
        byte[] header = File.ReadAllBytes(_dir.File("furlong.db"))[..100];
        Assert.Equal("SQLite format 3\0"u8.ToArray(), header[..16]);
        Assert.Equal("FRLG"u8.ToArray(), header[68..72]);
        Assert.Equal(1, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60)));
    }

    [Fact]
    public void At_rest_the_save_is_one_file()
    {
        Store.SetInt("PlyrPlaid", 3);
        // Checked with the store still open, so no journal file may linger between writes. Names
        // leaves out the lock file and the spare copy.
        Assert.Equal(["furlong.db"], _dir.Names());
        _opened.Dispose();
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [Fact]
    public void A_write_is_in_the_file_before_it_returns()
    {
        Store.SetInt("Dobbin" + "HasRaced", 1);
        // Read by a second connection while the store is still open: the commit is already in the file.
        using var other = SaveFiles.Connect(_dir.File("furlong.db"));
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT kind, value FROM kv WHERE key = 'DobbinHasRaced'";
        using var reader = cmd.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal("int", reader.GetString(0));
        Assert.Equal(1L, reader.GetInt64(1));
    }

    /// <summary>
    /// Gives the committed value, or null when the row is missing or its value is not an integer,
    /// so it suits only keys written with SetInt.
    /// </summary>
    private long? OnDisk(string key)
    {
        using var other = SaveFiles.Connect(_dir.File("furlong.db"));
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() is long v ? v : null;
    }

    [Fact]
    public void Held_writes_reach_the_file_together_at_the_flush()
    {
        Store.HoldUntilFlush();
        Store.SetInt("Dobbin0", 2);
        Store.SetInt("DobbinHasRaced", 1);
        Assert.Equal(2, Store.GetInt("Dobbin0"));            // readable at once
        Assert.Null(OnDisk("Dobbin0"));                      // but a kill now would lose both, not one
        Assert.Null(OnDisk("DobbinHasRaced"));
        Store.Flush();
        Assert.Equal(2L, OnDisk("Dobbin0"));
        Assert.Equal(1L, OnDisk("DobbinHasRaced"));
        Store.SetInt("Dobbin1", 3);                          // after the flush each write commits alone again
        Assert.Equal(3L, OnDisk("Dobbin1"));
    }

    [Fact]
    public void Writes_made_together_reach_the_file_in_one_commit()
    {
        // Committed receives the keys of a commit. They are sorted here so that the comparison
        // does not depend on the order in which they are handed over.
        var commits = new List<string[]>();
        ((SqliteStore)Store).Committed = keys => commits.Add(keys.Order(StringComparer.Ordinal).ToArray());

        Store.WriteTogether(() =>
        {
            Store.SetInt("Board_E_0", 9);
            Store.SetInt("Board_E_1", 5);
            Store.WriteTogether(() => Store.SetInt("Board_E_Count", 2)); // an inner call joins the outer one
            Store.Flush();                                                // and a flush waits for the end
            Assert.Equal(2, Store.GetInt("Board_E_Count"));
            Assert.Null(OnDisk("Board_E_0"));
            Assert.Null(OnDisk("Board_E_Count"));
        });

        Assert.Equal(9L, OnDisk("Board_E_0"));
        Assert.Equal(2L, OnDisk("Board_E_Count"));
        // A single entry with all three keys shows that neither the end of the inner call nor the
        // Flush made a commit of its own.
        Assert.Equal([["Board_E_0", "Board_E_1", "Board_E_Count"]], commits);
        Store.SetInt("PlyrPlaid", 1);
        Assert.Equal(["PlyrPlaid"], commits[^1]);
        Assert.Equal(1L, OnDisk("PlyrPlaid"));
    }

    [Fact]
    public void Writes_made_together_are_committed_even_when_the_writer_throws()
    {
        // What the game already shows from memory must not stay off the disk.
        Assert.Throws<InvalidOperationException>(() => Store.WriteTogether(() =>
        {
            Store.SetInt("ElcotParkOpen", 1);
            throw new InvalidOperationException("a fault halfway");
        }));
        // The exception reaches the caller, yet the value written before it has been committed.
        Assert.Equal(1L, OnDisk("ElcotParkOpen"));
        // A later write must commit by itself again, which fails if the throw leaves the store
        // still gathering writes.
        Store.SetInt("PlyrPlaid", 3);
        Assert.Equal(3L, OnDisk("PlyrPlaid"));
    }

    [Fact]
    public void Values_in_the_file_that_no_write_could_make_count_as_absent_with_a_log_line()
    {
        _opened.Dispose();
        using (var c = SaveFiles.Connect(_dir.File("furlong.db")))
        {
            // Each bad value fails differently: 1e39 is beyond the largest float (about 3.4e38),
            // 9e999 becomes infinity in SQLite, 4294967296 is 2 to the 32nd and does not fit an
            // int, 'on' is text under an int kind, and NULL is no number. FirstPlay is sound and
            // shows that bad neighbours do not cost a good value.
            SaveFiles.Execute(c, "INSERT INTO kv VALUES ('Best_ElcotPark', 'float', 1e39), ('Best_GoldenCoast', 'float', NULL), " +
                "('Best_GallopValley', 'float', 9e999), ('PlyrPlaid', 'int', 4294967296), ('Mus_Status', 'int', 'on'), ('FirstPlay', 'int', 1)");
        }
        _log.Clear();
        _opened = SaveFiles.Open(_dir.Path, _log);

        // Bad values alone do not make the file count as damaged: the player gets no message, only
        // the log tells of them.
        Assert.Null(_opened.Message);
        Assert.Equal(0f, Store.GetFloat("Best_ElcotPark"));
        Assert.Equal(0f, Store.GetFloat("Best_GoldenCoast"));
        Assert.Equal(0f, Store.GetFloat("Best_GallopValley"));
        Assert.Equal(0, Store.GetInt("PlyrPlaid"));
        Assert.Equal(0, Store.GetInt("Mus_Status"));
        Assert.Equal(1, Store.GetInt("FirstPlay"));
        foreach (string key in (string[])["Best_ElcotPark", "Best_GoldenCoast", "Best_GallopValley", "PlyrPlaid", "Mus_Status"])
            Assert.Single(_log, l => l.StartsWith($"The save's value of {key} (", StringComparison.Ordinal) && l.EndsWith("counts as not saved.", StringComparison.Ordinal));
        // A new write replaces the bad row, and the reopen shows that the key works normally from
        // then on.
        Store.SetFloat("Best_ElcotPark", 3306f);
        Assert.Equal(3306f, Reopen().GetFloat("Best_ElcotPark"));
    }

    // A second write commits only when it changes what the file holds: the value or its type.
    [Theory]
    [InlineData("int", "int", false)]
    [InlineData("int", "float", true)]
    [InlineData("float", "float", false)]
    [InlineData("string", "string", false)]
    [InlineData("string", "int", true)]
    public void Rewriting_the_saved_value_commits_nothing(string first, string second, bool commits)
    {
        // Writes the same value, one, as each of the three types, so that two calls can differ in
        // type alone.
        void Write(string kind)
        {
            switch (kind)
            {
                case "int": Store.SetInt("Key", 1); break;
                case "float": Store.SetFloat("Key", 1f); break;
                default: Store.SetString("Key", "1"); break;
            }
        }
        Write(first);
        // Stays open over both readings, because data_version only has meaning within one
        // connection: it changes when some other connection has committed in between.
        using var other = SaveFiles.Connect(_dir.File("furlong.db"));
        long DataVersion()
        {
            using var cmd = other.CreateCommand();
            cmd.CommandText = "PRAGMA data_version";
            return (long)cmd.ExecuteScalar()!;
        }
        long before = DataVersion();
        Write(second);
        Assert.Equal(commits, DataVersion() != before);
        var reopened = Reopen();                             // and the file keeps the last write's type
        // A getter of the wrong type returns its default, here -1, so the getter that answers 1
        // tells the stored type. A string falls through both and gives its text, which is why "1"
        // is expected for it below.
        string kept = reopened.GetInt("Key", -1) == 1 ? "int" : reopened.GetFloat("Key", -1f) == 1f ? "float" : reopened.GetString("Key");
        Assert.Equal(second == "string" ? "1" : second, kept);
    }

    [Fact]
    public void Reopening_a_sound_save_moves_nothing()
    {
        Store.SetInt("PlayCounter", 1);
        Reopen();
        Reopen();
        Assert.Equal(["furlong.db"], _dir.Names());
        Assert.Empty(_log);
        Assert.Equal(1, Store.GetInt("PlayCounter"));
    }

    [Fact]
    public void Writes_after_dispose_stay_in_memory_and_do_not_throw()
    {
        Store.SetInt("A", 1);
        _opened.Dispose();
        Store.SetInt("B", 2);
        Store.Flush();
        Assert.Equal(2, Store.GetInt("B"));
        // B is held in memory only, and the closed store still reports it as unsaved.
        Assert.True(((SqliteStore)Store).HasUnsavedChanges);
        // Reopen disposes the store a second time here, so Dispose has to bear repeated calls. A
        // was committed before the first one and is still found.
        Assert.False(Reopen().HasKey("B"));
        Assert.Equal(1, Store.GetInt("A"));
    }
}
