using System.Text.Json;
using System.Text.Json.Nodes;

namespace Furlong.Game.Reports;

/// <summary>
/// Everything this run played, for --report: every race as the finish line filed it, and every
/// meeting with its races as the card recorded them. One per run, held by its <see cref="GameContext"/>.
/// </summary>
public sealed class RunReport
{
    private readonly List<JsonObject> _races = new();
    private readonly List<MeetingReport> _meetings = new();

    /// <summary>Whether races and meetings are kept at all: only a run that writes a report needs them (a long session would pile them up).</summary>
    public bool Keep { get; set; } = true;

    public IReadOnlyList<JsonObject> Races => _races;
    public IReadOnlyList<MeetingReport> Meetings => _meetings;

    public void AddRace(JsonObject entry)
    {
        if (Keep) _races.Add(entry);
    }

    public void AddMeeting(MeetingReport meeting)
    {
        if (Keep) _meetings.Add(meeting);
    }

    public JsonObject Build()
    {
        var races = new JsonArray();
        foreach (var r in _races) races.Add(r.DeepClone());
        var meetings = new JsonArray();
        foreach (var m in _meetings) meetings.Add(m.ToJson());
        return new JsonObject { ["races"] = races, ["meetings"] = meetings };
    }

    public string ToJson() => Build().ToJsonString(new JsonSerializerOptions { WriteIndented = true });
}
