using System.Globalization;

namespace Furlong.Cli;

/// <summary>
/// Turns one option value into its typed form, or explains in a short clause what was expected.
/// Kept apart from the option wiring so every rule lives in one plain, testable place.
/// </summary>
internal static class ValueParsers
{
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 7680;

    public const string BenchChoices = "engine|race|fields|frame|startup|soak|cpu";

    // An explicit table rather than Enum.TryParse, which would also accept "0" or "Engine, Race".
    private static readonly Dictionary<string, BenchMode> BenchNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["engine"] = BenchMode.Engine,
        ["race"] = BenchMode.Race,
        ["fields"] = BenchMode.Fields,
        ["frame"] = BenchMode.Frame,
        ["startup"] = BenchMode.Startup,
        ["soak"] = BenchMode.Soak,
        ["cpu"] = BenchMode.Cpu,
    };

    /// <summary>Any 32-bit whole number, sign allowed, no spaces or separators.</summary>
    public static bool TryParseInt(string text, out int value, out string expected)
    {
        expected = $"a whole number from {int.MinValue} to {int.MaxValue}";
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A whole number of at least 1; zero and negatives are rejected.</summary>
    public static bool TryParsePositiveInt(string text, out int value, out string expected)
    {
        expected = $"a whole number from 1 to {int.MaxValue}";
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value > 0;
    }

    /// <summary>"WxH" such as 1280x720 (either case of x), each side within the window limits.</summary>
    public static bool TryParseWindowSize(string text, out (int W, int H) size, out string expected)
    {
        expected = $"WxH such as 1280x720, each side from {MinWindowSide} to {MaxWindowSide}";
        size = default;
        string[] parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !TryParseSide(parts[0], out int w)
            || !TryParseSide(parts[1], out int h))
        {
            return false;
        }

        size = (w, h);
        return true;
    }

    public static bool TryParseBench(string text, out BenchMode mode, out string expected)
    {
        expected = $"one of {BenchChoices}";
        return BenchNames.TryGetValue(text, out mode);
    }

    /// <summary>Names and paths must not be blank: an empty --dump "" is a slip, not a request.</summary>
    public static bool TryParseText(string text, out string value, out string expected)
    {
        expected = "a non-empty value";
        value = text;
        return !string.IsNullOrWhiteSpace(text);
    }

    /// <summary>
    /// A path that is not blank and arrived as UTF-8 text. The runtime turns bytes that are not UTF-8
    /// into U+FFFD when it reads the command line, so such a path would quietly name another folder.
    /// </summary>
    public static bool TryParsePath(string text, out string value, out string expected)
    {
        if (!TryParseText(text, out value, out expected)) return false;
        expected = "a path written in UTF-8 (this one has bytes that are not)";
        return !text.Contains('\uFFFD', StringComparison.Ordinal);
    }

    // Digits only: a sign or spaces inside "WxH" is never meant.
    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side)
        && side >= MinWindowSide
        && side <= MaxWindowSide;
}
