using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Furlong.Bench;

/// <summary>
/// Start-up cost: milliseconds from process start to the first frame on screen, and resident memory
/// after five seconds on the title screen; measured against a bare window (one rectangle, one text)
/// started as a child process in the same run.
/// </summary>
public static class StartupBench
{
    public const string BaselineVariable = "FURLONG_BENCH_BASELINE";

    public static double SinceProcessStartMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static long ResidentBytes()
    {
        var p = Process.GetCurrentProcess();
        p.Refresh();
        return p.WorkingSet64;
    }

    /// <summary>The bare window: what the child process runs.</summary>
    public static int RunBaseline()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "baseline");
        double first = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 5 && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Furlong.Engine.Hosting.Raylib.ColourClear.Clear(Color.DarkGreen); // the game's own clear: colour only
            Raylib.DrawRectangle(100, 100, 200, 80, Color.Gold);
            Raylib.DrawText("Furlong", 120, 300, 32, Color.White);
            Raylib.EndDrawing();
            if (first == 0) first = SinceProcessStartMs();
        }
        long rss = ResidentBytes();
        Raylib.CloseWindow();
        Console.WriteLine(JsonSerializer.Serialize(new { lp_num_threads = RendererThreads.Count, first_frame_ms = Math.Round(first, 1), rss_mb = Math.Round(rss / 1048576.0, 1) }));
        return 0;
    }

    /// <summary>Runs the bare window as a child process and reads back its two figures.</summary>
    public static (double firstMs, double rssMb)? MeasureBaseline()
    {
        try
        {
            var psi = SelfProcess.StartInfo();
            psi.ArgumentList.Add("--bench");
            psi.ArgumentList.Add("startup");
            psi.Environment[BaselineVariable] = "1";
            using var p = Process.Start(psi)!;
            string line = p.StandardOutput.ReadToEnd().Trim().Split('\n').Last();
            p.StandardError.ReadToEnd();
            p.WaitForExit(30_000);
            using var doc = JsonDocument.Parse(line);
            return (doc.RootElement.GetProperty("first_frame_ms").GetDouble(), doc.RootElement.GetProperty("rss_mb").GetDouble());
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"furlong: the bare-window baseline could not run: {e.Message}");
            return null;
        }
    }
}
