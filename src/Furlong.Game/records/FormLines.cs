using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>How a form guide prints one run: date, track, distance, going, field, place, price and winning distance.</summary>
public static class FormLines
{
    public const string FirstRun = "first run";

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
}
