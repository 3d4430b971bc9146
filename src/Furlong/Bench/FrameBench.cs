using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Game;

namespace Furlong.Bench;

/// <summary>
/// The race drawn in the window with no frame cap: frame time median and 99th percentile and bytes
/// allocated per frame, against a bare window (one rectangle, one text) in the same window. The
/// bare window is timed three ways: a run of frames once the race is over (the baseline: nothing
/// else is starting up then), a run before the race (while its pictures are still being painted
/// on other threads, so slower), and one frame after every fourth race frame. The swap's share of
/// the race frames and of the bare frames between them shows whether the time goes in building a
/// frame or in shading it.
/// </summary>
public static class FrameBench
{
    public static int Run(GameFacade game, int width, int height)
    {
        var engine = game.Engine;
        var times = new List<double>();
        var shown = new List<double>();
        double lastShown = 0;
        var allocs = new List<double>();
        long lastBytes = 0, lastSteps = 0;
        // Frames without a physics step: what the game's own frame allocates (Aether allocates in its steps).
        var quiet = new List<double>();
        // The same, only until the first runner is home (the result's labels, photo and filing come after).
        var quietRunning = new List<double>();
        int frame = 0;
        bool ended = false;
        game.RaceEnded += () => ended = true;
        var options = new WindowOptions { Width = width, Height = height };
        var probe = new BenchProbe
        {
            Uncapped = true, BaselineFrames = 300, BaselineFramesAfter = 400, BareEvery = 4,
            FrameShown = ms => lastShown = ms,
            FrameDrawn = ms =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (frame++ > 120 && !ended)
                {
                    times.Add(ms);
                    shown.Add(lastShown);
                    allocs.Add(now - lastBytes);
                    if (engine.Clock.StepCount == lastSteps)
                    {
                        quiet.Add(now - lastBytes);
                        if (game.FinishOrder().Count == 0) quietRunning.Add(now - lastBytes);
                    }
                }
                // Read again: the bench's own lists grow now and then, and that is not the next frame's doing.
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                lastSteps = engine.Clock.StepCount;
                if (ended || frame > 200_000) engine.Quit();
            },
        };
        using var host = new RaylibHost(engine, options, probe);
        engine.Scenes.LoadNow(GameFacade.RaceScene);
        host.Run();
        // The first frames of each run are left out: the window is still settling into them.
        var after = probe.BareAfterMs.Skip(60).ToList();
        var before = probe.BareBeforeMs.Skip(60).ToList();
        var between = probe.BareBetweenMs;
        double median = Stats.Median(times), bareMedian = MedianOrZero(after), betweenMedian = MedianOrZero(between);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            bench = "frame",
            // The software renderer's threads, the same for the race and the bare frames.
            lp_num_threads = RendererThreads.Count,
            frames = times.Count,
            frame_ms_median = Stats.R(median),
            frame_ms_p99 = Stats.R(Stats.Percentile(times, 0.99)),
            alloc_bytes_per_frame = Stats.R(Stats.Median(allocs), 1),
            alloc_bytes_per_frame_mean = Stats.R(allocs.Count == 0 ? 0 : allocs.Average(), 1),
            frames_allocating_pct = Pct(allocs),
            frames_without_step = quiet.Count,
            alloc_bytes_per_frame_without_step_mean = Stats.R(quiet.Count == 0 ? 0 : quiet.Average(), 1),
            frames_without_step_allocating_pct = Pct(quiet),
            running_frames_without_step = quietRunning.Count,
            running_frames_without_step_allocating_pct = Pct(quietRunning),
            running_alloc_bytes_per_frame_without_step_mean = Stats.R(quietRunning.Count == 0 ? 0 : quietRunning.Average(), 1),
            bare_frame_ms_median = Stats.R(bareMedian),
            ratio_to_bare = Ratio(median, bareMedian),
            bare_before_frame_ms_median = Stats.R(MedianOrZero(before)),
            bare_between_frame_ms_median = Stats.R(betweenMedian),
            ratio_to_bare_between = Ratio(median, betweenMedian),
            // Where the time goes: the swap (the renderer shading the frame) against the rest.
            frame_swap_ms_median = Stats.R(Stats.Median(shown)),
            bare_between_swap_ms_median = Stats.R(MedianOrZero(probe.BareBetweenShownMs)),
        }));
        return 0;
    }

    /// <summary>The share of frames that allocated anything.</summary>
    private static double Pct(List<double> allocs) => allocs.Count == 0 ? 0 : Stats.R(100.0 * allocs.Count(a => a > 0) / allocs.Count, 2);

    private static double MedianOrZero(List<double> xs) => xs.Count == 0 ? 0 : Stats.Median(xs);

    private static double Ratio(double a, double b) => b <= 0 ? 0 : Stats.R(a / b, 2);
}
