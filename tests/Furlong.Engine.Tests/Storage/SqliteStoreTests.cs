using System.Buffers.Binary;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>The store contract on SQLite, where every reopen reads the file again; and the file itself.</summary>
public sealed class SqliteStoreTests : KeyValueStoreContract, IDisposable
{
    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];
    private StoreOpenResult _opened;

    public SqliteStoreTests() => _opened = SaveFiles.Open(_dir.Path, _log);

    protected override IKeyValueStore Store => _opened.Store;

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
        byte[] header = File.ReadAllBytes(_dir.File("furlong.db"))[..100];
        Assert.Equal("SQLite format 3\0"u8.ToArray(), header[..16]);
        Assert.Equal("FRLG"u8.ToArray(), header[68..72]);
        Assert.Equal(1, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60)));
    }

    [Fact]
    public void At_rest_the_save_is_one_file()
    {
        Store.SetInt("PlyrPlaid", 3);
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
        Assert.True(((SqliteStore)Store).HasUnsavedChanges);
        Assert.False(Reopen().HasKey("B"));
        Assert.Equal(1, Store.GetInt("A"));
    }
}
