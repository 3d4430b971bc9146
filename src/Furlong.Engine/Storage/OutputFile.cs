using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Furlong.Engine.Storage;

/// <summary>
/// Writes a whole output (a report, a dump, a screenshot) where the player asked, or says why not.
/// A regular file or a missing name gets the whole text or nothing: it is written to a temporary file
/// made beside it under an unpredictable name, created exclusively (so never through a link someone
/// left there), then renamed over it. A link given as the path is followed to the file it names, so
/// the link stays. A device or a pipe is never replaced: it is written in place, and a pipe that no
/// one is reading is reported at once rather than waited on.
/// </summary>
public static partial class OutputFile
{
    private const string TempPrefix = ".furlong-";
    private const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>; returns null, or a one-line reason it could not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> data)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path ({e.Message})";
        }
        try
        {
            return FileKinds.Of(full) switch
            {
                FileKind.Directory => $"'{path}' is a folder, not a file",
                FileKind.Special => WriteInPlace(full, data),
                _ => WriteAndRename(FinalTarget(full), data),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write '{path}': {e.Message}";
        }
    }

    /// <summary>Temporary files this writer leaves while writing: tests look for strays with it.</summary>
    public static bool IsTemporaryName(string fileName) =>
        fileName.StartsWith(TempPrefix, StringComparison.Ordinal) && fileName.EndsWith(TempSuffix, StringComparison.Ordinal);

    // The file a chain of links ends at; a dangling link ends at the name it points to.
    private static string FinalTarget(string full)
    {
        if (FileKinds.Of(full, followLinks: false) != FileKind.Link) return full;
        return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
    }

    private static string? WriteAndRename(string target, ReadOnlySpan<byte> data)
    {
        string dir = Path.GetDirectoryName(target) ?? throw new IOException($"'{target}' has no folder");
        // A short name of its own, so a target name near the length limit still leaves room for it.
        string temp = Path.Combine(dir, TempPrefix + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant() + TempSuffix);
        try
        {
            // CreateNew is O_CREAT|O_EXCL: it fails on anything already there, a link included.
            using (var f = CreateTemporary(temp, dir))
            {
                f.Write(data);
                f.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(target) && FileKinds.Of(target, followLinks: false) == FileKind.Regular)
                File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            // Only a regular file or a free name is replaced; anything that has appeared there since is left alone.
            var now = FileKinds.Of(target, followLinks: false);
            if (now is not (FileKind.Regular or FileKind.Missing))
                throw new IOException($"'{target}' changed while it was being written and is no longer a plain file");
            File.Move(temp, target, overwrite: true);
            return null;
        }
        finally
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // The temporary name is ours, not the player's: a failure names the folder instead.
    private static FileStream CreateTemporary(string temp, string dir)
    {
        try
        {
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            throw new IOException($"the folder '{dir}' does not exist");
        }
    }

    private static string? WriteInPlace(string full, ReadOnlySpan<byte> data)
    {
        if (!OperatingSystem.IsLinux())
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(data);
            return null;
        }
        // Opened without waiting, so a pipe that nobody reads fails now instead of holding the game forever.
        int fd = Open(full, OWronly | ONonblock | ONoctty | OCloexec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error == Enxio
                ? $"nothing is reading the pipe '{full}'"
                : $"could not open '{full}' ({Marshal.GetPInvokeErrorMessage(error)})";
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        // Writes wait for a slow reader as usual from here on.
        int flags = Fcntl(fd, FGetfl, 0);
        if (flags >= 0) Fcntl(fd, FSetfl, flags & ~ONonblock);
        using var output = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        output.Write(data);
        return null;
    }

    /// <summary>Whether this process may write to the device or pipe at <paramref name="path"/>, asked without opening it.</summary>
    public static bool CanWriteInPlace(string path) =>
        OperatingSystem.IsWindows() || Access(path, WOk) == 0;

    private const int WOk = 2;

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    // Linux open(2) and fcntl(2) numbers shared by x86-64 and arm64.
    private const int OWronly = 0x1, ONoctty = 0x100, ONonblock = 0x800, OCloexec = 0x80000;
    private const int FGetfl = 3, FSetfl = 4;
    private const int Enxio = 6;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command, int argument);
}
