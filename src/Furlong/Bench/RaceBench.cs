using System.Diagnostics;
using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Game;
using Furlong.Game.Field;

namespace Furlong.Bench;

/// <summary>
/// Whole headless races: a runners scene draws and prices the field, a bet is placed on the first
/// runner, and the race scene runs until every runner has crossed the line. Warm-up races let the
/// JIT settle; the figures are medians over the measured races, against a bare physics loop of the
/// same size run in the same process. Each race is followed by its bare loop, so a change in the
/// machine's load during the run reaches both sides alike.
/// </summary>
public static class RaceBench
{
    public const int WarmUpRaces = 15;
    /// <summary>Races run as a player's first, after the measured ones, to see the first-races rule still win them.</summary>
    public const int FirstRaceChecks = 20;

    /// <summary>Races run with no race played yet, each backing a different stall: how often the backed runner wins.</summary>
    private static (int wins, int races) FirstRaces(GameFacade game, int races)
    {
        var engine = game.Engine;
        int wins = 0, run = 0;
        for (int r = 0; r < races; r++)
        {
            RaceMgr.STA_CurrentHorseList?.Clear();
            engine.Store.SetInt(Furlong.Game.State.StoreKeys.PlyrPlaid, r % 2);
            // Every runner of the card in turn.
            if (!game.SetUpRace(r, r)) continue;
            string backed = game.BackedRunner ?? "";
            if (!game.RunRace()) continue;
            var order = game.FinishOrder();
            if (order.Count == 0) continue;
            run++;
            if (order[0] == backed) wins++;
        }
        return (wins, run);
    }

    public static int Run(GameFacade game, int races)
    {
        var ctx = game.Context;
        var engine = ctx.Engine;
        engine.Log.EchoErrors = true;
        var ms = new List<double>();
        var steps = new List<double>();
        var perFrame = new List<double>();
        var perStep = new List<double>();
        var bare = new List<(double ms, double allocPerStep)>();
        // Frames with no physics step show what the game's own per-frame code allocates (Aether's
        // solver allocates in its steps, and so does the bare loop).
        var quietFrames = new List<double>();
        long lastBytes = 0, lastSteps = 0;
        bool measuring = false;
        engine.FrameEnded += () =>
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            if (measuring && engine.Clock.StepCount == lastSteps) quietFrames.Add(b - lastBytes);
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            lastSteps = engine.Clock.StepCount;
        };
        var summary = new RaceTrafficSummary();
        int total = WarmUpRaces + races;
        for (int r = 0; r < total; r++)
        {
            if (r % 5 == 0) RaceMgr.STA_CurrentHorseList?.Clear();
            if (!game.SetUpRace(r, 0)) { Console.Error.WriteLine("furlong: no bet could be struck on a race card"); return 1; }
            int endedBefore = ctx.RacesEnded;
            long stepsBefore = engine.Clock.StepCount, framesBefore = engine.Clock.FrameCount;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            measuring = r >= WarmUpRaces;
            var sw = Stopwatch.StartNew();
            HeadlessHost.Run(engine, 2_000_000, () => ctx.RacesEnded > endedBefore);
            sw.Stop();
            measuring = false;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (ctx.RacesEnded == endedBefore) { Console.Error.WriteLine("furlong: a race never ended"); return 1; }
            long st = engine.Clock.StepCount - stepsBefore, fr = engine.Clock.FrameCount - framesBefore;
            var bareRun = BareAetherRace.Run(RaceMgr.fieldSize, (int)st); // warm-up races warm the baseline too
            if (r < WarmUpRaces) continue;
            summary.Add(engine.CurrentScene!);
            bare.Add(bareRun);
            ms.Add(sw.Elapsed.TotalMilliseconds);
            steps.Add(st);
            perFrame.Add((double)bytes / Math.Max(1, fr));
            perStep.Add((double)bytes / Math.Max(1, st));
        }
        var (firstWins, firstRaces) = FirstRaces(game, FirstRaceChecks);
        int medianSteps = (int)Stats.Median(steps);
        double bareMs = Stats.Median(bare.Select(b => b.ms).ToList());
        double bareAlloc = Stats.Median(bare.Select(b => b.allocPerStep).ToList());
        double raceMs = Stats.Median(ms);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            bench = "race",
            races,
            physics_steps_per_race = medianSteps,
            ms_per_race_median = Stats.R(raceMs),
            realtime_factor = Stats.R(medianSteps * 0.02 * 1000 / Math.Max(1e-6, raceMs), 1),
            alloc_bytes_per_frame = Stats.R(Stats.Median(perFrame), 1),
            alloc_bytes_per_step = Stats.R(Stats.Median(perStep), 1),
            // Median: the typical frame. The mean also counts the few frames where something happens
            // (the field is created, the board's texts change every two seconds, the result appears).
            game_alloc_bytes_per_frame_without_step = Stats.R(Stats.Median(quietFrames), 1),
            game_alloc_bytes_per_frame_without_step_mean = Stats.R(quietFrames.Count == 0 ? 0 : quietFrames.Average(), 1),
            bare_physics_ms = Stats.R(bareMs),
            bare_physics_alloc_bytes_per_step = Stats.R(bareAlloc, 1),
            ratio_to_bare = Stats.R(raceMs / Math.Max(1e-6, bareMs), 2),
            traffic = summary.ToJson(firstWins, firstRaces),
        }));
        return 0;
    }
}
