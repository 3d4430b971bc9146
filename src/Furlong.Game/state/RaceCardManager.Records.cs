using Furlong.Game.Betting;

namespace Furlong.Game.Meeting;

/// <summary>One race of the meeting as the card keeps it: the first three with their odds and what the bet returned.</summary>
public sealed record RaceRecord(string[] Names, string[] Odds, bool IsWinBet, float WinningAmnt)
{
    public static RaceRecord Lost(bool isWinBet) => new(["", "", ""], ["", "", ""], isWinBet, 0f);
}

// The card's five race records read and written as whole records (the saved meeting uses them).
public partial class RaceCardManager
{
    /// <summary>The race just run, as the card will file it on its next showing.</summary>
    public static RaceRecord LastRace() =>
        new([LastRace_Name1, LastRace_Name2, LastRace_Name3], [LastRace_Odds1, LastRace_Odds2, LastRace_Odds3],
            PlyrBetManager.STA_isWinBet, FinishLine.winningAmnt);

    /// <summary>Makes <paramref name="r"/> the race just run, so the card files it as it is.</summary>
    public static void SetLastRace(RaceRecord r)
    {
        (LastRace_Name1, LastRace_Name2, LastRace_Name3) = (r.Names[0], r.Names[1], r.Names[2]);
        (LastRace_Odds1, LastRace_Odds2, LastRace_Odds3) = (r.Odds[0], r.Odds[1], r.Odds[2]);
        PlyrBetManager.STA_isWinBet = r.IsWinBet;
        FinishLine.winningAmnt = r.WinningAmnt;
    }

    public static RaceRecord Record(int n) => n switch
    {
        1 => new([STA_Race1_Txt_horseName_Posit1, STA_Race1_Txt_horseName_Posit2, STA_Race1_Txt_horseName_Posit3],
            [STA_Race1_Txt_horseOdds_Odds1, STA_Race1_Txt_horseOdds_Odds2, STA_Race1_Txt_horseOdds_Odds3], Race1_isWinBet, Race1_WinningAmnt),
        2 => new([STA_Race2_Txt_horseName_Posit1, STA_Race2_Txt_horseName_Posit2, STA_Race2_Txt_horseName_Posit3],
            [STA_Race2_Txt_horseOdds_Odds1, STA_Race2_Txt_horseOdds_Odds2, STA_Race2_Txt_horseOdds_Odds3], Race2_isWinBet, Race2_WinningAmnt),
        3 => new([STA_Race3_Txt_horseName_Posit1, STA_Race3_Txt_horseName_Posit2, STA_Race3_Txt_horseName_Posit3],
            [STA_Race3_Txt_horseOdds_Odds1, STA_Race3_Txt_horseOdds_Odds2, STA_Race3_Txt_horseOdds_Odds3], Race3_isWinBet, Race3_WinningAmnt),
        4 => new([STA_Race4_Txt_horseName_Posit1, STA_Race4_Txt_horseName_Posit2, STA_Race4_Txt_horseName_Posit3],
            [STA_Race4_Txt_horseOdds_Odds1, STA_Race4_Txt_horseOdds_Odds2, STA_Race4_Txt_horseOdds_Odds3], Race4_isWinBet, Race4_WinningAmnt),
        5 => new([STA_Race5_Txt_horseName_Posit1, STA_Race5_Txt_horseName_Posit2, STA_Race5_Txt_horseName_Posit3],
            [STA_Race5_Txt_horseOdds_Odds1, STA_Race5_Txt_horseOdds_Odds2, STA_Race5_Txt_horseOdds_Odds3], Race5_isWinBet, Race5_WinningAmnt),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "a meeting has races 1 to 5"),
    };

    public static void SetRecord(int n, RaceRecord r)
    {
        var (a, b, c) = (r.Names[0], r.Names[1], r.Names[2]);
        var (x, y, z) = (r.Odds[0], r.Odds[1], r.Odds[2]);
        switch (n)
        {
            case 1:
                (STA_Race1_Txt_horseName_Posit1, STA_Race1_Txt_horseName_Posit2, STA_Race1_Txt_horseName_Posit3) = (a, b, c);
                (STA_Race1_Txt_horseOdds_Odds1, STA_Race1_Txt_horseOdds_Odds2, STA_Race1_Txt_horseOdds_Odds3) = (x, y, z);
                (Race1_isWinBet, Race1_WinningAmnt) = (r.IsWinBet, r.WinningAmnt);
                break;
            case 2:
                (STA_Race2_Txt_horseName_Posit1, STA_Race2_Txt_horseName_Posit2, STA_Race2_Txt_horseName_Posit3) = (a, b, c);
                (STA_Race2_Txt_horseOdds_Odds1, STA_Race2_Txt_horseOdds_Odds2, STA_Race2_Txt_horseOdds_Odds3) = (x, y, z);
                (Race2_isWinBet, Race2_WinningAmnt) = (r.IsWinBet, r.WinningAmnt);
                break;
            case 3:
                (STA_Race3_Txt_horseName_Posit1, STA_Race3_Txt_horseName_Posit2, STA_Race3_Txt_horseName_Posit3) = (a, b, c);
                (STA_Race3_Txt_horseOdds_Odds1, STA_Race3_Txt_horseOdds_Odds2, STA_Race3_Txt_horseOdds_Odds3) = (x, y, z);
                (Race3_isWinBet, Race3_WinningAmnt) = (r.IsWinBet, r.WinningAmnt);
                break;
            case 4:
                (STA_Race4_Txt_horseName_Posit1, STA_Race4_Txt_horseName_Posit2, STA_Race4_Txt_horseName_Posit3) = (a, b, c);
                (STA_Race4_Txt_horseOdds_Odds1, STA_Race4_Txt_horseOdds_Odds2, STA_Race4_Txt_horseOdds_Odds3) = (x, y, z);
                (Race4_isWinBet, Race4_WinningAmnt) = (r.IsWinBet, r.WinningAmnt);
                break;
            case 5:
                (STA_Race5_Txt_horseName_Posit1, STA_Race5_Txt_horseName_Posit2, STA_Race5_Txt_horseName_Posit3) = (a, b, c);
                (STA_Race5_Txt_horseOdds_Odds1, STA_Race5_Txt_horseOdds_Odds2, STA_Race5_Txt_horseOdds_Odds3) = (x, y, z);
                (Race5_isWinBet, Race5_WinningAmnt) = (r.IsWinBet, r.WinningAmnt);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(n), n, "a meeting has races 1 to 5");
        }
    }
}
