/*
 * Holds the meeting's progress, the last race's first three, and one set of fields for each of
 * five races, all as static state that outlives a scene. RecordOf, LastRaceName and LastRaceOdds
 * turn a race or place number into references to those fields, so callers read and write the
 * statics themselves. LastRace, SetLastRace, Record and SetRecord build on these accessors to move
 * whole records. ResetShared uses the same accessors and is called from GameState.ResetAll.
 */
namespace Furlong.Game.Meeting;

// Meeting progress and the results of the races of the current meeting.
public partial class RaceCardManager
{
    /// <summary>
    /// A static added here also needs a line in ResetShared, or its value carries over into the
    /// next run.
    /// </summary>
    public static int RaceCntr;
    public static float STA_targAmnt;
    /// <summary>
    /// Only the names and odds of the last race live here. Its bet type and stake are in
    /// PlyrBetManager and its winnings in FinishLine, and LastRace joins the three sources.
    /// </summary>
    public static string LastRace_Name1 = "", LastRace_Name2 = "", LastRace_Name3 = "";
    public static string LastRace_Odds1 = "", LastRace_Odds2 = "", LastRace_Odds3 = "";

    // The card's record of each race of the meeting: the first three, what the bet returned and its stake.
    public static string STA_Race1_Txt_horseName_Posit1 = "";
    public static string STA_Race1_Txt_horseName_Posit2 = "";
    public static string STA_Race1_Txt_horseName_Posit3 = "";
    /// <summary>
    /// Odds are kept as text, in the same place order as the names, so Odds1 belongs to the horse
    /// in Posit1.
    /// </summary>
    public static string STA_Race1_Txt_horseOdds_Odds1 = "";
    public static string STA_Race1_Txt_horseOdds_Odds2 = "";
    public static string STA_Race1_Txt_horseOdds_Odds3 = "";
    public static bool Race1_isWinBet;
    /// <summary>
    /// A record taken with LastRace carries FinishLine.winningAmnt here, which includes the stake
    /// and is not rounded.
    /// </summary>
    public static float Race1_WinningAmnt;
    /// <summary>
    /// RaceRecord defaults its stake to 0, so 0 means the stake is unknown.
    /// </summary>
    public static float Race1_Stake;
    /// <summary>
    /// Races 2 to 5 repeat the layout of race 1. RecordOf passes six strings by position, so a
    /// swapped pair would still compile and file a name or odds under the wrong place.
    /// </summary>
    public static string STA_Race2_Txt_horseName_Posit1 = "";
    public static string STA_Race2_Txt_horseName_Posit2 = "";
    public static string STA_Race2_Txt_horseName_Posit3 = "";
    public static string STA_Race2_Txt_horseOdds_Odds1 = "";
    public static string STA_Race2_Txt_horseOdds_Odds2 = "";
    public static string STA_Race2_Txt_horseOdds_Odds3 = "";
    public static bool Race2_isWinBet;
    public static float Race2_WinningAmnt;
    public static float Race2_Stake;
    public static string STA_Race3_Txt_horseName_Posit1 = "";
    public static string STA_Race3_Txt_horseName_Posit2 = "";
    public static string STA_Race3_Txt_horseName_Posit3 = "";
    public static string STA_Race3_Txt_horseOdds_Odds1 = "";
    public static string STA_Race3_Txt_horseOdds_Odds2 = "";
    public static string STA_Race3_Txt_horseOdds_Odds3 = "";
    public static bool Race3_isWinBet;
    public static float Race3_WinningAmnt;
    public static float Race3_Stake;
    public static string STA_Race4_Txt_horseName_Posit1 = "";
    public static string STA_Race4_Txt_horseName_Posit2 = "";
    public static string STA_Race4_Txt_horseName_Posit3 = "";
    public static string STA_Race4_Txt_horseOdds_Odds1 = "";
    public static string STA_Race4_Txt_horseOdds_Odds2 = "";
    public static string STA_Race4_Txt_horseOdds_Odds3 = "";
    public static bool Race4_isWinBet;
    public static float Race4_WinningAmnt;
    public static float Race4_Stake;
    public static string STA_Race5_Txt_horseName_Posit1 = "";
    public static string STA_Race5_Txt_horseName_Posit2 = "";
    public static string STA_Race5_Txt_horseName_Posit3 = "";
    public static string STA_Race5_Txt_horseOdds_Odds1 = "";
    public static string STA_Race5_Txt_horseOdds_Odds2 = "";
    public static string STA_Race5_Txt_horseOdds_Odds3 = "";
    public static bool Race5_isWinBet;
    public static float Race5_WinningAmnt;
    /// <summary>
    /// A further race would need its own fields, another arm in RecordOf and a higher limit in the
    /// ResetShared loop.
    /// </summary>
    public static float Race5_Stake;

