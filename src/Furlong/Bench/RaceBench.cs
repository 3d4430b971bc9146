using System.Diagnostics;
using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Game;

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
            GameFacade.NewCard();
            game.SetRacesPlayed(r % 2);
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
        var usPerStep = new List<double>();
        var bare = new List<BareRaceWorld.Result>();
        var minimal = new List<(double us, double allocPerStep)>();
        // The race's own world is written down as it runs, then rebuilt and stepped in Aether alone.
        var recorder = new RaceWorldRecorder(engine);
        int overflowed = 0;
        var raceContacts = new List<double>();
        var recordingUs = new List<double>();
        var running = new RunningWindow(game, recorder);
        var runUs = new List<double>();
        var runBytes = new List<double>();
        var bareRunUs = new List<double>();
        var bareRunBytes = new List<double>();
        // Frames with no physics step show what the game's own per-frame code allocates (Aether's
        // solver allocates in its steps, and so does the bare loop).
        var quietFrames = new QuietFrameBytes();
        long lastBytes = 0, lastSteps = 0;
        bool measuring = false, inRace = false;
        engine.FrameEnded += () =>
        {
            // Everything from here to the hook's end is the benchmark's own, left out of the race's time.
            long hookFrom = Stopwatch.GetTimestamp();
            if (inRace) running.FrameEnded(hookFrom);
            long b = GC.GetAllocatedBytesForCurrentThread();
            bool kept = measuring && engine.Clock.StepCount == lastSteps && quietFrames.Add(b - lastBytes);
            lastBytes = kept ? GC.GetAllocatedBytesForCurrentThread() : b;
            lastSteps = engine.Clock.StepCount;
            if (inRace) running.Resume(Stopwatch.GetTimestamp());
        };
        // The save's commits as runners finish: their syncs are the price of a durable save, not the game's code.
        var saveUsPerStep = new List<double>();
        var lessSaveUsPerStep = new List<double>();
        // Time the collector held the game up in the race: the young collections of every step's
        // garbage, and the full one the game makes just after a new scene is up, to give memory back.
        var gcPauseUsPerStep = new List<double>();
        var hooksUsPerStep = new List<double>();
        long CommitTicks() => engine.Store is Furlong.Engine.Storage.SqliteStore sq ? sq.CommitTicks : 0;
        var summary = new RaceTrafficSummary();
        int total = WarmUpRaces + races;
        for (int r = 0; r < total; r++)
        {
            if (r % 5 == 0) GameFacade.NewCard();
            if (!game.SetUpRace(r, 0)) { Console.Error.WriteLine("furlong: no bet could be struck on a race card"); return 1; }
            int endedBefore = ctx.RacesEnded;
            long stepsBefore = engine.Clock.StepCount, framesBefore = engine.Clock.FrameCount;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            measuring = r >= WarmUpRaces;
            inRace = true;
            recorder.Begin();
            running.Begin();
            long commitsBefore = CommitTicks();
            var pausedBefore = GC.GetTotalPauseDuration();
            var sw = Stopwatch.StartNew();
            HeadlessHost.Run(engine, 2_000_000, () => ctx.RacesEnded > endedBefore);
            sw.Stop();
            // The benchmark's own hooks (its frame hook, writing the world down for the baseline).
            double hooksUs = (running.OwnTicks + recorder.RecordTicks) * 1e6 / Stopwatch.Frequency;
            double raceUs = sw.ElapsedTicks * 1e6 / Stopwatch.Frequency - hooksUs;
            double saveUs = (CommitTicks() - commitsBefore) * 1e6 / Stopwatch.Frequency;
            double gcPauseUs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMicroseconds;
            recorder.End();
            measuring = inRace = false;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (ctx.RacesEnded == endedBefore) { Console.Error.WriteLine("furlong: a race never ended"); return 1; }
            long st = engine.Clock.StepCount - stepsBefore, fr = engine.Clock.FrameCount - framesBefore;
            // Warm-up races warm the baselines too.
            var bareRun = BareRaceWorld.Run(recorder, running.FromStep, running.ToStep);
            var minimalRun = BareAetherRace.Run(GameFacade.FieldSize, (int)st);
            if (r < WarmUpRaces) continue;
            if (running.Steps > 0 && bareRun.WindowUsPerStep > 0)
            {
                runUs.Add(running.UsPerStep);
                runBytes.Add(running.BytesPerStep);
                bareRunUs.Add(bareRun.WindowUsPerStep);
                bareRunBytes.Add(bareRun.WindowBytesPerStep);
            }
            if (recorder.Overflowed) overflowed++;
            recordingUs.Add(recorder.RecordingMs * 1000 / Math.Max(1, recorder.Steps));
            raceContacts.Add((double)recorder.Contacts / Math.Max(1, recorder.Steps));
            summary.Add(engine.CurrentScene!);
            bare.Add(bareRun);
            minimal.Add((minimalRun.ms * 1000 / Math.Max(1, st), minimalRun.allocPerStep));
            usPerStep.Add(raceUs / Math.Max(1, st));
            hooksUsPerStep.Add(hooksUs / Math.Max(1, st));
            saveUsPerStep.Add(saveUs / Math.Max(1, st));
            gcPauseUsPerStep.Add(gcPauseUs / Math.Max(1, st));
            lessSaveUsPerStep.Add((raceUs - saveUs) / Math.Max(1, st));
            ms.Add(sw.Elapsed.TotalMilliseconds);
            steps.Add(st);
            perFrame.Add((double)bytes / Math.Max(1, fr));
            perStep.Add((double)bytes / Math.Max(1, st));
        }
        var (firstWins, firstRaces) = FirstRaces(game, FirstRaceChecks);
        int medianSteps = (int)Stats.Median(steps);
        double raceMs = Stats.Median(ms);
        double gameUs = Stats.Median(usPerStep), gameBytes = Stats.Median(perStep);
        double bareUs = Stats.Median(bare.Select(b => b.UsPerStep).ToList());
        double bareBytes = Stats.Median(bare.Select(b => b.BytesPerStep).ToList());
        // The minimal race: nine bodies with four sensor boxes each and eight lines, per step.
        double minUs = Stats.Median(minimal.Select(m => m.us).ToList());
        double minBytes = Stats.Median(minimal.Select(m => m.allocPerStep).ToList());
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
            game_alloc_bytes_per_frame_without_step = Stats.R(quietFrames.Median, 1),
            game_alloc_bytes_per_frame_without_step_mean = Stats.R(quietFrames.Mean, 1),
            // Per physics step: the whole race (every frame's game code and the step) against Aether
            // alone stepping the race's own world along the same paths, and against the minimal race.
            race_us_per_step = Stats.R(gameUs, 2),
            // Left out of race_us_per_step: the benchmark's own frame hook and its writing the world down.
            bench_hooks_us_per_step = Stats.R(Stats.Median(hooksUsPerStep), 2),
            race_bytes_per_step = Stats.R(gameBytes, 1),
            bare_world_us_per_step = Stats.R(bareUs, 2),
            bare_world_bytes_per_step = Stats.R(bareBytes, 1),
            // Part of bench_hooks_us_per_step: writing the race's world down for its baseline.
            recording_us_per_step = Stats.R(Stats.Median(recordingUs), 2),
            race_contacts_per_step = Stats.R(Stats.Median(raceContacts), 1),
            bare_world_contacts_per_step = Stats.R(Stats.Median(bare.Select(b => b.ContactsPerStep).ToList()), 1),
            ratio_to_bare_world = Stats.R(gameUs / Math.Max(1e-6, bareUs), 2),
            // Part of race_us_per_step: committing the finishers' records to the save file, and the race without it.
            save_us_per_step = Stats.R(Stats.Median(saveUsPerStep), 2),
            race_less_save_us_per_step = Stats.R(Stats.Median(lessSaveUsPerStep), 2),
            ratio_to_bare_world_less_save = Stats.R(Stats.Median(lessSaveUsPerStep) / Math.Max(1e-6, bareUs), 2),
            gc_pause_us_per_step = Stats.R(Stats.Median(gcPauseUsPerStep), 2),
            bytes_ratio_to_bare_world = Stats.R(gameBytes / Math.Max(1e-6, bareBytes), 2),
            minimal_race_us_per_step = Stats.R(minUs, 2),
            minimal_race_bytes_per_step = Stats.R(minBytes, 1),
            ratio_to_minimal_race = Stats.R(gameUs / Math.Max(1e-6, minUs), 2),
            bytes_ratio_to_minimal_race = Stats.R(gameBytes / Math.Max(1e-6, minBytes), 2),
            recordings_cut_short = overflowed,
            // Running steps only (after the start, before the first runner is home), same steps both sides.
            running_races = runUs.Count,
            running_us_per_step = Stats.R(Stats.Median(runUs), 2),
            running_bytes_per_step = Stats.R(Stats.Median(runBytes), 1),
            bare_world_running_us_per_step = Stats.R(Stats.Median(bareRunUs), 2),
            bare_world_running_bytes_per_step = Stats.R(Stats.Median(bareRunBytes), 1),
            running_ratio_to_bare_world = Stats.R(Stats.Median(runUs) / Math.Max(1e-6, Stats.Median(bareRunUs)), 2),
            traffic = summary.ToJson(firstWins, firstRaces),
        }));
        return 0;
    }
}
