using System.Diagnostics;
using System.Globalization;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// A child process (Furlong.StoreProbe) writes to a save and is killed with SIGKILL; what it had committed must be in
/// the save when it is opened again, and the save must open as it is. The kills land at chosen system calls (through
/// strace's fault injection), so every moment of a commit is tried and the outcome never depends on timing.
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("flush", "flushed")]
    [InlineData("noflush", "written")]
    public async Task Write_survives_a_kill_9(string mode, string report)
    {
        const string text = "it's \"quoted\"; DROP TABLE kv; --";
        using var probe = Probe.Start([_dir.Path, mode, "DobbinHasRaced", "1", text]);
        string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        if (line != report)
        {
            probe.Kill(entireProcessTree: true);
            Assert.Fail($"probe said '{line}', stderr: {await probe.StandardError.ReadToEndAsync()}");
        }
        probe.Kill(entireProcessTree: true);
        Assert.True(probe.WaitForExit(TimeSpan.FromSeconds(30)));
        // 128 + SIGKILL: the probe died from the signal, it did not exit by itself.
        if (OperatingSystem.IsLinux()) Assert.Equal(128 + 9, probe.ExitCode);

        using var reopened = SaveFiles.Open(_dir.Path);
        Assert.True(reopened.CanSave);
        Assert.Null(reopened.Message);
        Assert.Equal(1, reopened.Store.GetInt("DobbinHasRaced"));
        Assert.Equal(text, reopened.Store.GetString("DobbinHasRaced.s"));
    }

    [Fact]
    public async Task The_folder_is_free_again_once_its_owner_is_killed()
    {
        using var probe = Probe.Start([_dir.Path, "noflush", "PlyrPlaid", "4"]);
        Assert.Equal("written", await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
        using (var second = SaveFiles.Open(_dir.Path)) Assert.True(second.InUseElsewhere);

        probe.Kill(entireProcessTree: true);
        Assert.True(probe.WaitForExit(TimeSpan.FromSeconds(30)));

        using var reopened = SaveFiles.Open(_dir.Path);
        Assert.False(reopened.InUseElsewhere);
        Assert.True(reopened.CanSave);
        Assert.Equal(4, reopened.Store.GetInt("PlyrPlaid"));
    }

    /// <summary>The system calls by which SQLite changes the files: a kill just before any one of them is a crash
    /// at that moment of a commit (journal half written, database half written, journal not yet removed).</summary>
    private static readonly string[] FileChangingCalls = ["pwrite64", "fsync", "fdatasync", "unlink", "rename"];

    private const int Batches = 2;

    [StraceFact]
    public async Task A_kill_at_any_write_of_any_commit_leaves_every_batch_all_old_or_all_new()
    {
        var counts = await Strace.CountCalls(FileChangingCalls, Probe.Command([NewDir(), "together", Batches.ToString(CultureInfo.InvariantCulture)]));
        var points = counts.SelectMany(c => Enumerable.Range(1, c.Value).Select(n => (Call: c.Key, N: n))).ToList();
        var failures = new List<string>();
        int killed = 0, hotJournals = 0;
        await Parallel.ForEachAsync(points, new ParallelOptions { MaxDegreeOfParallelism = 4 }, async (point, _) =>
        {
            string dir = NewDir();
            var run = await Strace.RunKilledAt(point.Call, point.N, Probe.Command([dir, "together", Batches.ToString(CultureInfo.InvariantCulture)]));
            string where = $"kill at {point.Call} #{point.N}";
            if (run.Killed) Interlocked.Increment(ref killed);
            if (File.Exists(Path.Combine(dir, "furlong.db-journal"))) Interlocked.Increment(ref hotJournals);
            string? fault = CheckAfterKill(dir, run);
            if (fault is not null) lock (failures) failures.Add($"{where}: {fault}");
        });

        Assert.Empty(failures);
        // The points must have landed inside the commits, not all after the probe was done.
        Assert.True(killed >= points.Count / 2, $"only {killed} of {points.Count} runs were killed");
        Assert.True(hotJournals > 0, "no kill left a journal to roll back");
    }

    /// <summary>Opens the save a killed probe left and says what is wrong with it, if anything.</summary>
    private static string? CheckAfterKill(string dir, Strace.Run run)
    {
        int reported = run.Stdout.Where(l => l.StartsWith("committed ", StringComparison.Ordinal))
            .Select(l => int.Parse(l["committed ".Length..], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();
        if (!run.Killed && !run.Stdout.Contains("done")) return $"the probe neither finished nor was killed: {run.Stderr}";

        var log = new List<string>();
        using var opened = SaveFiles.Open(dir, log);
        if (!opened.CanSave || opened.Message is not null) return $"the save did not open as it was: {opened.Message}";
        var store = opened.Store;
        int count = store.GetInt(TogetherCount);
        if (count < reported) return $"batch {reported} was reported committed but the save holds batch {count}";
        if (count > reported + 1) return $"the save holds batch {count}, beyond the one in flight ({reported + 1})";
        for (int r = 0; r < 10; r++)
        {
            string expected = count == 0 ? "" : TogetherValue(count, r);
            if (store.GetString("Board_Probe_" + r) != expected) return $"rank {r} is not from batch {count}";
        }
        store.SetInt("Reopened", 1);
        var names = Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Where(n => n is not ("furlong.lock" or "furlong.db.last-good")).ToArray();
        return names is ["furlong.db"] ? null : $"the folder holds {string.Join(", ", names)}";
    }

    private const string TogetherCount = "Board_Probe_Count";

    // As the probe writes them.
    private static string TogetherValue(int batch, int rank) =>
        batch.ToString(CultureInfo.InvariantCulture) + ":" + rank.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + batch % 26), 900);

    private int _runs;

    private string NewDir() => Directory.CreateDirectory(_dir.File("run-" + Interlocked.Increment(ref _runs).ToString(CultureInfo.InvariantCulture))).FullName;
}
