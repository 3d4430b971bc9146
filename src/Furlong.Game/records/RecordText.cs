using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>How the record screens write their figures: whole dollars with a sign for profit, per cent, lengths.</summary>
public static class RecordText
{
    public static string Money(double v) => "$" + Math.Round(v).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A figure in few letters, as a chart labels its columns: "850", "2.5k", "102.3k".</summary>
    public static string ShortNumber(double v) => Thousands(Math.Round(v), "0.#");

    /// <summary>Money in few letters for a line with no room: "$850", "$7.5k", "$102k".</summary>
    public static string ShortMoney(double v)
    {
        double r = Math.Round(v);
        return "$" + Thousands(r, Math.Abs(r) >= 100_000 ? "0" : "0.#");
    }

    /// <summary>A whole figure as it is under a thousand, else in thousands ("k") to <paramref name="format"/>.</summary>
    private static string Thousands(double whole, string format) =>
        Math.Abs(whole) < 1000 ? whole.ToString("0", CultureInfo.InvariantCulture) : (whole / 1000).ToString(format, CultureInfo.InvariantCulture) + "k";

    /// <summary>"+$350", "-$1200", "$0".</summary>
    public static string Profit(double v)
    {
        double r = Math.Round(v);
        if (r == 0) return "$0";
        return (r > 0 ? "+$" : "-$") + Math.Abs(r).ToString("0", CultureInfo.InvariantCulture);
    }

    public static string Percent(double share) => Math.Round(share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A stored winning distance named as the results board names it; "-" when it is not known.</summary>
    public static string Lengths(double? lengths) =>
        lengths is { } l && double.IsFinite(l) && l >= 0 ? Betting.WinningDistance.NameOfLengths(l) : "-";

    public static string Date(DateTime? t) => t is { } d ? d.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "-";
}
