using System.CommandLine;

namespace Furlong.Cli;

/// <summary>
/// Renders help from the declared options: one line per option and never wrapped, so it reads the
/// same in any terminal and stays greppable.
/// </summary>
internal static class HelpText
{
    public static void Write(RootCommand root, TextWriter output)
    {
        var rows = root.Options
            .Where(option => !option.Hidden)
            .Select(option => (Left: Usage(option), Right: option.Description ?? ""))
            .ToList();
        int width = rows.Max(row => row.Left.Length) + 2;

        output.WriteLine($"Furlong {AppVersion.Informational} - {root.Description}");
        output.WriteLine();
        output.WriteLine("Usage: furlong [options]");
        output.WriteLine();
        output.WriteLine("Options:");
        foreach (var (left, right) in rows)
        {
            output.WriteLine($"  {left.PadRight(width)}{right}");
        }
    }

    // Short aliases first ("-h, --help"), then the placeholder for the value if the option takes one.
    private static string Usage(Option option)
    {
        var names = option.Aliases.OrderBy(alias => alias.Length).Append(option.Name);
        string usage = string.Join(", ", names);
        return option.HelpName is { Length: > 0 } placeholder ? $"{usage} {placeholder}" : usage;
    }
}
