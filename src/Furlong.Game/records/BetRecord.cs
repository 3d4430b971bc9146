namespace Furlong.Game.Records;

/// <summary>
/// One settled bet as the save keeps it. <see cref="Return"/> is what was credited (stake included, whole
/// dollars); the profit is the return less the stake. Position 0 means the runner's place is not known.
/// </summary>
public sealed record BetRecord(
    DateTime? At, int Meeting, string Track, int Race, int Distance, int Going, int FieldSize,
    string Runner, string Odds, double Price, BetKind Kind, double Stake, double Return, int Position,
    double? WinningDistance, double? BalanceAfter)
{
    public double Profit => Return - Stake;
    public bool Landed => Return > 0;

    public object?[] ToRow() =>
    [
        At is { } t ? RowReading.WhenText(t) : null, Meeting, Track, Race, Distance, Going, FieldSize,
        Runner, Odds, Price, Kind.ToString(), Stake, Return, Position, WinningDistance, BalanceAfter,
    ];

    /// <summary>
    /// A stored row read back, every value checked: money and prices kept to believable ranges, negative stakes
    /// and returns as 0, NaN and unreadable numbers as none. Null when the row names no runner or no bet kind.
    /// </summary>
    public static BetRecord? FromRow(IReadOnlyList<object?> row)
    {
        if (!IsRecord(row)) return null;
        var c = RaceColumns.Read(row);
        var kind = KindIn(row);
        return new BetRecord(c.At, c.Meeting, c.Track, c.Race, c.Distance, c.Going, c.FieldSize, c.Runner, c.Odds, c.Price,
            kind!.Value,
            RowReading.Real(row, 11, 0, RowReading.MaxMoney) ?? 0,
            RowReading.Real(row, 12, 0, RowReading.MaxMoney) ?? 0,
            (int)RowReading.Int(row, 13, 0, 99, 0),
            RowReading.Real(row, 14, 0, 1000),
            RowReading.Real(row, 15, -RowReading.MaxMoney, RowReading.MaxMoney));
    }

    /// <summary>Whether <see cref="FromRow"/> reads the row as a bet: it names its runner and a kind of bet.</summary>
    public static bool IsRecord(IReadOnlyList<object?> row) => RaceColumns.NamesRunner(row) && KindIn(row) is not null;

    private static BetKind? KindIn(IReadOnlyList<object?> row) =>
        RowReading.Text(row, 10) switch { "Win" => BetKind.Win, "Place" => BetKind.Place, _ => null };
}
