using Furlong.Engine.Storage;
using Furlong.Game.Data;
using Furlong.Game.Records;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Tests.App;

/// <summary>What the kill tests read from a save, and what must hold of it alone and from one save to a later one.</summary>
internal static class SaveChecks
{
    public sealed record Snapshot(
        int Played,
        Dictionary<string, int[]> Form,
        Dictionary<string, float> Bests,
        HashSet<string> Open,
        Dictionary<string, List<long>> Boards,
        int Bets);

    /// <summary>Opens the save in <paramref name="dir"/> as the next start would; a fault when it does not open as it is.</summary>
    public static Snapshot Read(string dir, TrackBook tracks, string[] runners, out string? fault)
    {
        using var opened = SqliteStore.Open(dir, _ => { }, SaveSchema.Current);
        fault = opened.CanSave && opened.Message is null ? null : $"the save did not open as it was: {opened.Message}";
        var s = opened.Store;
        var boards = new LocalBoards(s);
        return new Snapshot(
            s.GetInt(StoreKeys.PlyrPlaid),
            runners.Where(r => s.GetInt(StoreKeys.RunnerHasRaced(r)) == 1)
                .ToDictionary(r => r, r => Enumerable.Range(0, 4).Select(k => s.HasKey(StoreKeys.RunnerForm(r, k)) ? s.GetInt(StoreKeys.RunnerForm(r, k)) : -1).ToArray()),
            tracks.Tracks.ToDictionary(t => t.Id, t => s.GetFloat(t.BestKey)),
            tracks.Tracks.Where(t => s.GetInt(t.OpenKey) == 1).Select(t => t.Id).ToHashSet(),
            tracks.Tracks.ToDictionary(t => t.Id, t => boards.Scores(t.LeaderboardId)),
            new PlayerRecord(s).Bets().Count);
    }

    /// <summary>What must hold in any one save: records that belong together are there together.</summary>
    public static string? Whole(Snapshot s, TrackBook tracks)
    {
        foreach (var (runner, form) in s.Form)
            if (form.Any(f => f is < 0 or > 3)) return $"{runner} is marked as having raced without its four figures ({string.Join(",", form)})";
        foreach (var t in tracks.Tracks)
            if (t.NextOpenKey.Length > 0 && s.Bests[t.Id] > t.Target && !s.Open.Contains(tracks.NextTrack(t)!.Id))
                return $"the best at {t.Id} ({s.Bests[t.Id]}) beats its target but {t.NextOpenKey} is not set";
        return null;
    }

    /// <summary>
    /// What must hold from a save to the next one commit later: nothing saved goes, and each change is whole.
    /// With <paramref name="oneCommit"/> false the two may be many commits apart (a whole run between them).
    /// </summary>
    public static string? Lost(Snapshot before, Snapshot after, bool oneCommit = true)
    {
        if (after.Played < before.Played) return $"races played fell from {before.Played} to {after.Played}";
        foreach (var (runner, form) in before.Form)
        {
            if (!after.Form.TryGetValue(runner, out var now)) return $"{runner} lost its has-raced mark";
            // Figures only ever move on by one whole result: the three latest become the three oldest.
            if (oneCommit && !now.SequenceEqual(form) && !now.Take(3).SequenceEqual(form.Skip(1)))
                return $"{runner}'s figures went from {string.Join(",", form)} to {string.Join(",", now)}";
        }
        foreach (var (id, best) in before.Bests)
            if (after.Bests[id] < best) return $"the best at {id} fell from {best} to {after.Bests[id]}";
        if (!before.Open.IsSubsetOf(after.Open)) return "an open track closed again";
        if (after.Bets < before.Bets) return $"settled bets fell from {before.Bets} to {after.Bets}";
        foreach (var (id, board) in before.Boards)
        {
            var now = after.Boards[id];
            // A post adds one score and keeps the board's highest: the new board is the old one plus one score.
            bool kept = oneCommit
                ? now.SequenceEqual(board) || now.Distinct().Any(s => board.Append(s).OrderDescending().Take(LocalBoards.Size).SequenceEqual(now))
                : board.Take(LocalBoards.Size).All(s => now.Count(x => x == s) >= board.Count(x => x == s) || now.Count == LocalBoards.Size && s <= now[^1]);
            if (!kept) return $"the board of {id} went from [{string.Join(",", board)}] to [{string.Join(",", now)}]";
        }
        return null;
    }
}
