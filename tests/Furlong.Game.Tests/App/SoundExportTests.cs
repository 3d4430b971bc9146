/*
 * Runs the app's sound export options in process through AppRunner.Run, then checks the exit code
 * and the files on disk. Each test gets its own temporary folder, deleted by Dispose.
 */
using Furlong.Cli;
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.App;

public class SoundExportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Export_sounds_writes_every_clip_as_a_wav_with_a_table_of_levels()
    {
        var dir = Path.Combine(_dir, "clips");
        Assert.Equal(AppRunner.ExitOk, AppRunner.Run(new AppOptions { ExportSounds = dir }));
        foreach (var name in GameSounds.Names)
        {
            var wav = File.ReadAllBytes(Path.Combine(dir, name + ".wav"));
            // Two bytes per sample follow the fixed header, so a clip of 1000 samples must be
            // HeaderBytes + 2000 bytes long.
            Assert.Equal(WavWriter.HeaderBytes + 2 * GameSounds.Get(name).Samples.Length, wav.Length);
        }
        var rows = File.ReadAllLines(Path.Combine(dir, "levels.tsv"));
        Assert.Equal(GameSounds.Names.Count + 1, rows.Length);
        Assert.StartsWith("clip\tseconds\tintegrated_lufs", rows[0]);
    }

    [Fact]
    public void An_export_folder_that_cannot_be_made_is_refused_before_any_work()
    {
        // No folder can be made beneath a plain file, so the path fails on any system.
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "x");
        Assert.Equal(AppRunner.ExitUsage, AppRunner.Run(new AppOptions { ExportMix = Path.Combine(file, "mix") }));
    }
}
