using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Reports;

namespace Furlong.Game.Betting;

/// <summary>
/// The filing of one race's result in the run's report, once: the bet as it was placed (a Place bet
/// on the winner is later recorded as a Win), the order and the return. A race left before every
/// runner is home is filed as abandoned and does not count as a race run.
/// </summary>
public sealed class RaceResultFiling
{
    private string _betRunner = "";
    private BetKind _betKind;
    private float _betStake;

    public bool Filed { get; private set; }
    public string BetRunner => _betRunner;
    public BetKind BetKind => _betKind;
    public float BetStake => _betStake;

    /// <summary>Notes the bet as the race starts, before the settlement can change its type.</summary>
    public void NoteBet(string runner, BetKind kind, float stake)
    {
        _betRunner = runner;
        _betKind = kind;
        _betStake = stake;
    }

    /// <summary>Files the race; <paramref name="abandoned"/> when the player left before every runner was home.</summary>
    public void File(GameContext? ctx, string trackId, string trackName, int race, IReadOnlyList<string> order,
        IReadOnlyList<double> crossingTimes, int credited, float balanceAfter, IReadOnlyDictionary<string, string> styles, RaceCounts? counts, bool abandoned)
    {
        if (Filed) return;
        Filed = true;
        // The entry is made only for a run that keeps its report: a player's session keeps none.
        if (ctx is { Report.Keep: true })
        {
            var entry = RaceReport.Entry(trackId, trackName, race, order, _betRunner, _betKind == BetKind.Win, _betStake, credited, balanceAfter,
                styles, crossingTimes, counts);
            entry["abandoned"] = abandoned;
            ctx.Report.AddRace(entry);
        }
        if (!abandoned) ctx?.NotifyRaceEnded();
    }
}
