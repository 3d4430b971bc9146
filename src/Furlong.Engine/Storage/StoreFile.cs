using System.Buffers.Binary;
using System.Globalization;

namespace Furlong.Engine.Storage;

/// <summary>
/// What the store does to its file without SQLite: reading the header to tell a Furlong save from
/// anything else, moving an unusable file aside, and probing whether the directory and file can be written.
/// None of this runs while a connection to the file is open: closing any descriptor of a file drops the
/// process's POSIX locks on it, SQLite's included.
/// </summary>
internal static class StoreFile
{
    /// <summary>"FRLG": written at byte 68 of the SQLite header as the application id.</summary>
    public const int ApplicationId = 0x46524C47;

    /// <summary>Files SQLite may keep beside the database; they belong to it and move with it.</summary>
    public static readonly string[] SidecarSuffixes = ["-journal", "-wal", "-shm"];

    private static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Reads the 100-byte database header. Returns null when the file carries the Furlong application id
    /// and a format version this code knows (1 up to <paramref name="knownVersion"/>), else says what the file is (for the player's message).
    /// <paramref name="newer"/> is set when the file is a Furlong save from a newer version.
    /// </summary>
    public static string? CheckHeader(string path, int knownVersion, out bool newer)
    {
        newer = false;
        var header = new byte[100];
        int read;
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            read = f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read == 0) return "the file is empty";
        if (read < header.Length || !header.AsSpan(0, SqliteMagic.Length).SequenceEqual(SqliteMagic))
            return "the file is not an SQLite database";
        if (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(68)) != ApplicationId)
            return "the file is an SQLite database that is not a Furlong save";
        int version = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60));
        if (version > knownVersion)
        {
            newer = true;
            return $"the save was written by a newer version of Furlong (format {version})";
        }
        return version >= 1 ? null : $"the save has an unknown format ({version})";
    }

    /// <summary>
    /// Moves the file and whichever of its sidecars exist to "<c>name.corrupt-YYYYMMDD-HHMMSS</c>" (local time),
    /// with "-2", "-3", ... added when a name is taken; sidecars keep their suffix so the moved set opens together.
    /// Returns the new path of the main file (or of the first sidecar when the main file is missing).
    /// Never deletes and never overwrites; throws when a move fails.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stem = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; Taken(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);

        string? first = null;
        foreach (string suffix in (string[])["", .. SidecarSuffixes])
        {
            if (!File.Exists(path + suffix)) continue;
            File.Move(path + suffix, target + suffix, overwrite: false);
            first ??= target + suffix;
        }
        return first ?? target;

        static bool Taken(string name) =>
            Path.Exists(name) || SidecarSuffixes.Any(s => Path.Exists(name + s));
    }

    /// <summary>
    /// Moves a journal that is not the save's own to "<c>name-journal.unrelated-YYYYMMDD-HHMMSS</c>" (with "-2", ...
    /// when taken), where SQLite never looks for one. Returns its new path; throws when the move fails.
    /// </summary>
    public static string MoveJournalAside(string path, DateTime now)
    {
        string stem = path + "-journal.unrelated-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; Path.Exists(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path + "-journal", target, overwrite: false);
        return target;
    }

    /// <summary>The copy of the save made each time it opens soundly: what a damaged save falls back to.</summary>
    public const string LastGoodSuffix = ".last-good";

    /// <summary>
    /// Copies the save (just opened and checked, with no write under way) to <c>furlong.db.last-good</c> through a
    /// scratch name, so the copy is always a whole file. A copy that cannot be made is only logged: play goes on.
    /// </summary>
    public static void KeepLastGood(string path, Action<string> log)
    {
        string scratch = path + LastGoodSuffix + ".copying";
        try
        {
            File.Copy(path, scratch, overwrite: true);
            File.Move(scratch, path + LastGoodSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"No spare copy of the save could be kept beside it ({e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ')}).");
            try { File.Delete(scratch); }
            catch (Exception) { /* nothing more to do about a scratch copy */ }
        }
    }

    /// <summary>The values of the spare copy, read without changing it; null when there is none or it cannot be read.</summary>
    public static MemoryStore? ReadLastGood(string path, Func<Microsoft.Data.Sqlite.SqliteConnection, MemoryStore> load)
    {
        string lastGood = path + LastGoodSuffix;
        try
        {
            if (!File.Exists(lastGood) || CheckHeader(lastGood, int.MaxValue, out _) is not null) return null;
            var cs = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = lastGood, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection(cs);
            connection.Open();
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "PRAGMA quick_check(1)";
                if (cmd.ExecuteScalar() as string != "ok") return null;
            }
            return load(connection);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Puts a copy of the last good save at <paramref name="path"/> (which must be free); false when there is none.</summary>
    public static bool RestoreLastGood(string path)
    {
        string lastGood = path + LastGoodSuffix;
        if (!File.Exists(lastGood) || CheckHeader(lastGood, int.MaxValue, out _) is not null) return false;
        string scratch = path + ".restoring";
        File.Copy(lastGood, scratch, overwrite: true);
        File.Move(scratch, path, overwrite: false);
        return true;
    }

    public static bool HasSidecars(string path) => SidecarSuffixes.Any(s => File.Exists(path + s));

    /// <summary>
    /// Whether a file can be created in the directory (creates and removes a probe file). The probe's name is fixed
    /// and it is made afresh over one left by a start that was killed on the way, so none ever piles up: the
    /// folder's owner is the only one to make it.
    /// </summary>
    public static bool IsDirectoryWritable(string dir)
    {
        string probe = Path.Combine(dir, ".furlong-write-test");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the existing file can be opened for writing.</summary>
    public static bool IsFileWritable(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
