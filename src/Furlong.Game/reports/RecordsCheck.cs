using System.Text.Json.Nodes;
using Furlong.Engine.Storage;
using Furlong.Game.Data;
using Furlong.Game.State;

namespace Furlong.Game.Reports;

/// <summary>
/// Whether the save agrees with what the run's report says was played: one more race counted for every
/// race filed, each runner placed in its last filed race holding that place as its latest figure and
/// marked as having raced, each track's best as its last meeting left it, and every track a meeting
/// opened open. Taken from the save as it was before the run, so earlier play does not count.
/// </summary>
public sealed class RecordsCheck
{
    private readonly int _playedBefore;

    private RecordsCheck(int playedBefore) => _playedBefore = playedBefore;

    /// <summary>The save before the run.</summary>
    public static RecordsCheck Before(IKeyValueStore store) => new(store.GetInt(StoreKeys.PlyrPlaid));

    /// <summary>The first way the save and the report disagree, or null when they agree.</summary>
    public string? Disagreement(IKeyValueStore store, RunReport report, TrackBook tracks)
    {
        int played = store.GetInt(StoreKeys.PlyrPlaid) - _playedBefore;
        if (played != report.Races.Count)
            return $"the save counts {played} races played in this run and the report has {report.Races.Count}";

        var lastPlace = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var race in report.Races)
        {
            if (race["order"] is not JsonArray order) return "a race in the report has no finishing order";
            for (int i = 0; i < order.Count; i++)
                if (order[i]?.GetValue<string>() is { } name) lastPlace[name] = i < 3 ? i + 1 : 0;
        }
        foreach (var (name, place) in lastPlace)
        {
            if (store.GetInt(StoreKeys.RunnerHasRaced(name)) != 1)
                return $"{name} ran in the report but is not marked as having raced";
            // An unplaced runner keeps its figures when the player's bet paid, so only places are certain.
            int latest = store.GetInt(StoreKeys.RunnerForm(name, 3), -1);
            if (place > 0 && latest != place)
                return $"{name} was placed {place} in its last race of the report but its latest saved figure is {latest}";
        }

        foreach (var track in tracks.Tracks)
        {
            var last = report.Meetings.LastOrDefault(m => m.Track == track.Id || m.Track == track.Name);
            if (last is not null && store.GetFloat(track.BestKey) != last.Best)
                return $"the best at {track.Id} is {store.GetFloat(track.BestKey)} in the save and {last.Best} after the report's last meeting there";
        }
        foreach (var m in report.Meetings)
        {
            if (m.Unlocked is null) continue;
            var opened = tracks.Tracks.FirstOrDefault(t => t.Id == m.Unlocked || t.Name == m.Unlocked);
            if (opened is not null && !opened.IsAlwaysOpen && store.GetInt(opened.OpenKey) != 1)
                return $"a meeting opened {m.Unlocked} but the save has it closed";
        }
        return null;
    }
}
