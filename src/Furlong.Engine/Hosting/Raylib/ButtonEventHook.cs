using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Hears every press and release of the left mouse button as the window system delivers it.
/// Raylib keeps only the button's state at the end of each frame's event poll, so a click whose
/// press and release arrive in the same poll (a quick click, a touch-pad tap) would never be seen.
/// Raylib's window layer (GLFW) is linked into its library without being exported; on Linux its
/// callback setter is found by name in the library's symbol table, and our callback is put in front
/// of raylib's own, which it then calls, so raylib's state is kept as before. Where that cannot be
/// done the host polls the button once a frame as raylib does.
/// </summary>
internal static unsafe class ButtonEventHook
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string RaylibsOwn = "MouseButtonCallback";
    private const string Anchor = "GetWindowHandle"; // exported: gives the library's load address

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibs;
    private static readonly bool[] Pressed = new bool[64];
    private static readonly Vector2[] At = new Vector2[64];
    private static int _count;

    public static bool Installed { get; private set; }

    /// <summary>Puts the hook on the open window; returns why not, or null once it is on.</summary>
    public static string? Install()
    {
        if (Installed) return null;
        if (!OperatingSystem.IsLinux()) return "the button hook is made for Linux";
        try
        {
            var path = LoadedRaylibPath();
            if (path is null) return "raylib's library is not among the loaded files";
            var symbols = ElfSymbols.Find(path, Setter, RaylibsOwn, Anchor);
            if (!symbols.TryGetValue(Setter, out var setterAt) || !symbols.TryGetValue(RaylibsOwn, out var ownAt)
                || !symbols.TryGetValue(Anchor, out var anchorAt))
                return "raylib's library carries no symbol table for its window layer";
            var lib = NativeLibrary.Load(path);
            long loadedAt = (long)NativeLibrary.GetExport(lib, Anchor) - (long)anchorAt;

            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadedAt + (long)setterAt);
            var window = (IntPtr)RL.GetWindowHandle();
            var previous = set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            // The callback taken off must be raylib's own, or the addresses are not what they seem.
            if (previous != (IntPtr)(loadedAt + (long)ownAt))
            {
                set(window, previous);
                return "the window's button callback is not raylib's";
            }
            _raylibs = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>The left button's presses (true) and releases (false) heard since the last call, each with the raw window position.</summary>
    public static int Drain(Span<bool> pressed, Span<Vector2> at)
    {
        int n = Math.Min(_count, pressed.Length);
        Pressed.AsSpan(0, n).CopyTo(pressed);
        At.AsSpan(0, n).CopyTo(at);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Raylib's cursor callback has already taken the position of this event.
        if (button == 0 && _count < Pressed.Length)
        {
            Pressed[_count] = action != 0;
            At[_count] = RL.GetMousePosition();
            _count++;
        }
        _raylibs(window, button, action, mods);
    }

    /// <summary>The raylib library file this process has loaded, or null before it is loaded.</summary>
    internal static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var file = line[slash..];
            if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) return file;
        }
        return null;
    }
}
