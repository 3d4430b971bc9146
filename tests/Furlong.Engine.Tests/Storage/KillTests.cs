using System.Diagnostics;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// A child process (Furlong.StoreProbe) writes to a save and is then killed with SIGKILL; the value must be in
/// the save when it is opened again.
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("flush", "flushed")]
    [InlineData("noflush", "written")]
    public async Task Write_survives_a_kill_9(string mode, string report)
    {
        const string text = "it's \"quoted\"; DROP TABLE kv; --";
        await RunAndKill(mode, report, "DobbinHasRaced", "1", text, killAfter: TimeSpan.Zero);

        using var reopened = SaveFiles.Open(_dir.Path);
        Assert.True(reopened.CanSave);
        Assert.Null(reopened.Message);
        Assert.Equal(1, reopened.Store.GetInt("DobbinHasRaced"));
        Assert.Equal(text, reopened.Store.GetString("DobbinHasRaced.s"));
    }

    [Fact]
    public async Task Kill_9_in_the_middle_of_writing_leaves_a_sound_save()
    {
        // Commits take most of the probe's time, so most kills land inside one and leave a hot journal behind,
        // which SQLite must roll back on the next open: the save is ours and must not be moved aside.
        for (int round = 1; round <= 4; round++)
        {
            await RunAndKill("loop", "looping", "Round" + round, round, text: null, killAfter: TimeSpan.FromMilliseconds(150));

            var log = new List<string>();
            using (var reopened = SaveFiles.Open(_dir.Path, log))
            {
                Assert.True(reopened.CanSave);
                Assert.Empty(log);
                for (int r = 1; r <= round; r++) Assert.Equal(r, reopened.Store.GetInt("Round" + r));
                int last = reopened.Store.GetInt("Round" + round + ".n");
                Assert.True(last > 0, $"round {round}: no counted write survived");
                // A kill just as a journal was created can leave an empty, not-hot one; the next commit removes it.
                reopened.Store.SetInt("Reopened", round);
            }
            Assert.Equal(["furlong.db"], _dir.Names());
        }
    }

    private async Task RunAndKill(string mode, string report, string key, object value, string? text, TimeSpan killAfter)
    {
        string[] args = text is null
            ? [_dir.Path, mode, key, value.ToString()!]
            : [_dir.Path, mode, key, value.ToString()!, text];
        using var probe = StartProbe(args);
        string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        if (line != report)
        {
            probe.Kill(entireProcessTree: true);
            Assert.Fail($"probe said '{line}', stderr: {await probe.StandardError.ReadToEndAsync()}");
        }
        if (killAfter > TimeSpan.Zero) await Task.Delay(killAfter);

        probe.Kill(entireProcessTree: true);
        Assert.True(probe.WaitForExit(TimeSpan.FromSeconds(30)));
        // 128 + SIGKILL: the probe died from the signal, it did not exit by itself.
        if (OperatingSystem.IsLinux()) Assert.Equal(128 + 9, probe.ExitCode);
    }

    private static Process StartProbe(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeDll());
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the store probe did not start");
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    /// <summary>
    /// The probe is built beside this project (a build-only project reference); its output sits under the same
    /// bin/&lt;configuration&gt;/&lt;framework&gt; path as this assembly's.
    /// </summary>
    private static string ProbeDll()
    {
        string baseDir = AppContext.BaseDirectory;
        var project = new DirectoryInfo(baseDir);
        while (project is not null && !File.Exists(Path.Combine(project.FullName, "Furlong.Engine.Tests.csproj"))) project = project.Parent;
        Assert.True(project is not null, $"no Furlong.Engine.Tests.csproj above {baseDir}");
        string outputPart = Path.GetRelativePath(project.FullName, baseDir);
        string dll = Path.GetFullPath(Path.Combine(project.FullName, "..", "Furlong.StoreProbe", outputPart, "Furlong.StoreProbe.dll"));
        Assert.True(File.Exists(dll), $"the store probe is not built at {dll}");
        return dll;
    }
}
