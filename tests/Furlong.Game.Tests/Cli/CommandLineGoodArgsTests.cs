/*
 * Checks that valid command lines are accepted silently and turned into the right AppOptions. Each
 * table row goes through CliRun, and the parsed options are compared as a whole with an expected
 * object, so a wrongly changed neighbouring option fails too. A second theory covers the names of
 * the bench modes.
 */
using Furlong.Cli;

namespace Furlong.Game.Tests.Cli;

public class CommandLineGoodArgsTests
{
    /// <summary>
    /// Rows name only the options their line sets; the rest must keep the defaults of a new
    /// AppOptions, which is also what an empty line gives. Values may follow a space, an equals
    /// sign or a colon, and the sizes 200 and 7680 sit exactly on the window limits.
    /// </summary>
    public static TheoryData<string[], AppOptions> GoodLines => new()
    {
        { [], new AppOptions() },
        {
            [
                "--data-dir", "/tmp/save", "--seed", "42", "--headless", "--frames", "600", "--scene", "paddock",
                "--list-scenes", "--dump", "out.png", "--autoplay", "--races", "3", "--meetings", "2",
                "--report", "run.txt", "--windowed-size", "1280x720", "--monkey", "500",
                "--bench", "race",
            ],
            new AppOptions
            {
                DataDir = "/tmp/save", Seed = 42, Headless = true, Frames = 600, Scene = "paddock",
                ListScenes = true, Dump = "out.png", Autoplay = true, Races = 3, Meetings = 2,
                Report = "run.txt", WindowedSize = (1280, 720), Monkey = 500,
                Bench = BenchMode.Race,
            }
        },
        // A seed may be any whole number, negative included; "-5" is a value, not an option.
        { ["--seed", "-5"], new AppOptions { Seed = -5 } },
        { ["--seed", "0"], new AppOptions { Seed = 0 } },
        { ["--seed=7", "--frames:3"], new AppOptions { Seed = 7, Frames = 3 } },
        { ["--frames", "1"], new AppOptions { Frames = 1 } },
        { ["--races", "2147483647"], new AppOptions { Races = int.MaxValue } },
        // Window limits are inclusive, and an upper-case X is as good as a lower-case one.
        { ["--windowed-size", "200x7680"], new AppOptions { WindowedSize = (200, 7680) } },
        { ["--windowed-size", "7680X200"], new AppOptions { WindowedSize = (7680, 200) } },
        // Scene names are checked by the app, which knows the scenes.
        { ["--scene", "no-such-scene"], new AppOptions { Scene = "no-such-scene" } },
        // Screenshots are taken in a window, the robot's and the monkey's included.
        { ["--screenshots", "shots", "--autoplay"], new AppOptions { Screenshots = "shots", Autoplay = true } },
        { ["--screenshots", "shots", "--monkey", "50"], new AppOptions { Screenshots = "shots", Monkey = 50 } },
        { ["--headless", "--autoplay", "--meetings", "1"], new AppOptions { Headless = true, Autoplay = true, Meetings = 1 } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_give_options_and_print_nothing(string[] args, AppOptions expected)
    {
        CliRun run = CliRun.Of(args);

        Assert.True(run.Outcome.ShouldRun);
        // The two objects are separate instances, so this relies on AppOptions comparing by value;
        // a new option has to take part in that equality to be checked here.
        Assert.Equal(expected, run.Outcome.Options);
        Assert.Equal("", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Theory]
    [InlineData("engine", BenchMode.Engine)]
    [InlineData("race", BenchMode.Race)]
    [InlineData("frame", BenchMode.Frame)]
    [InlineData("startup", BenchMode.Startup)]
    [InlineData("soak", BenchMode.Soak)]
    [InlineData("SOAK", BenchMode.Soak)]
    [InlineData("cpu", BenchMode.Cpu)]
    public void Every_bench_mode_is_accepted(string text, BenchMode expected)
    {
        CliRun run = CliRun.Of("--bench", text);

        // Asserted before Options is read, because a refused line leaves Options null. SOAK in the
        // data shows that case is ignored.
        Assert.True(run.Outcome.ShouldRun);
        Assert.Equal(expected, run.Outcome.Options.Bench);
    }
}
