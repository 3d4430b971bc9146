namespace Furlong.Engine.Storage;

/// <summary>
/// Where the save lives: <c>--data-dir</c>, else the platform's local application data folder:
/// on Linux <c>$XDG_DATA_HOME/furlong</c>, else <c>~/.local/share/furlong</c>; on Windows
/// <c>%LOCALAPPDATA%\Furlong</c>; on macOS <c>~/Library/Application Support/Furlong</c>.
/// </summary>
public static class DataDirectory
{
    public const string AppFolder = "furlong";
    /// <summary>The folder's name where the desktop's convention is the product's own name.</summary>
    public const string AppFolderTitled = "Furlong";

    /// <summary>
    /// The full path of the data directory, created when possible. Never throws: a directory that cannot be
    /// created is still returned, and <see cref="SqliteStore.Open"/> then plays with saving off.
    /// </summary>
    /// <param name="overrideDir">The <c>--data-dir</c> value; null or blank when not given.</param>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : null);

    /// <param name="localAppData">The platform's local application data folder, where it is not Linux's (null on Linux).</param>
    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string? home, string? localAppData = null)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir))
            dir = overrideDir;
        else if (!string.IsNullOrEmpty(localAppData))
            dir = Path.Combine(localAppData, AppFolderTitled);
        else if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
            // A relative XDG_DATA_HOME is invalid by the XDG base-directory rules and is ignored.
            dir = Path.Combine(xdg, AppFolder);
        else if (!string.IsNullOrEmpty(home))
            dir = Path.Combine(home, ".local", "share", AppFolder);
        else
            // No home directory at all (a bare service account): beside the working directory.
            dir = AppFolder + "-data";

        try
        {
            dir = Path.GetFullPath(dir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception)
        {
            // Unwritable parent, a file in the way, a malformed path: the store reports it when it opens.
        }
        return dir;
    }
}
