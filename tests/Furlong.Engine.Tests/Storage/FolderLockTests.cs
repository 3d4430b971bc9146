/*
 * Checks that SaveFiles.Open gives a data folder to one holder at a time, with a furlong.lock file
 * kept beside the save. A refused open still returns a result, marked InUseElsewhere, whose store
 * is empty and whose writes do not reach the disk. The folder is held until the owner's result is
 * disposed, so the using scopes in these tests decide who owns it at each step.
 */
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>One open save per data folder: a second copy of the game is turned away before it reads or writes anything.</summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_open_of_the_same_folder_is_turned_away_and_changes_nothing()
    {
        using var first = SaveFiles.Open(_dir.Path);
        first.Store.SetFloat("ElcotParkBest", 6000f);
        byte[] before = File.ReadAllBytes(_dir.File("furlong.db"));

        var log = new List<string>();
        using (var second = SaveFiles.Open(_dir.Path, log))
        {
            Assert.True(second.InUseElsewhere);
            Assert.False(second.CanSave);
            Assert.Contains("Another copy of Furlong is already using the data folder " + _dir.Path, second.Message);
            Assert.Equal([second.Message!], log);
            // It must not play on stale values either: it reads nothing.
            Assert.False(second.Store.HasKey("ElcotParkBest"));
            second.Store.SetFloat("ElcotParkBest", 3306f);
        }

        Assert.Equal(before, File.ReadAllBytes(_dir.File("furlong.db")));
        Assert.Equal(6000f, first.Store.GetFloat("ElcotParkBest"));
        // The refused result has been disposed by now, and that must not have ended the first
        // one's hold or its ability to save.
        first.Store.SetInt("PlyrPlaid", 10);
        // Names leaves the lock file out, as the next line shows that it is there.
        Assert.Equal(["furlong.db"], _dir.Names());
        Assert.True(File.Exists(_dir.File("furlong.lock")));
    }

    [Fact]
    public void The_folder_is_free_again_once_its_save_is_closed()
    {
        using (var first = SaveFiles.Open(_dir.Path)) first.Store.SetInt("PlyrPlaid", 5);

        using var second = SaveFiles.Open(_dir.Path);
        Assert.False(second.InUseElsewhere);
        Assert.True(second.CanSave);
        Assert.Equal(5, second.Store.GetInt("PlyrPlaid"));
    }

    [Fact]
    public void Two_starts_at_the_same_moment_on_an_empty_folder_leave_one_owner_and_one_save()
    {
        // A race may not show in one try, so it is repeated, with a new folder each time because
        // only the first creation is contested.
        for (int round = 0; round < 20; round++)
        {
            using var dir = new TempDir();
            var logs = new[] { new List<string>(), new List<string>() };
            using var gate = new Barrier(2);
            // ToArray starts both tasks at once. Left lazy, the first would be awaited before the
            // second existed and would wait at the barrier for ever.
            var opens = Enumerable.Range(0, 2).Select(i => Task.Run(() =>
            {
                gate.SignalAndWait();
                return SaveFiles.Open(dir.Path, logs[i]);
            })).ToArray();
            var results = opens.Select(t => t.Result).ToArray();
            try
            {
                var owner = Assert.Single(results, r => !r.InUseElsewhere);
                Assert.True(owner.CanSave);
                Assert.Null(owner.Message);
                Assert.Single(results, r => r.InUseElsewhere);
                // Such an error would be the sign that both starts had tried to create the save.
                Assert.DoesNotContain(logs.SelectMany(l => l), l => l.Contains("already exists", StringComparison.Ordinal));
                owner.Store.SetInt("PlyrPlaid", round);
                Assert.Equal(["furlong.db"], dir.Names());
            }
            finally
            {
                // Runs before the round's directory is disposed, so the save and lock are closed
                // first, even when an assertion fails.
                foreach (var r in results) r.Dispose();
            }
        }
    }

    [ChmodFact]
    public void A_read_only_folder_without_a_lock_file_still_loads_the_save()
    {
        using (var first = SaveFiles.Open(_dir.Path)) first.Store.SetInt("PlyrPlaid", 7);
        // An existing lock file might still be opened in a read-only folder. Without it the open
        // has to create one and fails.
        File.Delete(_dir.File("furlong.lock"));
        TempDir.Chmod(_dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using var opened = SaveFiles.Open(_dir.Path);
        // Failing to make the lock file must not be taken for another copy holding it: the save is
        // still read, only saving is off.
        Assert.False(opened.InUseElsewhere);
        Assert.False(opened.CanSave);
        Assert.Equal(7, opened.Store.GetInt("PlyrPlaid"));
    }
}
