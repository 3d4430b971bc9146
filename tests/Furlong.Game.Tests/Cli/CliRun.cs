using Furlong.Cli;

namespace Furlong.Game.Tests.Cli;

/// <summary>Runs the parser against captured output so tests can look at what a user would see.</summary>
internal sealed record CliRun(ParseOutcome Outcome, string Stdout, string Stderr)
{
    public static CliRun Of(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        ParseOutcome outcome = CommandLine.Parse(args, stdout, stderr);
        return new CliRun(outcome, stdout.ToString(), stderr.ToString());
    }

    public string[] StdoutLines => Lines(Stdout);

    public string[] StderrLines => Lines(Stderr);

    private static string[] Lines(string text) =>
        text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
