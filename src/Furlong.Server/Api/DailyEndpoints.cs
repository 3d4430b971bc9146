/*
 * Serves the day's meeting, takes a player's entry for it and reports how that entry stands. An
 * entry passes the signature check, then the id, date and bet checks, before the queue is asked
 * whether the player has already entered. A new entry is only queued here and answered with 202;
 * the client learns the outcome by asking for its status. Retries lean on the entry id: the same
 * id again gets the current status, not a second entry.
 */
using Furlong.Game.Daily;
using Furlong.Server.Daily;
using Furlong.Server.Storage;

namespace Furlong.Server.Api;

/// <summary>The day's meeting and its entries: version 1 of the API.</summary>
public static class DailyEndpoints
{
    public sealed record DailyReply(string Date, string Track, int Going, int Seed, string Board);
    public sealed record BetJson(int Race, string Runner, BetKind Kind, float Stake);
    public sealed record EntryRequest(string EntryId, string Date, BetJson[] Bets);
    public sealed record EntryReply(string EntryId, string Status, string? Reason, float? Balance);

    public static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1/daily");
        v1.MapGet("", Today);
        v1.MapPost("/entries", Enter).RequireRateLimiting(RateLimits.Player);
        v1.MapGet("/entries/{entryId}", Status);
    }

    private static async Task<IResult> Today(DailyCalendar calendar)
    {
        // Read once, so that the meeting and the board name agree even if midnight UTC passes
        // during the call.
        var day = calendar.Today;
        var m = await calendar.ForAsync(day);
        return Results.Json(new DailyReply(m.Date, m.TrackId, m.Going, m.Seed, Boards.Daily(day)));
    }

    private static async Task<IResult> Enter(HttpContext http, BoardStore store, DailyQueue queue, DailyCalendar calendar, TimeProvider clock)
    {
        var (ok, refusal) = await SignedRequest.ReadAsync<EntryRequest>(http, store, clock);
        if (ok is null) return refusal!;
        var req = ok.Body;
        // The pattern also refuses a missing id, so the character check runs only on a string of
        // valid length.
        if (req.EntryId is not { Length: >= 8 and <= 64 } || req.EntryId.Any(c => !char.IsAsciiLetterOrDigit(c) && c != '-'))
            return ApiError.Bad("an entry needs an id of 8 to 64 letters, digits or dashes");
        if (req.Date != calendar.Today.ToString("yyyy-MM-dd")) return ApiError.Bad($"entries are taken for today's meeting only ({calendar.Today:yyyy-MM-dd})");
        // Missing bets become an empty list and a missing runner an empty name, so the rules below
        // judge them instead of a null failing here.
        var bets = (req.Bets ?? []).Select(b => new DailyBet(b.Race, b.Runner ?? "", b.Kind, b.Stake)).ToArray();
        if (DailyEntryRules.Check(bets) is { } why) return ApiError.Bad(why);
        // A retry of an entry already taken gets its status; a second, different entry for the day is refused.
        if (await queue.EntryOfAsync(req.Date, ok.Player.Id) is { } earlier)
            return earlier == req.EntryId ? await Status(earlier, queue) : ApiError.Conflict("you have already entered today's meeting");
        // Two requests may both find no earlier entry above, so the add has the last word: false
        // gets the same conflict answer.
        if (!await queue.AddAsync(new DailyQueue.Entry(req.EntryId, ok.Player.Id, req.Date, bets)))
            return ApiError.Conflict("you have already entered today's meeting");
        return Results.Json(new EntryReply(req.EntryId, DailyQueue.Queued, null, null), statusCode: StatusCodes.Status202Accepted);
    }

    private static async Task<IResult> Status(string entryId, DailyQueue queue)
    {
        // This id comes from the route unchecked; one longer than any accepted entry's is answered
        // without asking the queue.
        if (entryId.Length is 0 or > 64) return ApiError.NotFound("there is no such entry");
        var s = await queue.StatusAsync(entryId);
        if (s is null) return ApiError.NotFound("there is no such entry");
        var st = s.Value.Status;
        // The balance is sent only for an accepted entry, and an empty reason is sent as null.
        return Results.Json(new EntryReply(entryId, st.State, string.IsNullOrEmpty(st.Reason) ? null : st.Reason, st.State == DailyQueue.Accepted ? st.Balance : null));
    }
}
