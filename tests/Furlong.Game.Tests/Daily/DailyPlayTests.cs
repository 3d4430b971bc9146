/*
 * Plays a daily meeting through the real scenes without a window, and checks that the player's
 * save is kept apart from it. DailyPlay.Start swaps the engine's store for a DailyStore, autoplay
 * takes the meeting through to the track selection, and by then the first store must be back.
 * NotingStore wraps that first store and records what was written, so a leak shows up by key. The
 * bets are then run again through DailyRun, which must reach the same balance. A second test
 * covers the title screen when no server has named a meeting.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game.Autoplay;
using Furlong.Game.Daily;
using Furlong.Game.Data;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Daily;

public class DailyPlayTests
{
    /// <summary>A save that notes every key (and row table) written to it.</summary>
    private sealed class NotingStore(IKeyValueStore inner) : IKeyValueStore
    {
        /// <summary>
        /// Row tables go in with a "table:" prefix, so one set covers both kinds of write and a
        /// table can't be mistaken for a key.
        /// </summary>
        public readonly HashSet<string> Written = new(StringComparer.Ordinal);
        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);
        public float GetFloat(string key, float fallback = 0f) => inner.GetFloat(key, fallback);
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);
        public void SetInt(string key, int value) { Written.Add(key); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Written.Add(key); inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Written.Add(key); inner.SetString(key, value); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void Flush() { }
        public bool AddRow(string table, IReadOnlyList<object?> values) { Written.Add("table:" + table); return inner.AddRow(table, values); }
        public IReadOnlyList<IReadOnlyList<object?>> Rows(string table) => inner.Rows(table);
    }

    [Fact]
    public void A_daily_meeting_plays_on_a_fresh_record_and_leaves_the_players_save_as_it_was()
    {
        GameState.ResetAll();
        var store = new NotingStore(new MemoryStore());
        var engine = new EngineCore(store, 11) { CatchComponentErrors = false };
        var ctx = new GameContext(engine) { Autoplay = true };
        var track = ctx.Tracks.Find("ElcotPark")!;
        // A player with a long history: many races played, form on every runner, a best at this track.
        store.SetInt(StoreKeys.PlyrPlaid, 60);
        // Fills four form figures for each runner, all from 1 to 6. A name of 7 characters gets 2,
        // 3, 4 and 5.
        foreach (var r in ctx.Runners.All.Select(e => e.Name))
            for (int k = 0; k < 4; k++) store.SetInt(StoreKeys.RunnerForm(r, k), 1 + (r.Length + k) % 6);
        store.SetFloat(track.BestKey, 987_654f);
        // The seeding above went through the same store, so its keys must be forgotten before the
        // meeting starts or the check on Written would report them.
        store.Written.Clear();
        GameScenes.RegisterAll(ctx);
        AutoPlaySetup.Create(engine, 11);

        var day = new DailyMeeting("2026-12-24", track.Id, 3, 515151);
        DailyPlay? finished = null;
        var play = DailyPlay.Start(ctx, track, day, racesPlayed: 0, p => finished = p);
        Assert.IsType<DailyStore>(engine.Store);
        // The real save says 60, so reading 0 here shows the meeting doesn't see the player's
        // history.
        Assert.Equal(0, engine.Store.GetInt(StoreKeys.PlyrPlaid));
        engine.Scenes.LoadNow(track.CardSceneName);
        // The time limit only ends the loop. A meeting that got stuck is caught by the asserts
        // that follow.
        HeadlessHost.Run(engine, long.MaxValue, () => engine.CurrentScene?.Name == SceneNames.TrackSelect || engine.Clock.UnscaledTime > DailyRun.MaxSeconds);

        Assert.Same(play, finished);
        Assert.Equal(TrackBook.RacesPerMeeting, finished!.Bets.Count);
        // Leaving the card put the real save back, and nothing but the player's own settings was written to it.
        Assert.Same(store, engine.Store);
        Assert.Null(ctx.DailyPlay);
        Assert.All(store.Written, k => Assert.True(DailyStore.IsPlayersOwn(k), $"the daily meeting wrote {k} to the player's save"));
        Assert.Equal(60, store.GetInt(StoreKeys.PlyrPlaid));
        Assert.Equal(987_654f, store.GetFloat(track.BestKey));

        // The meeting as the server re-runs it, from the bets alone, ends at the balance the game showed.
        float shown = finished.FinalBalance!.Value;
        // Needs the same day and the same racesPlayed as the live meeting, since both feed the
        // outcome.
        var rerun = DailyRun.Play(day, finished.Bets, racesPlayed: 0);
        Assert.True(rerun.Ok, rerun.Refusal);
        Assert.Equal(shown, rerun.Balance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_offers_no_daily_meeting_without_a_server_that_has_named_one(bool unreachableServer)
    {
        GameState.ResetAll();
        var engine = new EngineCore(new MemoryStore(), 3) { CatchComponentErrors = false };
        var ctx = new GameContext(engine);
        // A using declaration accepts null, so the row without online services needs no separate
        // path.
        using var online = unreachableServer
            ? new Services.Online.OnlineGameServices(engine, new Services.Online.LeaderboardClient(new Uri("http://127.0.0.1:1/")), new Services.Online.CredentialFile(null), TimeSpan.FromMilliseconds(50))
            : null;
        if (online is not null) { ctx.Services = online; online.Activate(); }
        GameScenes.RegisterAll(ctx);
        var title = engine.Scenes.LoadNow(SceneNames.Title);
        // 240 frames are 4 seconds of game time. The sleep adds about half a second of real time,
        // because a failing connection doesn't follow the game clock.
        for (int i = 0; i < 240; i++)
        {
            engine.RunFrame(1 / 60f);
            if (online is not null) Thread.Sleep(2);
        }
        Assert.Null(title.Find(TitleDaily.ButtonName));
        // Shows the title was really built, so the missing daily button isn't just an empty scene.
        Assert.NotNull(title.Find(TitleScene.PlayButtonName));
        Assert.Equal("", title.Find(TitleDaily.StatusName)!.GetComponent<Engine.Ui.TextRenderer>()!.Text);
    }
}
