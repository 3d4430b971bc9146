using Furlong.Engine.Tests.Storage;
using Furlong.Game.Data;

namespace Furlong.Game.Tests.App;

/// <summary>
/// The real game, killed with SIGKILL inside its saves and started again on the same data folder: the kills land
/// at chosen syncs of the store's commits (strace's fault injection, so the same moments every run, whatever the
/// machine's load). After every kill the save opens as it is (never moved aside), holds whole records only, and
/// has kept everything it had saved before: races played, runners' marks and figures, bests, open tracks, boards.
/// </summary>
public class KillDuringMeetingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The Nth sync of each run, in two folders played side by side: a commit makes five syncs and a race about
    // forty, so these land in the save's creation, among the first race's finishers and in the second race,
    // and each restart carries on from what the kill left.
    private static readonly int[][] KillAtSync = [[9, 52], [31, 83]];

    [StraceFact]
    public async Task KillsInsideTheSavesOfARealGameLoseNothingThatWasSaved()
    {
        var tracks = TrackBook.Load();
        var runners = RunnerBook.Load().All.Select(r => r.Name).ToArray();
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
            // The kills must land among saved results, not only before the first race was run.
            return before.Form.Count >= 5 ? null : $"lane {lane}: only {before.Form.Count} runners were recorded";
        })));
        Assert.All(lanes, fault => Assert.Null(fault));
    }

    private static string[] Game(string data, int seed) =>
    [
        "dotnet", typeof(AppRunner).Assembly.Location, "--headless", "--autoplay", "--meetings", "3",
        "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--scene", "Runners_ElcotPark_1",
    ];
}
