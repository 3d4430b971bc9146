using Furlong.Engine.Storage;
using Furlong.Game.Data;
using Furlong.Game.State;

namespace Furlong.Game.Daily;

/// <summary>
/// The day's meeting as the player plays it from the title: on a fresh record in a
/// <see cref="DailyStore"/> (as the server re-runs it), the bets struck race by race, and the real
/// save put back once the player leaves the meeting's screens. A meeting left unfinished sends nothing.
/// </summary>
public sealed class DailyPlay
{
    private readonly GameContext _ctx;
    private readonly List<DailyBet> _bets = new();
    private readonly string _track;

    public DailyMeeting Meeting { get; }
    public IKeyValueStore Real { get; }
    public IReadOnlyList<DailyBet> Bets => _bets;
    /// <summary>The balance the end-of-meeting dialog showed, once the meeting is over.</summary>
    public float? FinalBalance { get; private set; }
    /// <summary>Told once, as the meeting ends, with the bets and the final balance.</summary>
    public Action<DailyPlay>? Finished { get; init; }

    private DailyPlay(GameContext ctx, DailyMeeting meeting, string track)
    {
        _ctx = ctx;
        Meeting = meeting;
        _track = track;
        Real = ctx.Engine.Store;
    }

    /// <summary>
    /// Starts the day's meeting at its track; the caller loads the track's card. <paramref name="racesPlayed"/> is the
    /// count of daily races the server has taken from this player, which it re-runs the meeting with.
    /// </summary>
    public static DailyPlay Start(GameContext ctx, TrackEntry track, DailyMeeting meeting, int racesPlayed, Action<DailyPlay>? finished = null)
    {
        ctx.DailyPlay?.End();
        var play = new DailyPlay(ctx, meeting, track.Id) { Finished = finished };
        var store = new DailyStore(ctx.Engine.Store);
        store.SetInt(StoreKeys.PlyrPlaid, Math.Max(0, racesPlayed));
        ctx.Engine.Store = store;
        ctx.DailyPlay = play;
        DailyStart.Begin(ctx, track, meeting);
        ctx.Engine.FrameEnded += play.Watch;
        return play;
    }

    /// <summary>A bet struck on a runners screen of this meeting.</summary>
    public void Struck(int race, string runner, BetKind kind, float stake)
    {
        _bets.RemoveAll(b => b.Race == race);
        _bets.Add(new DailyBet(race, runner, kind, stake));
    }

    /// <summary>The end-of-meeting dialog has settled the meeting with this balance.</summary>
    public void Ended(float balance)
    {
        if (FinalBalance is not null) return;
        FinalBalance = balance;
        Finished?.Invoke(this);
    }

    /// <summary>Whether <paramref name="scene"/> belongs to this meeting: its card, its runners screens, the race, the record.</summary>
    public bool IsMeetingScene(string scene) =>
        scene == SceneNames.Card(_track) || scene == SceneNames.Race || scene == SceneNames.MyRecord
        || scene.StartsWith($"Runners_{_track}_", StringComparison.Ordinal);

    // Before the next scene is built: a screen outside the meeting is built on the real save.
    private void Watch()
    {
        if (_ctx.Engine.Scenes.PendingLoad is { } next && !IsMeetingScene(next)) End();
    }

    /// <summary>Puts the real save back; the meeting's own record is dropped with its store.</summary>
    public void End()
    {
        _ctx.Engine.FrameEnded -= Watch;
        if (_ctx.Engine.Store is DailyStore) _ctx.Engine.Store = Real;
        if (_ctx.DailyPlay == this) _ctx.DailyPlay = null;
        _ctx.Meeting.Daily = null;
    }
}
