using System.CommandLine;
using System.CommandLine.Parsing;

namespace Furlong.Cli;

/// <summary>The app's only command-line parser.</summary>
public static class CommandLine
{
    /// <summary>
    /// Reads <paramref name="args"/>. Help and the version are printed to <paramref name="stdout"/>
    /// (exit 0); a bad option or value is reported as one line on <paramref name="stderr"/> (exit 2).
    /// Otherwise the outcome carries the options to run with.
    /// </summary>
    public static ParseOutcome Parse(string[] args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);

        var command = new AppCommand();
        // "@file" would otherwise be expanded from a response file; a game has no use for that.
        var configuration = new ParserConfiguration { ResponseFileTokenReplacer = null };
        ParseResult result = command.Root.Parse(args, configuration);

        // Help wins over errors, so "--help" still works when the rest of the line is wrong.
        if (IsGiven(result, command.Help))
        {
            HelpText.Write(command.Root, stdout);
            return ParseOutcome.Exit(ParseOutcome.Success);
        }

        if (FirstError(result) is { } error)
        {
            // Only the first problem: one fix at a time keeps the message to one readable line.
            stderr.WriteLine($"furlong: {error} Try --help.");
            return ParseOutcome.Exit(ParseOutcome.UsageError);
        }

        if (IsGiven(result, command.Version))
        {
            stdout.WriteLine($"Furlong {AppVersion.Informational}");
            return ParseOutcome.Exit(ParseOutcome.Success);
        }

        AppOptions options = command.Read(result);
        if (Conflict(options) is { } conflict)
        {
            stderr.WriteLine($"furlong: {conflict} Try --help.");
            return ParseOutcome.Exit(ParseOutcome.UsageError);
        }

        return ParseOutcome.Run(options);
    }

    private static string? FirstError(ParseResult result)
    {
        // A leading "[word]" is taken as a directive and dropped without complaint even when no
        // directives exist, so treat it as the stray argument it is.
        if (result.Tokens.FirstOrDefault(token => token.Type == TokenType.Directive) is { } directive)
        {
            return $"Unrecognized command or argument '{directive.Value}'.";
        }

        if (result.Errors.Count > 0) return OneLine(result.Errors[0].Message);
        // --version takes the rest of the line as its own and reports no error for it, so a stray
        // word beside it would otherwise pass unnoticed.
        if (result.UnmatchedTokens.Count > 0) return $"Unrecognized command or argument '{result.UnmatchedTokens[0]}'.";
        return null;
    }

    /// <summary>Options that each parse but make no sense together: said at once instead of silently doing nothing.</summary>
    private static string? Conflict(AppOptions o)
    {
        // Screenshots are taken of the window's canvas; a run without a window would save none.
        if (o.Screenshots is not null && o.Headless)
            return "--screenshots needs a window, and --headless runs without one.";
        if (o.Screenshots is not null && o.Bench is BenchMode bench)
            return $"--screenshots cannot be used with --bench {bench.ToString().ToLowerInvariant()}: a benchmark takes no screenshots.";
        return null;
    }

    private static string OneLine(string message) =>
        message.ReplaceLineEndings(" ").Trim();

    private static bool IsGiven(ParseResult result, Option option) =>
        result.GetResult(option) is { Implicit: false };
}
