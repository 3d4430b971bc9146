/*
 * Checks the track data that ships with the game, loaded once into a static TrackBook that the
 * tests only read. The tests compare values across tracks: the order of the unlock chain, rising
 * targets, the mix of distances, and identifiers that must not collide. The key test also loads
 * the runner book, because track keys and runner keys must stay apart.
 */
using Furlong.Game.Data;

namespace Furlong.Game.Tests.Data;

/// <summary>The tracks compiled into the game: unlock chain, targets and store keys.</summary>
public class ShippedTracksTests
{
    private static readonly TrackBook Book = TrackBook.Load();

    [Fact]
    public void Elcot_Park_is_always_open_and_the_chain_runs_to_Gallop_Valley()
    {
        Assert.Equal(["ElcotPark", "OctoberDowns", "GoldenCoast", "GallopValley"], Book.UnlockChain.Select(t => t.Id));
        Assert.Equal("ElcotParkOpen", Book.Get("ElcotPark").OpenKey);
        // An empty next key marks the end of the chain.
        Assert.Equal("", Book.Get("GallopValley").NextOpenKey);
    }

    [Fact]
    public void Tracks_show_under_their_own_names()
    {
        // This is display order, which differs from the unlock chain: October Downs is shown first
        // but opens second.
        Assert.Equal(
            ["October Downs", "Elcot Park", "Golden Coast", "Gallop Valley"],
            Book.Tracks.Select(t => t.Name));
    }

    [Fact]
    public void Targets_rise_along_the_chain()
    {
        var targets = Book.UnlockChain.Select(t => t.Target).ToArray();

        // Equality with the sorted copy still lets neighbours tie; the distinct count below makes
        // the rise strict.
        Assert.Equal(targets.Order(), targets);
        Assert.Equal(targets.Length, targets.Distinct().Count());
        // Every meeting starts with 2500, so each target asks for a profit.
        Assert.All(targets, t => Assert.True(t > 2500f));
    }

    [Fact]
    public void Every_meeting_mixes_its_distances()
    {
        Assert.All(Book.Tracks, t => Assert.True(t.Distances.Distinct().Count() >= 2, t.Id));
        Assert.Equal([5, 6, 7], Book.Tracks.SelectMany(t => t.Distances).Distinct().Order());
    }

    [Fact]
    public void No_track_key_is_a_runner_key_or_a_fixed_key()
    {
        string[] fixedKeys = ["PlyrPlaid", "FirstPlay", "Mus_Status", "PlayCounter", "ElcotParkOpen"];
        // Builds each runner's record keys as the name plus a suffix, then adds the fixed keys.
        // The comparison is ordinal, so keys differing only in case do not clash.
        var taken = RunnerBook.Load().All
            .SelectMany(r => new[] { "HasRaced", "0", "1", "2", "3" }.Select(s => r.Name + s))
            .Concat(fixedKeys)
            .ToHashSet(StringComparer.Ordinal);

        // Each key carries its track and role, so a failure names the culprit. A next key equal to
        // ElcotParkOpen would show up as a second clash.
        var clashes = Book.Tracks
            .SelectMany(t => new[] { ("best", t.BestKey), ("open", t.OpenKey), ("started", t.StartedKey), ("next", t.NextOpenKey) }
                .Select(k => (Track: t.Id, Role: k.Item1, Key: k.Item2)))
            .Where(k => taken.Contains(k.Key));

        // The one intended overlap: Elcot Park's open flag is the fixed key the selection screen sets.
        Assert.Equal([("ElcotPark", "open", "ElcotParkOpen")], clashes);
    }

    [Fact]
    public void Leaderboards_are_distinct_eighteen_character_ids()
    {
        var ids = Book.Tracks.Select(t => t.LeaderboardId).ToArray();

        // The anchors make the pattern cover the whole id, so a longer id containing 18 valid
        // characters fails.
        Assert.All(ids, id => Assert.Matches("^[A-Za-z0-9_]{18}$", id));
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }

    [Fact]
    public void Scene_names_follow_the_track_id()
    {
        var coast = Book.Get("GoldenCoast");

        Assert.Equal("Card_GoldenCoast", coast.CardSceneName);
        Assert.Equal("Runners_GoldenCoast_2", coast.RunnersSceneName(2));
    }
}
