using Furlong.Game.Betting;
using Furlong.Game.Data;

namespace Furlong.Game.Daily;

/// <summary>What a daily entry must be before it is worth re-running: a bet in each race, each a stake the bet dialog can strike.</summary>
public static class DailyEntryRules
{
    /// <summary>Null when the bets could have been struck; otherwise why not.</summary>
    public static string? Check(IReadOnlyList<DailyBet>? bets)
    {
        if (bets is null || bets.Count != TrackBook.RacesPerMeeting) return $"an entry holds one bet for each of the {TrackBook.RacesPerMeeting} races";
        for (int race = 1; race <= TrackBook.RacesPerMeeting; race++)
        {
            var b = bets.Where(x => x.Race == race).ToList();
            if (b.Count != 1) return $"race {race}: an entry holds exactly one bet";
            if (string.IsNullOrWhiteSpace(b[0].Runner) || b[0].Runner.Length > 40) return $"race {race}: no runner named";
            if (!Enum.IsDefined(b[0].Kind)) return $"race {race}: a bet is Win or Place";
            if (!ValidStake(b[0].Stake)) return $"race {race}: a stake is ${PlyrBetManager.MinStake:0} to ${PlyrBetManager.MaxStake:0} in steps of ${PlyrBetManager.StakeStep:0}";
        }
        return null;
    }

    public static bool ValidStake(float stake) =>
        float.IsFinite(stake) && stake >= PlyrBetManager.MinStake && stake <= PlyrBetManager.MaxStake
        && (stake - PlyrBetManager.MinStake) % PlyrBetManager.StakeStep == 0;
}
