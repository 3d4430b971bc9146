/*
 * Puts the SQLite-backed store through a save file that goes bad during play: it cannot grow, it
 * is deleted, or another file takes its place. The tests open the store with SaveFiles.Open on a
 * temporary folder, pass _log to collect its messages, break the file, then check that reads still
 * give the newest values. xUnit creates a new instance of the class for each test, so the folder
 * and the log start empty each time.
 */
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>A write that fails after the save opened is logged once; the value lives on in memory and is saved when saving works again.</summary>
public sealed class WriteFailureTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Full_disk_keeps_values_in_memory_and_saves_them_once_there_is_room()
    {
        // 100,000 characters exceed SQLite's largest page (65,536 bytes), so storing them takes
        // extra pages.
        string big = new('x', 100_000);
        using (var opened = SaveFiles.Open(_dir.Path, _log))
        {
            var store = (SqliteStore)opened.Store;
            store.SetInt("PlyrPlaid", 1);
            // The database may not grow past its present pages: as good as a full disk to SQLite (SQLITE_FULL).
            store.ExecuteForTests("PRAGMA max_page_count = 1");

            store.SetString("TestJson", big);
            store.SetInt("PlyrPlaid", 2);
            store.Flush();

            Assert.Equal(big, store.GetString("TestJson"));
            Assert.Equal(2, store.GetInt("PlyrPlaid"));
            Assert.True(store.HasUnsavedChanges);
            // Two writes and a flush met the full file, yet one message is expected: a run of
            // failures is reported once, not per write.
            var failed = Assert.Single(_log);
            Assert.Contains("failed", failed);
            Assert.Contains("full", failed);

            store.ExecuteForTests("PRAGMA max_page_count = 1000000");
            store.Flush();

            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(2, _log.Count);
            Assert.Contains("works again", _log[1]);
        }

        // The block above has disposed the first store, so these values can only come from the
        // disk.
        using var reopened = SaveFiles.Open(_dir.Path);
        Assert.Equal(big, reopened.Store.GetString("TestJson"));
        Assert.Equal(2, reopened.Store.GetInt("PlyrPlaid"));
    }

    [Fact]
    public void Save_file_removed_while_playing_keeps_values_in_memory()
    {
        using var opened = SaveFiles.Open(_dir.Path, _log);
        var store = opened.Store;
        store.SetInt("PlyrPlaid", 1);

        File.Delete(_dir.File("furlong.db"));
        store.SetInt("PlyrPlaid", 2);
        store.SetInt("DobbinHasRaced", 1);
        store.Flush();

        Assert.Equal(2, store.GetInt("PlyrPlaid"));
        Assert.Equal(1, store.GetInt("DobbinHasRaced"));
        Assert.True(((SqliteStore)store).HasUnsavedChanges);
        Assert.Contains("failed", Assert.Single(_log));
    }

    [Fact]
    public void Save_file_replaced_while_playing_is_not_written_into()
    {
        using var opened = SaveFiles.Open(_dir.Path, _log);
        opened.Store.SetInt("PlyrPlaid", 1);

        File.Move(_dir.File("furlong.db"), _dir.File("elsewhere.db"));
        // Plain text makes a stray write visible, since the content is compared in full below.
        File.WriteAllText(_dir.File("furlong.db"), "someone else's file");
        opened.Store.SetInt("PlyrPlaid", 2);

        Assert.Equal("someone else's file", File.ReadAllText(_dir.File("furlong.db")));
        Assert.Equal(2, opened.Store.GetInt("PlyrPlaid"));
        Assert.Contains("failed", Assert.Single(_log));
    }
}
