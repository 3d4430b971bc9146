using Furlong.Engine.Core;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Meeting;

/// <summary>
/// Keeps the meeting in progress in the save, under one key so it is always written whole: each
/// time the card is shown, each time a race is settled, and when a bet is struck (so a race that
/// never finishes is known to be lost). A new meeting or the end of one clears it. Taking it up
/// again puts the shared meeting state back as it was and the card carries on from there.
/// </summary>
public static class MeetingSave
{
    public const string Key = "MeetingInProgress";

    public static SavedMeeting? Read(GameContext ctx) =>
        SavedMeeting.FromJson(ctx.Engine.Store.GetString(Key), id => ctx.Tracks.Find(id) is not null);

    public static void Clear(EngineCore engine)
    {
        if (engine.Store.GetString(Key).Length > 0) engine.Store.SetString(Key, "");
    }

    /// <summary>The card has filed the races run so far: the meeting as it stands between races.</summary>
    public static void SaveBetweenRaces(GameContext ctx) => Write(ctx, Capture(ctx, RaceCardManager.RaceCntr, null, PlyrBetManager.currenBalance));

    /// <summary>
    /// The race just run is settled (its first three are home): saved with its result and with the
    /// balance its return will make, before the card has filed it.
    /// </summary>
    public static void SaveSettledRace(GameContext ctx, float balanceWithReturn) =>
        Write(ctx, Capture(ctx, RaceCardManager.RaceCntr, RaceCardManager.LastRace(), balanceWithReturn));

    /// <summary>A bet is struck on the next race: should the game close before it is settled, that race is lost with its stake.</summary>
    public static void SaveRaceUnderWay(GameContext ctx)
    {
        var m = Capture(ctx, RaceCardManager.RaceCntr, null, PlyrBetManager.currenBalance);
        Write(ctx, new SavedMeeting
        {
            TrackId = m.TrackId, Going = m.Going, RacesRun = m.RacesRun, Balance = m.Balance, Seed = m.Seed,
            Races = m.Races, UsedRunners = m.UsedRunners,
            RunningRace = m.RacesRun + 1,
            RunningStake = PlyrBetManager.BetAmnt,
            RunningRunner = FinishLine.PlayerRunnerName() ?? "",
            RunningWinBet = PlyrBetManager.STA_isWinBet,
        });
    }

    private static SavedMeeting Capture(GameContext ctx, int racesRun, RaceRecord? justRun, float balance)
    {
        racesRun = Math.Clamp(racesRun, 0, 5);
        var races = new List<RaceRecord>(racesRun);
        for (int n = 1; n <= racesRun; n++) races.Add(n == racesRun && justRun is not null ? justRun : RaceCardManager.Record(n));
        var used = new List<string>();
        foreach (var o in RaceMgr.STA_CurrentHorseList ?? [])
            if (o.GetComponent<HorseNew>() is { } h) used.Add(h.Name);
        return new SavedMeeting
        {
            TrackId = ctx.Meeting.TrackId,
            Going = RaceMgr.STA_TodaysGoing,
            RacesRun = racesRun,
            Balance = balance,
            Seed = ctx.Meeting.Seed,
            Races = races,
            UsedRunners = used,
        };
    }

    private static void Write(GameContext ctx, SavedMeeting m)
    {
        // Only a meeting started from a track (or taken up again) is kept; a screen opened on its own is not one.
        if (ctx.Meeting.TrackId.Length == 0 || ctx.Tracks.Find(ctx.Meeting.TrackId) is null) return;
        ctx.Engine.Store.SetString(Key, m.ToJson());
    }

    /// <summary>
    /// Puts the saved meeting back into the shared meeting state, exactly as it stood: a race that was
    /// under way counts as run and lost (its stake is already gone from the balance), and the race just
    /// run is left for the card to file, as after any race. Returns the card scene to load.
    /// </summary>
    public static string Restore(GameContext ctx, SavedMeeting m)
    {
        var track = ctx.Tracks.Find(m.TrackId)!;
        for (int n = 1; n <= m.RacesRun; n++) RaceCardManager.SetRecord(n, m.Races[n - 1]);
        int run = m.RacesRun;
        if (m.RunningRace > 0)
        {
            run++;
            RaceCardManager.SetLastRace(RaceRecord.Lost(m.RunningWinBet, m.RunningStake));
        }
        else if (run > 0) RaceCardManager.SetLastRace(m.Races[run - 1]);
        RaceCardManager.RaceCntr = run;
        RaceCardManager.STA_targAmnt = track.Target;
        RaceMgr.STA_TodaysGoing = m.Going;
        PlyrBetManager.currenBalance = m.Balance;

        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var t in ctx.Templates.All)
            if (t.GetComponent<HorseNew>() is { } h) byName[h.Name] = t;
        var used = new List<GameObject>();
        foreach (var name in m.UsedRunners)
            if (byName.TryGetValue(name, out var t)) used.Add(t);
        RaceMgr.STA_CurrentHorseList = used;

        ctx.Meeting.BeginMeeting();
        ctx.Meeting.TrackId = track.Id;
        ctx.Meeting.Seed = m.Seed;
        return Data.SceneNames.Card(track.Id);
    }
}
