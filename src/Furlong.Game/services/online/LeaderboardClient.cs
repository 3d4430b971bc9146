using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Furlong.Game.Services.Online;

/// <summary>
/// The leaderboard server's API as the game calls it: register, submit signed scores and daily
/// entries, read boards. Every call has a timeout and reports failure as a value, never by throwing;
/// it must never run on the game's frame (the online services call it from a worker task).
/// </summary>
public sealed class LeaderboardClient : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public sealed record Credentials(string PlayerId, string Secret, string Name);
    public sealed record Entry(long Rank, string PlayerId, string Name, long Score);
    public sealed record Board(string Id, IReadOnlyList<Entry> Entries);
    /// <summary>What a call came to: the value, or why there is none and whether trying later may help.</summary>
    public readonly record struct Outcome<T>(T? Value, HttpStatusCode? Status, string? Error)
    {
        public bool Ok => Error is null;
        /// <summary>The server is unreachable, overloaded or its store is down: the same call may work later.</summary>
        public bool Retry => Error is not null && (Status is null or HttpStatusCode.ServiceUnavailable or HttpStatusCode.TooManyRequests or >= HttpStatusCode.InternalServerError);
    }

    private static readonly JsonSerializerOptions JsonOptions = new(JsonSerializerDefaults.Web);
    private readonly HttpClient _http;
    private readonly Func<DateTimeOffset> _now;

    public LeaderboardClient(Uri server, HttpMessageHandler? handler = null, Func<DateTimeOffset>? now = null)
    {
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.BaseAddress = server;
        _http.Timeout = Timeout;
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public Task<Outcome<Credentials>> RegisterAsync(string name, CancellationToken ct = default) =>
        SendAsync<Credentials>(() => new HttpRequestMessage(HttpMethod.Post, "v1/players") { Content = JsonContent.Create(new { name }, options: JsonOptions) }, ct);

    public sealed record ScoreReceipt(bool Counted, long Best, long Rank);

    /// <summary>Posts a score; <paramref name="submissionId"/> makes a retry count once.</summary>
    public Task<Outcome<ScoreReceipt>> SubmitScoreAsync(Credentials who, string submissionId, string board, long score, CancellationToken ct = default) =>
        SendAsync<ScoreReceipt>(() => Signed(who, "/v1/scores", new { submissionId, board, score }), ct);

    public Task<Outcome<Board>> TopAsync(string board, int top = 10, CancellationToken ct = default) =>
        SendAsync<BoardJson, Board>(() => new HttpRequestMessage(HttpMethod.Get, $"v1/boards/{Uri.EscapeDataString(board)}?top={top}"), b => b.ToBoard(), ct);

    public Task<Outcome<Board>> AroundAsync(string board, string playerId, int either = 3, CancellationToken ct = default) =>
        SendAsync<BoardJson, Board>(() => new HttpRequestMessage(HttpMethod.Get, $"v1/boards/{Uri.EscapeDataString(board)}/around/{Uri.EscapeDataString(playerId)}?n={either}"), b => b.ToBoard(), ct);

    public sealed record DailyInfo(string Date, string Track, int Going, int Seed, string Board)
    {
        public Daily.DailyMeeting Meeting => new(Date, Track, Going, Seed);
    }

    /// <summary>What the server says of a daily entry: "queued", "accepted" (with its balance) or "refused" (with why).</summary>
    public sealed record DailyEntryState(string EntryId, string Status, string? Reason, float? Balance);

    public Task<Outcome<DailyInfo>> DailyAsync(CancellationToken ct = default) =>
        SendAsync<DailyInfo>(() => new HttpRequestMessage(HttpMethod.Get, "v1/daily"), ct);

    /// <summary>Sends the bets of a daily meeting; <paramref name="entryId"/> makes a retry the same entry.</summary>
    public Task<Outcome<DailyEntryState>> EnterDailyAsync(Credentials who, string entryId, string date, IEnumerable<Daily.DailyBet> bets, CancellationToken ct = default) =>
        SendAsync<DailyEntryState>(() => Signed(who, "/v1/daily/entries", new
        {
            entryId, date,
            bets = bets.Select(b => new { race = b.Race, runner = b.Runner, kind = b.Kind.ToString().ToLowerInvariant(), stake = b.Stake }).ToArray(),
        }), ct);

    public Task<Outcome<DailyEntryState>> DailyEntryAsync(string entryId, CancellationToken ct = default) =>
        SendAsync<DailyEntryState>(() => new HttpRequestMessage(HttpMethod.Get, $"v1/daily/entries/{Uri.EscapeDataString(entryId)}"), ct);

    /// <summary>A signed request: the body exactly as sent is what the signature covers.</summary>
    public HttpRequestMessage Signed(Credentials who, string path, object body, string? nonce = null, long? unixSeconds = null)
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(body, JsonOptions);
        long ts = unixSeconds ?? _now().ToUnixTimeSeconds();
        string n = nonce ?? RequestSigning.NewNonce();
        var req = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/')) { Content = new ByteArrayContent(bytes) };
        req.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        req.Headers.Add(RequestSigning.PlayerHeader, who.PlayerId);
        req.Headers.Add(RequestSigning.TimestampHeader, ts.ToString(System.Globalization.CultureInfo.InvariantCulture));
        req.Headers.Add(RequestSigning.NonceHeader, n);
        req.Headers.Add(RequestSigning.SignatureHeader, RequestSigning.Sign(who.Secret, "POST", "/" + path.TrimStart('/'), ts, n, bytes));
        return req;
    }

    public Task<Outcome<T>> SendAsync<T>(Func<HttpRequestMessage> make, CancellationToken ct) => SendAsync<T, T>(make, v => v, ct);

    private async Task<Outcome<TOut>> SendAsync<TWire, TOut>(Func<HttpRequestMessage> make, Func<TWire, TOut> map, CancellationToken ct)
    {
        try
        {
            using var req = make();
            using var res = await _http.SendAsync(req, ct).ConfigureAwait(false);
            string text = await res.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
            if (!res.IsSuccessStatusCode) return new(default, res.StatusCode, ErrorText(text) ?? res.ReasonPhrase ?? "refused");
            var value = JsonSerializer.Deserialize<TWire>(text, JsonOptions);
            return value is null ? new(default, res.StatusCode, "empty reply") : new(map(value), res.StatusCode, null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException)
        {
            return new(default, null, e is TaskCanceledException ? "the server did not answer in time" : e.Message);
        }
    }

    private static string? ErrorText(string body)
    {
        try { return JsonDocument.Parse(body).RootElement.GetProperty("error").GetString(); }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    private sealed record BoardJson(string Board, Entry[] Entries)
    {
        public Board ToBoard() => new(Board, Entries);
    }

    public void Dispose() => _http.Dispose();
}
