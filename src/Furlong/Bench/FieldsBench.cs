using System.Diagnostics;
using System.Text.Json;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game;

namespace Furlong.Bench;

/// <summary>
/// How a race's cost per physics step grows with the field: whole headless races of 5, 7 and 9
/// runners (the game's own fields, drawn until the card comes up with that many), and probes of 18
/// and 36 runners (a field of nine topped up behind the stalls, <see cref="ProbeRunners"/>), each
/// against the same race's world rebuilt in Aether alone (<see cref="BareRaceWorld"/>). The sizes
/// take turns race by race, so a change in the machine's load reaches every size alike.
/// </summary>
public static class FieldsBench
{
    public static readonly int[] Fields = { 5, 7, 9, 18, 36 };
    public const int WarmUpRaces = 10;
    /// <summary>Cards drawn at most to find a field of the size asked for (one in five is).</summary>
    private const int MostDraws = 200;

    private sealed class Sample
    {
        public readonly List<double> Us = new(), Bytes = new(), BareUs = new(), BareBytes = new();
        public readonly List<double> RunUs = new(), BareRunUs = new(), Contacts = new(), SaveUs = new();
    }

    public static int Run(GameFacade game, int racesPerField)
    {
        var ctx = game.Context;
        var engine = ctx.Engine;
        engine.Log.EchoErrors = true;
        var recorder = new RaceWorldRecorder(engine);
        var running = new RunningWindow(game, recorder);
        var probe = new ProbeRunners(game);
        bool inRace = false;
        engine.FrameEnded += () =>
        {
            if (!inRace) return;
            running.FrameEnded(Stopwatch.GetTimestamp());
            running.Resume(Stopwatch.GetTimestamp());
        };
        long CommitTicks() => engine.Store is SqliteStore sq ? sq.CommitTicks : 0;
        var samples = Fields.ToDictionary(n => n, _ => new Sample());
        int draws = 0;

        bool SetUp(int own)
        {
            for (int t = 0; t < MostDraws; t++, draws++)
            {
                if (draws % 5 == 0) GameFacade.NewCard();
                if (!game.SetUpRace(draws, 0)) return false;
                if (GameFacade.FieldSize == own) { draws++; return true; }
            }
            return false;
        }

        for (int r = -WarmUpRaces; r < racesPerField; r++)
            foreach (int n in r < 0 ? new[] { Fields[(r + WarmUpRaces) % Fields.Length] } : Fields)
            {
                if (!SetUp(Math.Min(n, ProbeRunners.Lanes))) { Console.Error.WriteLine($"furlong: no card came up with a field of {Math.Min(n, ProbeRunners.Lanes)}"); return 1; }
                int endedBefore = ctx.RacesEnded;
                long stepsBefore = engine.Clock.StepCount;
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long commitsBefore = CommitTicks();
                probe.Begin(n);
                recorder.Begin();
                running.Begin();
                inRace = true;
                var sw = Stopwatch.StartNew();
                HeadlessHost.Run(engine, 4_000_000, () => ctx.RacesEnded > endedBefore);
                sw.Stop();
                inRace = false;
                recorder.End();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                if (ctx.RacesEnded == endedBefore) { Console.Error.WriteLine("furlong: a race never ended"); return 1; }
                long st = Math.Max(1, engine.Clock.StepCount - stepsBefore);
                var bare = BareRaceWorld.Run(recorder, running.FromStep, running.ToStep);
                if (r < 0) continue;
                var s = samples[n];
                // The benchmark's own hooks (the running window, writing the world down) are left out.
                long own = running.OwnTicks + recorder.RecordTicks;
                s.Us.Add((sw.ElapsedTicks - own) * 1e6 / Stopwatch.Frequency / st);
                s.Bytes.Add((double)bytes / st);
                s.BareUs.Add(bare.UsPerStep);
                s.BareBytes.Add(bare.BytesPerStep);
                s.Contacts.Add(bare.ContactsPerStep);
                s.SaveUs.Add((CommitTicks() - commitsBefore) * 1e6 / Stopwatch.Frequency / st);
                if (running.Steps > 0 && bare.WindowUsPerStep > 0) { s.RunUs.Add(running.UsPerStep); s.BareRunUs.Add(bare.WindowUsPerStep); }
            }

        double Med(int n, Func<Sample, List<double>> f) => Stats.Median(f(samples[n]));
        double nine = Med(9, s => s.Us), nineBare = Med(9, s => s.BareUs);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            bench = "fields",
            races_per_field = racesPerField,
            probe_layout = $"fields above {ProbeRunners.Lanes}: the game's nine in the stalls, the rest in rows of {ProbeRunners.Lanes} behind them, {ProbeRunners.RowGap} apart",
            fields = Fields.Select(n => new
            {
                runners = n,
                race_us_per_step = Stats.R(Med(n, s => s.Us), 2),
                race_bytes_per_step = Stats.R(Med(n, s => s.Bytes), 1),
                bare_world_us_per_step = Stats.R(Med(n, s => s.BareUs), 2),
                bare_world_bytes_per_step = Stats.R(Med(n, s => s.BareBytes), 1),
                ratio_to_bare_world = Stats.R(Med(n, s => s.Us) / Math.Max(1e-6, Med(n, s => s.BareUs)), 2),
                save_us_per_step = Stats.R(Med(n, s => s.SaveUs), 2),
                running_us_per_step = Stats.R(Med(n, s => s.RunUs), 2),
                bare_world_running_us_per_step = Stats.R(Med(n, s => s.BareRunUs), 2),
                running_ratio_to_bare_world = Stats.R(Med(n, s => s.RunUs) / Math.Max(1e-6, Med(n, s => s.BareRunUs)), 2),
                contacts_per_step = Stats.R(Med(n, s => s.Contacts), 1),
                // Growth against the field of nine: runners, and the cost per step of each side.
                runners_vs_9 = Stats.R(n / 9.0, 2),
                race_us_vs_9 = Stats.R(Med(n, s => s.Us) / Math.Max(1e-6, nine), 2),
                bare_world_us_vs_9 = Stats.R(Med(n, s => s.BareUs) / Math.Max(1e-6, nineBare), 2),
            }),
        }));
        return 0;
    }
}
