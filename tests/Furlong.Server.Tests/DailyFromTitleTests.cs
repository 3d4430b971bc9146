using System.Net.Http.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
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
        Assert.True(PlayerProfile.TrySet(store, "Daily Dot", out _));
        // Years of play in this save: the day's meeting must not be run on them, as the server does not.
        store.SetInt(StoreKeys.PlyrPlaid, 80);
        var engine = new EngineCore(store, 21) { CatchComponentErrors = false };
        var ctx = new GameContext(engine) { Autoplay = true };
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
        var until = engine.Clock.UnscaledTime + 3600;
        while (engine.CurrentScene?.Name != SceneNames.TrackSelect || ctx.Meeting.MeetingsCompleted == 0)
        {
            Assert.True(engine.Clock.UnscaledTime < until, "the robot never finished the day's meeting");
            engine.RunFrame(HeadlessHost.FrameTime(engine));
            if (shown is null && ctx.Meeting.MeetingsCompleted == 1)
            {
                shown = PlyrBetManager.currenBalance;
                shownLine = engine.CurrentScene!.Find("Dia_Txt_Bal")!.GetComponent<TextRenderer>()!.Text;
            }
        }
        robot.Enabled = false;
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
            Assert.True(Until(engine, () => http.GetFromJsonAsync<EntryState>($"v1/daily/entries/{id}").Result!.Status != DailyQueue.Queued, frames: false));
        }
        finally { await verifier.StopAsync(default); }

        Assert.True(Until(engine, () => online.DailyEntry!.State != DailyEntryBox.Queued), "the game never heard the server's figure");
        var entry = online.DailyEntry!;
        Assert.Equal(DailyEntryBox.Accepted, entry.State);
        Assert.Equal(shown, entry.Balance);
        Assert.Equal(TrackBook.RacesPerMeeting, online.DailyRacesPlayed);
        // The player's own record is as it was.
        Assert.Same(store, engine.Store);
        Assert.Equal(80, store.GetInt(StoreKeys.PlyrPlaid));

        // The title shows the server's figure, and offers today's meeting no more.
        engine.Scenes.LoadNow(SceneNames.Title);
        engine.RunFrame(HeadlessHost.FrameTime(engine));
        var title = engine.CurrentScene!;
        Assert.Equal("Checked: $" + MoneyText.Amount(shown.Value), title.Find(TitleDaily.StatusName)!.GetComponent<TextRenderer>()!.Text);
        Assert.Null(title.Find(TitleDaily.ButtonName));
    }
}
