/*
 * Checks PathChecks.CheckWritableDir and CheckWritableFile against a real file system. Both return
 * null when a path can be used, and otherwise a message saying why not. The constructor lays out a
 * temp folder, each test combines it with a relative path and calls a check, and Dispose deletes
 * the tree. Besides the returned value, the tests look at what a check leaves on disk: folders may
 * be made, but report files and probe files must not remain.
 */
using Furlong.Cli;

namespace Furlong.Game.Tests.Cli;

/// <summary>
/// Each test gets a fresh temp folder holding a regular file "afile.txt" and a folder "existing".
/// Tests run as any user (root included), so "unwritable" is a path under a regular file, which
/// no user can create.
/// </summary>
public sealed class PathChecksTests : IDisposable
{
    /// <summary>
    /// Read back after the checks, so one that truncated or wrote to the file would be caught.
    /// </summary>
    private const string FileContent = "keep me";
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"furlong-pathchecks-{Guid.NewGuid():N}");

    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts from this layout.
    /// </summary>
    public PathChecksTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "existing"));
        File.WriteAllText(Path.Combine(_root, "afile.txt"), FileContent);
    }

    /// <summary>
    /// Must be recursive, since the checks add folders of their own under the root.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("existing")]
    [InlineData("shots")]
    [InlineData("new/nested/shots")]
    public void Writable_dirs_pass_and_exist_afterwards(string relative)
    {
        string dir = Path.Combine(_root, relative);

        Assert.Null(PathChecks.CheckWritableDir(dir));
        Assert.True(Directory.Exists(dir));
        AssertNoProbeLeft();
    }

    [Theory]
    [InlineData("report.txt")]
    [InlineData("existing/report.txt")]
    [InlineData("new/nested/report.txt")]
    public void New_files_pass_without_being_created(string relative)
    {
        string file = Path.Combine(_root, relative);

        Assert.Null(PathChecks.CheckWritableFile(file));
        Assert.False(File.Exists(file));
        // The check does create the missing parent folders, so a later write needs only the file
        // itself.
        Assert.True(Directory.Exists(Path.GetDirectoryName(file)));
        AssertNoProbeLeft();
    }

    [Fact]
    public void An_existing_file_passes_and_keeps_its_contents()
    {
        string file = Path.Combine(_root, "afile.txt");

        Assert.Null(PathChecks.CheckWritableFile(file));
        Assert.Equal(FileContent, File.ReadAllText(file));
    }

    [Theory]
    [InlineData("afile.txt/shots", "afile.txt")]
    [InlineData("afile.txt/deeper/shots", "afile.txt")]
    [InlineData("afile.txt", "is a file")]
    public void Unwritable_dirs_are_refused(string relative, string fragment)
    {
        // The message must name the regular file that blocks the path, even when it sits two
        // levels above the folder asked for.
        string? error = PathChecks.CheckWritableDir(Path.Combine(_root, relative));

        Assert.NotNull(error);
        Assert.Contains(fragment, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("afile.txt/report.txt", "afile.txt")]
    [InlineData("afile.txt/deeper/report.txt", "afile.txt")]
    [InlineData("existing", "is a folder")]
    public void Unwritable_files_are_refused(string relative, string fragment)
    {
        string? error = PathChecks.CheckWritableFile(Path.Combine(_root, relative));

        Assert.NotNull(error);
        Assert.Contains(fragment, error);
        Assert.DoesNotContain('\n', error);
        Assert.Equal(FileContent, File.ReadAllText(Path.Combine(_root, "afile.txt")));
    }

    [Fact]
    public void A_name_longer_than_the_file_system_takes_is_refused_at_start()
    {
        // 251 letters plus the 5 of ".json" make 256 bytes, one more than the limit.
        string? error = PathChecks.CheckWritableFile(Path.Combine(_root, new string('r', 251) + ".json"));

        Assert.NotNull(error);
        Assert.Contains("longer than 255 bytes", error);
    }

    [Fact]
    public async Task A_pipe_passes_without_being_opened()
    {
        if (OperatingSystem.IsWindows()) return;
        string fifo = Path.Combine(_root, "report.fifo");
        // Waits for mkfifo to end, so the pipe is there before the check looks at it.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) await mk.WaitForExitAsync();

        // Opening a pipe for writing waits for a reader; nobody reads this one.
        var error = await Task.Run(() => PathChecks.CheckWritableFile(fifo)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Blank_paths_are_refused(string path)
    {
        Assert.NotNull(PathChecks.CheckWritableFile(path));
        Assert.NotNull(PathChecks.CheckWritableDir(path));
    }

    /// <summary>
    /// Searches the whole tree, because a probe could be left in a folder the check has just made.
    /// </summary>
    private void AssertNoProbeLeft() =>
        Assert.Empty(Directory.EnumerateFiles(_root, ".furlong-write-probe-*", SearchOption.AllDirectories));
}
