namespace Furlong.Engine.Tests.Storage;

/// <summary>A fresh directory per test, removed afterwards even when a test left it read-only.</summary>
internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("furlong-store-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// What the folder holds, by name, besides the lock file every open save keeps beside it and the spare copy
    /// of the save made each time it opens soundly.
    /// </summary>
    public string[] Names() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName)
            .Where(n => n is not ("furlong.lock" or "furlong.db.last-good")).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>Sets a file mode; the tests that call it are skipped on Windows (see <see cref="ChmodFactAttribute"/>).</summary>
    public static void Chmod(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(path, mode);
    }

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                foreach (var d in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
                    System.IO.File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception)
        {
            // A leftover temp directory is not worth failing a test over.
        }
    }
}
