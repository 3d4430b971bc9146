/*
 * Runs the game in-process through AppRunner.Run and checks its exit code and what it leaves
 * behind: the dump, the database file and the error text. xUnit builds a new instance of the class
 * for each test, so each gets its own temporary folder, deleted with its contents by Dispose.
 */
using System.Text.Json;
using Furlong.Cli;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Engine.Storage;

namespace Furlong.Game.Tests.App;

public class AppRunnerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-app-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Headless_run_writes_a_dump_of_the_scene_and_shared_state()
    {
        // Neither "out" nor "data" exists yet, so the run has to create both folders.
        var dump = Path.Combine(_dir, "out", "d.json");
        int code = AppRunner.Run(new AppOptions { Headless = true, Frames = 30, Dump = dump, DataDir = Path.Combine(_dir, "data"), Seed = 4 });

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Splash", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, doc.RootElement.GetProperty("frame").GetInt64());
        Assert.True(doc.RootElement.GetProperty("shared").TryGetProperty("currenBalance", out _));
        Assert.True(File.Exists(Path.Combine(_dir, "data", "furlong.db")));
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("race")] // scene names are case-sensitive
    public void An_unknown_scene_is_a_usage_error(string scene)
    {
        int code = AppRunner.Run(new AppOptions { Headless = true, Frames = 1, Scene = scene, DataDir = _dir });
        Assert.Equal(AppRunner.ExitUsage, code);
    }

    [Fact]
    public void An_unwritable_dump_path_is_refused_before_the_game_runs()
    {
        // A plain file stands where the dump's parent folder would have to be, so that path cannot
        // be created.
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "x");
        int code = AppRunner.Run(new AppOptions { Headless = true, Frames = 1, Dump = Path.Combine(file, "d.json"), DataDir = _dir });
        Assert.Equal(AppRunner.ExitUsage, code);
    }

    [Fact]
    public void Without_a_display_the_window_host_explains_the_way_out()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block, even when an assertion fails.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var problem = RaylibHost.DisplayProblem();
            Assert.NotNull(problem);
            Assert.Contains("--headless", problem);
            Assert.Contains("xvfb-run", problem);
            // Headless is left unset, which sends the run to the window host; the missing display
            // must end it with the usage code.
            Assert.Equal(AppRunner.ExitUsage, AppRunner.Run(new AppOptions { Frames = 1, DataDir = _dir }));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_stops_with_a_message_and_touches_nothing()
    {
        // Held open until the test ends, so the folder is in use throughout the second run. The
        // value is written before the snapshot below, which makes the snapshot the state that must
        // survive.
        using var first = SqliteStore.Open(_dir, _ => { });
        first.Store.SetFloat("ElcotParkBest", 6000f);
        byte[] before = File.ReadAllBytes(Path.Combine(_dir, SqliteStore.FileName));
        var err = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(err);
        int code;
        try
        {
            // A long autoplay run would have plenty of chances to write to the store if it were
            // let through, so the byte comparison below carries weight.
            code = AppRunner.Run(new AppOptions { Headless = true, Autoplay = true, Frames = 5000, DataDir = _dir, Seed = 3 });
        }
        finally
        {
            Console.SetError(stderr);
        }

        Assert.Equal(AppRunner.ExitUsage, code);
        Assert.Contains("Another copy of Furlong is already using the data folder", err.ToString());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_dir, SqliteStore.FileName)));
    }
}
