namespace Furlong.Engine.Storage;

/// <summary>
/// One copy of the game owns a data folder at a time: it holds <c>furlong.lock</c> open with an exclusive lock
/// for as long as its save is open. Two copies on one folder would each work from their own memory and
/// overwrite each other's progress. The operating system drops the lock when the owner ends, however it ends,
/// so a game that was killed never locks the player out. The lock file holds nothing and is left in place:
/// removing it on exit would let two starts lock two different files of the same name.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "furlong.lock";

    // EWOULDBLOCK from flock (Unix) and ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION (Windows).
    private const int WouldBlock = 11, SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);

    private FileStream? _file;

    private DataFolderLock(FileStream file) => _file = file;

    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    /// <summary>
    /// Takes the folder's lock without waiting. <see cref="Outcome.HeldElsewhere"/>: another process (or another
    /// open save in this one) owns the folder. <see cref="Outcome.Unavailable"/>: the lock file cannot be made or
    /// opened at all (a read-only folder, say); <paramref name="reason"/> says why.
    /// </summary>
    public static Outcome TryTake(string dir, out DataFolderLock? taken, out string? reason)
    {
        taken = null;
        reason = null;
        string path = Path.Combine(dir, FileName);
        foreach (var access in (FileAccess[])[FileAccess.ReadWrite, FileAccess.Read])
        {
            try
            {
                // FileShare.None is an exclusive flock on Unix and a share-mode lock on Windows, taken without waiting.
                var file = new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
                taken = new DataFolderLock(file);
                return Outcome.Taken;
            }
            catch (IOException e) when (e.HResult is WouldBlock or SharingViolation or LockViolation)
            {
                return Outcome.HeldElsewhere;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A lock file that cannot be written can still be locked read-only; try that next.
                reason = e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');
            }
        }
        return Outcome.Unavailable;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
