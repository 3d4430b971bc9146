namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Starts raylib's window layer (GLFW) before raylib opens the window. When the layer cannot start
/// (the display turns its connection away), raylib's window call carries on regardless and crashes
/// the process in its drawing set-up. Started here first, a refusal is asked again a few times, as
/// the display check does, and then ends the run with a message; once started, raylib's own start
/// of the layer does nothing more. Linux only, and only where raylib's library carries the symbol
/// table that names the layer's start (see <see cref="ElfSymbols"/>); elsewhere raylib starts it.
/// </summary>
internal static unsafe class WindowLayerStart
{
    private const string Init = "glfwInit";
    private const string Anchor = "GetWindowHandle"; // exported: gives the library's load address

    /// <summary>Where raylib's library is and the offsets of the layer's start and of the anchor in it.</summary>
    internal sealed record Symbols(string Path, ulong Init, ulong Anchor);

    private static Task<Symbols?>? s_lookup;

    /// <summary>
    /// Reads raylib's symbol table on another thread (a few milliseconds of file reading, nothing of
    /// raylib's is called), so the window's start does not wait for it.
    /// </summary>
    public static void Prepare()
    {
        if (OperatingSystem.IsLinux()) s_lookup ??= Task.Run(() => Lookup(LibraryFiles()));
    }

    /// <summary>
    /// Raylib's library where the runtime looks for native libraries (beside the game's files, or
    /// where a single-file build unpacks them), or under runtimes (a build).
    /// </summary>
    private static IEnumerable<string> LibraryFiles()
    {
        if (AppContext.GetData("NATIVE_DLL_SEARCH_DIRECTORIES") is string searched)
            foreach (var d in searched.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
                yield return Path.Combine(d, "libraylib.so");
        var dir = AppContext.BaseDirectory;
        yield return Path.Combine(dir, "libraylib.so");
        yield return Path.Combine(dir, "runtimes", "linux-x64", "native", "libraylib.so");
    }

    internal static Symbols? Lookup(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            if (!File.Exists(file)) continue;
            try
            {
                var found = ElfSymbols.Find(file, Init, Anchor);
                return found.TryGetValue(Init, out var init) && found.TryGetValue(Anchor, out var anchor)
                    ? new Symbols(Path.GetFullPath(file), init, anchor) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OverflowException or IndexOutOfRangeException or ArgumentException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Starts the layer, after raylib's library is loaded. False when the display turned it away on
    /// every try; true when it started, or when it cannot be started from here (raylib starts it then).
    /// </summary>
    public static bool Start()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var symbols = (s_lookup ?? Task.FromResult(Lookup(LibraryFiles()))).GetAwaiter().GetResult();
        return Start(symbols, ButtonEventHook.LoadedRaylibPath(), ExportedAnchor, CallAt, Thread.Sleep, DisplayCheck.Release);
    }

    /// <param name="loadedPath">The raylib library this process has loaded; its symbols must be the ones read.</param>
    /// <param name="exportedAnchor">The anchor's address in the loaded library.</param>
    /// <param name="call">Calls the function at an address and gives its result.</param>
    /// <param name="releaseCheck">
    /// Gives back the display check's connection. Done once the layer has been turned away: a display
    /// that takes only one more client takes the window's once the check's is gone.
    /// </param>
    internal static bool Start(Symbols? symbols, string? loadedPath, Func<string, nint> exportedAnchor, Func<nint, int> call, Action<int> pause, Action releaseCheck)
    {
        if (symbols is null || loadedPath is null || Path.GetFullPath(loadedPath) != symbols.Path) return true;
        nint loadedAt = exportedAnchor(loadedPath) - (nint)symbols.Anchor;
        nint init = loadedAt + (nint)symbols.Init;
        return DisplayCheck.Answers(() => call(init) != 0, ms => { releaseCheck(); pause(ms); });
    }

    private static nint ExportedAnchor(string path) =>
        System.Runtime.InteropServices.NativeLibrary.GetExport(System.Runtime.InteropServices.NativeLibrary.Load(path), Anchor);

    private static int CallAt(nint function) => ((delegate* unmanaged[Cdecl]<int>)function)();
}
