namespace Furlong.Game.Records;

/// <summary>One runner's finish in one race, as the save keeps it. Position 1 won; 0 means not known.</summary>
public sealed record RunRecord(
    DateTime? At, int Meeting, string Track, int Race, int Distance, int Going, int FieldSize,
    string Runner, string Odds, double Price, bool Favourite, int Position, double? WinningDistance)
{
    public bool Won => Position == 1;

    public object?[] ToRow() =>
    [
        At is { } t ? RowReading.WhenText(t) : null, Meeting, Track, Race, Distance, Going, FieldSize,
        Runner, Odds, Price, Favourite ? 1 : 0, Position, WinningDistance,
    ];

    /// <summary>A stored row read back with every value checked; null when it names no runner.</summary>
    public static RunRecord? FromRow(IReadOnlyList<object?> row)
    {
        if (!IsRecord(row)) return null;
        var c = RaceColumns.Read(row);
        return new RunRecord(c.At, c.Meeting, c.Track, c.Race, c.Distance, c.Going, c.FieldSize, c.Runner, c.Odds, c.Price,
            RowReading.Int(row, 10, 0, 1, 0) == 1,
            (int)RowReading.Int(row, 11, 0, 99, 0),
            RowReading.Real(row, 12, 0, 1000));
    }

    /// <summary>Whether <see cref="FromRow"/> reads the row as a finish.</summary>
    public static bool IsRecord(IReadOnlyList<object?> row) => RaceColumns.NamesRunner(row);
}
