/*
 * Turns one JSON element into a TrackEntry, stopping at the first bad field with a
 * GameDataException. The id is read first so that later errors can name the track instead of its
 * position. Key applies the shared rules for the four store keys; comparisons between tracks are
 * left to TrackChecks.
 */
using System.Text.Json;

namespace Furlong.Game.Data;

/// <summary>Reads and checks one track entry of the track data, on its own.</summary>
internal static class TrackReader
{
    public const int LeaderboardIdLength = 18;

    /// <param name="position">Where the entry sits ("tracks[1]"), used until its id is known.</param>
    public static TrackEntry Read(JsonElement item, string position)
    {
        var id = JsonFields.String(item, "id", position);
        // Tested separately because All is true for an empty string, so the character test below
        // would let it through.
        if (id.Length == 0)
            throw new GameDataException(position, "id", "is empty");
        // The id is part of scene names, so it stays plain.
        if (!id.All(char.IsAsciiLetterOrDigit))
            throw new GameDataException(id, "id", "may hold only letters and digits");

        var name = JsonFields.String(item, "name", id);
        // Trim serves only the test: a name of blanks fails, but an accepted name keeps its outer
        // spaces.
        if (name.Trim().Length == 0)
            throw new GameDataException(id, "name", "is empty");

        var distances = JsonFields.IntArray(item, "distances", id);
        // TrackEntry looks up distances and race names by race number, so both arrays need one
        // entry for each race of the meeting.
        if (distances.Length != TrackBook.RacesPerMeeting)
            throw new GameDataException(id, "distances", $"has {distances.Length} entries, not {TrackBook.RacesPerMeeting}");
        foreach (var d in distances)
        {
            if (!DistanceText.IsValid(d))
                throw new GameDataException(id, "distances", $"entry {d} is not one of 5, 6 or 7");
        }

        var target = JsonFields.Float(item, "target", id);
        // Zero, negatives and NaN fail the comparison; positive infinity passes it and is stopped
        // by IsFinite.
        if (!(target > 0 && float.IsFinite(target)))
            throw new GameDataException(id, "target", $"is {target}, not a positive amount");

        var bestKey = Key(item, "bestKey", id, mayBeEmpty: false);
        var openKey = Key(item, "openKey", id, mayBeEmpty: false);
        var startedKey = Key(item, "startedKey", id, mayBeEmpty: false);
        // Only this key may be empty, since an empty value is what makes IsLastInChain true and
        // ends the unlock chain.
        var nextOpenKey = Key(item, "nextOpenKey", id, mayBeEmpty: true);

        var board = JsonFields.String(item, "leaderboardId", id);
        // Both tests are needed: 18 characters with a hyphen among them fail, and so do 17 valid
        // ones.
        if (board.Length != LeaderboardIdLength || !board.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw new GameDataException(id, "leaderboardId", $"\"{board}\" is not {LeaderboardIdLength} letters, digits or underscores");

        var raceNames = JsonFields.StringArray(item, "raceNames", id);
        if (raceNames.Length != TrackBook.RacesPerMeeting)
            throw new GameDataException(id, "raceNames", $"has {raceNames.Length} entries, not {TrackBook.RacesPerMeeting}");
        if (raceNames.Any(n => n.Trim().Length == 0))
            throw new GameDataException(id, "raceNames", "has an empty race name");

        return new TrackEntry(id, name, distances, target, bestKey, openKey, startedKey, nextOpenKey, board, raceNames);
    }

    /// <summary>
    /// Returns the key unchanged once it passes; the field name is used both to read the value and
    /// to label the error.
    /// </summary>
    private static string Key(JsonElement item, string field, string id, bool mayBeEmpty)
    {
        var key = JsonFields.String(item, field, id);
        if (key.Length == 0)
        {
            // Returns before the remaining tests, which concern only keys that hold text.
            if (mayBeEmpty)
                return key;
            throw new GameDataException(id, field, "is empty");
        }
        if (!key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw new GameDataException(id, field, $"\"{key}\" may hold only letters, digits and underscores");
        // A key ending like a runner's record key could be one: runner names hold no underscores,
        // but a plain-letter key such as "SomeNameHasRaced" would still collide.
        if (ReservedStoreKeys.RunnerSuffixes.Any(s => key.EndsWith(s, StringComparison.Ordinal)))
            throw new GameDataException(id, field, $"\"{key}\" ends like a runner's record key");
        return key;
    }
}
