using System.Runtime.InteropServices;

namespace Furlong.Engine.Storage;

/// <summary>What a path names, as far as writing to it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A symbolic link (only when asked not to follow links).</summary>
    Link,
    /// <summary>A device, a pipe or a socket: written in place, never replaced.</summary>
    Special,
}

/// <summary>
/// Tells regular files from devices and pipes, which the runtime's own file calls cannot: both
/// "exist" as files to it, yet replacing a device by a file or opening a pipe nobody reads are faults.
/// </summary>
public static partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    // struct statx is laid out the same on every Linux architecture: stx_mode is the u16 at byte 28.
    private const int StatxSize = 256, StatxModeOffset = 28;
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;

    /// <summary>What <paramref name="path"/> names; with <paramref name="followLinks"/> false a link is reported as <see cref="FileKind.Link"/>.</summary>
    public static FileKind Of(string path, bool followLinks = true)
    {
        if (!OperatingSystem.IsLinux()) return Portable(path, followLinks);
        Span<byte> buffer = stackalloc byte[StatxSize];
        int result;
        unsafe
        {
            fixed (byte* b = buffer) result = Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, b);
        }
        if (result != 0)
        {
            // ENOSYS on a very old kernel or library: the portable answer is still right for files and folders.
            int error = Marshal.GetLastPInvokeError();
            return error == Enosys ? Portable(path, followLinks) : FileKind.Missing;
        }
        int type = BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask;
        return type switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    private const int Enosys = 38;

    private static FileKind Portable(string path, bool followLinks)
    {
        if (!followLinks && new FileInfo(path).LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
