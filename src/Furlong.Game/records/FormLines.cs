using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>How a form guide prints one run: date, track, distance, going, field, place, price and winning distance.</summary>
public static class FormLines
{
    /// <summary>
    /// A runner with no run kept in this save. Not "first run": its card's form figures may show
    /// places from before, and the guide only lists what this save has seen.
    /// </summary>
    public const string FirstRun = "No runs in this save yet";

    public static string Place(int position) => position switch
    {
        <= 0 => "-",
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => position.ToString(CultureInfo.InvariantCulture) + "th",
    };

    public static string[] Columns(RunRecord r) =>
    [
        r.At is { } t ? t.ToLocalTime().ToString("d MMM", CultureInfo.InvariantCulture) : "-",
        r.Track.Length > 0 ? r.Track : "-",
        r.Distance > 0 ? r.Distance.ToString(CultureInfo.InvariantCulture) + "f" : "-",
        BetCsv.GoingName(r.Going) is { Length: > 0 } g ? g : "-",
        r.FieldSize > 0 ? r.FieldSize.ToString(CultureInfo.InvariantCulture) + " ran" : "-",
        Place(r.Position),
        r.Odds.Length > 0 ? r.Odds : "-",
        RecordText.Lengths(r.WinningDistance),
    ];

    /// <summary>
    /// The shorter words a small window shows in a run's columns where the full ones would not fit
    /// at a readable size (the going as its code, a short winning distance as a results board
    /// abbreviates it); null where a column keeps its words.
    /// </summary>
    public static string?[] ShortColumns(RunRecord r)
    {
        var cols = new string?[8];
        cols[3] = Data.GoingText.Code(r.Going);
        cols[7] = Betting.WinningDistance.ShortName(RecordText.Lengths(r.WinningDistance));
        return cols;
    }
}
