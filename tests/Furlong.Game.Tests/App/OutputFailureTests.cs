using System.Diagnostics;
using System.Text.Json;
using Furlong.Cli;
using Furlong.Engine.Storage;

namespace Furlong.Game.Tests.App;

/// <summary>
/// An output that cannot be written at the end of a run is said, and the run ends with a failing
/// exit code, once everything else has been written: the save, and the other outputs.
/// </summary>
public sealed class OutputFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-outputs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_report_to_a_pipe_nobody_reads_fails_the_run_without_hanging_it_and_the_dump_is_still_written()
    {
        if (OperatingSystem.IsWindows()) return;
        var fifo = Path.Combine(_dir, "report.fifo");
        using (var mk = Process.Start("mkfifo", fifo)) await mk.WaitForExitAsync();
        var dump = Path.Combine(_dir, "dump.json");
        var data = Path.Combine(_dir, "data");
        var stderr = new StringWriter();
        var before = Console.Error;
        int code;
        try
        {
            Console.SetError(stderr);
            // Far longer than 30 headless frames take: only a wait on the pipe gets near it.
            code = await Task.Run(() => AppRunner.Run(new AppOptions { Headless = true, Frames = 30, Report = fifo, Dump = dump, DataDir = data, Seed = 3 }))
                .WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(AppRunner.ExitFailure, code);
        Assert.Contains("--report: nothing is reading the pipe", stderr.ToString());
        Assert.Equal(FileKind.Special, FileKinds.Of(fifo));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(30, doc.RootElement.GetProperty("frame").GetInt64());
        Assert.True(File.Exists(Path.Combine(data, SqliteStore.FileName)));
    }
}
