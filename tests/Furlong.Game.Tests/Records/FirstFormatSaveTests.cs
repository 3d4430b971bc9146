/*
 * Opens a save of the first format with the current schema and checks that it is upgraded without
 * losing a value, then that a store knowing only the first format refuses the upgraded save. Each
 * test works on its own copy in a temporary folder. Pairs and Version read the file directly
 * through SQLite rather than through the store, so they show what is really on disk. They are
 * called while the store is closed.
 */
using Furlong.Engine.Storage;
using Furlong.Game.Records;
using Microsoft.Data.Sqlite;

namespace Furlong.Game.Tests.Records;

/// <summary>
/// A save made by the game before it kept the player's record (Fixtures/furlong-v1.db: one autoplayed
/// meeting, seed 7) opened by today's game: every value kept, the new tables added, the bets then kept.
/// </summary>
public sealed class FirstFormatSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-v1-").FullName;
    private readonly List<string> _log = [];

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder already exists. Working on
    /// a copy keeps the fixture in its first format for the next test.
    /// </summary>
    public FirstFormatSaveTests() =>
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Records", "Fixtures", "furlong-v1.db"), SavePath);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SavePath => Path.Combine(_dir, SqliteStore.FileName);

    private static Dictionary<string, object> Pairs(string path)
    {
        // Pooling is off so that disposing the connection releases the file, which a pooled one
        // could keep open while the folder is being deleted.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM kv";
        using var r = cmd.ExecuteReader();
        var d = new Dictionary<string, object>();
        while (r.Read()) d[r.GetString(0)] = r.GetValue(1);
        return d;
    }

    private static long Version(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void The_first_format_save_moves_to_the_second_keeping_every_value()
    {
        // Must be read before the store is opened, because opening is what upgrades the file.
        var before = Pairs(SavePath);
        Assert.Equal(1, Version(SavePath));
        // Guards against an empty fixture, with which the loop below would check nothing.
        Assert.True(before.Count > 100);

        using (var opened = SqliteStore.Open(_dir, _log.Add, SaveSchema.Current))
        {
            Assert.True(opened.CanSave);
            Assert.Null(opened.Message);
            Assert.Null(opened.MovedAsidePath);
            var store = opened.Store;
            foreach (var (key, value) in before)
            {
                // SQLite hands back long, double or string according to how the value was stored,
                // and that picks the getter to use.
                object now = value switch
                {
                    long => (long)store.GetInt(key),
                    double => (double)store.GetFloat(key),
                    _ => store.GetString(key),
                };
                // Numbers are compared to three places, which allows for the store's narrower
                // float. Strings count as 0 on both sides here and are compared on the next line.
                Assert.Equal(Convert.ToDouble(value is string ? 0 : value), Convert.ToDouble(now is string ? 0 : now), 3);
                if (value is string s) Assert.Equal(s, now);
            }
            Assert.Empty(new PlayerRecord(store).Bets());
            new PlayerRecord(store).FileRace(
                [new RunRecord(DateTime.UtcNow, 1, "Elcot Park", 1, 6, 2, 5, "Barley Moon", "3/1", 3, false, 1, 1.5)],
                new BetRecord(DateTime.UtcNow, 1, "Elcot Park", 1, 6, 2, 5, "Barley Moon", "3/1", 3, BetKind.Win, 350, 1400, 1, 1.5, 3550));
        }

        Assert.Equal(2, Version(SavePath));
        // Filing a race must leave the key and value pairs exactly as they were, since runs and
        // bets have tables of their own.
        Assert.Equal(before, Pairs(SavePath));
        using var again = SqliteStore.Open(_dir, _log.Add, SaveSchema.Current);
        var bet = Assert.Single(new PlayerRecord(again.Store).Bets());
        // The profit is 1400 returned less 350 staked, 1050.
        Assert.Equal(("Barley Moon", 1050.0, 3550.0), (bet.Runner, bet.Profit, bet.BalanceAfter!.Value));
        Assert.Equal("Barley Moon", Assert.Single(new PlayerRecord(again.Store).Runs()).Runner);
    }

    [Fact]
    public void A_second_format_save_opened_by_a_game_that_knows_only_the_first_is_left_alone()
    {
        // Opening and closing the store is enough to upgrade the file, so the block has nothing to
        // do.
        using (SqliteStore.Open(_dir, _log.Add, SaveSchema.Current)) { }
        byte[] upgraded = File.ReadAllBytes(SavePath);

        using (var opened = SqliteStore.Open(_dir, _log.Add, StoreSchema.KeyValueOnly))
        {
            Assert.False(opened.CanSave);
            Assert.Contains("newer version of Furlong (format 2)", opened.Message);
        }
        // Compared byte by byte, so even a harmless write by the refused open would fail the test.
        Assert.Equal(upgraded, File.ReadAllBytes(SavePath));
    }
}
