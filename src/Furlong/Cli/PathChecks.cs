using System.Security;

namespace Furlong.Cli;

/// <summary>
/// Start-up checks for output paths (--report, --dump, --screenshots), so a bad path is refused
/// before a long run instead of failing at the end of it. Each returns a one-line reason, or null
/// when the path can be written. Callers add the option name to the message.
/// </summary>
public static class PathChecks
{
    /// <summary>
    /// Can a file be written at <paramref name="path"/>? Missing parent folders are created; an
    /// existing file is opened for writing without being changed.
    /// </summary>
    public static string? CheckWritableFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Guard(path, () =>
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"'{path}' is a folder, not a file.";
            }

            if (File.Exists(full))
            {
                // Opening for write proves permission without truncating or touching the contents.
                using var stream = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return null;
            }

            string parent = Path.GetDirectoryName(full) ?? full;
            Directory.CreateDirectory(parent);
            ProbeWrite(parent);
            return null;
        });
    }

    /// <summary>Can files be written into folder <paramref name="path"/>? The folder is created when missing.</summary>
    public static string? CheckWritableDir(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Guard(path, () =>
        {
            string full = Path.GetFullPath(path);
            if (File.Exists(full))
            {
                return $"'{path}' is a file, not a folder.";
            }

            Directory.CreateDirectory(full);
            ProbeWrite(full);
            return null;
        });
    }

    // Permission bits, ACLs, read-only mounts and full disks all show up only when writing, so write.
    private static void ProbeWrite(string directory)
    {
        string probe = Path.Combine(directory, $".furlong-write-probe-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write);
            stream.WriteByte(0);
        }
        finally
        {
            File.Delete(probe);
        }
    }

    private static string? Guard(string path, Func<string?> check)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "the path is empty.";
        }

        try
        {
            return check();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException
                                       or NotSupportedException or SecurityException)
        {
            return $"cannot write to '{path}': {ex.Message}";
        }
    }
}
