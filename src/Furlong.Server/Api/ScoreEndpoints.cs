/*
 * Registers players, takes their signed scores and reads the boards back. Registration comes
 * first: its reply carries the id and secret that a score submission is then signed with. Submit
 * checks the request through SignedRequest, posts the score to the store and reads the player's
 * standing back for the reply. Top and Around are unsigned reads that turn store rows into board
 * entries.
 */
using Furlong.Game.Services.Online;
using Furlong.Server.Storage;

namespace Furlong.Server.Api;

/// <summary>Players, scores and boards: version 1 of the API.</summary>
public static class ScoreEndpoints
{
    public const int MaxTop = 100;

    public static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1");
        v1.MapPost("/players", Register);
        // The per-player limit applies to this route alone in the group, since a submission names
        // its player in a header.
        v1.MapPost("/scores", Submit).RequireRateLimiting(RateLimits.Player);
        v1.MapGet("/boards/{board}", Top);
        v1.MapGet("/boards/{board}/around/{player}", Around);
        v1.MapGet("/health", Health);
    }

    private static async Task<IResult> Register(HttpContext http, BoardStore store)
    {
        RegisterRequest? req;
        // Read without a signature, because a new player has no secret yet. Strict options turn an
        // unknown member into a JsonException, which is answered with 400.
        try { req = await http.Request.ReadFromJsonAsync<RegisterRequest>(Json.Strict, http.RequestAborted); }
        catch (System.Text.Json.JsonException e) { return ApiError.Bad($"the body is not the JSON expected: {e.Message}"); }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge) { return ApiError.TooLarge("the request body is too large"); }
        if (req is null) return ApiError.Bad("the body is empty");
        string? name = PlayerNames.Clean(req.Name, out string why);
        if (name is null) return ApiError.Bad(why);
        var p = await store.RegisterAsync(name);
        return Results.Json(new RegisterReply(p.Id, p.Secret, p.Name), statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Submit(HttpContext http, BoardStore store, TimeProvider clock)
    {
        var (ok, refusal) = await SignedRequest.ReadAsync<ScoreRequest>(http, store, clock);
        if (ok is null) return refusal!;
        var s = ok.Body;
        if (s.SubmissionId is not { Length: >= 8 and <= 64 }) return ApiError.Bad("a submission needs an id of 8 to 64 characters");
        // Only track boards take scores here: a daily board's name is refused, though Top and
        // Around will read it.
        if (!Boards.IsTrackBoard(s.Board)) return ApiError.NotFound($"there is no track board '{Trim(s.Board)}'");
        // A score of 2,000,000 stands for two dollars and passes; 1,500,000 is not a whole dollar
        // and is refused.
        if (!Boards.ValidScore(s.Score)) return ApiError.Bad("the score is out of range: whole dollars times a million, from 0 to a billion dollars");
        bool counted = await store.PostAsync(s.Board, ok.Player.Id, s.SubmissionId, s.Score);
        var standing = await store.StandingAsync(s.Board, ok.Player.Id);
        // The best and rank come from the standing read after the post, not from the submitted
        // score; both are 0 if the store has no standing. A score that did not count still gets a
        // normal reply.
        return Results.Json(new ScoreReply(counted, standing?.Score ?? 0, standing?.Rank ?? 0));
    }

    private static async Task<IResult> Top(string board, int? top, BoardStore store)
    {
        if (!Boards.Exists(board)) return ApiError.NotFound($"there is no board '{Trim(board)}'");
        // No value gives 10 rows; 0 becomes 1 and 500 becomes 100, so an odd number is adjusted,
        // not refused.
        int n = Math.Clamp(top ?? 10, 1, MaxTop);
        return Results.Json(new BoardReply(board, Entries(await store.TopAsync(board, n))));
    }

    private static async Task<IResult> Around(string board, string player, int? n, BoardStore store)
    {
        if (!Boards.Exists(board)) return ApiError.NotFound($"there is no board '{Trim(board)}'");
        // No value asks for 5, and 0 is allowed, unlike in Top.
        var rows = await store.AroundAsync(board, player, Math.Clamp(n ?? 5, 0, 50));
        return rows.Count == 0 ? ApiError.NotFound("that player has no score on this board") : Results.Json(new BoardReply(board, Entries(rows)));
    }

    private static async Task<IResult> Health(BoardStore store) =>
        await store.PingAsync() ? Results.Json(new { status = "ok" }) : ApiError.Unavailable("the store does not answer");

    private static BoardEntry[] Entries(IReadOnlyList<BoardStore.Row> rows) =>
        rows.Select(r => new BoardEntry(r.Rank, r.PlayerId, r.Name, r.Score)).ToArray();

    /// <summary>Echo at most a little of what a caller sent, and nothing unprintable.</summary>
    internal static string Trim(string s) => new(s.Take(40).Where(c => !char.IsControl(c)).ToArray());
}
