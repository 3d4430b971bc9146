/*
 * Exercises the daily-meeting endpoints over HTTP, from posting signed bets to the verifier's
 * verdict and the day's leaderboard. Tests read the day's meeting, register a player, post an
 * entry, and, where it is accepted, start a verifier by hand and poll until the entry leaves the
 * queue. All of them share one server, its queue and the same day, so each registers its own
 * player, because a player gets one entry per day. A verifier started by a test has to be stopped
 * by it, or it would go on taking entries that later tests expect to find waiting.
 */
using System.Net;
using System.Net.Http.Json;
using Furlong.Game.Daily;
using Furlong.Game.Services;
using Furlong.Game.Services.Online;
using Furlong.Server.Daily;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;

namespace Furlong.Server.Tests;

/// <summary>
/// A server with no verifier of its own: the tests start and stop verifiers themselves. Its heartbeat
/// is short so that a verifier's death is seen soon.
/// </summary>
public sealed class NoVerifierServer : ServerFixture
{
    /// <summary>
    /// With no workers, an entry stays queued until a test starts a verifier; the check for the
    /// Queued status and the ghost's take both rely on that.
    /// </summary>
    protected override ServerSettings Settings => base.Settings with { Workers = 0, Heartbeat = TimeSpan.FromSeconds(1) };
}

[Collection(GameLibraryCollection.Name)]
public class DailyApiTests(NoVerifierServer server) : IClassFixture<NoVerifierServer>
{
    /// <summary>
    /// A record, so comparing two answers compares all five values.
    /// </summary>
    private sealed record Daily(string Date, string Track, int Going, int Seed, string Board);
    private sealed record EntryState(string EntryId, string Status, string? Reason, float? Balance);

    private async Task<Daily> Today()
    {
        using var http = new HttpClient { BaseAddress = server.Address };
        return (await http.GetFromJsonAsync<Daily>("v1/daily"))!;
    }

    /// <summary>
    /// Posts the bets signed as the given player. The state is null for any non-success status, so
    /// callers expecting a refusal look only at the code.
    /// </summary>
    private async Task<(HttpStatusCode, EntryState?)> Enter(LeaderboardClient.Credentials who, string entryId, string date, IEnumerable<DailyBet> bets)
    {
        using var http = new HttpClient { BaseAddress = server.Address };
        // The anonymous property names are the JSON names sent, and the kind goes out in lower
        // case, so BetKind.Win becomes "win".
        var body = new { entryId, date, bets = bets.Select(b => new { race = b.Race, runner = b.Runner, kind = b.Kind.ToString().ToLowerInvariant(), stake = b.Stake }) };
        var res = await http.SendAsync(server.Client.Signed(who, "/v1/daily/entries", body));
        return (res.StatusCode, res.IsSuccessStatusCode ? await res.Content.ReadFromJsonAsync<EntryState>() : null);
    }

