using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>
/// Reads the values of a stored row defensively: a file edited by hand (or by anything else) may hold
/// any type, any size and any number in any column, and the record screens must still show sane figures.
/// </summary>
internal static class RowReading
{
    /// <summary>Longest name or text kept from a row; a longer one is cut.</summary>
    public const int MaxText = 40;
    /// <summary>Money beyond this is not believable from the game's own stakes and returns.</summary>
    public const double MaxMoney = 1e9;

    public static string Text(IReadOnlyList<object?> row, int i)
    {
        if (i >= row.Count || row[i] is not string s) return "";
        Span<char> buf = stackalloc char[MaxText];
        int n = 0;
        foreach (char c in s)
        {
            if (n == MaxText) break;
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            buf[n++] = c;
        }
        return new string(buf[..n]).Trim();
    }

    /// <summary>Whether <see cref="Text"/> would give something other than "", without making the string.</summary>
    public static bool HasText(IReadOnlyList<object?> row, int i)
    {
        if (i >= row.Count || row[i] is not string s) return false;
        int kept = 0;
        foreach (char c in s)
        {
            if (kept == MaxText) break;
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            kept++;
            if (!char.IsWhiteSpace(c)) return true;
        }
        return false;
    }

    public static long Int(IReadOnlyList<object?> row, int i, long min, long max, long fallback)
    {
        if (i >= row.Count) return fallback;
        return row[i] switch
        {
            long l => Math.Clamp(l, min, max),
            double d when double.IsFinite(d) => (long)Math.Clamp(Math.Round(d), min, max),
            _ => fallback,
        };
    }

    public static double? Real(IReadOnlyList<object?> row, int i, double min, double max)
    {
        if (i >= row.Count) return null;
        double v = row[i] switch
        {
            double d => d,
            long l => l,
            _ => double.NaN,
        };
        return double.IsFinite(v) ? Math.Clamp(v, min, max) : null;
    }

    /// <summary>A stored moment (ISO 8601, UTC) from the years the game can have been played in; else none.</summary>
    public static DateTime? When(IReadOnlyList<object?> row, int i)
    {
        var s = Text(row, i);
        if (!DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
            return null;
        return t.Year is >= 2020 and <= 2200 ? DateTime.SpecifyKind(t, DateTimeKind.Utc) : null;
    }

    public static string WhenText(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
