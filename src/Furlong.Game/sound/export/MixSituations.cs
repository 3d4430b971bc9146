using Furlong.Game.Data;

namespace Furlong.Game.Sound.Export;

/// <summary>
/// The moments a player hears most, cut from one recorded stretch of play: the race before and at
/// the crowd's swell, the gates opening, a stamp over the race, the title and the card with their
/// music, the bugle call and a stake press over the music.
/// </summary>
public static class MixSituations
{
    /// <summary>The race moments, from a robot's meeting.</summary>
    public static IReadOnlyList<MixSituation> Race(GameMixRecording rec)
    {
        var list = new List<MixSituation>();
        var (raceStart, raceEnd) = RaceWithStamp(rec);
        int swell = rec.SwellStarts.Where(s => s > raceStart && s < raceEnd).DefaultIfEmpty(-1).First();
        // The hooves come in 3.1 s after the race loads; the quiet start before them is its own moment.
        int hooves = raceStart + rec.Seconds(3.3);
        if (swell > hooves) list.Add(Make(rec, "race-before-swell", "the field running, crowd and caller quiet", hooves, swell));
        if (swell > 0) list.Add(Make(rec, "race-swell", "the crowd swelling as the leader reaches the fifth checkpoint", swell, swell + rec.Seconds(6)));
        list.Add(Make(rec, "race", "the whole race scene, from the parade to the result", raceStart, raceEnd));
        Around(rec, list, "gate", "the gates opening", "StartingGate", raceStart, raceEnd, 0.3, 1.8);
        Around(rec, list, "win-stamp", "the win stamp over the end of the race", "Win", raceStart, raceEnd, 0.5, 3.0);
        // The bugle sounds as the bet is confirmed on the runners screen, over the meeting music.
        Around(rec, list, "bugle", "the bugle call over the music", "RaceTime", 0, raceStart, 0.3, 3.5);
        return list;
    }

    /// <summary>The menu moments, from a player lingering on each screen.</summary>
    public static IReadOnlyList<MixSituation> Menus(GameMixRecording rec)
    {
        var list = new List<MixSituation>();
        if (Scene(rec, SceneNames.Title) is { } title) list.Add(Make(rec, "title", "the title screen with its music", title.Start, title.End));
        if (Scene(rec, "Card", prefix: true) is { } card) list.Add(Make(rec, "card", "the race card with the meeting music", card.Start, card.End));
        Around(rec, list, "stake-press", "a stake button pressed over the music", "ChangeBet", 0, int.MaxValue, 0.3, 0.6);
        return list;
    }

    /// <summary>The race scene in which the first winning bet was settled, or the first race.</summary>
    private static (int Start, int End) RaceWithStamp(GameMixRecording rec)
    {
        var races = Spans(rec).Where(s => s.Name == SceneNames.Race).ToList();
        if (races.Count == 0) throw new InvalidOperationException("The recording holds no race.");
        int win = rec.Starts("Win").DefaultIfEmpty(-1).First();
        var race = races.FirstOrDefault(r => win >= r.Start && win < r.End);
        return race.Name is null ? (races[0].Start, races[0].End) : (race.Start, race.End);
    }

    private static (int Start, int End)? Scene(GameMixRecording rec, string name, bool prefix = false)
    {
        foreach (var s in Spans(rec))
            if (prefix ? s.Name.StartsWith(name, StringComparison.Ordinal) : s.Name == name)
                return (s.Start, s.End);
        return null;
    }

    private static IEnumerable<(string Name, int Start, int End)> Spans(GameMixRecording rec)
    {
        var loads = rec.SceneLoads;
        for (int i = 0; i < loads.Count; i++)
            yield return (loads[i].Scene, loads[i].Sample, i + 1 < loads.Count ? loads[i + 1].Sample : rec.Audio.Samples.Count);
    }

    private static void Around(GameMixRecording rec, List<MixSituation> list, string name, string what, string clip,
        int from, int to, double before, double after)
    {
        int at = rec.Starts(clip).Where(s => s >= from && s < to).DefaultIfEmpty(-1).First();
        if (at >= 0) list.Add(Make(rec, name, what, at - rec.Seconds(before), at + rec.Seconds(after)));
    }

    private static MixSituation Make(GameMixRecording rec, string name, string what, int start, int end) =>
        new(name, what, rec.Audio.Slice(start, end - start));
}
