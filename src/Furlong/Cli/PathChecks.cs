using System.Security;
using Furlong.Engine.Storage;

namespace Furlong.Cli;

/// <summary>
/// Start-up checks for output paths (--report, --dump, --screenshots), so a bad path is refused
/// before a long run instead of failing at the end of it. Each returns a one-line reason, or null
/// when the path can be written. Callers add the option name to the message.
/// </summary>
public static class PathChecks
{
    /// <summary>
    /// Can a file be written at <paramref name="path"/>? Missing parent folders are created. Nothing
    /// already there is changed, and a pipe is never opened (that would wait for a reader).
    /// </summary>
    public static string? CheckWritableFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Guard(path, () =>
        {
            string full = Path.GetFullPath(path);
            switch (FileKinds.Of(full))
            {
                case FileKind.Directory:
                    return $"'{path}' is a folder, not a file.";
                case FileKind.Special:
                    // A device or a pipe is written in place, so only its own permission counts.
                    return OutputFile.CanWriteInPlace(full) ? null : $"cannot write to '{path}': permission denied.";
            }

            // A file is written beside itself and renamed into place, so it is its folder that must take a new file.
            string target = full;
            if (FileKinds.Of(full, followLinks: false) == FileKind.Link)
                target = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
            if (System.Text.Encoding.UTF8.GetByteCount(Path.GetFileName(target)) > MaxNameBytes)
                return $"the file name in '{path}' is longer than {MaxNameBytes} bytes.";
            string parent = Path.GetDirectoryName(target) ?? target;
            Directory.CreateDirectory(parent);
            ProbeWrite(parent);
            return null;
        });
    }

    // The longest file name Linux and macOS file systems take.
    private const int MaxNameBytes = 255;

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
