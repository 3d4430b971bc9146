namespace Furlong.Game.Records;

/// <summary>
/// Which meeting of the record has not ended: the meeting kept for taking up again is the record's latest
/// one when that meeting's filed races agree with it (same track, no race past those it has run, and the
/// same first three in each). The record and the kept meeting are written at different moments, so the
/// latest meeting may also be an earlier one that did end, before the kept meeting has filed its first race.
/// </summary>
public static class OpenMeeting
{
    /// <summary>
    /// The number of the record's meeting still under way, or null when every meeting in it has ended.
    /// </summary>
    /// <param name="track">The kept meeting's track, by name as the record files it.</param>
    /// <param name="firstThrees">The kept meeting's races run, in order, each with its first three's names.</param>
    public static int? In(IReadOnlyList<RunRecord> runs, IReadOnlyList<BetRecord> bets, string track, IReadOnlyList<string[]> firstThrees)
    {
        int latest = 0;
        foreach (var r in runs) latest = Math.Max(latest, r.Meeting);
        foreach (var b in bets) latest = Math.Max(latest, b.Meeting);
        if (latest == 0) return null;

        foreach (var b in bets)
            if (b.Meeting == latest && !IsKeptRace(b.Track, b.Race)) return null;
        foreach (var r in runs)
        {
            if (r.Meeting != latest) continue;
            if (!IsKeptRace(r.Track, r.Race)) return null;
            var three = firstThrees[r.Race - 1];
            if (r.Position is >= 1 and <= 3 && three.Length == 3 && !string.Equals(three[r.Position - 1], r.Runner, StringComparison.Ordinal)) return null;
        }
        return latest;

        bool IsKeptRace(string t, int race) => string.Equals(t, track, StringComparison.Ordinal) && race >= 1 && race <= firstThrees.Count;
    }
}
