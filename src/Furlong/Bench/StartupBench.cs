using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Furlong.Bench;

/// <summary>
/// Start-up cost: milliseconds from process start to the first frame on screen and to the title's
/// first frame, and resident memory after five seconds on the title screen; measured against a bare
/// window (one rectangle, one text) started as a child process of the same build in the same run.
/// </summary>
public static class StartupBench
{
    public const string BaselineVariable = "FURLONG_BENCH_BASELINE";

    public static double SinceProcessStartMs() => Furlong.Engine.Hosting.StartupMarks.SinceProcessStartMs();

    /// <summary>Methods the JIT has compiled so far in this process, and the time it took: what a ReadyToRun build saves.</summary>
    public static (long Methods, double Ms) JitSoFar() =>
        (System.Runtime.JitInfo.GetCompiledMethodCount(), Math.Round(System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, 1));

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
        (long Methods, double Ms) jit = default;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 5 && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Furlong.Engine.Hosting.Raylib.ColourClear.Clear(Color.DarkGreen); // the game's own clear: colour only
            Raylib.DrawRectangle(100, 100, 200, 80, Color.Gold);
            Raylib.DrawText("Furlong", 120, 300, 32, Color.White);
            Raylib.EndDrawing();
            if (first == 0) { first = SinceProcessStartMs(); jit = JitSoFar(); }
        }
        long rss = ResidentBytes();
        Raylib.CloseWindow();
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            build = BuildKind.Describe(), ready_to_run = BuildKind.ReadyToRun, lp_num_threads = RendererThreads.Count,
            first_frame_ms = Math.Round(first, 1), jit_methods = jit.Methods, jit_ms = jit.Ms, rss_mb = Math.Round(rss / 1048576.0, 1),
        }));
        return 0;
    }

    /// <summary>What the bare window's process reported.</summary>
    public sealed record Baseline(double FirstMs, double RssMb, string Build, bool ReadyToRun, long JitMethods, double JitMs);

    /// <summary>
    /// Runs the bare window as a child process of the same kind as this one (the same executable, or
    /// the runtime with the same assembly) and reads back its figures.
    /// </summary>
    public static Baseline? MeasureBaseline()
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
            var r = doc.RootElement;
            return new Baseline(r.GetProperty("first_frame_ms").GetDouble(), r.GetProperty("rss_mb").GetDouble(), r.GetProperty("build").GetString() ?? "",
                r.GetProperty("ready_to_run").GetBoolean(), r.GetProperty("jit_methods").GetInt64(), r.GetProperty("jit_ms").GetDouble());
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"furlong: the bare-window baseline could not run: {e.Message}");
            return null;
        }
    }
}
