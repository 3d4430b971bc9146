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
        string runner = RowReading.Text(row, 7);
        if (runner.Length == 0) return null;
        return new RunRecord(
            RowReading.When(row, 0),
            (int)RowReading.Int(row, 1, 0, 1_000_000, 0),
            RowReading.Text(row, 2),
            (int)RowReading.Int(row, 3, 0, 99, 0),
            (int)RowReading.Int(row, 4, 0, 99, 0),
            (int)RowReading.Int(row, 5, -1, 9, -1),
            (int)RowReading.Int(row, 6, 0, 99, 0),
            runner,
            RowReading.Text(row, 8),
            RowReading.Real(row, 9, 0, 1000) ?? 0,
            RowReading.Int(row, 10, 0, 1, 0) == 1,
            (int)RowReading.Int(row, 11, 0, 99, 0),
            RowReading.Real(row, 12, 0, 1000));
    }
}
