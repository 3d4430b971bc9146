/*
 * Puts damaged, foreign, newer, locked or half-made files where the save belongs and checks what
 * SaveFiles.Open does with them. Each test fills a temporary directory, opens it with a log list,
 * then inspects the result, its Store, the messages and the names and bytes left on disk. An
 * unusable file is moved to an aside name and a new save takes its place, while a save that is
 * only newer or locked stays put with saving off. The sample save is built once and shared, so
 * tests work on copies of its bytes.
 */
using Furlong.Engine.Storage;

using Xunit.Abstractions;

namespace Furlong.Engine.Tests.Storage;

/// <summary>A save file that is not a sound Furlong save is moved aside with its bytes intact, and play starts afresh.</summary>
public sealed class CorruptSaveTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no directory or log is
    /// shared between them.
    /// </summary>
    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Built on first use and then kept for the whole class. Nothing may write into this array, or
    /// later rows would start from a changed sample.
    /// </summary>
    private static readonly Lazy<byte[]> Save = new(() => SaveFiles.RealSave(keys: 300));

    /// <summary>
    /// A range on an array makes a new array, so the shared sample is not touched.
    /// </summary>
    private static byte[] Truncated(int length) => Save.Value[..length];

    private static byte[] DamagedPage(int page)
    {
        byte[] bytes = (byte[])Save.Value.Clone();
        // Pages count from 1, so page 2 covers bytes 4096 to 8191. Seeding with the page number
        // gives the same noise on each run.
        new Random(page).NextBytes(bytes.AsSpan((page - 1) * 4096, 4096));
        return bytes;
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed lets a test call this again with the same length to get the expected
        // bytes instead of keeping them.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Holds functions so that a row's bytes are made only when it runs, and the theory data
    /// carries just the names. Half the pages is rounded down to a whole page: 13 pages are 53248
    /// bytes, and 53248 / 2 / 4096 * 4096 = 24576, which is 6 pages.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Cases = new()
    {
        ["zero-length file"] = () => [],
        ["random bytes"] = () => RandomBytes(8192),
        ["a few random bytes"] = () => RandomBytes(37),
        ["text file"] = () => "PlyrPlaid=3\n"u8.ToArray(),
        ["save truncated inside its header"] = () => Truncated(60),
        ["save truncated after its header"] = () => Truncated(100),
        ["save truncated inside its first page"] = () => Truncated(2000),
        ["save truncated to its first page"] = () => Truncated(4096),
        ["save truncated to half its pages"] = () => Truncated(Save.Value.Length / 2 / 4096 * 4096),
        ["save short of its last page"] = () => Truncated(Save.Value.Length - 4096),
        ["save with a page of noise"] = () => DamagedPage(2),
        ["foreign SQLite database"] = () => SaveFiles.ForeignDatabase("CREATE TABLE users (name TEXT, age INTEGER, score INTEGER)"),
        ["SQLite database with a kv table but no Furlong mark"] = () => SaveFiles.ForeignDatabase("CREATE TABLE kv (key TEXT, kind TEXT, value)"),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory, MemberData(nameof(CaseNames))]
    public void Unusable_file_is_moved_aside_and_a_new_save_starts(string caseName)
    {
        byte[] original = Cases[caseName]();
        File.WriteAllBytes(_dir.File("furlong.db"), original);

        string aside = _dir.File(SaveFiles.AsideName);
        using (var opened = SaveFiles.Open(_dir.Path, _log))
        {
            Assert.True(opened.CanSave);
            Assert.Equal(aside, opened.MovedAsidePath);
            Assert.Contains(aside, opened.Message);
            // The player's message is also the one and only log entry.
            Assert.Equal([opened.Message!], _log);
            output.WriteLine(opened.Message);
            Assert.Equal(original, File.ReadAllBytes(aside));

            // The new store must start empty, with nothing salvaged. The text file case holds
            // PlyrPlaid=3, yet the value has to read as 0, the default for a missing key.
            Assert.False(opened.Store.HasKey("Runner0Notes"));
            Assert.Equal(0, opened.Store.GetInt("PlyrPlaid"));
            opened.Store.SetInt("PlyrPlaid", 4);
        }

        // The second open writes to the same list, so it is emptied first to show that this open
        // has nothing to report.
        _log.Clear();
        using (var reopened = SaveFiles.Open(_dir.Path, _log))
        {
            Assert.Null(reopened.Message);
            Assert.Empty(_log);
            Assert.Equal(4, reopened.Store.GetInt("PlyrPlaid"));
        }
        Assert.Equal(["furlong.db", SaveFiles.AsideName], _dir.Names());
    }

    [Fact]
    public void Sample_save_has_pages_enough_for_the_truncation_cases()
    {
        // The truncation rows cut whole pages off; a one-page sample would make them all the same row.
        Assert.True(Save.Value.Length >= 8 * 4096, $"the sample save has only {Save.Value.Length / 4096} pages");
    }

    [Fact]
    public void Taken_names_get_a_counter_and_are_left_alone()
    {
        File.WriteAllText(_dir.File(SaveFiles.AsideName), "first");
        File.WriteAllText(_dir.File(SaveFiles.AsideName + "-2"), "second");
        File.WriteAllBytes(_dir.File("furlong.db"), RandomBytes(500));

        using var opened = SaveFiles.Open(_dir.Path, _log);

        // The counter starts at 2 and goes up to the first free name, so with the plain name and
        // -2 taken the file gets -3.
        Assert.Equal(_dir.File(SaveFiles.AsideName + "-3"), opened.MovedAsidePath);
        Assert.Equal("first", File.ReadAllText(_dir.File(SaveFiles.AsideName)));
        Assert.Equal("second", File.ReadAllText(_dir.File(SaveFiles.AsideName + "-2")));
        Assert.Equal(RandomBytes(500), File.ReadAllBytes(_dir.File(SaveFiles.AsideName + "-3")));
    }

    [Fact]
    public void Journal_of_a_moved_file_moves_with_it()
    {
        File.WriteAllBytes(_dir.File("furlong.db"), RandomBytes(4096));
        File.WriteAllBytes(_dir.File("furlong.db-journal"), RandomBytes(1024));

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.True(opened.CanSave);
        // SQLite finds a journal by the database name plus "-journal", so the suffix must follow
        // the new name for the two to stay a pair.
        Assert.Equal(RandomBytes(1024), File.ReadAllBytes(_dir.File(SaveFiles.AsideName + "-journal")));
        Assert.Equal(["furlong.db", SaveFiles.AsideName, SaveFiles.AsideName + "-journal"], _dir.Names());
    }

    [Fact]
    public void Journal_without_its_save_is_moved_aside_before_a_new_save_is_made()
    {
        // A stray journal beside a new save would be played back into it by SQLite.
        File.WriteAllBytes(_dir.File("furlong.db-journal"), RandomBytes(2048));

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.True(opened.CanSave);
        // There is no save to move here, so the path reported is the journal's own.
        Assert.Equal(_dir.File(SaveFiles.AsideName + "-journal"), opened.MovedAsidePath);
        Assert.Equal(["furlong.db", SaveFiles.AsideName + "-journal"], _dir.Names());
        opened.Store.SetInt("A", 1);
        Assert.Equal(1, opened.Store.GetInt("A"));
    }

    [Fact]
    public void Save_of_a_newer_version_is_left_untouched_and_saving_is_off()
    {
        File.WriteAllBytes(_dir.File("furlong.db"), Save.Value);
        // The connection is closed before the bytes are read, so the comparison below starts from
        // a file that already has the raised version.
        using (var c = SaveFiles.Connect(_dir.File("furlong.db"))) SaveFiles.Execute(c, "PRAGMA user_version = 2");
        byte[] before = File.ReadAllBytes(_dir.File("furlong.db"));

        using (var opened = SaveFiles.Open(_dir.Path, _log))
        {
            Assert.False(opened.CanSave);
            Assert.Null(opened.MovedAsidePath);
            Assert.StartsWith("Saving is off: the save was written by a newer version of Furlong", opened.Message);
            // With saving off a write must still be accepted without throwing, but must not reach
            // the file.
            opened.Store.SetInt("PlyrPlaid", 9);
        }
        Assert.Equal(before, File.ReadAllBytes(_dir.File("furlong.db")));
        Assert.Equal(["furlong.db"], _dir.Names());
    }

    [Fact]
    public void Save_locked_by_another_process_is_not_mistaken_for_damage()
    {
        File.WriteAllBytes(_dir.File("furlong.db"), Save.Value);
        using var other = SaveFiles.Connect(_dir.File("furlong.db"));
        // A second connection plays the other process. It holds the exclusive lock until the
        // ROLLBACK, so the open meets a sound file that it cannot read.
        SaveFiles.Execute(other, "BEGIN EXCLUSIVE");

        using (var opened = SaveFiles.Open(_dir.Path, _log))
        {
            Assert.False(opened.CanSave);
            Assert.Null(opened.MovedAsidePath);
            Assert.StartsWith("Saving is off: ", opened.Message);
            Assert.Contains("locked", opened.Message);
        }
        // The transaction changed nothing, so any difference in the bytes below would come from
        // the open.
        SaveFiles.Execute(other, "ROLLBACK");
        Assert.Equal(["furlong.db"], _dir.Names());
        Assert.Equal(Save.Value, File.ReadAllBytes(_dir.File("furlong.db")));
    }

    [Fact]
    public void Interrupted_creation_leaves_nothing_that_is_mistaken_for_a_save()
    {
        // What a start killed while creating the save leaves behind: the scratch file, never furlong.db.
        File.WriteAllBytes(_dir.File("furlong.db.creating"), []);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.True(opened.CanSave);
        // The leftover scratch file is cleared away silently, since no player data was lost.
        Assert.Null(opened.Message);
        Assert.Equal(["furlong.db"], _dir.Names());
    }
}
