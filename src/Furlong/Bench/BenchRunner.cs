using Furlong.Cli;
using Furlong.Engine.Hosting;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Game;

namespace Furlong.Bench;

/// <summary>Runs the benchmark the command line names; each prints one JSON line on stdout.</summary>
public static class BenchRunner
{
    /// <param name="windowShownMs">When the window was opened ahead of the game: its first frame, in ms since process start.</param>
    public static int Run(GameFacade game, AppOptions o, BenchMode bench, double? windowShownMs = null)
    {
        var engine = game.Engine;
        engine.Log.EchoErrors = true;
        switch (bench)
        {
            case BenchMode.Race:
                return RaceBench.Run(game, o.Races ?? 30);
            case BenchMode.Fields:
                return FieldsBench.Run(game, o.Races ?? 8);
            case BenchMode.Soak:
                game.StartRobot(o.Seed);
                return SoakBench.Run(game, o.Meetings ?? 10, () => game.MeetingsCompleted, o.Scene ?? GameFacade.FirstScene);
            case BenchMode.Cpu:
                return CpuBench.Run(game, (o.WindowedSize ?? (540, 960)).W, (o.WindowedSize ?? (540, 960)).H);
            case BenchMode.Frame:
            case BenchMode.Startup:
                // The window is already open: the display was checked before it was.
                var size = o.WindowedSize ?? (540, 960);
                return bench == BenchMode.Frame ? FrameBench.Run(game, size.W, size.H) : RunStartupBench(game, size.W, size.H, windowShownMs);
            default:
                return AppRunner.ExitUsage;
        }
    }

    private static int RunStartupBench(GameFacade game, int w, int h, double? windowShownMs)
    {
        var engine = game.Engine;
        double first = 0, titleFrame = 0;
        (long Methods, double Ms) jit = default;
        var clock = new System.Diagnostics.Stopwatch();
        long rss = 0;
        var options = new WindowOptions { Width = w, Height = h };
        var probe = new BenchProbe
        {
            FirstFramePresented = () => first = windowShownMs ?? StartupBench.SinceProcessStartMs(),
            FirstSceneFramePresented = () => { titleFrame = StartupBench.SinceProcessStartMs(); jit = StartupBench.JitSoFar(); StartupMarks.Mark("title_frame"); clock.Start(); },
            FrameDrawn = _ =>
            {
                if (clock.IsRunning && clock.Elapsed.TotalSeconds >= 5) { rss = StartupBench.ResidentBytes(); engine.Quit(); }
            },
        };
        using (var host = new RaylibHost(engine, options, probe))
        {
            host.Open(GameFacade.WindowColour);
            engine.Scenes.LoadNow(GameFacade.TitleScene);
            StartupMarks.Mark("title_loaded");
            host.Run();
        }
        var baseline = StartupBench.MeasureBaseline();
        Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(new
        {
            bench = "startup",
            // Which build was measured; the bare window always runs as the same build.
            build = BuildKind.Describe(),
            ready_to_run = BuildKind.ReadyToRun,
            bare_build = baseline is null ? null : baseline.Build + (baseline.ReadyToRun ? ", ready to run" : ""),
            lp_num_threads = RendererThreads.Count,
            first_frame_ms = Math.Round(first, 1),
            title_frame_ms = Math.Round(titleFrame, 1),
            rss_mb = Math.Round(rss / 1048576.0, 1),
            bare_first_frame_ms = baseline?.FirstMs,
            jit_methods_to_title = jit.Methods,
            jit_ms_to_title = jit.Ms,
            bare_jit_methods = baseline?.JitMethods,
            bare_jit_ms = baseline?.JitMs,
            bare_rss_mb = baseline?.RssMb,
            first_frame_ratio = baseline is { } b1 ? Math.Round(first / b1.FirstMs, 2) : (double?)null,
            // The title's own first frame, not only the window's first coloured one.
            title_frame_ratio = baseline is { } b3 ? Math.Round(titleFrame / b3.FirstMs, 2) : (double?)null,
            // Milestones on the way there (ms since process start), to show what the time goes on.
            phases_ms = StartupMarks.All().DistinctBy(m => m.Name).ToDictionary(m => m.Name, m => Math.Round(m.Ms, 1)),
            rss_ratio = baseline is { } b2 ? Math.Round(rss / 1048576.0 / b2.RssMb, 2) : (double?)null,
        }));
        return AppRunner.ExitOk;
    }

}
