/*
 * Checks the two requests that print something and stop: help and version. Both must end with exit
 * code 0, leave stderr empty and tell the caller not to run the game. Help is read line by line
 * from the captured stdout, and the version is compared with the one stamped on the parser's own
 * assembly.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Furlong.Cli;

namespace Furlong.Game.Tests.Cli;

public class CommandLineHelpAndVersionTests
{
    public static TheoryData<string> EveryOption => new()
    {
        "-h, --help",
        "--version",
        "--data-dir DIR",
        "--seed N",
        "--headless",
        "--frames N",
        "--scene NAME",
        "--list-scenes",
        "--dump FILE",
        "--autoplay",
        "--races N",
        "--meetings N",
        "--report FILE",
        "--screenshots DIR",
        "--windowed-size WxH",
        "--monkey N",
        "--bench engine|race|fields|frame|startup|soak|cpu",
    };

    [Theory]
    [MemberData(nameof(EveryOption))]
    public void Help_lists_each_option_on_one_line_with_a_description(string usage)
    {
        CliRun run = CliRun.Of("--help");

        // Escape is needed because the bars in the bench usage would otherwise mean alternatives.
        // The row must be indented, show the usage text exactly and leave at least two spaces
        // before its description, so a mention of an option inside another description does not
        // count.
        var row = new Regex($@"^\s+{Regex.Escape(usage)}\s{{2,}}\S");
        Assert.Single(run.StdoutLines, line => row.IsMatch(line));
    }

    [Fact]
    public void Help_says_where_saved_data_lives_by_default()
    {
        string line = Assert.Single(CliRun.Of("--help").StdoutLines, l => l.TrimStart().StartsWith("--data-dir"));

        Assert.Contains("$XDG_DATA_HOME/furlong or ~/.local/share/furlong", line);
    }

    // Help wins even when the rest of the line is wrong, so a confused user can always get it.
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--help", "--bogus")]
    [InlineData("--frames", "0", "--help")]
    public void Help_prints_to_stdout_and_exits_0(params string[] args)
    {
        CliRun run = CliRun.Of(args);

        Assert.False(run.Outcome.ShouldRun);
        Assert.Equal(ParseOutcome.Success, run.Outcome.ExitCode);
        Assert.Equal("", run.Stderr);
        Assert.Contains(run.StdoutLines, line => line.TrimStart().StartsWith("--bench"));
    }

    [Fact]
    public void Version_prints_the_informational_version_and_exits_0()
    {
        // Reading the attribute at run time spares the test an edit at each release.
        string expected = typeof(CommandLine).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        CliRun run = CliRun.Of("--version");

        Assert.False(run.Outcome.ShouldRun);
        Assert.Equal(ParseOutcome.Success, run.Outcome.ExitCode);
        Assert.Equal("", run.Stderr);
        string line = Assert.Single(run.StdoutLines);
        Assert.Equal($"Furlong {expected}", line);
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^Furlong \d+\.\d+\.\d+", line);
    }
}
