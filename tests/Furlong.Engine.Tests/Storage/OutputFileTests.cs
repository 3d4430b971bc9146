/*
 * Checks OutputFile.Write against ordinary files, links, folders, pipes and devices. Write returns
 * null on success and a message for the user on failure, so the tests assert on that result first
 * and then on what is left on disk. Ordinary files are compared byte for byte, while pipes and
 * devices are made with SpecialFiles and checked with FileKinds to prove that the name still
 * stands for the same kind of thing.
 */
using System.IO.Pipes;
using System.Text;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// Outputs (reports, dumps, screenshots) land whole where they were asked for, never replace a device,
/// a pipe or a link, never go through a link someone left under a temporary name, never wait on a pipe
/// nobody reads, and say what went wrong instead of throwing.
/// </summary>
public class OutputFileTests
{
    private static readonly byte[] Text = Encoding.UTF8.GetBytes("{\"races\": []}\n");

    /// <summary>
    /// Looks for the names OutputFile itself recognises as temporary and also for anything ending
    /// in .tmp, so a change of naming scheme alone does not hide a leftover.
    /// </summary>
    private static void AssertNoStrayTemporaryFiles(TempDir dir) =>
        Assert.DoesNotContain(dir.Names(), n => OutputFile.IsTemporaryName(n) || n.EndsWith(".tmp", StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_is_written_whole_and_keeps_its_mode(bool existing)
    {
        using var dir = new TempDir();
        var path = dir.File("report.json");
        if (existing)
        {
            // Longer than Text, so writing over it without cutting it short would leave a visible
            // tail.
            File.WriteAllText(path, "an older and much longer report that must not show through");
            // Mode 640, set explicitly so that a replacement file created with default permissions
            // would be noticed.
            TempDir.Chmod(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        }

        Assert.Null(OutputFile.Write(path, Text));

        Assert.Equal(Text, File.ReadAllBytes(path));
        // Only an existing file has a mode to keep, and GetUnixFileMode is not supported on
        // Windows.
        if (existing && !OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(path));
        AssertNoStrayTemporaryFiles(dir);
    }

    [Fact]
    public void A_link_given_as_the_path_stays_a_link_and_the_file_it_names_gets_the_text()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("real"));
        var target = Path.Combine(dir.File("real"), "report.json");
        File.WriteAllText(target, "old");
        var link = dir.File("report.json");
        File.CreateSymbolicLink(link, target);

        Assert.Null(OutputFile.Write(link, Text));

        // LinkTarget would be null if the link had been replaced by an ordinary file.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(Text, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_link_left_under_the_old_temporary_name_is_never_followed()
    {
        using var dir = new TempDir();
        var victim = dir.File("someone-elses-file");
        File.WriteAllText(victim, "theirs");
        // The name a temporary file once had, predictable from the target's name.
        File.CreateSymbolicLink(dir.File(".report.json.tmp"), victim);

        Assert.Null(OutputFile.Write(dir.File("report.json"), Text));

        // Writing through the planted link would have changed this file. The stray file check is
        // left out here because the link's own name ends in .tmp.
        Assert.Equal("theirs", File.ReadAllText(victim));
        Assert.Equal(Text, File.ReadAllBytes(dir.File("report.json")));
    }

    [Fact]
    public void A_name_near_the_length_limit_is_written()
    {
        using var dir = new TempDir();
        // The name has 246 + 5 = 251 characters. With the usual limit of 255 bytes, a temporary
        // name built by adding a leading dot and .tmp would come to 256 and fail, so the temporary
        // name must not grow with the target's.
        var path = dir.File(new string('r', 246) + ".json");

        Assert.Null(OutputFile.Write(path, Text));

        Assert.Equal(Text, File.ReadAllBytes(path));
        AssertNoStrayTemporaryFiles(dir);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_is_reported_not_thrown()
    {
        using var dir = new TempDir();
        // An ordinary file stands where the folder should be, so the write fails whatever the
        // user's permissions are, even for root.
        File.WriteAllText(dir.File("plain"), "x");

        var problem = OutputFile.Write(Path.Combine(dir.File("plain"), "report.json"), Text);

        Assert.NotNull(problem);
        Assert.Contains("report.json", problem);
        Assert.Equal("x", File.ReadAllText(dir.File("plain")));
    }

    [Fact]
    public void A_folder_that_is_gone_is_named_instead_of_the_temporary_file()
    {
        using var dir = new TempDir();
        var gone = dir.File("shots");

        var problem = OutputFile.Write(Path.Combine(gone, "Race_result.png"), Text);

        Assert.Contains($"the folder '{gone}' does not exist", problem);
        // The user asked for Race_result.png, so the message must not mention a temporary name
        // they never saw.
        Assert.DoesNotContain(".furlong-", problem);
    }

    [Fact]
    public void A_folder_as_the_path_is_reported()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("out"));

        Assert.Contains("is a folder", OutputFile.Write(dir.File("out"), Text));
    }

    /// <summary>
    /// Opening a pipe for writing normally blocks until someone opens the other end. The write
    /// therefore runs on another thread, and WaitAsync turns a hang into a TimeoutException.
    /// </summary>
    [FifoFact]
    public async Task A_pipe_nobody_reads_is_reported_at_once_and_left_a_pipe()
    {
        using var dir = new TempDir();
        var fifo = dir.File("report.json");
        SpecialFiles.MakeFifo(fifo);

        // Far longer than any write takes: only a writer waiting for a reader gets near it.
        var problem = await Task.Run(() => OutputFile.Write(fifo, Text)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Contains("nothing is reading", problem);
        Assert.Equal(FileKind.Special, FileKinds.Of(fifo));
    }

    [FifoFact]
    public async Task A_pipe_with_a_reader_gets_the_text_and_stays_a_pipe()
    {
        using var dir = new TempDir();
        var fifo = dir.File("report.json");
        SpecialFiles.MakeFifo(fifo);
        // Started before the write because it blocks until a writer opens the pipe, and it returns
        // only once the writer has closed its end.
        var reader = Task.Run(() => File.ReadAllBytes(fifo));

        // The reader may not have opened its end yet: until it has, the write says nobody is reading.
        string? problem = "not tried";
        // The starting value is not null, so at least one write is tried, and the first success
        // ends the loop. The pauses add up to at most 400 × 25 ms = 10 seconds.
        for (int i = 0; i < 400 && problem is not null; i++)
        {
            problem = OutputFile.Write(fifo, Text);
            if (problem is not null) await Task.Delay(25);
        }

        Assert.Null(problem);
        Assert.Equal(Text, await reader.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal(FileKind.Special, FileKinds.Of(fifo));
    }

    [Fact]
    public async Task A_process_substitution_path_is_written_in_place()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The test keeps the reading end; the client handle is the writing end, and its descriptor
        // number goes into the path. That handle has to stay open until the write has finished.
        using var server = new AnonymousPipeServerStream(PipeDirection.In, HandleInheritability.None);
        // What "--report >(cat)" hands the game: /dev/fd/N, the write end of a pipe.
        var path = "/dev/fd/" + server.ClientSafePipeHandle.DangerousGetHandle();
        var reader = Task.Run(() =>
        {
            using var copy = new MemoryStream();
            server.CopyTo(copy);
            return copy.ToArray();
        });

        var problem = OutputFile.Write(path, Text);
        // CopyTo sees the end of the stream only when every writing end is closed. Without this
        // call the reader would wait on the test's own copy until the timeout.
        server.DisposeLocalCopyOfClientHandle();

        Assert.Null(problem);
        Assert.Equal(Text, await reader.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [DeviceFact]
    public void A_device_is_written_in_place_and_never_replaced_by_a_file()
    {
        using var dir = new TempDir();
        var device = dir.File("null");
        // Major 1, minor 3 is the null device on Linux, which accepts and discards whatever is
        // written.
        SpecialFiles.MakeCharDevice(device, 1, 3);

        Assert.Null(OutputFile.Write(device, Text));

        // Renaming a temporary file over the path would also have returned null, so only the kind
        // shows that the device survived.
        Assert.Equal(FileKind.Special, FileKinds.Of(device));
        AssertNoStrayTemporaryFiles(dir);
    }

    [DeviceFact]
    public void A_full_disk_is_reported_and_the_device_kept()
    {
        using var dir = new TempDir();
        var device = dir.File("full");
        // Major 1, minor 7 is the Linux device that fails every write with "no space left", which
        // imitates a full disk without filling one.
        SpecialFiles.MakeCharDevice(device, 1, 7);

        var problem = OutputFile.Write(device, Text);

        Assert.NotNull(problem);
        Assert.Contains("full", problem);
        // Cleaning up after a failed write must not delete the path that was asked for.
        Assert.Equal(FileKind.Special, FileKinds.Of(device));
    }
}
