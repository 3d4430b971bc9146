using System.Diagnostics;
using System.Text.Json;
using Furlong.Engine.Storage;

namespace Furlong.Game.Tests.App;

/// <summary>
/// SIGTERM and Ctrl+C (SIGINT) stop the game the way its own quit does: the frame finishes, the report
/// and the dump asked for are written, and the exit code is the signal's (128 + its number).
/// </summary>
public sealed class ShutdownSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public async Task A_signal_writes_what_was_asked_and_exits_with_the_signals_code(string signal, int expectedCode)
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(_dir, "data");
        var report = Path.Combine(_dir, "report.json");
        var dump = Path.Combine(_dir, "dump.json");
        // A robot meeting with no end of its own: only the signal stops it.
        using var p = Process.Start(AppProcess.StartInfo(["--headless", "--autoplay", "--seed", "5", "--data-dir", data,
            "--scene", "Runners_ElcotPark_1", "--report", report, "--dump", dump], defaultSignals: true))!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // The save is opened after the game listens for signals, so its file says the game is listening.
            var save = Path.Combine(data, SqliteStore.FileName);
            for (int i = 0; i < 600 && !File.Exists(save) && !p.HasExited; i++) await Task.Delay(50);
            Assert.True(File.Exists(save), "the game never opened its save");
            await Task.Delay(500);

            using (var kill = Process.Start("kill", ["-" + signal, p.Id.ToString()])) await kill.WaitForExitAsync();
            await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }

        Assert.Equal(expectedCode, p.ExitCode);
        Assert.True(File.Exists(report), "no report was written: " + await stderr);
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
            Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("races").ValueKind);
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.False(string.IsNullOrEmpty(doc.RootElement.GetProperty("scene").GetString()));
        await stdout;
    }
}
