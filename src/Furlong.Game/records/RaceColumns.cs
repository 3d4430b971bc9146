namespace Furlong.Game.Records;

/// <summary>
/// The columns a bet row and a run row both begin with, the race and the runner, read back with one set of
/// bounds so the two tables can't drift apart: when, meeting, track, race, distance, going, field size,
/// runner, odds and price.
/// </summary>
internal readonly record struct RaceColumns(
    DateTime? At, int Meeting, string Track, int Race, int Distance, int Going, int FieldSize,
    string Runner, string Odds, double Price)
{
    public static RaceColumns Read(IReadOnlyList<object?> row) => new(
        RowReading.When(row, 0),
        MeetingOf(row),
        RowReading.Text(row, 2),
        (int)RowReading.Int(row, 3, 0, 99, 0),
        (int)RowReading.Int(row, 4, 0, 99, 0),
        (int)RowReading.Int(row, 5, -1, 9, -1),
        (int)RowReading.Int(row, 6, 0, 99, 0),
        RowReading.Text(row, 7),
        RowReading.Text(row, 8),
        RowReading.Real(row, 9, 0, 1000) ?? 0);

    public static int MeetingOf(IReadOnlyList<object?> row) => (int)RowReading.Int(row, 1, 0, 1_000_000, 0);

    /// <summary>Whether the row names its runner: a row that does not is not a record.</summary>
    public static bool NamesRunner(IReadOnlyList<object?> row) => RowReading.HasText(row, 7);
}
