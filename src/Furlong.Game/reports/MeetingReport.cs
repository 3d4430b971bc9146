using System.Text.Json.Nodes;
using Furlong.Game.Data;
using Furlong.Game.Meeting;

namespace Furlong.Game.Reports;

/// <summary>
/// One finished meeting, as the end-of-meeting dialog saw it: the track, its going and target, the
/// final balance, the best after it, whether the target was beaten and which track it opened.
/// Its races are the card's own record of them; the run's race entries carry the full detail.
/// </summary>
public sealed class MeetingReport
{
    /// <summary>The track's id and its display name, as a race entry gives them.</summary>
    public string Track = "";
    public string TrackName = "";
    public int Going;
    public float Target;
    public float FinalBalance;
    public float Best;
    public bool BeatTarget;
    /// <summary>Id of the track this meeting opened, or null.</summary>
    public string? Unlocked;
    public List<JsonNode> Races = new();

    public JsonObject ToJson()
    {
        var races = new JsonArray();
        foreach (var r in Races) races.Add(r.DeepClone());
        return new JsonObject
        {
            ["track"] = Track,
            ["track_name"] = TrackName,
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
    public static MeetingReport FromCard(string track, string trackName, int going, float target, float finalBalance, float best, bool beatTarget, string? unlocked)
    {
        var r = new MeetingReport
        {
            Track = track, TrackName = trackName, Going = going, Target = target, FinalBalance = finalBalance,
            Best = best, BeatTarget = beatTarget, Unlocked = unlocked,
        };
        for (int n = 1; n <= TrackBook.RacesPerMeeting; n++) r.Races.Add(CardRace(n));
        return r;
    }

    /// <summary>Race <paramref name="n"/> of the meeting as the card filed it: the first three, their odds, the bet, its return and its stake.</summary>
    public static JsonObject CardRace(int n)
    {
        var record = RaceCardManager.RecordOf(n);
        return new JsonObject
        {
            ["race"] = n,
            ["names"] = new JsonArray(record.Name(1), record.Name(2), record.Name(3)),
            ["odds"] = new JsonArray(record.Odds(1), record.Odds(2), record.Odds(3)),
            ["isWinBet"] = record.IsWinBet,
            ["winningAmnt"] = record.WinningAmnt,
            ["stake"] = record.Stake,
        };
    }
}
