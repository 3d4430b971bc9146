/*
 * Runs the game headlessly in the same process as a real server and follows a daily entry from the
 * title screen to the server's verdict and back. The engine moves only when a test runs a frame,
 * so waiting means alternating frames with checks, or just sleeping where the awaited work happens
 * in the background. One test has the robot play the whole meeting, one reaches it by keyboard,
 * and one carries an unsent entry across three game instances sharing a save. Game statics are
 * shared by the process, so the tests that read game state directly reset them first.
 */
using System.Net.Http.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Input;
using Furlong.Engine.Storage;
using Furlong.Engine.Ui;
using Furlong.Game;
using Furlong.Game.Autoplay;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.Services.Online;
using Furlong.Game.State;
using Furlong.Server.Daily;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;

namespace Furlong.Server.Tests;

/// <summary>The whole game, robot at the controls, playing the day's meeting from the title against a real server.</summary>
[Collection(GameLibraryCollection.Name)]
public class DailyFromTitleTests(NoVerifierServer server) : IClassFixture<NoVerifierServer>
{
    private sealed record EntryState(string EntryId, string Status, string? Reason, float? Balance);

    /// <summary>
    /// Waits up to 20 seconds of real time and returns false on running out, leaving the message to
    /// the caller's assertion. With frames on, the engine is stepped between checks, which is
    /// needed when the awaited change is made by the game itself; with frames off, the engine
    /// stands still.
    /// </summary>
    private static bool Until(EngineCore engine, Func<bool> done, bool frames = true)
    {
        var end = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            if (frames) engine.RunFrame(HeadlessHost.FrameTime(engine));
            Thread.Sleep(5);
        }
        return true;
    }

    [Fact]
    public async Task A_daily_meeting_played_from_the_title_is_accepted_at_the_balance_the_game_showed()
    {
        GameState.ResetAll();
        var store = new MemoryStore();
        // A saved name makes this a returning player, so the first start's name prompt does not
        // get in the way.
        Assert.True(PlayerProfile.TrySet(store, "Daily Dot", out _));
        // Years of play in this save: the day's meeting must not be run on them, as the server does not.
        store.SetInt(StoreKeys.PlyrPlaid, 80);
        var engine = new EngineCore(store, 21) { CatchComponentErrors = false };
        var ctx = new GameContext(engine) { Autoplay = true };
        // Gives each runner four past results from 1 to 7, worked out from its name's length: a
        // five-letter name gets 2, 3, 4, 5, as (15 + 0) % 7 is 1, plus 1. If the daily meeting
        // read them, its balance could differ from the server's.
        foreach (var r in ctx.Runners.All)
            for (int k = 0; k < 4; k++) store.SetInt(StoreKeys.RunnerForm(r.Name, k), 1 + (r.Name.Length * 3 + k) % 7);
        using var online = new OnlineGameServices(engine, new LeaderboardClient(server.Address), new CredentialFile(null), TimeSpan.FromMilliseconds(100));
        ctx.Services = online;
        GameScenes.RegisterAll(ctx);
        var robot = AutoPlaySetup.Create(engine, 21);
        robot.PlaysDaily = true;

        // The day's meeting is fetched in the background; the title offers it once it has come.
        online.Activate();
        Assert.True(Until(engine, () => online.Today is not null, frames: false), "today's meeting never came");
        engine.Scenes.LoadNow(SceneNames.Splash);
        float? shown = null;
        string shownLine = "";
        bool sawSent = false;
        // The limit is counted on the engine's clock, which advances by frames, so a slow machine
        // does not cut the run short.
        var until = engine.Clock.UnscaledTime + 3600;
        // Track selection alone does not end the loop, as the robot may pass through it before a
        // meeting is completed.
        while (engine.CurrentScene?.Name != SceneNames.TrackSelect || ctx.Meeting.MeetingsCompleted == 0)
        {
            Assert.True(engine.Clock.UnscaledTime < until, "the robot never finished the day's meeting");
            engine.RunFrame(HeadlessHost.FrameTime(engine));
            if (engine.CurrentScene?.Find(TitleDaily.EntryLineName)?.GetComponent<TextRenderer>()?.Text == "Sent for checking") sawSent = true;
            // Taken once, on the first frame that counts the meeting as completed, while the
            // dialog with the balance can still be found in the scene.
            if (shown is null && ctx.Meeting.MeetingsCompleted == 1)
            {
                shown = PlyrBetManager.currenBalance;
                shownLine = engine.CurrentScene!.Find("Dia_Txt_Bal")!.GetComponent<TextRenderer>()!.Text;
            }
        }
        // More frames are run below while waiting for the server, and an enabled robot would go on
        // playing in them.
        robot.Enabled = false;
        Assert.True(sawSent, "the end-of-meeting dialog never said the entry was sent");
        Assert.Equal(ctx.Tracks.Find(online.Today!.Track)!.Id, ctx.Meeting.TrackId);
        Assert.Contains(MoneyText.Amount(shown!.Value), shownLine);

        // The entry waits in the save until the server has it, then waits on the server's check.
        Assert.NotNull(online.DailyEntry);
        Assert.True(Until(engine, () => online.DailyEntry!.State == DailyEntryBox.Queued), "the entry was never sent");
        Assert.Equal("Sent for checking", online.DailyEntry!.Line);
        string id = online.DailyEntry.EntryId;

        // The server re-runs it with the game's library: never while the game's own frames run in this process.
        var sp = server.App.Services;
        var verifier = new DailyVerifier(sp.GetRequiredService<DailyQueue>(), sp.GetRequiredService<DailyCalendar>(), NullLogger<DailyVerifier>.Instance);
        await verifier.StartAsync(default);
        try
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            // Frames are off to keep the game still while the verifier uses its library. The
            // condition is synchronous, hence the blocking Result.
            Assert.True(Until(engine, () => http.GetFromJsonAsync<EntryState>($"v1/daily/entries/{id}").Result!.Status != DailyQueue.Queued, frames: false));
        }
        finally { await verifier.StopAsync(default); }

        Assert.True(Until(engine, () => online.DailyEntry!.State != DailyEntryBox.Queued), "the game never heard the server's figure");
        var entry = online.DailyEntry!;
        Assert.Equal(DailyEntryBox.Accepted, entry.State);
        // The server was sent only bets, so equality here means that its re-run arrived at the
        // figure the player saw.
        Assert.Equal(shown, entry.Balance);
        Assert.Equal(TrackBook.RacesPerMeeting, online.DailyRacesPlayed);
        // The player's own record is as it was.
        Assert.Same(store, engine.Store);
        // Still the 80 written at the start: the daily meeting is played on a store of its own, so
        // it adds nothing to the player's count.
        Assert.Equal(80, store.GetInt(StoreKeys.PlyrPlaid));

        // The title shows the server's figure, and offers today's meeting no more.
        engine.Scenes.LoadNow(SceneNames.Title);
        // The title needs a frame to run before its texts are looked at.
        engine.RunFrame(HeadlessHost.FrameTime(engine));
        var title = engine.CurrentScene!;
        Assert.Equal("Checked: $" + MoneyText.Amount(shown.Value), title.Find(TitleDaily.StatusName)!.GetComponent<TextRenderer>()!.Text);
        Assert.Null(title.Find(TitleDaily.ButtonName));
    }

    [Fact]
    public void The_days_meeting_is_reached_from_the_title_with_the_keyboard_alone()
    {
        GameState.ResetAll();
        var store = new MemoryStore();
        Assert.True(PlayerProfile.TrySet(store, "Keys Kim", out _));
        var engine = new EngineCore(store, 5) { CatchComponentErrors = false };
        var ctx = new GameContext(engine);
        using var online = new OnlineGameServices(engine, new LeaderboardClient(server.Address), new CredentialFile(null), TimeSpan.FromMilliseconds(100));
        ctx.Services = online;
        GameScenes.RegisterAll(ctx);
        online.Activate();
        Assert.True(Until(engine, () => online.Today is not null, frames: false), "today's meeting never came");
        engine.Scenes.LoadNow(SceneNames.Title);
        // Let the buttons slide in.
        for (int i = 0; i < 180; i++) engine.RunFrame(1 / 60f);
        // Press and release go into separate frames, so the game sees the key held for one whole
        // frame.
        void Tap(Key k)
        {
            engine.Input.Enqueue(InputEvent.Down(k));
            engine.RunFrame(1 / 60f);
            engine.Input.Enqueue(InputEvent.Up(k));
            engine.RunFrame(1 / 60f);
        }
        // Stops as soon as the button has focus; if 12 presses do not reach it, the assertion
        // after the loop fails.
        for (int i = 0; i < 12 && engine.KeyboardFocus?.GameObject.Name != TitleDaily.ButtonName; i++) Tap(Key.Tab);
        Assert.Equal(TitleDaily.ButtonName, engine.KeyboardFocus?.GameObject.Name);
        Tap(Key.Enter);
        for (int i = 0; i < 60 && engine.CurrentScene?.Name == SceneNames.Title; i++) engine.RunFrame(1 / 60f);
        var track = ctx.Tracks.Find(online.Today!.Track)!;
        Assert.Equal(track.CardSceneName, engine.CurrentScene!.Name);
        // While the day's meeting is on, the engine works on a substitute store; End must put the
        // player's own instance back, as checked below.
        Assert.IsType<Furlong.Game.Daily.DailyStore>(engine.Store);
        Assert.Equal(online.Today.Seed, ctx.Meeting.Seed);
        Assert.Equal(online.Today.Going, ctx.Meeting.FixedGoing);
        ctx.DailyPlay!.End();
        Assert.Same(store, engine.Store);
    }

    [Fact]
    public void An_entry_kept_in_the_save_is_sent_when_the_server_is_back_and_counts_once_when_sent_again()
    {
        var store = new MemoryStore();
        // The same credentials and store are handed to all three games, making them one player
        // with one save.
        var who = new CredentialFile(null);
        // The runners are made up, which does no harm here: no verifier is started, so the entry
        // gets no further than Queued.
        var bets = Enumerable.Range(1, TrackBook.RacesPerMeeting).Select(r => new Furlong.Game.Daily.DailyBet(r, "Runner " + r, Furlong.Game.Daily.BetKind.Win, 350)).ToArray();
        string date;
        // Nothing is expected to answer at this address, so the entry has to stay in the save as
        // unsent.
        using (var offline = new GameClientTests.Game(new Uri("http://127.0.0.1:1/"), "Resend Rae", store, who))
        {
            date = DateTime.UtcNow.ToString("yyyy-MM-dd");
            offline.Services.EnterDaily(new Furlong.Game.Daily.DailyMeeting(date, "ElcotPark", 2, 1), bets, 1234f);
            Assert.True(offline.Until(() => offline.Services.Reachable == false));
            Assert.Equal(DailyEntryBox.Unsent, offline.Services.DailyEntry!.State);
        }
        // Read back through a new box after the first game is disposed, which shows that the entry
        // lives in the store and not in the game.
        string id = new DailyEntryBox(store).Current!.EntryId;
        using (var online = new GameClientTests.Game(server.Address, "Resend Rae", store, who))
        {
            Assert.True(online.Until(() => online.Services.DailyEntry!.State == DailyEntryBox.Queued), "the kept entry never left");
            Assert.Equal(id, online.Services.DailyEntry!.EntryId);
        }
        // The game was killed before it heard the server took it: the save still says unsent, and it goes again.
        var kept = new DailyEntryBox(store);
        // Only the state changes; the entry keeps its id, by which the server can tell a repeat
        // from a second entry.
        kept.Put(kept.Current! with { State = DailyEntryBox.Unsent });
        using var again = new GameClientTests.Game(server.Address, "Resend Rae", store, who);
        Assert.True(again.Until(() => again.Services.DailyEntry!.State != DailyEntryBox.Unsent));
        // Taken as the same entry, not refused as a second one for the day.
        Assert.Equal(DailyEntryBox.Queued, again.Services.DailyEntry!.State);
    }
}
