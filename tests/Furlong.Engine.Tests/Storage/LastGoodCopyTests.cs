using System.Text;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// Each sound open keeps a spare copy of the save beside it; a save found damaged later is moved aside as ever, and
/// the spare copy is put in its place, so the player loses what was played since, not everything. A record that
/// does not read back as the store writes it gets the full integrity check, which the quick check is not.
/// </summary>
public sealed class LastGoodCopyTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private void PlayAndReopen()
    {
        using (var opened = SaveFiles.Open(_dir.Path))
        {
            for (int i = 0; i < 40; i++) opened.Store.SetInt("Runner" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "HasRaced", 1);
            opened.Store.SetInt("Open_OctoberDowns", 1);
            opened.Store.SetFloat("Best_ElcotPark", 3306f);
        }
        // The next start finds it sound and keeps the copy.
        using (SaveFiles.Open(_dir.Path)) { }
        Assert.True(File.Exists(_dir.File("furlong.db.last-good")));
    }

    [Fact]
    public void A_save_found_damaged_falls_back_to_the_copy_kept_at_the_last_start()
    {
        PlayAndReopen();
        using (var opened = SaveFiles.Open(_dir.Path)) opened.Store.SetInt("PlyrPlaid", 12); // played after the copy
        var noise = new byte[8192];
        new Random(5).NextBytes(noise);
        File.WriteAllBytes(_dir.File("furlong.db"), noise);

        using var restored = SaveFiles.Open(_dir.Path, _log);

        Assert.True(restored.CanSave);
        Assert.Equal(_dir.File(SaveFiles.AsideName), restored.MovedAsidePath);
        Assert.Contains("furlong.db.last-good", restored.Message);
        Assert.Equal(noise, File.ReadAllBytes(_dir.File(SaveFiles.AsideName)));
        Assert.Equal(1, restored.Store.GetInt("Open_OctoberDowns"));
        Assert.Equal(3306f, restored.Store.GetFloat("Best_ElcotPark"));
        Assert.False(restored.Store.HasKey("PlyrPlaid"));
        restored.Store.SetInt("PlyrPlaid", 13);
        Assert.Equal(["furlong.db", SaveFiles.AsideName], _dir.Names());
    }

    [Fact]
    public void A_copy_that_is_damaged_too_leaves_a_new_save_and_both_files_as_they_were()
    {
        PlayAndReopen();
        File.WriteAllBytes(_dir.File("furlong.db"), Encoding.ASCII.GetBytes("PlyrPlaid=3\n"));
        byte[] copy = File.ReadAllBytes(_dir.File("furlong.db.last-good"));
        copy.AsSpan(4096, 4096).Fill(0x5a);
        File.WriteAllBytes(_dir.File("furlong.db.last-good"), copy);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.True(opened.CanSave);
        Assert.Contains("a new save was started", opened.Message);
        Assert.False(opened.Store.HasKey("Open_OctoberDowns"));
        Assert.Equal(copy, File.ReadAllBytes(_dir.File("furlong.db.last-good")));
        Assert.Equal(["furlong.db", SaveFiles.AsideName], _dir.Names());
    }

    [Fact]
    public void A_record_that_does_not_read_back_gets_the_full_check_and_a_damaged_save_falls_back()
    {
        PlayAndReopen();
        // A changed byte just before a record's key, where the quick check does not look: the record no longer
        // reads as one the store wrote, and the full check finds the page damaged.
        byte[] bytes = File.ReadAllBytes(_dir.File("furlong.db"));
        int at = bytes.AsSpan().IndexOf("Open_OctoberDowns"u8);
        bytes[at - 3] ^= 0x01;
        File.WriteAllBytes(_dir.File("furlong.db"), bytes);

        using var opened = SaveFiles.Open(_dir.Path, _log);

        Assert.Equal(_dir.File(SaveFiles.AsideName), opened.MovedAsidePath);
        Assert.Contains("damaged", opened.Message);
        Assert.Contains("furlong.db.last-good", opened.Message);
        Assert.Equal(1, opened.Store.GetInt("Open_OctoberDowns"));
        Assert.Equal(bytes, File.ReadAllBytes(_dir.File(SaveFiles.AsideName)));
    }

    [Fact]
    public void A_record_that_does_not_read_back_in_a_sound_file_is_put_back_from_the_copy()
    {
        PlayAndReopen();
        // A changed bit in the record's header: the flag's value reads as no value, which would lock the track again.
        byte[] bytes = File.ReadAllBytes(_dir.File("furlong.db"));
        int at = bytes.AsSpan().IndexOf("Open_OctoberDowns"u8);
        bytes[at - 1] ^= 0x02;
        File.WriteAllBytes(_dir.File("furlong.db"), bytes);

        using (var opened = SaveFiles.Open(_dir.Path, _log))
        {
            Assert.Null(opened.MovedAsidePath);
            Assert.Equal(1, opened.Store.GetInt("Open_OctoberDowns"));
            Assert.Equal(3306f, opened.Store.GetFloat("Best_ElcotPark"));
            Assert.Contains(_log, l => l.StartsWith("The value of Open_OctoberDowns was put back from the copy", StringComparison.Ordinal));
        }
        File.Delete(_dir.File("furlong.db.last-good"));
        using var reopened = SaveFiles.Open(_dir.Path);
        Assert.Equal(1, reopened.Store.GetInt("Open_OctoberDowns"));
    }

    [Fact]
    public void A_new_save_makes_no_copy_over_the_one_kept()
    {
        PlayAndReopen();
        byte[] copy = File.ReadAllBytes(_dir.File("furlong.db.last-good"));
        File.Delete(_dir.File("furlong.db"));

        using (var opened = SaveFiles.Open(_dir.Path, _log)) Assert.True(opened.CanSave);

        Assert.Equal(copy, File.ReadAllBytes(_dir.File("furlong.db.last-good")));
    }
}
