/*
 * Builds the System.CommandLine root command and turns a finished parse into AppOptions. Property
 * initialisers run before the constructor body, so each option already exists, with its value
 * parser, when the constructor adds it to Root. During parsing, every option that takes a value
 * goes through ParseToken, which calls that option's TryParse function and records a bad value as
 * an error on the result. CommandLine.Parse then checks Help, errors and Version in that order,
 * and calls Read only when none of them ended the run. Read must be called on the instance that
 * parsed, because values are looked up by the option objects themselves.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Furlong.Cli;

/// <summary>
/// The one place that declares every option: its name, value placeholder, one-line description
/// and how its value is read. Help text is generated from these declarations so it cannot drift.
/// </summary>
internal sealed class AppCommand
{
    /// <summary>
    /// A delegate of its own because Func cannot have out parameters. On false, expected must hold
    /// a phrase that finishes "expected ..." in the error ParseToken reports.
    /// </summary>
    private delegate bool TryParse<T>(string text, out T value, out string expected);

    public AppCommand()
    {
        Root = new RootCommand("A horse-racing betting game.");
        // Replace the stock help and version options so only the spellings we document exist,
        // and drop directives such as [suggest] that a game has no use for.
        Root.Options.Clear();
        Root.Directives.Clear();

        Help = new HelpOption("--help", "-h") { Description = "show this help and exit" };
        Version = new VersionOption("--version") { Description = "print the version and exit" };
        Root.Options.Add(Help);
        Root.Options.Add(Version);

        // Only options added to Root are known to the parser; a property without its Add call
        // would leave its spelling an unrecognized argument. These calls also set the order of
        // Root.Options, after help and version.
        Add(DataDir);
        Add(Seed);
        Add(Headless);
        Add(Frames);
        Add(Scene);
        Add(ListScenes);
        Add(Dump);
        Add(Autoplay);
        Add(Races);
        Add(Meetings);
        Add(Report);
        Add(ExportBets);
        Add(Screenshots);
        Add(WindowedSize);
        Add(Monkey);
        Add(Bench);
        Add(ExportSounds);
        Add(Leaderboard);
        Add(ExportMix);
    }

    public RootCommand Root { get; }
    public HelpOption Help { get; }
    public VersionOption Version { get; }

    public Option<string?> DataDir { get; } = FilePath("--data-dir", "DIR",
        "where saved data lives; default $XDG_DATA_HOME/furlong or ~/.local/share/furlong");

    public Option<int?> Seed { get; } = Value<int>("--seed", "N",
        "seed the random numbers so a session can be repeated", ValueParsers.TryParseInt);

    public Option<bool> Headless { get; } = Flag("--headless", "run without opening a window");

    public Option<int?> Frames { get; } = Value<int>("--frames", "N",
        "quit after N frames", ValueParsers.TryParsePositiveInt);

    public Option<string?> Scene { get; } = Text("--scene", "NAME", "start in the named scene (see --list-scenes)");

    public Option<bool> ListScenes { get; } = Flag("--list-scenes", "print the scene names and exit");

    public Option<string?> Dump { get; } = FilePath("--dump", "FILE", "on exit, write the scene, the shared game state and every active object to FILE as JSON");

    public Option<bool> Autoplay { get; } = Flag("--autoplay", "let the computer place the bets and run the races");

    public Option<int?> Races { get; } = Value<int>("--races", "N",
        "stop after N races", ValueParsers.TryParsePositiveInt);

    public Option<int?> Meetings { get; } = Value<int>("--meetings", "N",
        "stop after N race meetings", ValueParsers.TryParsePositiveInt);

    public Option<string?> Report { get; } = FilePath("--report", "FILE", "write a summary of the run to FILE");

    public Option<string?> ExportBets { get; } = FilePath("--export-bets", "FILE", "write every saved bet to FILE as CSV and exit");

    public Option<string?> Screenshots { get; } = FilePath("--screenshots", "DIR", "save screenshots into DIR");

    /// <summary>
    /// Taking the limits from ValueParsers keeps the help text in step when those constants change.
    /// </summary>
    public Option<(int W, int H)?> WindowedSize { get; } = Value<(int W, int H)>("--windowed-size", "WxH",
        $"open a window of this size, e.g. 1280x720 ({ValueParsers.MinWindowSide}..{ValueParsers.MaxWindowSide} each side)",
        ValueParsers.TryParseWindowSize);

    public Option<int?> Monkey { get; } = Value<int>("--monkey", "N",
        "feed N random inputs mixed with play to the game, then check the save against what was played", ValueParsers.TryParsePositiveInt);

    public Option<BenchMode?> Bench { get; } = Value<BenchMode>("--bench", ValueParsers.BenchChoices,
        "run a benchmark and print its timings", ValueParsers.TryParseBench);

    public Option<string?> Leaderboard { get; } = Text("--leaderboard", "URL",
        "post to and show the shared boards of the leaderboard server at URL (remembered; 'off' forgets it)");

    public Option<string?> ExportSounds { get; } = Text("--export-sounds", "DIR", "write every sound of the game into DIR as WAV files, with their levels, and exit");

    public Option<string?> ExportMix { get; } = Text("--export-mix", "DIR",
        "play a seeded stretch of the game silently and write what a player hears (race, gates, stamps, menus) into DIR as WAV files, with their levels, and exit");

    /// <summary>
    /// Copied by hand: an option added to Root but missing here would parse without complaint and
    /// still leave its AppOptions member null or false.
    /// </summary>
    public AppOptions Read(ParseResult result) => new()
    {
        DataDir = result.GetValue(DataDir),
        Seed = result.GetValue(Seed),
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        Scene = result.GetValue(Scene),
        ListScenes = result.GetValue(ListScenes),
        Dump = result.GetValue(Dump),
        Autoplay = result.GetValue(Autoplay),
        Races = result.GetValue(Races),
        Meetings = result.GetValue(Meetings),
        Report = result.GetValue(Report),
        ExportBets = result.GetValue(ExportBets),
        Screenshots = result.GetValue(Screenshots),
        WindowedSize = result.GetValue(WindowedSize),
        Monkey = result.GetValue(Monkey),
        Bench = result.GetValue(Bench),
        ExportSounds = result.GetValue(ExportSounds),
        Leaderboard = result.GetValue(Leaderboard),
        ExportMix = result.GetValue(ExportMix),
    };

    private void Add(Option option) => Root.Options.Add(option);

    // Flags take no value, so "--headless yes" reports the stray "yes" instead of a bool error.
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// For struct values. T? is Nullable&lt;T&gt; here, so an option not given reads as null and
    /// stays apart from a real zero: no --seed gives null, a parsed 0 gives 0. A failed parse
    /// returns null too, but the error that goes with it makes CommandLine.Parse stop before Read.
    /// </summary>
    private static Option<T?> Value<T>(string name, string helpName, string description, TryParse<T> parse)
        where T : struct =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result => ParseToken(name, helpName, result, parse, out T value) ? value : null,
        };

    private static Option<string?> Text(string name, string helpName, string description) =>
        Valued(name, helpName, description, ValueParsers.TryParseText);

    private static Option<string?> FilePath(string name, string helpName, string description) =>
        Valued(name, helpName, description, ValueParsers.TryParsePath);

    /// <summary>
    /// The string counterpart of Value, which takes only structs; Text and FilePath differ only in
    /// the parse function they pass in.
    /// </summary>
    private static Option<string?> Valued(string name, string helpName, string description, TryParse<string> parse) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result => ParseToken(name, helpName, result, parse, out string value) ? value : null,
        };

    // Shared by every valued option so all bad values read the same way, naming option and value.
    private static bool ParseToken<T>(string name, string helpName, ArgumentResult result, TryParse<T> parse, out T value)
    {
        // An out parameter must be set on every path; callers look at value only after true, so
        // the null this gives for strings goes no further.
        value = default!;
        // No token means the arity check has already reported the missing value.
        if (result.Tokens.Count == 0)
        {
            return false;
        }

        string text = result.Tokens[0].Value;
        // The parser hands the next word to an option that needs a value even when that word is
        // another option, so "--dump --headless" would silently dump to a file named "--headless".
        if (IsOptionSpelling(result, text))
        {
            // For "--dump --headless" this reads: Missing value for --dump (FILE) before
            // '--headless'.
            result.AddError($"Missing value for {name} ({helpName}) before '{text}'.");
            return false;
        }

        if (parse(text, out value, out string expected))
        {
            return true;
        }

        result.AddError($"Invalid value '{text}' for {name}: expected {expected}.");
        return false;
    }

    /// <summary>
    /// Compares the whole word with the names and aliases of the command's options, so "--dump -h"
    /// is refused, while the -5 of "--seed -5" goes on to its value parser and "--dump
    /// ./--headless" gets past this check.
    /// </summary>
    private static bool IsOptionSpelling(ArgumentResult result, string text)
    {
        SymbolResult? parent = result.Parent;
        // An argument's parent is its option's result, and the command's result sits above that;
        // if the walk runs out without finding one, the test below gives false.
        while (parent is not null and not CommandResult)
        {
            parent = parent.Parent;
        }

        return parent is CommandResult command
            && command.Command.Options.Any(option => option.Name == text || option.Aliases.Contains(text));
    }
}
