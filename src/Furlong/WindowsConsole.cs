using System.Runtime.InteropServices;

namespace Furlong;

/// <summary>
/// On Windows the game is built without a console window of its own; started from a terminal, it
/// writes its help, messages and benchmark figures to that terminal instead.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    /// <summary>Call before anything is written: the console's streams are opened on first use.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }
}
