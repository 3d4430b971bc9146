using Furlong.Engine.Storage;

namespace Furlong.Game.Records;

/// <summary>
/// The player's record in the save: every settled bet and every runner's finishes, read back from the
/// store's row tables. Rows that cannot be read are skipped and counted, never shown as nonsense.
/// </summary>
public sealed class PlayerRecord
{
    private readonly Func<IKeyValueStore> _store;

    public PlayerRecord(Func<IKeyValueStore> store) => _store = store;

    public PlayerRecord(IKeyValueStore store) : this(() => store) { }

    /// <summary>Every settled bet, oldest first.</summary>
    public List<BetRecord> Bets() => Read(SaveSchema.BetsTable, BetRecord.FromRow, out _);

    public List<BetRecord> Bets(out int unreadable) => Read(SaveSchema.BetsTable, BetRecord.FromRow, out unreadable);

    /// <summary>Every finish of every runner, oldest first.</summary>
    public List<RunRecord> Runs() => Read(SaveSchema.RunsTable, RunRecord.FromRow, out _);

    /// <summary>The meeting number the next race belongs to: a new one when it is the first race of a meeting.</summary>
    /// <remarks>
    /// Only the meeting column of each record is read: this runs every time a race is filed, and
    /// reading every record back in full would make filing slower the longer the player has played.
    /// </remarks>
    public int MeetingFor(int raceNumber)
    {
        var store = _store();
        int last = 0;
        foreach (var row in store.Rows(SaveSchema.RunsTable))
            if (RunRecord.IsRecord(row)) last = Math.Max(last, RaceColumns.MeetingOf(row));
        foreach (var row in store.Rows(SaveSchema.BetsTable))
            if (BetRecord.IsRecord(row)) last = Math.Max(last, RaceColumns.MeetingOf(row));
        return raceNumber <= 1 || last == 0 ? last + 1 : last;
    }

    /// <summary>Files one race: its runners' finishes and the player's bet, committed together.</summary>
    public void FileRace(IReadOnlyList<RunRecord> runs, BetRecord? bet)
    {
        var store = _store();
        store.WriteTogether(() =>
        {
            foreach (var run in runs) store.AddRow(SaveSchema.RunsTable, run.ToRow());
            if (bet is not null) store.AddRow(SaveSchema.BetsTable, bet.ToRow());
        });
    }

    private List<T> Read<T>(string table, Func<IReadOnlyList<object?>, T?> parse, out int unreadable) where T : class
    {
        var list = new List<T>();
        unreadable = 0;
        foreach (var row in _store().Rows(table))
        {
            T? item = null;
            try { item = parse(row); }
            catch (Exception) { /* a row nothing can make sense of is skipped like an unreadable one */ }
            if (item is null) unreadable++;
            else list.Add(item);
        }
        return list;
    }
}
