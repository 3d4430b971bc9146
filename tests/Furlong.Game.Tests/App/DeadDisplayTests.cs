using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Game.Tests.App;

/// <summary>A display that does not answer is found before the window library tries it, with the same way out as no display at all.</summary>
public class DeadDisplayTests
{
    // Display 7391 is far above the ones virtual displays pick (99 upward), so nothing answers there.
    [Theory]
    [InlineData(":7391", null, "does not answer")]
    [InlineData("garbage", null, "does not answer")]
    [InlineData(null, "wayland-7391", "WAYLAND_DISPLAY alone")]
    [InlineData(null, null, "DISPLAY is not set")]
    public void A_display_that_cannot_be_opened_is_explained(string? display, string? wayland, string reason)
    {
        var problem = DisplayCheck.Problem(display, wayland);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.Contains("--headless", problem);
        Assert.Contains("xvfb-run", problem);
    }

    public static TheoryData<string?, string?> DeadDisplays => new()
    {
        { ":7391", null },
        { "garbage", null },
        { null, "wayland-7391" },
    };

    [Theory]
    [MemberData(nameof(DeadDisplays))]
    public async Task The_game_stops_with_a_message_instead_of_crashing(string? display, string? wayland)
    {
        var dir = Directory.CreateTempSubdirectory("furlong-display-").FullName;
        try
        {
            var run = await AppProcess.RunAsync(["--frames", "1", "--data-dir", dir],
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

            Assert.Equal(AppRunner.ExitUsage, run.ExitCode);
            Assert.Contains("furlong: no display to open a window on", run.Stderr);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
