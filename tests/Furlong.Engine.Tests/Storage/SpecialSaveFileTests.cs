using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>A save file that is a pipe or a device is never read (a pipe would hold the game at its first read) nor replaced.</summary>
public class SpecialSaveFileTests
{
    [FifoFact]
    public async Task A_pipe_as_the_save_file_turns_saving_off_instead_of_hanging_the_game()
    {
        using var dir = new TempDir();
        var save = dir.File(SqliteStore.FileName);
        SpecialFiles.MakeFifo(save);
        var lines = new List<string>();

        // Far longer than an open takes: only a read waiting on the pipe gets near it.
        using var opened = await Task.Run(() => SqliteStore.Open(dir.Path, lines.Add)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(opened.CanSave);
        Assert.Contains(lines, l => l.Contains("a pipe or a device") && l.Contains(save));
        Assert.Equal(FileKind.Special, FileKinds.Of(save));
    }
}
