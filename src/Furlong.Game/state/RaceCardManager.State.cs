namespace Furlong.Game.Meeting;

// Meeting progress and the results of the races of the current meeting.
public partial class RaceCardManager
{
    public static int RaceCntr;
    public static float STA_targAmnt;
    public static string LastRace_Name1 = "", LastRace_Name2 = "", LastRace_Name3 = "";
    public static string LastRace_Odds1 = "", LastRace_Odds2 = "", LastRace_Odds3 = "";

    // The card's record of each race of the meeting: the first three and what the bet returned.
    public static string STA_Race1_Txt_horseName_Posit1 = "";
    public static string STA_Race1_Txt_horseName_Posit2 = "";
    public static string STA_Race1_Txt_horseName_Posit3 = "";
    public static string STA_Race1_Txt_horseOdds_Odds1 = "";
    public static string STA_Race1_Txt_horseOdds_Odds2 = "";
    public static string STA_Race1_Txt_horseOdds_Odds3 = "";
    public static bool Race1_isWinBet;
    public static float Race1_WinningAmnt;
    public static string STA_Race2_Txt_horseName_Posit1 = "";
    public static string STA_Race2_Txt_horseName_Posit2 = "";
    public static string STA_Race2_Txt_horseName_Posit3 = "";
    public static string STA_Race2_Txt_horseOdds_Odds1 = "";
    public static string STA_Race2_Txt_horseOdds_Odds2 = "";
    public static string STA_Race2_Txt_horseOdds_Odds3 = "";
    public static bool Race2_isWinBet;
    public static float Race2_WinningAmnt;
    public static string STA_Race3_Txt_horseName_Posit1 = "";
    public static string STA_Race3_Txt_horseName_Posit2 = "";
    public static string STA_Race3_Txt_horseName_Posit3 = "";
    public static string STA_Race3_Txt_horseOdds_Odds1 = "";
    public static string STA_Race3_Txt_horseOdds_Odds2 = "";
    public static string STA_Race3_Txt_horseOdds_Odds3 = "";
    public static bool Race3_isWinBet;
    public static float Race3_WinningAmnt;
    public static string STA_Race4_Txt_horseName_Posit1 = "";
    public static string STA_Race4_Txt_horseName_Posit2 = "";
    public static string STA_Race4_Txt_horseName_Posit3 = "";
    public static string STA_Race4_Txt_horseOdds_Odds1 = "";
    public static string STA_Race4_Txt_horseOdds_Odds2 = "";
    public static string STA_Race4_Txt_horseOdds_Odds3 = "";
    public static bool Race4_isWinBet;
    public static float Race4_WinningAmnt;
    public static string STA_Race5_Txt_horseName_Posit1 = "";
    public static string STA_Race5_Txt_horseName_Posit2 = "";
    public static string STA_Race5_Txt_horseName_Posit3 = "";
    public static string STA_Race5_Txt_horseOdds_Odds1 = "";
    public static string STA_Race5_Txt_horseOdds_Odds2 = "";
    public static string STA_Race5_Txt_horseOdds_Odds3 = "";
    public static bool Race5_isWinBet;
    public static float Race5_WinningAmnt;

    internal static void ResetShared()
    {
        RaceCntr = 0;
        STA_targAmnt = 0f;
        LastRace_Name1 = LastRace_Name2 = LastRace_Name3 = "";
        LastRace_Odds1 = LastRace_Odds2 = LastRace_Odds3 = "";
        STA_Race1_Txt_horseName_Posit1 = ""; STA_Race1_Txt_horseOdds_Odds1 = "";
        STA_Race1_Txt_horseName_Posit2 = ""; STA_Race1_Txt_horseOdds_Odds2 = "";
        STA_Race1_Txt_horseName_Posit3 = ""; STA_Race1_Txt_horseOdds_Odds3 = "";
        Race1_isWinBet = false; Race1_WinningAmnt = 0f;
        STA_Race2_Txt_horseName_Posit1 = ""; STA_Race2_Txt_horseOdds_Odds1 = "";
        STA_Race2_Txt_horseName_Posit2 = ""; STA_Race2_Txt_horseOdds_Odds2 = "";
        STA_Race2_Txt_horseName_Posit3 = ""; STA_Race2_Txt_horseOdds_Odds3 = "";
        Race2_isWinBet = false; Race2_WinningAmnt = 0f;
        STA_Race3_Txt_horseName_Posit1 = ""; STA_Race3_Txt_horseOdds_Odds1 = "";
        STA_Race3_Txt_horseName_Posit2 = ""; STA_Race3_Txt_horseOdds_Odds2 = "";
        STA_Race3_Txt_horseName_Posit3 = ""; STA_Race3_Txt_horseOdds_Odds3 = "";
        Race3_isWinBet = false; Race3_WinningAmnt = 0f;
        STA_Race4_Txt_horseName_Posit1 = ""; STA_Race4_Txt_horseOdds_Odds1 = "";
        STA_Race4_Txt_horseName_Posit2 = ""; STA_Race4_Txt_horseOdds_Odds2 = "";
        STA_Race4_Txt_horseName_Posit3 = ""; STA_Race4_Txt_horseOdds_Odds3 = "";
        Race4_isWinBet = false; Race4_WinningAmnt = 0f;
        STA_Race5_Txt_horseName_Posit1 = ""; STA_Race5_Txt_horseOdds_Odds1 = "";
        STA_Race5_Txt_horseName_Posit2 = ""; STA_Race5_Txt_horseOdds_Odds2 = "";
        STA_Race5_Txt_horseName_Posit3 = ""; STA_Race5_Txt_horseOdds_Odds3 = "";
        Race5_isWinBet = false; Race5_WinningAmnt = 0f;
    }
}
