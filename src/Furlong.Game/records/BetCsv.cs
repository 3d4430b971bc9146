using System.Globalization;
using System.Text;
using Furlong.Game.Data;

namespace Furlong.Game.Records;

/// <summary>
/// The bet history as CSV (RFC 4180): a header line, one line per bet, CRLF line ends, fields holding a
/// comma, a quote or a line break in double quotes with inner quotes doubled, numbers in the invariant culture.
/// </summary>
public static class BetCsv
{
    public static readonly string[] Header =
    [
        "settled_at", "meeting", "track", "race", "distance_f", "going", "field_size", "runner", "odds", "price",
        "kind", "stake", "return", "profit", "position", "winning_distance_l", "balance_after",
    ];

    public static string Write(IEnumerable<BetRecord> bets)
    {
        var sb = new StringBuilder();
        Line(sb, Header);
        foreach (var b in bets)
        {
            Line(sb,
            [
                b.At is { } t ? RowReading.WhenText(t) : "",
                Num(b.Meeting), b.Track, Num(b.Race), Num(b.Distance), GoingName(b.Going), Num(b.FieldSize),
                b.Runner, b.Odds, Num(b.Price), b.Kind.ToString(), Num(b.Stake), Num(b.Return), Num(b.Profit),
                b.Position > 0 ? Num(b.Position) : "",
                b.WinningDistance is { } w ? Num(w) : "",
                b.BalanceAfter is { } bal ? Num(bal) : "",
            ]);
        }
        return sb.ToString();
    }

    public static string Field(string value)
    {
        value ??= "";
        bool quote = value.AsSpan().IndexOfAny(",\"\r\n") >= 0;
        return quote ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }

    private static void Line(StringBuilder sb, string[] fields)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Field(fields[i]));
        }
        sb.Append("\r\n");
    }

    private static string Num(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    internal static string GoingName(int going) => GoingText.Line(going)?.Replace("Going : ", "", StringComparison.Ordinal) ?? "";
}
