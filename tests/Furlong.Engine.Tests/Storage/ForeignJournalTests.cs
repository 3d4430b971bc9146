using System.Buffers.Binary;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// A rollback journal beside the save that is not the save's own (left from another file of the same name) is never
/// played back into it: it is moved away and the save opens as it is, or, when it cannot be told apart, the save is
/// kept aside with it and the player told. The save's own journals, left by kills inside its commits, are still
/// rolled back (the kill tests open every one of them).
/// </summary>
public sealed class ForeignJournalTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>A save holding a best; with <paramref name="extra"/> rows it is several pages long.</summary>
    private static byte[] SaveWithBest(float best, int extra)
    {
        using var dir = new TempDir();
        using (var opened = SaveFiles.Open(dir.Path))
        {
            for (int i = 0; i < extra; i++) opened.Store.SetString("Runner" + i + "Notes", new string('n', 300));
            opened.Store.SetFloat("Best_ElcotPark", best);
        }
        return File.ReadAllBytes(dir.File("furlong.db"));
    }

    /// <summary>
    /// A finished hot journal, as SQLite writes one before it changes a file: the given pages of
    /// <paramref name="source"/> as they were, under a header that says how many there are.
    /// </summary>
    private static byte[] HotJournal(byte[] source, params int[] pages)
    {
        const int sector = 512, pageSize = 4096;
        uint cksumInit = 0x1234567;
        var journal = new byte[sector + pages.Length * (pageSize + 8)];
        ReadOnlySpan<byte> magic = [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7];
        magic.CopyTo(journal);
        BinaryPrimitives.WriteUInt32BigEndian(journal.AsSpan(8), (uint)pages.Length);
        BinaryPrimitives.WriteUInt32BigEndian(journal.AsSpan(12), cksumInit);
        BinaryPrimitives.WriteUInt32BigEndian(journal.AsSpan(16), (uint)(source.Length / pageSize));
        BinaryPrimitives.WriteUInt32BigEndian(journal.AsSpan(20), sector);
        BinaryPrimitives.WriteUInt32BigEndian(journal.AsSpan(24), pageSize);
        int at = sector;
        foreach (int page in pages)
        {
            var data = source.AsSpan((page - 1) * pageSize, pageSize);
            BinaryPrimitives.WriteUInt32BigEndian(journal.AsSpan(at), (uint)page);
            data.CopyTo(journal.AsSpan(at + 4));
            // SQLite's page checksum: the nonce plus every 200th byte from the end.
            uint sum = cksumInit;
            for (int i = pageSize - 200; i > 0; i -= 200) sum += data[i];
            BinaryPrimitives.WriteUInt32BigEndian(journal.AsSpan(at + 4 + pageSize), sum);
            at += pageSize + 8;
        }
        return journal;
    }

    [Fact]
    public void A_journal_of_another_save_is_moved_away_unplayed_and_the_save_opens_as_it_is()
    {
        byte[] ours = SaveWithBest(3306f, extra: 0);
        byte[] other = SaveWithBest(6000f, extra: 0);
        File.WriteAllBytes(_dir.File("furlong.db"), ours);
        byte[] journal = HotJournal(other, Enumerable.Range(1, other.Length / 4096).ToArray());
        File.WriteAllBytes(_dir.File("furlong.db-journal"), journal);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.Equal(3306f, opened.Store.GetFloat("Best_ElcotPark"));
        Assert.True(opened.CanSave);
        Assert.Null(opened.MovedAsidePath);
        string aside = _dir.File("furlong.db-journal.unrelated-20240305-061522");
        Assert.Contains(aside, opened.Message);
        Assert.Equal([opened.Message!], _log);
        Assert.Equal(journal, File.ReadAllBytes(aside));
        Assert.Equal(["furlong.db", "furlong.db-journal.unrelated-20240305-061522"], _dir.Names());
    }

    [Fact]
    public void A_journal_that_cannot_be_told_apart_keeps_the_save_aside_with_it()
    {
        byte[] ours = SaveWithBest(3306f, extra: 30);
        File.WriteAllBytes(_dir.File("furlong.db"), ours);
        // Pages of a file but not its first: no commit of the save journals that way.
        byte[] journal = HotJournal(SaveWithBest(6000f, extra: 30), 2, 3);
        File.WriteAllBytes(_dir.File("furlong.db-journal"), journal);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.True(opened.CanSave);
        Assert.Equal(_dir.File(SaveFiles.AsideName), opened.MovedAsidePath);
        Assert.Contains("journal", opened.Message);
        Assert.Equal(ours, File.ReadAllBytes(_dir.File(SaveFiles.AsideName)));
        Assert.Equal(journal, File.ReadAllBytes(_dir.File(SaveFiles.AsideName + "-journal")));
        Assert.False(opened.Store.HasKey("Best_ElcotPark"));
    }

    [Fact]
    public void The_save_s_own_journal_is_rolled_back()
    {
        // What a kill leaves once the journal is complete and the first page of the file rewritten: the file's
        // change counter one ahead of the journal's copy of page 1, and the commit's new pages in the file.
        byte[] before = SaveWithBest(3306f, extra: 0);
        byte[] after = (byte[])before.Clone();
        uint counter = BinaryPrimitives.ReadUInt32BigEndian(before.AsSpan(24));
        BinaryPrimitives.WriteUInt32BigEndian(after.AsSpan(24), counter + 1);
        BinaryPrimitives.WriteUInt32BigEndian(after.AsSpan(92), counter + 1);
        new Random(3).NextBytes(after.AsSpan(4096 + 2000, 100)); // the commit's half-written leaf page
        File.WriteAllBytes(_dir.File("furlong.db"), after);
        File.WriteAllBytes(_dir.File("furlong.db-journal"), HotJournal(before, Enumerable.Range(1, before.Length / 4096).ToArray()));

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.Null(opened.Message);
        Assert.Empty(_log);
        Assert.Equal(3306f, opened.Store.GetFloat("Best_ElcotPark"));
        Assert.Equal(["furlong.db"], _dir.Names());
    }
}
