using Furlong.Engine.Core;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>
/// What the benchmark's races looked like, race by race: whether runners tucked in, went round and
/// shoved, how far they moved sideways, when the first one was home, whether the order paid matches
/// the crossing times, every runner inside the rails, and how the prices' ranks fared.
/// </summary>
internal sealed class RaceTrafficSummary
{
    private int races, withFollow, withOvertake, withShove, inversions, outsideRails, leadChanges;
    private readonly List<double> sideways = new();
    private readonly List<double> firstHome = new();
    private readonly int[] winsByRank = new int[4];

    public void Add(Scene race)
    {
        var finish = race.Find(RaceSceneResults.FinishName)?.GetComponent<FinishLine>();
        var rec = finish?.Recorder;
        if (finish is null || rec is null || finish.FinishOrder.Count == 0) return;
        races++;
        var c = rec.Counts();
        if (c.Follows > 0) withFollow++;
        if (c.Overtakes > 0) withOvertake++;
        if (c.Shoves > 0) withShove++;
        leadChanges += c.LeadChanges;
        foreach (var d in c.Sideways) sideways.Add(d);
        foreach (var x in c.XAtLine)
            if (x <= RaceTrackLayout.RailLeftX || x >= RaceTrackLayout.RailRightX) outsideRails++;
        var t = finish.CrossingTimes;
        firstHome.Add(t[0]);
        for (int i = 1; i < t.Count; i++)
            if (t[i] < t[i - 1]) { inversions++; break; }
        int rank = PriceRank(finish.FinishOrder[0]);
        winsByRank[Math.Min(rank, 4) - 1]++;
    }

    /// <summary>1 for the favourite; runners at the same price share a rank.</summary>
    private static int PriceRank(string name)
    {
        var field = RaceMgr.STA_MainFieldSorted_Lst;
        if (field is null) return 4;
        float mine = float.MaxValue;
        foreach (var o in field)
            if (o.GetComponent<HorseNew>() is { } h && h.Name == name) mine = h.oddsFloat;
        int rank = 1;
        foreach (var o in field)
            if (o.GetComponent<HorseNew>() is { } h && h.oddsFloat < mine) rank++;
        return rank;
    }

    public object ToJson(int firstRaceWins, int firstRaces) => new
    {
        races,
        races_with_follow_pct = Pct(withFollow),
        races_with_overtake_pct = Pct(withOvertake),
        races_with_shove_pct = Pct(withShove),
        lead_changes_per_race = races == 0 ? 0 : Stats.R((double)leadChanges / races, 2),
        sideways_median = Stats.R(Stats.Median(sideways), 2),
        first_home_s_min = Stats.R(firstHome.Count == 0 ? 0 : firstHome.Min(), 2),
        first_home_s_median = Stats.R(Stats.Median(firstHome), 2),
        first_home_s_max = Stats.R(firstHome.Count == 0 ? 0 : firstHome.Max(), 2),
        finish_order_inversions = inversions,
        runners_outside_rails = outsideRails,
        favourite_win_pct = Pct(winsByRank[0]),
        second_favourite_win_pct = Pct(winsByRank[1]),
        third_favourite_win_pct = Pct(winsByRank[2]),
        first_races_backed_win_pct = firstRaces == 0 ? 0 : Stats.R(100.0 * firstRaceWins / firstRaces, 1),
    };

    private double Pct(int n) => races == 0 ? 0 : Stats.R(100.0 * n / races, 1);
}
