using System.Diagnostics;
using Furlong.Engine.Storage;
using Furlong.Game.Data;
using Furlong.Game.Records;
using Furlong.Game.State;

namespace Furlong.Game.Tests.App;

/// <summary>
/// The save must survive the game being killed at any moment of a meeting: the game is started on a
/// data directory, killed (SIGKILL) after a random while, and started again, fifty times in all. After
/// every kill the save opens as it is (never moved aside as unreadable) and nothing it had already
/// recorded has gone: races played, runners marked as having raced (each with its four figures), best
/// balances, open tracks and settled bets only ever grow.
/// </summary>
public class KillDuringMeetingTests
{
    private sealed record Snapshot(int Played, HashSet<string> Raced, Dictionary<string, float> Bests, HashSet<string> Open, int Bets);

    [Fact]
    public async Task FiftyKillsDuringMeetingsLoseNothingThatWasSaved()
    {
        var runners = RunnerBook.Load().All.Select(r => r.Name).ToArray();
        var tracks = TrackBook.Load().Tracks;
        const int lanes = 10, killsPerLane = 5;
        var failures = new List<string>();
        int lanesWithResults = 0;
        await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane => Task.Run(async () =>
        {
            var dir = Directory.CreateTempSubdirectory($"furlong-kill{lane}-").FullName;
            try
            {
                var rng = new Random(100 + lane);
                var before = Read(dir, runners, tracks);
                for (int k = 0; k < killsPerLane; k++)
                {
                    await RunAndKill(dir, seed: lane * 100 + k, afterMs: rng.Next(1500, 12000));
                    var opened = SqliteStore.Open(dir, _ => { }, SaveSchema.Current);
                    string? moved = opened.MovedAsidePath;
                    opened.Dispose();
                    if (moved is not null) { lock (failures) failures.Add($"lane {lane} kill {k}: the save was moved aside"); break; }
                    var after = Read(dir, runners, tracks);
                    var lost = Lost(before, after);
                    if (lost is not null) { lock (failures) failures.Add($"lane {lane} kill {k}: {lost}"); break; }
                    before = after;
                }
                if (before.Raced.Count > 0) Interlocked.Increment(ref lanesWithResults);
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        })));
        Assert.Empty(failures);
        // The kills must land among saved results, not only before the first race was run.
        Assert.True(lanesWithResults >= 3, $"only {lanesWithResults} of {lanes} runs got as far as a recorded finisher");
    }

    private static async Task RunAndKill(string dir, int seed, int afterMs)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(AppRunner).Assembly.Location);
        foreach (var a in new[] { "--headless", "--autoplay", "--meetings", "3", "--seed", seed.ToString(), "--data-dir", dir, "--scene", "Runners_ElcotPark_1" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        await Task.Delay(afterMs);
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        await p.WaitForExitAsync();
    }

    private static Snapshot Read(string dir, string[] runners, IReadOnlyList<TrackEntry> tracks)
    {
        using var opened = SqliteStore.Open(dir, _ => { }, SaveSchema.Current);
        var s = opened.Store;
        var raced = new HashSet<string>();
        foreach (var r in runners)
        {
            if (s.GetInt(StoreKeys.RunnerHasRaced(r)) != 1) continue;
            raced.Add(r);
            for (int k = 0; k < 4; k++)
                if (!s.HasKey(StoreKeys.RunnerForm(r, k))) raced.Add($"{r} without figure {k}");
        }
        return new Snapshot(
            s.GetInt(StoreKeys.PlyrPlaid),
            raced,
            tracks.ToDictionary(t => t.Id, t => s.GetFloat(t.BestKey)),
            tracks.Where(t => s.GetInt(t.OpenKey) == 1).Select(t => t.Id).ToHashSet(),
            new PlayerRecord(s).Bets().Count);
    }

    private static string? Lost(Snapshot before, Snapshot after)
    {
        if (after.Raced.Any(r => r.Contains(" without figure "))) return "a runner is marked as having raced without its figures";
        if (after.Played < before.Played) return $"races played fell from {before.Played} to {after.Played}";
        if (!before.Raced.IsSubsetOf(after.Raced)) return "a runner lost its has-raced mark";
        foreach (var (id, best) in before.Bests)
            if (after.Bests[id] < best) return $"the best at {id} fell from {best} to {after.Bests[id]}";
        if (!before.Open.IsSubsetOf(after.Open)) return "an open track closed again";
        if (after.Bets < before.Bets) return $"settled bets fell from {before.Bets} to {after.Bets}";
        return null;
    }
}
