/*
 * Catches faults that show only when the tracks are compared. CheckAcrossTracks must pass before
 * FollowChain runs, because the chain walk looks up tracks with Single and relies on one
 * always-open track, unique open keys and resolvable links. FollowChain then returns the tracks in
 * unlock order. Bad data throws GameDataException naming the track or file and the field.
 */
namespace Furlong.Game.Data;

/// <summary>Checks of the track data that need all four tracks at once: uniqueness and the unlock chain.</summary>
internal static class TrackChecks
{
    public static void CheckAcrossTracks(TrackEntry[] tracks)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var boards = new HashSet<string>(StringComparer.Ordinal);
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in tracks)
        {
            if (!ids.Add(t.Id))
                throw new GameDataException(t.Id, "id", "is used by more than one track");
            if (!boards.Add(t.LeaderboardId))
                throw new GameDataException(t.Id, "leaderboardId", $"\"{t.LeaderboardId}\" is used by more than one track");
            foreach (var (role, key) in OwnKeys(t))
            {
                // Only the always-open track may hold the one fixed key, and only as its open key.
                var reserved = ReservedStoreKeys.All.Contains(key);
                if (reserved && !(role == "openKey" && key == TrackBook.AlwaysOpenKey))
                    throw new GameDataException(t.Id, role, $"\"{key}\" is a key the game already uses for something else");
                // One dictionary serves all three roles, so one track's bestKey may not equal
                // another's startedKey, nor may two roles within a track share a key.
                if (!keys.TryAdd(key, $"{t.Id}.{role}"))
                    throw new GameDataException(t.Id, role, $"\"{key}\" is also {keys[key]}");
            }
        }
        // Two always-open tracks would already have failed above as duplicate open keys, so here
        // the count is 0 or 1.
        var alwaysOpen = tracks.Count(t => t.IsAlwaysOpen);
        if (alwaysOpen != 1)
            throw new GameDataException(TrackBook.FileName, "openKey", $"exactly one track must use \"{TrackBook.AlwaysOpenKey}\", not {alwaysOpen}");
        foreach (var t in tracks)
        {
            // Excluding the track itself rejects a link to its own open key.
            if (!t.IsLastInChain && !tracks.Any(o => o != t && o.OpenKey == t.NextOpenKey))
                throw new GameDataException(t.Id, "nextOpenKey", $"\"{t.NextOpenKey}\" is not the open key of another track");
        }
    }

    /// <summary>Walks the chain from the always-open track; every track must be reached exactly once.</summary>
    public static TrackEntry[] FollowChain(TrackEntry[] tracks)
    {
        var chain = new List<TrackEntry> { tracks.Single(t => t.IsAlwaysOpen) };
        while (!chain[^1].IsLastInChain)
        {
            var current = chain[^1];
            var next = tracks.Single(t => t.OpenKey == current.NextOpenKey);
            // Without this test a chain such as A, B, C, back to B would never end.
            if (chain.Contains(next))
                throw new GameDataException(current.Id, "nextOpenKey", $"leads back to {next.Id}, so the unlock chain loops");
            chain.Add(next);
        }
        // Catches tracks outside the walk, such as two that only link to each other.
        if (chain.Count != tracks.Length)
        {
            var missing = string.Join(", ", tracks.Except(chain).Select(t => t.Id));
            throw new GameDataException(TrackBook.FileName, "nextOpenKey", $"the unlock chain never opens {missing}");
        }
        return [.. chain];
    }

    /// <summary>
    /// NextOpenKey is left out because it repeats another track's open key and would count as a
    /// duplicate.
    /// </summary>
    private static IEnumerable<(string Role, string Key)> OwnKeys(TrackEntry t) =>
        [("bestKey", t.BestKey), ("openKey", t.OpenKey), ("startedKey", t.StartedKey)];
}
