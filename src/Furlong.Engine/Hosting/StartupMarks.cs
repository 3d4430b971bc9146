using System.Diagnostics;

namespace Furlong.Engine.Hosting;

/// <summary>
/// Milestones on the way from process start to the first screen (window shown, save open, title
/// built, first frame drawn), in milliseconds since the process started, from whichever thread
/// reached them. Only recorded once switched on, for the start-up benchmark; a few entries a run.
/// </summary>
public static class StartupMarks
{
    private static readonly object Gate = new();
    private static readonly List<(string Name, double Ms)> Marks = new();
    private static DateTime s_processStart;

    public static bool Enabled { get; private set; }

    public static void Enable()
    {
        s_processStart = Process.GetCurrentProcess().StartTime;
        Enabled = true;
    }

    /// <summary>Milliseconds since this process started.</summary>
    public static double SinceProcessStartMs() =>
        (DateTime.Now - (Enabled ? s_processStart : Process.GetCurrentProcess().StartTime)).TotalMilliseconds;

    public static void Mark(string name)
    {
        if (!Enabled) return;
        double ms = SinceProcessStartMs();
        lock (Gate) Marks.Add((name, ms));
    }

    /// <summary>Every mark so far, in the order they were reached.</summary>
    public static IReadOnlyList<(string Name, double Ms)> All()
    {
        lock (Gate) return Marks.OrderBy(m => m.Ms).ToList();
    }
}
