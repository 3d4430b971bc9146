using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Reports;

/// <summary>
/// One entry for every race run in this process, filed by the finish line once the race's result is
/// complete (every runner home and the return paid). --report writes them when the app exits.
/// </summary>
public static class RaceReport
{
    public static readonly List<JsonObject> Current = new();

    public static void Clear() => Current.Clear();

    /// <summary>Whether races are kept at all: only a run that writes a report needs them (a long session would pile them up).</summary>
    public static bool Keep = true;

    public static void Add(JsonObject entry)
    {
        if (Keep) Current.Add(entry);
    }

    /// <summary>An entry from the race's field (the shared field list) and its result.</summary>
    public static JsonObject Entry(string track, int race, IReadOnlyList<string> order, string betRunner, bool isWinBet,
        float stake, int credited, float balanceAfter, IReadOnlyDictionary<string, string>? styles = null,
        IReadOnlyList<double>? crossingTimes = null)
    {
        var field = new JsonArray();
        var list = RaceMgr.STA_MainFieldSorted_Lst;
        if (list is not null)
            foreach (var o in list) field.Add(Runner(o, styles));
        var finish = new JsonArray();
        foreach (var name in order) finish.Add(name);
        // When each finisher's nose reached the line, in seconds of the race clock, to a ten-thousandth.
        var crossed = new JsonArray();
        if (crossingTimes is not null)
            foreach (var t in crossingTimes) crossed.Add(Math.Round(t, 4));
        return new JsonObject
        {
            ["track"] = track,
            ["race"] = race,
            ["distance"] = RaceMgr.STA_TodaysDistance,
            ["going"] = GoingName(RaceMgr.STA_TodaysGoing),
            ["field"] = field,
            ["order"] = finish,
            ["crossing_times"] = crossed,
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

    /// <summary>The report document: {"races": [...]}.</summary>
    public static string ToJson()
    {
        var races = new JsonArray();
        foreach (var e in Current) races.Add(e.DeepClone());
        return new JsonObject { ["races"] = races }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
