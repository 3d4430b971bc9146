using Furlong.Engine.Tests.Storage;
using Furlong.Game.Data;

namespace Furlong.Game.Tests.App;

/// <summary>
/// The real game, killed with SIGKILL inside its saves, and its save opened again as the next start would: the kills land
/// at chosen syncs of the store's commits (strace's fault injection, so the same moments every run, whatever the
/// machine's load). After every kill the save opens as it is (never moved aside) and holds whole records only.
/// </summary>
public class KillDuringMeetingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The Nth sync of each run, in folders played side by side (the game's start-up is most of a run's time): a
    // commit makes five syncs and a race about forty, so these land in the save's creation, among the first race's
    // finishers and in the second race. A kill at every commit of whole meetings is SaveAtEveryCommitTests.
    private static readonly int[][] KillAtSync = [[9], [31], [68]];

    [StraceFact]
    public async Task Kills_inside_the_saves_of_a_real_game_lose_nothing_that_was_saved()
    {
        var tracks = TrackBook.Load();
        var runners = RunnerBook.Load().All.Select(r => r.Name).ToArray();
        var recorded = new int[KillAtSync.Length];
        var lanes = await Task.WhenAll(KillAtSync.Select((syncs, lane) => Task.Run(async () =>
        {
            string data = Directory.CreateDirectory(Path.Combine(_dir, "lane" + lane)).FullName;
            var before = SaveChecks.Read(data, tracks, runners, out _);
            for (int k = 0; k < syncs.Length; k++)
            {
                var run = await Strace.RunKilledAt("fsync", syncs[k], Game(data, seed: 20 + 10 * lane + k));
                if (!run.Killed) return $"lane {lane}: run {k} was not killed at sync {syncs[k]} ({run.ExitCode}): {run.Stderr}";

                var after = SaveChecks.Read(data, tracks, runners, out string? fault);
                fault ??= SaveChecks.Whole(after, tracks) ?? SaveChecks.Lost(before, after, oneCommit: false);
                if (fault is not null) return $"lane {lane}: after the kill at sync {syncs[k]}: {fault}";
                before = after;
            }
            recorded[lane] = before.Form.Count;
            return null;
        })));
        Assert.All(lanes, fault => Assert.Null(fault));
        // The kills must land among saved results too, not only before the first race was run.
        Assert.True(recorded.Max() >= 5, $"runners recorded when killed: {string.Join(", ", recorded)}");
    }

    private static string[] Game(string data, int seed) =>
    [
        "dotnet", typeof(AppRunner).Assembly.Location, "--headless", "--autoplay", "--meetings", "3",
        "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--scene", "Runners_ElcotPark_1",
    ];
}
