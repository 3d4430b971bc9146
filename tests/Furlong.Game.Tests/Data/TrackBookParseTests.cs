/*
 * Feeds TrackBook.Parse small JSON files built by TrackFixture and checks both what a valid file
 * yields and how a faulty one is refused. Each rejection test starts from a fresh valid document,
 * plants one defect and expects a GameDataException that points at the track and field to blame.
 * The fixture's display order differs on purpose from its unlock order, so code that confuses the
 * two fails. The last tests cover the static helpers that build scene names.
 */
using System.Text.Json.Nodes;
using Furlong.Game.Data;

namespace Furlong.Game.Tests.Data;

public class TrackBookParseTests
{
    // Fixture positions: 0 Bravo, 1 Alpha (always open), 2 Delta (last), 3 Charlie.
    private const int Bravo = 0, Alpha = 1, Delta = 2, Charlie = 3;

    [Fact]
    public void Valid_file_keeps_display_order_and_follows_the_unlock_chain()
    {
        var book = TrackBook.Parse(TrackFixture.Build().ToJsonString());

        Assert.Equal(TrackFixture.DisplayOrder, book.Tracks.Select(t => t.Id));
        // The chain is found by following nextOpenKey from the always-open track: Alpha, Bravo,
        // Charlie, Delta, although the file lists Bravo first.
        Assert.Equal(TrackFixture.ChainOrder, book.UnlockChain.Select(t => t.Id));
        Assert.Equal("Alpha", book.AlwaysOpen.Id);
        Assert.Equal("Charlie", book.NextTrack(book.Get("Bravo"))!.Id);
        // Delta has an empty nextOpenKey, so nothing follows it.
        Assert.Null(book.NextTrack(book.Get("Delta")));

        var bravo = book.Get("Bravo");
        Assert.Equal("Bravo Racecourse", bravo.Name);
        Assert.Equal([5, 6, 7, 6, 5], bravo.Distances);
        // Bravo is second in the chain, at index 1, so the fixture gives it 3000 + 500 * 1.
        Assert.Equal(3500f, bravo.Target);
        Assert.Equal(("Best_Bravo", "Open_Bravo", "Started_Bravo", "Open_Charlie"),
            (bravo.BestKey, bravo.OpenKey, bravo.StartedKey, bravo.NextOpenKey));
        // Board_Bravo has 11 characters and is padded with seven x's to the required 18.
        Assert.Equal("Board_Bravoxxxxxxx", bravo.LeaderboardId);
        // Race numbers count from 1, so race 3 is the third entry of both raceNames and distances.
        Assert.Equal("Novice Stakes", bravo.RaceName(3));
        Assert.Equal(7, bravo.Distance(3));
    }

    [Fact]
    public void Unknown_track_is_not_found()
    {
        var book = TrackBook.Parse(TrackFixture.Build().ToJsonString());

        // Ids are case-sensitive. Find answers null for an unknown id, while Get throws.
        Assert.Null(book.Find("alpha"));
        Assert.Throws<KeyNotFoundException>(() => book.Get("Echo"));
    }

