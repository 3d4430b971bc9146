namespace Furlong.Cli;

/// <summary>
/// Everything the command line asked for. A null or false member means the option was not given,
/// so the app picks its own default; help and version never reach here because the parser
/// answers them itself.
/// </summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Greater than 0 when set.</summary>
    public int? Frames { get; init; }
    /// <summary>Not checked against the scene list here; the app knows the scenes.</summary>
    public string? Scene { get; init; }
    public bool ListScenes { get; init; }
    public string? Dump { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Greater than 0 when set.</summary>
    public int? Races { get; init; }
    /// <summary>Greater than 0 when set.</summary>
    public int? Meetings { get; init; }
    public string? Report { get; init; }
    /// <summary>Write the saved bet history to this file as CSV and exit.</summary>
    public string? ExportBets { get; init; }
    public string? Screenshots { get; init; }
    /// <summary>Each side in <see cref="ValueParsers.MinWindowSide"/>..<see cref="ValueParsers.MaxWindowSide"/> when set.</summary>
    public (int W, int H)? WindowedSize { get; init; }
    /// <summary>Greater than 0 when set.</summary>
    public int? Monkey { get; init; }
    public BenchMode? Bench { get; init; }
    public string? ExportSounds { get; init; }
    /// <summary>A shared leaderboard server's address (http or https), or "off" to forget the one remembered.</summary>
    public string? Leaderboard { get; init; }
    public string? ExportMix { get; init; }
}
