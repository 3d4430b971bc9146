using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>How the record screens write their figures: whole dollars with a sign for profit, per cent, lengths.</summary>
public static class RecordText
{
    public static string Money(double v) => "$" + Math.Round(v).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Money in few letters for a line with no room: "$850", "$7.5k", "$102k".</summary>
    public static string ShortMoney(double v)
    {
        double r = Math.Round(v);
        if (Math.Abs(r) < 1000) return Money(r);
        double k = r / 1000;
        return "$" + k.ToString(Math.Abs(k) >= 100 ? "0" : "0.#", CultureInfo.InvariantCulture) + "k";
    }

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
