using System.Diagnostics;

namespace Furlong.Engine.Hosting;

/// <summary>
/// How a window waits for its next drawn frame: it sleeps in short naps until the next refresh is
/// due, reading its input after each nap, rather than spinning through the end of the wait. In
/// <see cref="Stopwatch"/> ticks.
/// </summary>
public static class DrawPacing
{
    /// <summary>How often the input is read between two drawn frames, so a quick click's press and release are not seen as one.</summary>
    public const double InputPollSeconds = 0.004;

    public static long PollTicks => (long)(Stopwatch.Frequency * InputPollSeconds);

    /// <summary>
    /// When the frame after one due at <paramref name="previous"/> is due: one period on, or one
    /// period from now when there was none or the window fell more than a period behind (a stall
    /// owes no burst of frames).
    /// </summary>
    public static long NextDue(long previous, long period, long now) =>
        previous == 0 || now - previous > period ? now + period : previous + period;

    /// <summary>Sleeps until the next input read or until <paramref name="due"/>, whichever comes first.</summary>
    public static void Nap(long now, long due)
    {
        long wait = Math.Min(PollTicks, due - now);
        Thread.Sleep(TimeSpan.FromTicks(Math.Max(1, wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
    }
}