    /// <summary>
    /// Values are JSON text, so a string carries its own quotes. The expected subject is normally
    /// the track's id, but a missing or empty id leaves only the position, such as tracks[0], and
    /// faults of the chain as a whole are put down to tracks.json. A key used twice is reported on
    /// the later track in the file: Charlie's openKey set to Started_Bravo is blamed on Charlie,
    /// and the message names Bravo.startedKey.
    /// </summary>
    [Theory]
    // track position, field, new value (null removes it), expected subject, expected field, expected wording
    [InlineData(Bravo, "id", null, "tracks[0]", "id", "is missing")]
    [InlineData(Bravo, "id", "\"\"", "tracks[0]", "id", "is empty")]
    [InlineData(Bravo, "id", "\"Bra vo\"", "Bra vo", "id", "only letters and digits")]
    [InlineData(Bravo, "id", "\"Alpha\"", "Alpha", "id", "more than one track")]
    [InlineData(Bravo, "name", "\" \"", "Bravo", "name", "is empty")]
    [InlineData(Bravo, "name", null, "Bravo", "name", "is missing")]
    [InlineData(Charlie, "distances", "[5, 6, 7, 6]", "Charlie", "distances", "has 4 entries, not 5")]
    [InlineData(Charlie, "distances", "[5, 6, 8, 6, 5]", "Charlie", "distances", "entry 8 is not one of 5, 6 or 7")]
    [InlineData(Charlie, "target", "0", "Charlie", "target", "not a positive amount")]
    [InlineData(Charlie, "target", "-100", "Charlie", "target", "not a positive amount")]
    [InlineData(Charlie, "target", null, "Charlie", "target", "is missing")]
    [InlineData(Delta, "bestKey", "\"\"", "Delta", "bestKey", "is empty")]
    [InlineData(Delta, "bestKey", "\"Best Delta\"", "Delta", "bestKey", "only letters, digits and underscores")]
    [InlineData(Delta, "startedKey", "\"Started_Delta2\"", "Delta", "startedKey", "ends like a runner's record key")]
    [InlineData(Delta, "bestKey", "\"DeltaHasRaced\"", "Delta", "bestKey", "ends like a runner's record key")]
    [InlineData(Delta, "startedKey", "\"PlyrPlaid\"", "Delta", "startedKey", "already uses")]
    [InlineData(Alpha, "bestKey", "\"ElcotParkOpen\"", "Alpha", "bestKey", "already uses")]
    [InlineData(Delta, "openKey", "\"Mus_Status\"", "Delta", "openKey", "already uses")]
    [InlineData(Delta, "startedKey", "\"Best_Delta\"", "Delta", "startedKey", "is also Delta.bestKey")]
    [InlineData(Charlie, "openKey", "\"Started_Bravo\"", "Charlie", "openKey", "is also Bravo.startedKey")]
    [InlineData(Delta, "openKey", null, "Delta", "openKey", "is missing")]
    [InlineData(Delta, "nextOpenKey", null, "Delta", "nextOpenKey", "is missing")]
    [InlineData(Bravo, "leaderboardId", "\"Board_Bravo\"", "Bravo", "leaderboardId", "not 18 letters")]
    [InlineData(Bravo, "leaderboardId", "\"Board-Bravoxxxxxxx\"", "Bravo", "leaderboardId", "not 18 letters")]
    [InlineData(Charlie, "leaderboardId", "\"Board_Bravoxxxxxxx\"", "Charlie", "leaderboardId", "more than one track")]
    [InlineData(Alpha, "raceNames", "[\"A\", \"B\", \"C\", \"D\"]", "Alpha", "raceNames", "has 4 entries, not 5")]
    [InlineData(Alpha, "raceNames", "[\"A\", \"B\", \"\", \"D\", \"E\"]", "Alpha", "raceNames", "empty race name")]
    [InlineData(Bravo, "nextOpenKey", "\"Open_Nowhere\"", "Bravo", "nextOpenKey", "not the open key of another track")]
    [InlineData(Bravo, "nextOpenKey", "\"Open_Bravo\"", "Bravo", "nextOpenKey", "not the open key of another track")]
    [InlineData(Alpha, "openKey", "\"Open_Alpha\"", "tracks.json", "openKey", "exactly one track must use \"ElcotParkOpen\", not 0")]
    [InlineData(Delta, "openKey", "\"ElcotParkOpen\"", "Delta", "openKey", "is also Alpha.openKey")]
    // The last track pointing back into the chain.
    [InlineData(Delta, "nextOpenKey", "\"Open_Bravo\"", "Delta", "nextOpenKey", "leads back to Bravo")]
    [InlineData(Delta, "nextOpenKey", "\"ElcotParkOpen\"", "Delta", "nextOpenKey", "leads back to Alpha")]
    // Alpha skips Bravo: Alpha, Charlie, Delta is a chain that never opens Bravo.
    [InlineData(Alpha, "nextOpenKey", "\"Open_Charlie\"", "tracks.json", "nextOpenKey", "never opens Bravo")]
    public void One_defect_is_reported_with_track_and_field(
        int index, string field, string? value, string subject, string reportedField, string wording)
    {
        // A new document for each case, since the edit changes it in place.
        var doc = TrackFixture.Build();
        JsonEdit.Set(TrackFixture.Track(doc, index), field, value);

        var e = Assert.Throws<GameDataException>(() => TrackBook.Parse(doc.ToJsonString()));

        Assert.Equal(subject, e.Subject);
        Assert.Equal(reportedField, e.Field);
        // Only a fragment is compared, so the rest of the message can be reworded freely.
        Assert.Contains(wording, e.Message);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void File_of_other_than_four_tracks_is_rejected(int count)
    {
        var doc = TrackFixture.Build();
        var tracks = doc["tracks"]!.AsArray();
        // Starting from four tracks, 3 drops the last and 5 appends a copy of the first. The copy
        // must be a deep clone, because a JSON node can have only one parent.
        if (count < tracks.Count)
            tracks.RemoveAt(tracks.Count - 1);
        else
            tracks.Add(TrackFixture.Track(doc, 0).DeepClone());

        var e = Assert.Throws<GameDataException>(() => TrackBook.Parse(doc.ToJsonString()));

        // Both edits also cause other defects: the copy repeats Bravo's id and keys, and dropping
        // Charlie leaves Bravo's nextOpenKey without a target. Expecting the tracks field
        // therefore pins the count check ahead of those.
        Assert.Equal("tracks", e.Field);
        Assert.Contains($"exactly 4 tracks, not {count}", e.Message);
    }

    [Theory]
    [InlineData("ElcotPark", 1, "Runners_ElcotPark_1")]
    [InlineData("GallopValley", 5, "Runners_GallopValley_5")]
    public void Runners_scene_names(string track, int race, string scene)
    {
        Assert.Equal(scene, TrackBook.SceneName(track, race));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void There_is_no_runners_scene_outside_races_one_to_five(int race)
    {
        // 0 and 6 are the nearest values on either side of the valid range.
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackBook.SceneName("ElcotPark", race));
    }

    [Fact]
    public void Card_scene_name()
    {
        Assert.Equal("Card_OctoberDowns", TrackBook.CardSceneName("OctoberDowns"));
    }
}
