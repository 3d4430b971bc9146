using System.Diagnostics.CodeAnalysis;

namespace Furlong.Cli;

/// <summary>
/// What the command line decided: either run the app with <see cref="Options"/>, or exit at once
/// with <see cref="ExitCode"/> because help, the version or an error has already been printed.
/// </summary>
public sealed record ParseOutcome
{
    /// <summary>Exit code after help or the version was printed.</summary>
    public const int Success = 0;

    /// <summary>Exit code after a usage error was printed to stderr.</summary>
    public const int UsageError = 2;

    private ParseOutcome(AppOptions? options, int exitCode)
    {
        Options = options;
        ExitCode = exitCode;
    }

    /// <summary>The options to run with; null when the app should exit instead.</summary>
    public AppOptions? Options { get; }

    /// <summary>The code to exit with; only meaningful when <see cref="ShouldRun"/> is false.</summary>
    public int ExitCode { get; }

    [MemberNotNullWhen(true, nameof(Options))]
    public bool ShouldRun => Options is not null;

    public static ParseOutcome Run(AppOptions options) => new(options ?? throw new ArgumentNullException(nameof(options)), Success);

    public static ParseOutcome Exit(int exitCode) => new(null, exitCode);
}
