using System.Runtime.InteropServices;

namespace Furlong.Bench;

/// <summary>
/// The software renderer (Mesa's llvmpipe) shades a frame on as many threads as LP_NUM_THREADS says,
/// read once when the window opens; a frame's time, the game's and the bare window's alike, moves
/// with it. The window benchmarks set it before any window opens, so every side of one run (and the
/// bare window started as a child process, which inherits it) shades on the same number of threads,
/// and they report it. A value the caller already set is kept.
/// </summary>
internal static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    /// <summary>Mesa's own choice when unset: one thread a processor, at most 16.</summary>
    public static int Default => Math.Clamp(Environment.ProcessorCount, 1, 16);

    /// <summary>The pinned count; 0 before <see cref="Pin"/>.</summary>
    public static int Count { get; private set; }

    public static void Pin()
    {
        int n = int.TryParse(Environment.GetEnvironmentVariable(Variable), out var set) && set >= 0 ? set : Default;
        string value = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The managed copy reaches child processes; the native one is what the GL driver reads.
        Environment.SetEnvironmentVariable(Variable, value);
        if (!OperatingSystem.IsWindows()) SetEnv(Variable, value, 1);
        Count = n;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
