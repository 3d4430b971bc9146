using System.Runtime.InteropServices;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Loads the display's OpenGL driver on another thread while the game's own thread starts the
/// window library. A GL driver is a set of large libraries (Mesa's software renderer brings all
/// of LLVM), and loading and linking them was a good part of opening the window; a process loads
/// them only once. They are loaded by asking GLX for the display's frame-buffer configurations on
/// the display check's own connection, so nothing of the window library's is touched: the window,
/// made later on the game's thread with a connection of its own, finds the driver in memory.
/// Whatever fails here is left to the window library, which then loads the driver itself.
/// </summary>
internal static unsafe class GlDriverWarmup
{
    private static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1"];
    private static Task? s_loading;

    /// <summary>Starts loading the driver for <paramref name="display"/> (an open Display*, kept open until <see cref="Wait"/> returns).</summary>
    public static void Start(nint libX11, nint display)
    {
        if (display != 0) Start(() =>
        {
            Load(libX11, display);
            StartupMarks.Mark("gl_driver_loaded");
        });
    }

    internal static void Start(Action load)
    {
        var loading = Task.Run(() =>
        {
            try { load(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
        });
        Interlocked.Exchange(ref s_loading, loading);
    }

    /// <summary>
    /// Waits for the loading, if any, to be over, so the connection it uses may be closed. False
    /// when the driver has not come back after a long wait: the connection must then stay open.
    /// </summary>
    public static bool Wait()
    {
        var loading = Volatile.Read(ref s_loading);
        if (loading is null) return true;
        if (!loading.Wait(TimeSpan.FromSeconds(10))) return false;
        Interlocked.CompareExchange(ref s_loading, null, loading);
        return true;
    }

    private static void Load(nint libX11, nint display)
    {
        nint glx = 0;
        foreach (var name in GlxLibraries)
            if (NativeLibrary.TryLoad(name, out glx)) break;
        if (glx == 0
            || !NativeLibrary.TryGetExport(glx, "glXGetFBConfigs", out var getConfigs)
            || !NativeLibrary.TryGetExport(libX11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(libX11, "XFree", out var free))
            return;
        int screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
        int count = 0;
        nint configs = ((delegate* unmanaged<nint, int, int*, nint>)getConfigs)(display, screen, &count);
        if (configs != 0) ((delegate* unmanaged<nint, int>)free)(configs);
    }
}