    /// <summary>
    /// Polls every 50 ms for up to 30 seconds. On running out of time it returns the still-queued
    /// state instead of throwing, so the caller's assertion on the status is what fails.
    /// </summary>
    private async Task<EntryState> Settled(string entryId)
    {
        using var http = new HttpClient { BaseAddress = server.Address };
        var end = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            var s = (await http.GetFromJsonAsync<EntryState>($"v1/daily/entries/{entryId}"))!;
            if (s.Status != DailyQueue.Queued || DateTime.UtcNow > end) return s;
            await Task.Delay(50);
        }
    }

    /// <summary>
    /// Builds the verifier on the server's own queue and calendar, so it sees the entries posted
    /// over HTTP. The caller stops it in a finally block.
    /// </summary>
    private DailyVerifier StartVerifier()
    {
        var sp = server.App.Services;
        var v = new DailyVerifier(sp.GetRequiredService<DailyQueue>(), sp.GetRequiredService<DailyCalendar>(), NullLogger<DailyVerifier>.Instance);
        v.StartAsync(default).GetAwaiter().GetResult();
        return v;
    }

    private static DailyMeeting Meeting(Daily d) => new(d.Date, d.Track, d.Going, d.Seed);

    [Fact]
    public async Task An_honest_entry_is_re_run_and_only_the_servers_own_figure_enters_the_days_board()
    {
        var day = await Today();
        Assert.Equal(day, await Today());
        // Registers a fresh player, whose one entry for the day is therefore still unused.
        var who = (await server.Client.RegisterAsync("Honest Hal")).Value!;
        // The player plays the meeting (here headlessly, as a brand-new player) and sends only the bets.
        var played = DailyRun.Play(Meeting(day), (race, field) => new DailyBet(race, field[race % field.Count], race % 2 == 0 ? BetKind.Place : BetKind.Win, 300), racesPlayed: 0);
        Assert.True(played.Ok, played.Refusal);

        string id = Guid.NewGuid().ToString("N");
        var (code, queued) = await Enter(who, id, day.Date, played.Struck!);
        Assert.Equal(HttpStatusCode.Accepted, code);
        Assert.Equal(DailyQueue.Queued, queued!.Status);
        var verifier = StartVerifier();
        try
        {
            var done = await Settled(id);
            Assert.Equal(DailyQueue.Accepted, done.Status);
            // Compared exactly, without a tolerance: the verifier's re-run has to reproduce the
            // very same balance from the bets alone.
            Assert.Equal(played.Balance, done.Balance);
            var board = await server.Client.AroundAsync(day.Board, who.PlayerId, 0);
            Assert.Equal(Leaderboard_Online.ScoreFor(played.Balance), board.Value!.Entries.Single().Score);
            // The same entry sent again is the same entry; a second one for the day is refused.
            Assert.Equal(HttpStatusCode.OK, (await Enter(who, id, day.Date, played.Struck!)).Item1);
            // Same player, day and bets; only the new entry id turns the OK above into a conflict.
            Assert.Equal(HttpStatusCode.Conflict, (await Enter(who, Guid.NewGuid().ToString("N"), day.Date, played.Struck!)).Item1);
        }
        finally { await verifier.StopAsync(default); }
    }

    [Fact]
    public async Task A_forged_entry_is_refused_with_a_reason_and_never_reaches_the_board()
    {
        var day = await Today();
        var who = (await server.Client.RegisterAsync("Forger Fay")).Value!;
        // Well formed in every way but the runner's name, so the post is accepted and only the
        // verifier, which knows each race's field, can refuse it.
        var stranger = Enumerable.Range(1, 5).Select(r => new DailyBet(r, "Pegasus Unbound", BetKind.Win, 500)).ToArray();
        string id = Guid.NewGuid().ToString("N");
        Assert.Equal(HttpStatusCode.Accepted, (await Enter(who, id, day.Date, stranger)).Item1);
        var verifier = StartVerifier();
        try
        {
            var done = await Settled(id);
            Assert.Equal(DailyQueue.Refused, done.Status);
            Assert.Contains("not in the field", done.Reason);
            Assert.Null((await server.Client.AroundAsync(day.Board, who.PlayerId, 0)).Value);
        }
        finally { await verifier.StopAsync(default); }
    }

    /// <summary>
    /// Each row pairs a text expected in the response with the raw bets that provoke it: a stake of
    /// 5000 among stakes of 350, one bet in place of five, an unknown kind, and a string where the
    /// list belongs. The third row also has a single bet, yet must be answered with the JSON
    /// reason, so the kind has to be rejected before the bets are counted.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "stake", "[{\"race\":1,\"runner\":\"x\",\"kind\":\"win\",\"stake\":5000},{\"race\":2,\"runner\":\"x\",\"kind\":\"win\",\"stake\":350},{\"race\":3,\"runner\":\"x\",\"kind\":\"win\",\"stake\":350},{\"race\":4,\"runner\":\"x\",\"kind\":\"win\",\"stake\":350},{\"race\":5,\"runner\":\"x\",\"kind\":\"win\",\"stake\":350}]" },
        { "one bet for each", "[{\"race\":1,\"runner\":\"x\",\"kind\":\"win\",\"stake\":350}]" },
        { "not the JSON", "[{\"race\":1,\"runner\":\"x\",\"kind\":\"each-way\",\"stake\":350}]" },
        { "not the JSON", "\"lots\"" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public async Task A_malformed_entry_is_refused_at_once(string reason, string betsJson)
    {
        var day = await Today();
        var who = (await server.Client.RegisterAsync("Bad Bets")).Value!;
        using var http = new HttpClient { BaseAddress = server.Address };
        // Assembled as raw JSON because Enter takes typed bets and could not express an unknown
        // kind or a string in place of the list.
        var body = System.Text.Json.JsonDocument.Parse($"{{\"entryId\":\"{Guid.NewGuid():N}\",\"date\":\"{day.Date}\",\"bets\":{betsJson}}}").RootElement;
        var res = await http.SendAsync(server.Client.Signed(who, "/v1/daily/entries", body));
        Assert.Equal(HttpStatusCode.BadRequest, res.StatusCode);
        Assert.Contains(reason, await res.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task An_entry_for_another_day_is_refused()
    {
        var who = (await server.Client.RegisterAsync("Early Ed")).Value!;
        // Five bets with ordinary stakes, so their number and size give no cause for refusal
        // beside the date.
        var (code, _) = await Enter(who, Guid.NewGuid().ToString("N"), "2001-01-01", Enumerable.Range(1, 5).Select(r => new DailyBet(r, "x", BetKind.Win, 350)));
        Assert.Equal(HttpStatusCode.BadRequest, code);
    }

    [Fact]
    public async Task An_entry_held_by_a_verifier_that_died_is_verified_once_by_another()
    {
        var day = await Today();
        var who = (await server.Client.RegisterAsync("Patient Pat")).Value!;
        var played = DailyRun.Play(Meeting(day), (race, field) => new DailyBet(race, field[0], BetKind.Win, 350), racesPlayed: 0);
        string id = Guid.NewGuid().ToString("N");
        Assert.Equal(HttpStatusCode.Accepted, (await Enter(who, id, day.Date, played.Struck!)).Item1);
        // A verifier takes it, beats once and dies before finishing.
        var queue = server.App.Services.GetRequiredService<DailyQueue>();
        // The beat comes before the take so that the ghost counts as alive at first and the loop
        // below has a heartbeat to wait out.
        await queue.BeatAsync("ghost");
        // The take must yield this test's entry, so the other tests here must leave nothing
        // queued: theirs are either settled or refused on arrival.
        var taken = await queue.TakeAsync("ghost");
        Assert.Equal(id, taken!.Id);
        // Its heartbeat runs out by the store's own clock; wait for that rather than for a guessed time.
        var end = DateTime.UtcNow.AddSeconds(30);
        // The second verifier is started only once the ghost counts as dead, since until then the
        // entry is still the ghost's.
        while (await queue.AliveAsync("ghost"))
        {
            Assert.True(DateTime.UtcNow < end, "the dead verifier's heartbeat never ran out");
            await Task.Delay(50);
        }
        var verifier = StartVerifier();
        try
        {
            var done = await Settled(id);
            Assert.Equal(DailyQueue.Accepted, done.Status);
            Assert.Equal(played.Balance, done.Balance);
            // The result is in the store a moment before the verifier counts it as its own.
            var counted = DateTime.UtcNow.AddSeconds(10);
            while (verifier.Finished == 0 && DateTime.UtcNow < counted) await Task.Delay(20);
            Assert.Equal(1, verifier.Finished);
            // The ghost coming back to life and finishing late changes nothing.
            Assert.False(await queue.FinishAsync("ghost", taken, day.Board, 1, new DailyQueue.Status(DailyQueue.Accepted, null, 1)));
        }
        finally { await verifier.StopAsync(default); }
    }
}
