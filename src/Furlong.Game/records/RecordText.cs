using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>How the record screens write their figures: whole dollars with a sign for profit, per cent, lengths.</summary>
public static class RecordText
{
    public static string Money(double v) => "$" + Math.Round(v).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>"+$350", "-$1200", "$0".</summary>
    public static string Profit(double v)
    {
        double r = Math.Round(v);
        if (r == 0) return "$0";
        return (r > 0 ? "+$" : "-$") + Math.Abs(r).ToString("0", CultureInfo.InvariantCulture);
    }

    public static string Percent(double share) => Math.Round(share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A winning distance as racegoers say it: "nse", "shd", "hd", "nk", "1/2", "1 3/4", "12" (lengths).</summary>
    public static string Lengths(double? lengths)
    {
        if (lengths is not { } l || !double.IsFinite(l) || l < 0) return "-";
        if (l < 0.05) return "nse";
        if (l < 0.15) return "shd";
        if (l < 0.25) return "hd";
        if (l < 0.4) return "nk";
        if (l >= 10) return Math.Round(l).ToString("0", CultureInfo.InvariantCulture);
        int quarters = (int)Math.Round(l * 4);
        int whole = quarters / 4;
        string frac = (quarters % 4) switch { 1 => "1/4", 2 => "1/2", 3 => "3/4", _ => "" };
        if (whole == 0) return frac.Length > 0 ? frac : "nk";
        return frac.Length > 0 ? $"{whole} {frac}" : whole.ToString(CultureInfo.InvariantCulture);
    }

    public static string Date(DateTime? t) => t is { } d ? d.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "-";
}
