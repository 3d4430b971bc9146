using System.Text.Json;
using System.Text.Json.Serialization;

namespace Furlong.Game.Meeting;

/// <summary>
/// A meeting in progress as the save keeps it, so a meeting survives the game being closed: the
/// track, the going, the races run with their results, the balance, the runners already used and
/// the meeting's own random seed. A race whose bet was struck but that never finished is named
/// here too: when the meeting is taken up again that race is lost, with its stake.
/// </summary>
public sealed class SavedMeeting
{
    public int Version { get; init; } = 1;
    public string TrackId { get; init; } = "";
    public int Going { get; init; }
    public int RacesRun { get; init; }
    public float Balance { get; init; }
    public int Seed { get; init; }
    public List<RaceRecord> Races { get; init; } = [];
    public List<string> UsedRunners { get; init; } = [];
    /// <summary>The race that was being run when the meeting was last saved (0: none), its stake, runner and bet type.</summary>
    public int RunningRace { get; init; }
    public float RunningStake { get; init; }
    public string RunningRunner { get; init; } = "";
    public bool RunningWinBet { get; init; } = true;

    /// <summary>The number of the race that will be run next once the meeting is taken up again (6: the meeting is over).</summary>
    public int NextRace => RacesRun + (RunningRace > 0 ? 1 : 0) + 1;

    public string ToJson() => JsonSerializer.Serialize(this, SavedMeetingJson.Default.SavedMeeting);

    /// <summary>The saved meeting, or null for an empty, damaged or impossible one (which is then simply not offered).</summary>
    public static SavedMeeting? FromJson(string text, Func<string, bool> isTrack)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        SavedMeeting? m;
        try { m = JsonSerializer.Deserialize(text, SavedMeetingJson.Default.SavedMeeting); }
        catch (JsonException) { return null; }
        return m is not null && m.IsSound(isTrack) ? m : null;
    }

    private bool IsSound(Func<string, bool> isTrack)
    {
        const int races = 5;
        if (Version != 1 || !isTrack(TrackId) || Going is < 0 or > 4 || !float.IsFinite(Balance)) return false;
        if (RacesRun is < 0 or > races || Races is null || Races.Count != RacesRun || UsedRunners is null) return false;
        if (RunningRace != 0 && (RunningRace != RacesRun + 1 || !float.IsFinite(RunningStake))) return false;
        foreach (var r in Races)
            if (r?.Names is not { Length: 3 } || r.Odds is not { Length: 3 } || !float.IsFinite(r.WinningAmnt) || !float.IsFinite(r.Stake) || r.Stake < 0f
                || Array.IndexOf(r.Names, null) >= 0 || Array.IndexOf(r.Odds, null) >= 0) return false;
        if (UsedRunners.Contains(null!) || RunningRunner is null) return false;
        return true;
    }
}

[JsonSerializable(typeof(SavedMeeting))]
internal sealed partial class SavedMeetingJson : JsonSerializerContext;
