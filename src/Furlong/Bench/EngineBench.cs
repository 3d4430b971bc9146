/*
 * Builds one scene of spinning, tweened and ticking objects on an engine backed by a memory store,
 * then drives it by calling RunFrame in a plain loop with a fixed time step. A first run of frames
 * warms things up and is not counted; a second is timed and its allocations totalled. The load has
 * to stay level throughout, so the tweens loop and the delayed calls renew themselves.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Storage;
using Furlong.Engine.Tweens;

namespace Furlong.Bench;

/// <summary>
/// The engine on its own, headless: 1,000 objects with an updating component, 100 looping tweens and
/// 100 delayed calls always pending. Prints frames per second and bytes allocated per frame once warm.
/// </summary>
public static class EngineBench
{
    private sealed class Spinner : Component
    {
        public float Speed = 1f;
        public override void Update() => GameObject.Rotation += Speed;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        public override void Start()
        {
            // Each Ticker keeps two calls pending, this repeating one and the one-shot below, so
            // 50 tickers give the 100 delayed calls.
            InvokeRepeating(nameof(Tick), 0.5f, 0.5f);
            Invoke(nameof(Again), 0.3f);
        }
        private void Tick() => Ticks++;
        /// <summary>
        /// Books itself again each time; without that the one-shot would run once and the pending
        /// load would halve.
        /// </summary>
        private void Again() { Ticks++; Invoke(nameof(Again), 0.3f); }
    }

    public static int Run(int? seed)
    {
        var engine = new EngineCore(new MemoryStore(), seed ?? 1) { CatchComponentErrors = false };
        engine.Scenes.Register("Bench", s =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // Lays the objects out 40 to a row: number 85 lands at (5, 2).
                var o = s.Create($"Spinner{i}", new Vector3(i % 40, i / 40, 0));
                o.AddComponent(new Spinner { Speed = 1 + i % 3 });
                if (i < 100) engine.Tweens.MoveBy(o, new Vector2(1, 0), 0.7f).SetLoop(LoopMode.PingPong).SetEase(Ease.EaseInOutQuad);
                if (i < 50) o.AddComponent(new Ticker());
            }
        });
        engine.Clock.TargetFrameRate = 300;
        engine.Scenes.LoadNow("Bench");
        // At 1/300 s a frame this is 10 simulated seconds of warm-up and 20 measured, many times
        // the longest delay (0.5 s) and tween (0.7 s).
        const int warm = 3000, measured = 6000;
        for (int i = 0; i < warm; i++) engine.RunFrame(1f / 300);
        // Counts this thread's allocations only, so work done on another thread would not show in
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < measured; i++) engine.RunFrame(1f / 300);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            bench = "engine",
            objects = engine.CurrentScene!.LiveObjectCount,
            tweens = engine.Tweens.RunningCount,
            pending_calls = engine.Scheduler.PendingCount,
            frames = measured,
            fps = Math.Round(measured / sw.Elapsed.TotalSeconds, 1),
            alloc_bytes_total = bytes,
            alloc_bytes_per_frame = Math.Round((double)bytes / measured, 1),
        }));
        return 0;
    }
}
