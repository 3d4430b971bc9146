using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Game;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>
/// The race drawn in the window with no frame cap: frame time median and 99th percentile and bytes
/// allocated per frame, against a bare window (one rectangle, one text) in the same window: a few
/// hundred bare frames first, and one after every fourth game frame as well, timed apart.
/// </summary>
public static class FrameBench
{
    public static int Run(GameContext ctx, int width, int height)
    {
        var engine = ctx.Engine;
        var times = new List<double>();
        var allocs = new List<double>();
        long lastBytes = 0;
        int frame = 0;
        bool ended = false;
        ctx.RaceEnded += () => ended = true;
        var options = new WindowOptions
        {
            Width = width, Height = height, Uncapped = true, BaselineFrames = 300, BareEvery = 4,
            FrameDrawn = ms =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (frame++ > 120 && !ended)
                {
                    times.Add(ms);
                    allocs.Add(now - lastBytes);
                }
                lastBytes = now;
                if (ended || frame > 200_000) engine.Quit();
            },
        };
        using var host = new RaylibHost(engine, options);
        engine.Scenes.LoadNow(SceneNames.Race);
        host.Run();
        // The bare frames drawn in a run before the race, and those drawn one at a time between
        // its frames; the ratio is taken against the run, the usual way to time a bare window.
        var run = options.BaselineFrameMs.Take(options.BaselineFrames).Skip(60).ToList();
        var between = options.BaselineFrameMs.Skip(options.BaselineFrames).ToList();
        double median = Stats.Median(times), bareMedian = Stats.Median(run);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            bench = "frame",
            frames = times.Count,
            frame_ms_median = Stats.R(median),
            frame_ms_p99 = Stats.R(Stats.Percentile(times, 0.99)),
            alloc_bytes_per_frame = Stats.R(Stats.Median(allocs), 1),
            alloc_bytes_per_frame_mean = Stats.R(allocs.Count == 0 ? 0 : allocs.Average(), 1),
            bare_frame_ms_median = Stats.R(bareMedian),
            ratio_to_bare = Stats.R(median / Math.Max(1e-6, bareMedian), 2),
            bare_between_frame_ms_median = Stats.R(between.Count == 0 ? 0 : Stats.Median(between)),
            ratio_to_bare_between = Stats.R(between.Count == 0 ? 0 : median / Math.Max(1e-6, Stats.Median(between)), 2),
        }));
        return 0;
    }
}
