/*
 * Checks the log file on disk: which messages reach it, how it is rotated, what happens when it
 * cannot be opened, and which folder is chosen for it. The tests that touch the disk work below a
 * temporary directory that is disposed after each test, since xUnit makes a new instance of the
 * class for each case.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Storage;

namespace Furlong.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Warnings_and_errors_reach_the_file_with_their_times_and_the_chatter_does_not()
    {
        var folder = _dir.File("logs");
        // The block closes the log before the lines are read back below.
        using (var file = LogFile.Open(folder))
        {
            var log = new GameLog(TextWriter.Null) { File = file };
            log.Warn("no audio device: playing silently");
            log.Error("a fault in a component");
            log.Diag("HIT");
        }
        var lines = File.ReadAllLines(Path.Combine(folder, LogFile.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z warning: no audio device: playing silently$", lines[0]);
        Assert.EndsWith("error: a fault in a component", lines[1]);
    }

    [Fact]
    public void The_log_is_rotated_when_it_grows_and_its_files_stay_bounded()
    {
        var folder = _dir.File("logs");
        var line = new string('x', 1000);
        for (int run = 0; run < 3; run++)
        {
            using var file = LogFile.Open(folder)!;
            // Each run writes about twice MaxBytes, so the three runs produce about six times
            // that, and yet only three files may remain.
            for (int i = 0; i < LogFile.MaxBytes / 1000 * 2; i++) file.Write(line);
        }
        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "furlong.log", "furlong.log.1", "furlong.log.2" }, files);
        // The limit may be passed by the line that reaches it, so 2000 bytes of slack leave room
        // for one line of 1000 characters and its prefix.
        foreach (var f in Directory.GetFiles(folder)) Assert.True(new FileInfo(f).Length <= LogFile.MaxBytes + 2000, $"{f} is {new FileInfo(f).Length} bytes");
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_no_log_at_all()
    {
        var blocker = _dir.File("a-file");
        // An ordinary file stands where the parent folder should be, so the log folder cannot be
        // created and Open must return null, not throw.
        File.WriteAllText(blocker, "");
        Assert.Null(LogFile.Open(Path.Combine(blocker, "logs")));
    }

    [Theory]
    [InlineData("/data/here", null, null, false, "/data/here")]
    [InlineData(null, "/state", null, false, "/state/furlong")]
    [InlineData(null, "relative/state", null, false, "HOME/.local/state/furlong")]
    [InlineData(null, null, null, false, "HOME/.local/state/furlong")]
    [InlineData(null, "/state", "/local", false, "/local/Furlong/logs")]
    [InlineData(null, "/state", null, true, "HOME/Library/Logs/Furlong")]
    public void The_log_folder_follows_the_platform(string? dataDir, string? xdgState, string? windowsLocal, bool mac, string expected)
    {
        string home = _dir.File("home");
        // The rows fix the precedence: an explicit data folder is used as it stands, the Windows
        // or Mac folder wins over XDG_STATE_HOME, and a relative XDG_STATE_HOME is ignored in
        // favour of the home folder.
        string got = LogDirectory.Resolve(dataDir, n => n == "XDG_STATE_HOME" ? xdgState : null, home, windowsLocal, mac);
        Assert.Equal(expected.Replace("HOME", home).Replace('/', Path.DirectorySeparatorChar), got);
    }
}
