using Furlong.Cli;

namespace Furlong.Game.Tests.Cli;

public class CommandLineBadArgsTests
{
    public static TheoryData<string[], string[]> BadLines => new()
    {
        // Unknown options and stray words.
        { ["--foo"], ["'--foo'"] },
        { ["paddock"], ["'paddock'"] },
        { ["--seed", "1", "extra"], ["'extra'"] },
        { ["[diagram]", "--seed", "1"], ["'[diagram]'"] },
        { ["@args.rsp"], ["'@args.rsp'"] },
        { ["--headless", "yes"], ["'yes'"] },
        // Values that are not whole numbers.
        { ["--seed", "abc"], ["--seed", "'abc'"] },
        { ["--seed", "1.5"], ["--seed", "'1.5'"] },
        { ["--seed", "99999999999"], ["--seed", "'99999999999'"] },
        { ["--frames", "ten"], ["--frames", "'ten'"] },
        // Counts must be greater than zero.
        { ["--frames", "0"], ["--frames", "'0'"] },
        { ["--races", "-1"], ["--races", "'-1'"] },
        { ["--meetings", "0"], ["--meetings", "'0'"] },
        { ["--monkey", "-20"], ["--monkey", "'-20'"] },
        // Window sizes: shape and limits.
        { ["--windowed-size", "199x600"], ["--windowed-size", "'199x600'"] },
        { ["--windowed-size", "800x7681"], ["--windowed-size", "'800x7681'"] },
        { ["--windowed-size", "1280"], ["--windowed-size", "'1280'"] },
        { ["--windowed-size", "1280x720x2"], ["--windowed-size", "'1280x720x2'"] },
        { ["--windowed-size", "+1280x720"], ["--windowed-size", "'+1280x720'"] },
        { ["--windowed-size", "widexhigh"], ["--windowed-size", "'widexhigh'"] },
        // Bench modes: unknown names and enum numbers.
        { ["--bench", "fast"], ["--bench", "'fast'", "engine|race|frame|startup|soak"] },
        { ["--bench", "0"], ["--bench", "'0'"] },
        // Missing or misplaced values.
        { ["--seed"], ["--seed"] },
        { ["--dump", "--headless"], ["--dump", "'--headless'"] },
        { ["--frames", "-h"], ["--frames", "'-h'"] },
        { ["--report", ""], ["--report", "''"] },
        { ["--seed", "1", "--seed", "2"], ["--seed"] },
        { ["--version", "--seed", "1"], ["--version"] },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Bad_lines_print_one_line_naming_the_problem_and_exit_2(string[] args, string[] fragments)
    {
        CliRun run = CliRun.Of(args);

        Assert.False(run.Outcome.ShouldRun);
        Assert.Null(run.Outcome.Options);
        Assert.Equal(ParseOutcome.UsageError, run.Outcome.ExitCode);
        Assert.Equal("", run.Stdout);
        string line = Assert.Single(run.StderrLines);
        Assert.All(fragments, fragment => Assert.Contains(fragment, line));
        Assert.EndsWith("Try --help.", line);
    }
}