    /// <summary>The card's record of race <paramref name="race"/> (1 to 5), by reference to its fields.</summary>
    public static RaceRecordFields RecordOf(int race) => race switch
    {
        1 => new(ref STA_Race1_Txt_horseName_Posit1, ref STA_Race1_Txt_horseName_Posit2, ref STA_Race1_Txt_horseName_Posit3,
            ref STA_Race1_Txt_horseOdds_Odds1, ref STA_Race1_Txt_horseOdds_Odds2, ref STA_Race1_Txt_horseOdds_Odds3,
            ref Race1_isWinBet, ref Race1_WinningAmnt, ref Race1_Stake),
        2 => new(ref STA_Race2_Txt_horseName_Posit1, ref STA_Race2_Txt_horseName_Posit2, ref STA_Race2_Txt_horseName_Posit3,
            ref STA_Race2_Txt_horseOdds_Odds1, ref STA_Race2_Txt_horseOdds_Odds2, ref STA_Race2_Txt_horseOdds_Odds3,
            ref Race2_isWinBet, ref Race2_WinningAmnt, ref Race2_Stake),
        3 => new(ref STA_Race3_Txt_horseName_Posit1, ref STA_Race3_Txt_horseName_Posit2, ref STA_Race3_Txt_horseName_Posit3,
            ref STA_Race3_Txt_horseOdds_Odds1, ref STA_Race3_Txt_horseOdds_Odds2, ref STA_Race3_Txt_horseOdds_Odds3,
            ref Race3_isWinBet, ref Race3_WinningAmnt, ref Race3_Stake),
        4 => new(ref STA_Race4_Txt_horseName_Posit1, ref STA_Race4_Txt_horseName_Posit2, ref STA_Race4_Txt_horseName_Posit3,
            ref STA_Race4_Txt_horseOdds_Odds1, ref STA_Race4_Txt_horseOdds_Odds2, ref STA_Race4_Txt_horseOdds_Odds3,
            ref Race4_isWinBet, ref Race4_WinningAmnt, ref Race4_Stake),
        5 => new(ref STA_Race5_Txt_horseName_Posit1, ref STA_Race5_Txt_horseName_Posit2, ref STA_Race5_Txt_horseName_Posit3,
            ref STA_Race5_Txt_horseOdds_Odds1, ref STA_Race5_Txt_horseOdds_Odds2, ref STA_Race5_Txt_horseOdds_Odds3,
            ref Race5_isWinBet, ref Race5_WinningAmnt, ref Race5_Stake),
        _ => throw new ArgumentOutOfRangeException(nameof(race), race, "a meeting has races 1 to 5"),
    };

    /// <summary>The name of the last race's finisher in <paramref name="place"/> (1 to 3).</summary>
    public static ref string LastRaceName(int place)
    {
        // A switch statement is used because a switch expression cannot return a reference. The
        // caller can assign to the call: LastRaceName(2) = name stores into LastRace_Name2.
        switch (place)
        {
            case 1: return ref LastRace_Name1;
            case 2: return ref LastRace_Name2;
            case 3: return ref LastRace_Name3;
            // Places outside 1 to 3 throw before an assignment through the call can store
            // anything.
            default: throw new ArgumentOutOfRangeException(nameof(place), place, "the card keeps the first three");
        }
    }

    /// <summary>The odds of the last race's finisher in <paramref name="place"/> (1 to 3).</summary>
    public static ref string LastRaceOdds(int place)
    {
        // Uses the same place numbers as LastRaceName. SetLastRace relies on this when it writes
        // array element p - 1 to place p in both.
        switch (place)
        {
            case 1: return ref LastRace_Odds1;
            case 2: return ref LastRace_Odds2;
            case 3: return ref LastRace_Odds3;
            default: throw new ArgumentOutOfRangeException(nameof(place), place, "the card keeps the first three");
        }
    }

    /// <summary>
    /// Bet type, stake and winnings are not touched here; PlyrBetManager and FinishLine reset their
    /// own, so a full reset goes through GameState.ResetAll.
    /// </summary>
    internal static void ResetShared()
    {
        RaceCntr = 0;
        STA_targAmnt = 0f;
        // Each pass writes the name and the odds of one place through their references. Places
        // must not exceed 3, or the accessors throw.
        for (int p = 1; p <= RaceRecordFields.Places; p++) LastRaceName(p) = LastRaceOdds(p) = "";
        // The value from RecordOf refers to the static fields, so Clear works on them and not on a
        // copy. The limit of 5 matches the arms of RecordOf, which throws for 6.
        for (int n = 1; n <= 5; n++) RecordOf(n).Clear();
    }
}
