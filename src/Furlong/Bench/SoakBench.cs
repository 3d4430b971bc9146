using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Game;

namespace Furlong.Bench;

/// <summary>
/// Many whole meetings played by the robot, headless, sampling after each one what could leak: live
/// objects, pending delayed calls, running tweens, the managed heap and resident memory.
/// </summary>
public static class SoakBench
{
    public static int Run(GameFacade game, int meetings, Func<int> meetingsDone, string firstScene)
    {
        var engine = game.Engine;
        var samples = new List<object>();
        engine.Scenes.LoadNow(firstScene);
        int seen = 0;
        long guard = 0;
        while (seen < meetings && !engine.QuitRequested && guard++ < 500_000_000)
        {
            engine.RunFrame(HeadlessHost.FrameTime(engine));
            if (meetingsDone() <= seen) continue;
            seen = meetingsDone();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            samples.Add(new
            {
                meeting = seen,
                live_objects = engine.CurrentScene?.LiveObjectCount ?? 0,
                pending_calls = engine.Scheduler.PendingCount,
                running_tweens = engine.Tweens.RunningCount,
                managed_heap_mb = Stats.R(GC.GetTotalMemory(false) / 1048576.0, 2),
                rss_mb = Stats.R(StartupBench.ResidentBytes() / 1048576.0, 1),
            });
        }
        Console.WriteLine(JsonSerializer.Serialize(new { bench = "soak", meetings = seen, samples }));
        return seen >= meetings ? 0 : 1;
    }
}
