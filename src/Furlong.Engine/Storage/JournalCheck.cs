using System.Buffers.Binary;

namespace Furlong.Engine.Storage;

/// <summary>
/// Tells whether a rollback journal left beside the save (<c>furlong.db-journal</c>, what a crash inside a commit
/// leaves) belongs to the save, before SQLite plays it back into it. SQLite replays any hot journal of the right
/// name, so one left from another file (a save copied over this one while a journal of the old one was left
/// behind) would write that file's pages into the player's save.
/// <para>
/// Every commit journals page 1, whose header holds the file change counter that the commit raises by one, and
/// the database is written only after the journal is complete, page 1 first. So the journal of this file's own
/// interrupted commit holds a page 1 that is either still byte for byte the file's page 1 (the file not yet
/// written, and then every page the journal holds is still in the file as it has it) or one change behind it
/// (the file being written, page 1 first). Anything else is not this file's journal.
/// </para>
/// </summary>
internal static class JournalCheck
{
    public enum Verdict
    {
        /// <summary>No journal SQLite would play back.</summary>
        None,
        /// <summary>The journal of this file's own interrupted commit: SQLite rolls it back.</summary>
        Belongs,
        /// <summary>Certainly not this file's: it must be moved away unplayed, and the file is as it was.</summary>
        Foreign,
        /// <summary>Cannot be told apart: the file and the journal are kept aside together.</summary>
        Unclear,
    }

    private static readonly byte[] Magic = [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7];

    public static Verdict Judge(string dbPath, out string reason)
    {
        reason = "";
        string journalPath = dbPath + "-journal";
        if (!File.Exists(journalPath)) return Verdict.None;
        byte[] journal = File.ReadAllBytes(journalPath);
        // An empty journal, or one whose header was never finished or was zeroed, is never played back.
        if (journal.Length < 28 || !journal.AsSpan(0, 8).SequenceEqual(Magic)) return Verdict.None;

        uint nRec = BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan(8));
        uint origPages = BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan(16));
        int sector = (int)BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan(20));
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan(24));

        byte[] db = File.ReadAllBytes(dbPath);
        if (db.Length < 100) { reason = "the save is too short to have written it"; return Verdict.Unclear; }
        int dbPageSize = BinaryPrimitives.ReadUInt16BigEndian(db.AsSpan(16)) is var p && p == 1 ? 65536 : p;
        if (pageSize != dbPageSize) { reason = $"its pages are {pageSize} bytes, the save's {dbPageSize}"; return Verdict.Foreign; }
        if (sector is < 512 or > 65536 || sector % 512 != 0) { reason = "its header is not a journal's"; return Verdict.Unclear; }

        long record = 4 + pageSize + 4;
        long records = nRec == 0xFFFFFFFF ? (journal.Length - sector) / record : nRec;
        if (records == 0)
        {
            // Nothing to copy back; a playback would only cut the file to the size the journal began with,
            // and this file's own commit cannot have changed its size before its journal was complete.
            if (db.Length == (long)origPages * pageSize) return Verdict.Belongs;
            reason = $"it began with {origPages} pages, the save has {db.Length / pageSize}";
            return Verdict.Foreign;
        }

        for (long i = 0; i < records; i++)
        {
            long at = sector + i * record;
            if (at + record > journal.Length) break;
            if (BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan((int)at)) != 1) continue;
            var page1 = journal.AsSpan((int)at + 4, pageSize);
            if (db.Length >= pageSize && page1.SequenceEqual(db.AsSpan(0, pageSize)))
            {
                // The file not yet written: then none of its pages is, and every page the journal holds must
                // still be in the file as the journal has it. Another save of the same make can share page 1.
                for (long j = 0; j < records; j++)
                {
                    long rec = sector + j * record;
                    if (rec + record > journal.Length) break;
                    long page = BinaryPrimitives.ReadUInt32BigEndian(journal.AsSpan((int)rec));
                    long offset = (page - 1) * pageSize;
                    if (offset + pageSize > db.Length) continue;
                    if (!journal.AsSpan((int)rec + 4, pageSize).SequenceEqual(db.AsSpan((int)offset, pageSize)))
                    {
                        reason = $"its copy of page {page} is not the save's, which no commit had written yet";
                        return Verdict.Foreign;
                    }
                }
                return Verdict.Belongs;
            }
            uint journalCounter = BinaryPrimitives.ReadUInt32BigEndian(page1[24..]);
            uint dbCounter = BinaryPrimitives.ReadUInt32BigEndian(db.AsSpan(24));
            if (dbCounter == journalCounter + 1 && page1.Slice(68, 4).SequenceEqual(db.AsSpan(68, 4))) return Verdict.Belongs;
            reason = $"it was written at change {journalCounter} of a file, the save is at change {dbCounter}";
            return Verdict.Foreign;
        }
        reason = "it holds no copy of the save's first page";
        return Verdict.Unclear;
    }
}
