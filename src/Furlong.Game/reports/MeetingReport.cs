using System.Text.Json.Nodes;
using Furlong.Game.Data;
using Furlong.Game.Meeting;

namespace Furlong.Game.Reports;

/// <summary>
/// One finished meeting, as the end-of-meeting dialog saw it: the track, its going and target, the
/// final balance, the best after it, whether the target was beaten and which track it opened.
/// The races are the card's own record until the full race reports are attached.
/// </summary>
public sealed class MeetingReport
{
    public string Track = "";
    public int Going;
    public float Target;
    public float FinalBalance;
    public float Best;
    public bool BeatTarget;
    /// <summary>Id of the track this meeting opened, or null.</summary>
    public string? Unlocked;
    public List<JsonNode> Races = new();

    /// <summary>Replaces the card's short race lines with fuller race records (settled bets, balances).</summary>
    public void AttachRaces(IEnumerable<JsonNode> races)
    {
        Races.Clear();
        foreach (var r in races) Races.Add(r.DeepClone());
    }

    public JsonObject ToJson()
    {
        var races = new JsonArray();
        foreach (var r in Races) races.Add(r.DeepClone());
        return new JsonObject
        {
            ["track"] = Track,
            ["going"] = GoingText.Line(Going)?.Replace("Going : ", ""),
            ["going_code"] = Going,
            ["target"] = Target,
            ["final_balance"] = FinalBalance,
            ["best"] = Best,
            ["beat_target"] = BeatTarget,
            ["unlocked"] = Unlocked,
            ["races"] = races,
        };
    }

    /// <summary>A meeting as the card recorded it, with its five races from the card's own records.</summary>
    public static MeetingReport FromCard(string track, int going, float target, float finalBalance, float best, bool beatTarget, string? unlocked)
    {
        var r = new MeetingReport
        {
            Track = track, Going = going, Target = target, FinalBalance = finalBalance,
            Best = best, BeatTarget = beatTarget, Unlocked = unlocked,
        };
        for (int n = 1; n <= TrackBook.RacesPerMeeting; n++) r.Races.Add(CardRace(n));
        return r;
    }

    /// <summary>Race <paramref name="n"/> of the meeting as the card filed it: the first three, their odds, the bet and its return.</summary>
    public static JsonObject CardRace(int n)
    {
        var (names, odds, isWin, amount) = n switch
        {
            1 => (new[] { RaceCardManager.STA_Race1_Txt_horseName_Posit1, RaceCardManager.STA_Race1_Txt_horseName_Posit2, RaceCardManager.STA_Race1_Txt_horseName_Posit3 },
                  new[] { RaceCardManager.STA_Race1_Txt_horseOdds_Odds1, RaceCardManager.STA_Race1_Txt_horseOdds_Odds2, RaceCardManager.STA_Race1_Txt_horseOdds_Odds3 },
                  RaceCardManager.Race1_isWinBet, RaceCardManager.Race1_WinningAmnt),
            2 => (new[] { RaceCardManager.STA_Race2_Txt_horseName_Posit1, RaceCardManager.STA_Race2_Txt_horseName_Posit2, RaceCardManager.STA_Race2_Txt_horseName_Posit3 },
                  new[] { RaceCardManager.STA_Race2_Txt_horseOdds_Odds1, RaceCardManager.STA_Race2_Txt_horseOdds_Odds2, RaceCardManager.STA_Race2_Txt_horseOdds_Odds3 },
                  RaceCardManager.Race2_isWinBet, RaceCardManager.Race2_WinningAmnt),
            3 => (new[] { RaceCardManager.STA_Race3_Txt_horseName_Posit1, RaceCardManager.STA_Race3_Txt_horseName_Posit2, RaceCardManager.STA_Race3_Txt_horseName_Posit3 },
                  new[] { RaceCardManager.STA_Race3_Txt_horseOdds_Odds1, RaceCardManager.STA_Race3_Txt_horseOdds_Odds2, RaceCardManager.STA_Race3_Txt_horseOdds_Odds3 },
                  RaceCardManager.Race3_isWinBet, RaceCardManager.Race3_WinningAmnt),
            4 => (new[] { RaceCardManager.STA_Race4_Txt_horseName_Posit1, RaceCardManager.STA_Race4_Txt_horseName_Posit2, RaceCardManager.STA_Race4_Txt_horseName_Posit3 },
                  new[] { RaceCardManager.STA_Race4_Txt_horseOdds_Odds1, RaceCardManager.STA_Race4_Txt_horseOdds_Odds2, RaceCardManager.STA_Race4_Txt_horseOdds_Odds3 },
                  RaceCardManager.Race4_isWinBet, RaceCardManager.Race4_WinningAmnt),
            _ => (new[] { RaceCardManager.STA_Race5_Txt_horseName_Posit1, RaceCardManager.STA_Race5_Txt_horseName_Posit2, RaceCardManager.STA_Race5_Txt_horseName_Posit3 },
                  new[] { RaceCardManager.STA_Race5_Txt_horseOdds_Odds1, RaceCardManager.STA_Race5_Txt_horseOdds_Odds2, RaceCardManager.STA_Race5_Txt_horseOdds_Odds3 },
                  RaceCardManager.Race5_isWinBet, RaceCardManager.Race5_WinningAmnt),
        };
        return new JsonObject
        {
            ["race"] = n,
            ["names"] = new JsonArray(names[0], names[1], names[2]),
            ["odds"] = new JsonArray(odds[0], odds[1], odds[2]),
            ["isWinBet"] = isWin,
            ["winningAmnt"] = amount,
        };
    }
}
