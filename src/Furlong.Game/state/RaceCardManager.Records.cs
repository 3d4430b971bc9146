using Furlong.Game.Betting;

namespace Furlong.Game.Meeting;

/// <summary>
/// One race of the meeting as the card keeps it: the first three with their odds, what the bet
/// returned and the stake it was struck at (0 in a meeting saved before stakes were kept: unknown).
/// </summary>
public sealed record RaceRecord(string[] Names, string[] Odds, bool IsWinBet, float WinningAmnt, float Stake = 0f)
{
    public static RaceRecord Lost(bool isWinBet, float stake) => new(["", "", ""], ["", "", ""], isWinBet, 0f, stake);
}

// The card's five race records read and written as whole records (the saved meeting uses them).
public partial class RaceCardManager
{
    /// <summary>The race just run, as the card will file it on its next showing.</summary>
    public static RaceRecord LastRace() =>
        new([LastRaceName(1), LastRaceName(2), LastRaceName(3)], [LastRaceOdds(1), LastRaceOdds(2), LastRaceOdds(3)],
            PlyrBetManager.STA_isWinBet, FinishLine.winningAmnt, PlyrBetManager.BetAmnt);

    /// <summary>Makes <paramref name="r"/> the race just run, so the card files it as it is.</summary>
    public static void SetLastRace(RaceRecord r)
    {
        for (int p = 1; p <= RaceRecordFields.Places; p++)
        {
            LastRaceName(p) = r.Names[p - 1];
            LastRaceOdds(p) = r.Odds[p - 1];
        }
        PlyrBetManager.STA_isWinBet = r.IsWinBet;
        FinishLine.winningAmnt = r.WinningAmnt;
        PlyrBetManager.BetAmnt = r.Stake;
    }

    public static RaceRecord Record(int n)
    {
        var f = RecordOf(n);
        return new([f.Name(1), f.Name(2), f.Name(3)], [f.Odds(1), f.Odds(2), f.Odds(3)], f.IsWinBet, f.WinningAmnt, f.Stake);
    }

    public static void SetRecord(int n, RaceRecord r)
    {
        var f = RecordOf(n);
        for (int p = 1; p <= RaceRecordFields.Places; p++)
        {
            f.Name(p) = r.Names[p - 1];
            f.Odds(p) = r.Odds[p - 1];
        }
        f.IsWinBet = r.IsWinBet;
        f.WinningAmnt = r.WinningAmnt;
        f.Stake = r.Stake;
    }
}
