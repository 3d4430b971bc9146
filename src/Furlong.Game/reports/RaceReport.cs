using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Engine.Core;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Reports;

/// <summary>
/// The report's entry of one race, made by the finish line once the race's result is complete
/// (every runner home and the return paid) and filed in the run's <see cref="RunReport"/>.
/// </summary>
public static class RaceReport
{
    /// <summary>An entry from the race's field (the shared field list) and its result.</summary>
    public static JsonObject Entry(string trackId, string trackName, int race, IReadOnlyList<string> order, string betRunner, bool isWinBet,
        float stake, int credited, float balanceAfter, IReadOnlyDictionary<string, string>? styles = null,
        IReadOnlyList<double>? crossingTimes = null, RaceCounts? counts = null)
    {
        var field = new JsonArray();
        var list = RaceMgr.STA_MainFieldSorted_Lst;
        if (list is not null)
            foreach (var o in list) field.Add(Runner(o, styles));
        var finish = new JsonArray();
        foreach (var name in order) finish.Add(name);
        // When each finisher's nose reached the line, in seconds of the race clock, to a ten-thousandth.
        var crossed = new JsonArray();
        var beaten = new JsonArray();
        if (crossingTimes is not null)
            for (int i = 0; i < crossingTimes.Count; i++)
            {
                crossed.Add(Math.Round(crossingTimes[i], 4));
                // Each finisher's winning distance behind the one in front, as the results board names it.
                beaten.Add(i == 0 ? null : WinningDistance.Name(crossingTimes[i] - crossingTimes[i - 1]));
            }
        return new JsonObject
        {
            ["track"] = trackId,
            ["track_name"] = trackName,
            ["race"] = race,
            ["distance"] = RaceMgr.STA_TodaysDistance,
            ["going"] = GoingName(RaceMgr.STA_TodaysGoing),
            ["field"] = field,
            ["order"] = finish,
            ["crossing_times"] = crossed,
            ["distances"] = beaten,
            ["traffic"] = counts is null ? null : Traffic(counts),
            ["bet"] = new JsonObject
            {
                ["runner"] = betRunner,
                ["type"] = isWinBet ? "Win" : "Place",
                ["stake"] = stake,
            },
            ["return"] = credited,
            ["balance_after"] = balanceAfter,
        };
    }

    /// <summary>How the runners met: tucked in behind, went round, shoved, took the lead; how far each moved sideways (stall order).</summary>
    private static JsonObject Traffic(RaceCounts c)
    {
        var side = new JsonArray();
        foreach (var d in c.Sideways) side.Add(Math.Round(d, 3));
        return new JsonObject
        {
            ["follows"] = c.Follows,
            ["overtakes"] = c.Overtakes,
            ["shoves"] = c.Shoves,
            ["lead_changes"] = c.LeadChanges,
            ["sideways"] = side,
        };
    }

    private static JsonObject Runner(GameObject o, IReadOnlyDictionary<string, string>? styles)
    {
        var h = o.GetComponent<HorseNew>();
        var p = o.GetComponent<PotentialCalc>();
        var look = o.GetComponent<RunnerLook>();
        string? style = h is not null && styles is not null && styles.TryGetValue(h.Name, out var st) && st.Length > 0 ? st : null;
        return new JsonObject
        {
            ["name"] = h?.Name ?? o.Name,
            ["jockey"] = string.IsNullOrEmpty(look?.Jockey) ? null : look.Jockey,
            ["odds"] = h?.oddsTxt,
            ["multiplier"] = h?.oddsFloat,
            ["potential"] = p?.potential,
            ["style"] = style,
        };
    }

    private static string? GoingName(int going)
    {
        var line = GoingText.Line(going);
        const string prefix = "Going : ";
        return line is not null && line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : line;
    }
}
