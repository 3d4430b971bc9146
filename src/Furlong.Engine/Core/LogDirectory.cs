using Furlong.Engine.Storage;

namespace Furlong.Engine.Core;

/// <summary>
/// Where the log file is kept: beside the save when <c>--data-dir</c> names one (a run told where
/// its data lives keeps all of it there); otherwise on Linux <c>$XDG_STATE_HOME/furlong</c>, else
/// <c>~/.local/state/furlong</c>; on Windows <c>%LOCALAPPDATA%\Furlong\logs</c>; on macOS
/// <c>~/Library/Logs/Furlong</c>.
/// </summary>
public static class LogDirectory
{
    public static string Resolve(string? dataDirOverride) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : null,
            OperatingSystem.IsMacOS());

    internal static string Resolve(string? dataDirOverride, Func<string, string?> environment, string? home, string? windowsLocalAppData, bool mac)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return Path.GetFullPath(dataDirOverride);
        if (!string.IsNullOrEmpty(windowsLocalAppData)) return Path.Combine(windowsLocalAppData, DataDirectory.AppFolderTitled, "logs");
        if (mac && !string.IsNullOrEmpty(home)) return Path.Combine(home, "Library", "Logs", DataDirectory.AppFolderTitled);
        // A relative XDG_STATE_HOME is invalid by the XDG base-directory rules and is ignored.
        if (environment("XDG_STATE_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, DataDirectory.AppFolder);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "state", DataDirectory.AppFolder);
        return Path.GetFullPath(DataDirectory.AppFolder + "-data");
    }
}
