using System.Text.Json;
using System.Text.Json.Nodes;

namespace Furlong.Game.Reports;

/// <summary>Everything this run played, for --report: every race, and every meeting with its races.</summary>
public static class RunReport
{
    public static JsonObject Build()
    {
        var races = new JsonArray();
        foreach (var r in RaceReport.Current) races.Add(r.DeepClone());
        var meetings = MeetingReport.AllToJson();
        return new JsonObject { ["races"] = races, ["meetings"] = meetings };
    }

    public static string ToJson() => Build().ToJsonString(new JsonSerializerOptions { WriteIndented = true });
}
