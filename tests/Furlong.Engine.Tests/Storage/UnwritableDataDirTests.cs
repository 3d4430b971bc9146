/*
 * Opens the store where it cannot write and checks that the game still gets a working one. The
 * obstacle is a file or directory in the way, the treatAsUnwritable switch, or file modes in the
 * tests marked ChmodFact. These tests share AssertPlaysWithoutSaving, and those with an earlier
 * save read its value before calling it, because it overwrites PlyrPlaid. The last test differs:
 * there the logger throws, and saving must work all the same.
 */
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>When nothing can be saved the game still plays, on a memory store, and says that saving is off.</summary>
public sealed class UnwritableDataDirTests : IDisposable
{
    /// <summary>
    /// Mode 0555: everyone may list the folder and open files in it, but nobody without root's
    /// rights may create, rename or delete there.
    /// </summary>
    private const UnixFileMode ReadAndEnter =
        UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Needs an opening that logged to _log and a _log that was empty before, since the message
    /// must be its only line. It sets PlyrPlaid to 2, so check a loaded value first.
    /// </summary>
    private void AssertPlaysWithoutSaving(StoreOpenResult opened)
    {
        Assert.False(opened.CanSave);
        Assert.IsType<MemoryStore>(opened.Store);
        Assert.StartsWith("Saving is off: ", opened.Message);
        Assert.Equal([opened.Message!], _log);
        opened.Store.SetInt("PlyrPlaid", 2);
        opened.Store.SetFloat("ElcotParkBest", 3100f);
        opened.Store.SetString("TestJson", "{}");
        opened.Store.Flush();
        Assert.Equal(2, opened.Store.GetInt("PlyrPlaid"));
        Assert.Equal(3100f, opened.Store.GetFloat("ElcotParkBest"));
        Assert.Equal("{}", opened.Store.GetString("TestJson"));
    }

    /// <summary>A save holding PlyrPlaid = 7, written while the directory could still be written.</summary>
    private void WriteEarlierSave()
    {
        // Opened without _log, so that nothing from this earlier run can upset the check for a
        // single log line.
        using var opened = SaveFiles.Open(_dir.Path);
        opened.Store.SetInt("PlyrPlaid", 7);
    }

    [Fact]
    public void Data_dir_that_cannot_be_created_plays_without_saving()
    {
        // Works for root too: nobody can make a directory inside a regular file.
        File.WriteAllText(_dir.File("a-file"), "");
        string dataDir = Path.Combine(_dir.File("a-file"), "furlong");

        using var opened = SaveFiles.Open(dataDir, _log);

        AssertPlaysWithoutSaving(opened);
        Assert.Contains("cannot be created", opened.Message);
        Assert.Equal(["a-file"], _dir.Names());
    }

    [Fact]
    public void Save_path_taken_by_a_directory_plays_without_saving()
    {
        Directory.CreateDirectory(_dir.File("furlong.db"));

        using var opened = SaveFiles.Open(_dir.Path, _log);

        AssertPlaysWithoutSaving(opened);
        // The directory keeps its name: unlike a damaged file, it is not moved aside to make room
        // for a save.
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [Fact]
    public void Unwritable_dir_loads_the_earlier_save_and_leaves_it_untouched()
    {
        WriteEarlierSave();
        byte[] before = File.ReadAllBytes(_dir.File("furlong.db"));

        // The switch gives the unwritable case on Windows and for root too, where file modes would
        // not stop a write. SaveFiles.Open does not offer it, hence the direct call.
        using (var opened = SqliteStore.Open(_dir.Path, _log.Add, () => SaveFiles.Now, treatAsUnwritable: true))
        {
            Assert.Contains("Earlier progress was loaded", opened.Message);
            Assert.Equal(7, opened.Store.GetInt("PlyrPlaid"));
            AssertPlaysWithoutSaving(opened);
        }
        // The helper has set values and flushed by now, so equal bytes show that none of it
        // reached the file.
        Assert.Equal(before, File.ReadAllBytes(_dir.File("furlong.db")));
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [Fact]
    public void Unwritable_dir_with_a_damaged_save_starts_empty_and_moves_nothing()
    {
        File.WriteAllText(_dir.File("furlong.db"), "not a database");

        using var opened = SqliteStore.Open(_dir.Path, _log.Add, () => SaveFiles.Now, treatAsUnwritable: true);

        AssertPlaysWithoutSaving(opened);
        // There was no progress to load, so the message must not promise any. The damaged file
        // stays under its own name, as moving it would mean writing to the folder.
        Assert.Contains("nothing will be saved", opened.Message);
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [ChmodFact]
    public void Read_only_dir_plays_without_saving()
    {
        // TempDir gives the owner's rights back when disposed, so the folder can still be deleted.
        TempDir.Chmod(_dir.Path, ReadAndEnter);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        AssertPlaysWithoutSaving(opened);
        Assert.Contains("is not writable", opened.Message);
        Assert.Empty(_dir.Names());
    }

    [ChmodFact]
    public void Read_only_dir_loads_the_earlier_save()
    {
        // Has to come before the mode change, which would stop the save from being made.
        WriteEarlierSave();
        TempDir.Chmod(_dir.Path, ReadAndEnter);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.Equal(7, opened.Store.GetInt("PlyrPlaid"));
        AssertPlaysWithoutSaving(opened);
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [ChmodFact]
    public void Read_only_save_file_loads_and_plays_without_saving()
    {
        WriteEarlierSave();
        // Only the file is read-only here and the folder stays writable, so the message speaks of
        // a save that cannot be written.
        TempDir.Chmod(_dir.File("furlong.db"), UnixFileMode.UserRead);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.Contains("cannot be written", opened.Message);
        Assert.Equal(7, opened.Store.GetInt("PlyrPlaid"));
        AssertPlaysWithoutSaving(opened);
    }

    [Fact]
    public void Throwing_logger_does_not_stop_the_store_from_opening()
    {
        // Three bytes that are no database send the opening down the move-aside path, since
        // opening a sound save logs nothing. No clock is passed, so the new name depends on the
        // real time and is only checked for being there.
        File.WriteAllBytes(_dir.File("furlong.db"), [1, 2, 3]);

        using var opened = SqliteStore.Open(_dir.Path, _ => throw new InvalidOperationException("logger broke"));

        Assert.True(opened.CanSave);
        Assert.NotNull(opened.MovedAsidePath);
    }
}
