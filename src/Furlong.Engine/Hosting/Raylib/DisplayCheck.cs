using System.Runtime.InteropServices;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Asks the X server whether it answers before the window library is let near it: on Linux the
/// window library opens its window through X11 and crashes the whole process inside window creation
/// when the display named by DISPLAY is dead or malformed, before any of our own checks could run.
/// The connection that answered is kept open until the run ends (<see cref="Release"/>): an X server
/// whose last client leaves resets itself, and a window opened while it resets (a virtual display
/// such as xvfb-run's, where the game is the only client) can lose its connection half made.
/// </summary>
public static unsafe class DisplayCheck
{
    private const string LibX11 = "libX11.so.6";
    private const string WayOut = "Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Furlong";

    /// <summary>Why no window can be opened with this process's environment, or null when one can.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Why no window can be opened on <paramref name="display"/> (the DISPLAY value), or null when the
    /// X server there answers. The values are passed in because a change made to the environment from
    /// managed code never reaches what the native libraries read.
    /// </summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display))
        {
            // The window opens through X11 only; a Wayland desktop offers it as DISPLAY (XWayland).
            return string.IsNullOrEmpty(waylandDisplay)
                ? $"no display to open a window on (DISPLAY is not set). {WayOut}"
                : $"no display to open a window on (DISPLAY is not set; the window needs X11, and WAYLAND_DISPLAY alone is not enough). {WayOut}";
        }
        if (!NativeLibrary.TryLoad(LibX11, out var lib))
            return $"no display to open a window on ({LibX11} is not installed). {WayOut}";
        try
        {
            // Xlib's locks first (the window library asks for them too, but later): the GL driver is
            // loaded on this connection on another thread while the window library opens its own.
            InitThreads(lib);
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            nint close = NativeLibrary.GetExport(lib, "XCloseDisplay");
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                nint answered = 0;
                bool answers = Check(() => answered = open(name), ClosedAfterWarmup(c => ((delegate* unmanaged<nint, int>)close)(c)), Thread.Sleep);
                if (answers) GlDriverWarmup.Start(lib, answered);
                return answers ? null : $"no display to open a window on (the display '{display}' does not answer). {WayOut}";
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return $"no display to open a window on ({LibX11} cannot open displays). {WayOut}";
        }
        // The library stays loaded: the window library loads it again to open the window.
    }

    private static void InitThreads(nint lib)
    {
        if (NativeLibrary.TryGetExport(lib, "XInitThreads", out var initThreads)) ((delegate* unmanaged<int>)initThreads)();
    }

    /// <summary>Pauses between tries, in milliseconds: about half a second in all before giving up.</summary>
    internal static readonly int[] RetryPauses = [50, 150, 300];

    /// <summary>
    /// Whether <paramref name="tryOpen"/> succeeds, asked again after each of <see cref="RetryPauses"/>:
    /// a busy X server (many programs starting at once on a loaded desktop) can turn a connection away
    /// for a moment, and a game that refused to start over that would be wrong.
    /// </summary>
    internal static bool Answers(Func<bool> tryOpen, Action<int> pause)
    {
        if (tryOpen()) return true;
        foreach (int ms in RetryPauses)
        {
            pause(ms);
            if (tryOpen()) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a connection opens (<paramref name="tryOpen"/> gives 0 when turned away), asked as
    /// <see cref="Answers"/> says; the one that opens is held until <see cref="Release"/>, not closed here.
    /// </summary>
    internal static bool Check(Func<nint> tryOpen, Action<nint> close, Action<int> pause)
    {
        nint connection = 0;
        if (!Answers(() => (connection = tryOpen()) != 0, pause)) return false;
        nint held = connection;
        Hold(() => close(held));
        return true;
    }

    /// <summary>Closes a connection only once the GL driver is no longer being loaded on it (never, if it never comes back).</summary>
    internal static Action<nint> ClosedAfterWarmup(Action<nint> close) => c =>
    {
        if (GlDriverWarmup.Wait()) close(c);
    };

    private static Action? s_release;

    private static void Hold(Action release) => Interlocked.Exchange(ref s_release, release)?.Invoke();

    /// <summary>
    /// Closes the connection the check left open, once the game's window has its own or the run ends
    /// without one. Safe to call again, and when nothing is held.
    /// </summary>
    public static void Release() => Interlocked.Exchange(ref s_release, null)?.Invoke();
}
