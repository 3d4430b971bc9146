using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game.Autoplay;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;
using Furlong.Game.State;

namespace Furlong.Game.Daily;

/// <summary>
/// Plays a daily meeting headlessly through the game's own scenes with the bets a player struck,
/// on a fresh save: the final balance depends only on the meeting and the bets. The leaderboard
/// server runs this to check an entry; the game uses it in tests. One at a time per process: the
/// game's shared variables are statics.
/// </summary>
public static class DailyRun
{
    public sealed record Result(float Balance, string? Refusal, IReadOnlyList<string> Winners, IReadOnlyList<DailyBet>? Struck = null)
    {
        public bool Ok => Refusal is null;
    }

    private static readonly object OneAtATime = new();

    /// <summary>Scene time a meeting may take before the run gives up: five races and their menus take a few minutes.</summary>
    public const double MaxSeconds = 1800;

    /// <param name="racesPlayed">Races the player had completed before, for the rule that favours a new player's first races.</param>
    /// <param name="robotSeed">Seeds the robot's pauses only: it must not change the result.</param>
    public static Result Play(DailyMeeting daily, IReadOnlyList<DailyBet> bets, int racesPlayed, int robotSeed = 1)
    {
        if (DailyEntryRules.Check(bets) is { } bad) return new Result(0, bad, []);
        return Play(daily, (race, _) => bets.First(b => b.Race == race), racesPlayed, robotSeed);
    }

    /// <summary>Plays the meeting with a bet chosen for each race once its field is on the card.</summary>
    public static Result Play(DailyMeeting daily, Func<int, IReadOnlyList<string>, DailyBet?> choose, int racesPlayed, int robotSeed = 1)
    {
        lock (OneAtATime)
        {
            GameState.ResetAll();
            var store = new MemoryStore();
            store.SetInt(StoreKeys.PlyrPlaid, Math.Max(0, racesPlayed));
            var engine = new EngineCore(store, robotSeed, new GameLog());
            var ctx = new GameContext(engine) { Autoplay = true };
            var track = ctx.Tracks.Find(daily.TrackId);
            if (track is null) return new Result(0, $"there is no track '{daily.TrackId}'", []);
            if (!GoingText.IsValid(daily.Going)) return new Result(0, $"there is no going {daily.Going}", []);
            GameScenes.RegisterAll(ctx);

            var player = AutoPlaySetup.Create(engine, robotSeed);
            var script = new ScriptedBets(choose);
            player.Replace<RunnersStrategy>(script);
            var winners = new List<string>();
            ctx.Report.Keep = true;

            DailyStart.Begin(ctx, track, daily);
            engine.Scenes.LoadNow(track.CardSceneName);
            double end = MaxSeconds;
            HeadlessHost.Run(engine, long.MaxValue, () =>
                script.Refusal is not null || ctx.Meeting.MeetingsCompleted > 0 || engine.Clock.UnscaledTime > end);
            if (script.Refusal is { } why) return new Result(0, why, []);
            if (ctx.Meeting.MeetingsCompleted == 0) return new Result(0, "the meeting did not finish", []);
            foreach (var race in ctx.Report.Races) winners.Add(race["order"]?.AsArray().FirstOrDefault()?.GetValue<string>() ?? "");
            return new Result(PlyrBetManager.currenBalance, null, winners, script.Struck);
        }
    }
}
