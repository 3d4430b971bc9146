using System.Diagnostics;
using System.Text.Json;
using Furlong.Engine.Hosting;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Game;
using Raylib_cs;

namespace Furlong.Bench;

/// <summary>
/// How much of the machine the game keeps busy: process processor time over wall time (in cores)
/// for ten seconds on the title screen and ten seconds of a race, against a bare window (one
/// rectangle, one text) drawing at the same rate, started alongside as a child process so the
/// machine's load reaches both alike. Also how many engine frames ran a second in each, which
/// must be the scene's own rate whatever the window draws.
/// </summary>
public static class CpuBench
{
    private const double SettleSeconds = 2, MeasureSeconds = 10;
    private const double BareSeconds = SettleSeconds + 2 * (SettleSeconds + MeasureSeconds);

    private sealed class Window
    {
        public double Cores, FramesPerSecond, DrawsPerSecond;
    }

    public static int Run(GameFacade game, int width, int height)
    {
        var engine = game.Engine;
        using var bare = StartBare();
        Window? title = null, race = null;
        var phase = new Stopwatch();
        TimeSpan cpuFrom = default;
        long framesFrom = 0, draws = 0;
        int drawRate = 0;
        bool measuring = false;
        var options = new WindowOptions { Width = width, Height = height };
        var probe = new BenchProbe
        {
            FrameDrawn = _ =>
            {
                draws++;
                if (drawRate == 0) drawRate = RaylibHost.DisplayRate();
                if (!phase.IsRunning) phase.Start();
                double t = phase.Elapsed.TotalSeconds;
                if (!measuring && t >= SettleSeconds)
                {
                    (measuring, cpuFrom, framesFrom, draws) = (true, Cpu(), engine.Clock.FrameCount, 0);
                    phase.Restart();
                    return;
                }
                if (!measuring || t < MeasureSeconds) return;
                var w = new Window
                {
                    Cores = (Cpu() - cpuFrom).TotalSeconds / t,
                    FramesPerSecond = (engine.Clock.FrameCount - framesFrom) / t,
                    DrawsPerSecond = draws / t,
                };
                measuring = false;
                phase.Reset();
                if (title is null) { title = w; engine.Scenes.Load(GameFacade.RaceScene); }
                else { race = w; engine.Quit(); }
            },
        };
        using (var host = new RaylibHost(engine, options, probe))
        {
            host.Open(GameFacade.WindowColour);
            engine.Scenes.LoadNow(GameFacade.TitleScene);
            host.Run();
        }
        var baseline = ReadBare(bare);
        double? Ratio(Window? w) => w is null || baseline is not { } b || b.cores <= 0 ? null : Math.Round(w.Cores / b.cores, 2);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            bench = "cpu",
            draw_rate = drawRate,
            title_cores = Round(title?.Cores),
            title_engine_fps = Round(title?.FramesPerSecond, 1),
            title_draws_per_s = Round(title?.DrawsPerSecond, 1),
            race_cores = Round(race?.Cores),
            race_engine_fps = Round(race?.FramesPerSecond, 1),
            race_draws_per_s = Round(race?.DrawsPerSecond, 1),
            bare_cores = Round(baseline?.cores),
            bare_draws_per_s = Round(baseline?.draws, 1),
            title_ratio_to_bare = Ratio(title),
            race_ratio_to_bare = Ratio(race),
        }));
        return AppRunner.ExitOk;
    }

    private static double? Round(double? x, int digits = 3) => x is double v ? Math.Round(v, digits) : null;

    private static TimeSpan Cpu()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime;
    }

    private static Process? StartBare()
    {
        try
        {
            var psi = SelfProcess.StartInfo();
            psi.ArgumentList.Add("--bench");
            psi.ArgumentList.Add("cpu");
            psi.Environment[StartupBench.BaselineVariable] = "1";
            return Process.Start(psi);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"furlong: the bare window could not start: {e.Message}");
            return null;
        }
    }

    private static (double cores, double draws)? ReadBare(Process? p)
    {
        if (p is null) return null;
        try
        {
            var err = p.StandardError.ReadToEndAsync();
            string line = p.StandardOutput.ReadToEnd().Trim().Split('\n').Last();
            p.WaitForExit(60_000);
            using var doc = JsonDocument.Parse(line);
            return (doc.RootElement.GetProperty("cores").GetDouble(), doc.RootElement.GetProperty("draws_per_s").GetDouble());
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"furlong: the bare window gave no figures: {e.Message}");
            return null;
        }
    }

    /// <summary>The bare window, run in the child process: drawn at the game's draw rate, measured after it settles.</summary>
    public static int RunBaseline()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Not given the focus when it shows: the game's window would take that as the player looking away.
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.UnfocusedWindow);
        Raylib.InitWindow(540, 960, "baseline");
        // Paced as the game's window paces itself: asleep until the next refresh, reading the input
        // every few milliseconds meanwhile. Raylib's own pacing spins through the last part of each
        // wait, which the game never does: that would bill the bare window for work it need not do.
        Raylib.SetTargetFPS(0);
        long period = Stopwatch.Frequency / RaylibHost.DisplayRate(), next = 0;
        var clock = Stopwatch.StartNew();
        TimeSpan cpuFrom = default;
        double from = 0;
        long draws = 0, frame = 0;
        while (clock.Elapsed.TotalSeconds < BareSeconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            Raylib.DrawRectangle(100, 100 + (int)(frame++ % 100), 200, 80, Color.Gold);
            Raylib.DrawText("Furlong", 120, 300, 32, Color.White);
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            next = DrawPacing.NextDue(next, period, now);
            while ((now = Stopwatch.GetTimestamp()) < next)
            {
                DrawPacing.Nap(now, next);
                Raylib.PollInputEvents();
            }
            if (from == 0 && clock.Elapsed.TotalSeconds >= SettleSeconds) (from, cpuFrom, draws) = (clock.Elapsed.TotalSeconds, Cpu(), 0);
            else draws++;
        }
        double wall = clock.Elapsed.TotalSeconds - from;
        double cores = (Cpu() - cpuFrom).TotalSeconds / wall;
        Raylib.CloseWindow();
        Console.WriteLine(JsonSerializer.Serialize(new { cores = Math.Round(cores, 3), draws_per_s = Math.Round(draws / wall, 1) }));
        return 0;
    }
}
