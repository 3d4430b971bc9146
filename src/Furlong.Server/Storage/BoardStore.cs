using System.Security.Cryptography;
using Furlong.Game.Services.Online;
using StackExchange.Redis;

namespace Furlong.Server.Storage;

/// <summary>
/// The boards and players in the Redis-protocol store: one sorted set per board (a player's best,
/// as the game's 64-bit score), one hash per player, and short-lived keys for the one-time ids
/// and submission ids already seen. Nothing is kept in the server's memory; secrets are kept sealed.
/// </summary>
public sealed class BoardStore
{
    public sealed record Player(string Id, string Name, string Secret);
    public sealed record Row(long Rank, string PlayerId, string Name, long Score);

    private readonly IDatabase _db;
    private readonly SecretSeal _seal;

    public BoardStore(IConnectionMultiplexer redis, SecretSeal seal)
    {
        _db = redis.GetDatabase();
        _seal = seal;
    }

    public static RedisKey BoardKey(string board) => $"board:{board}";
    private static RedisKey PlayerKey(string id) => $"player:{id}";

    public async Task<Player> RegisterAsync(string name)
    {
        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        string secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        await _db.HashSetAsync(PlayerKey(id),
        [
            new("name", name),
            new("sealed", _seal.Seal(id, secret)),
            new("since", DateTimeOffset.UtcNow.ToUnixTimeSeconds()),
        ]);
        return new Player(id, name, secret);
    }

    public async Task<Player?> PlayerAsync(string id)
    {
        if (id.Length is 0 or > 64) return null;
        var v = await _db.HashGetAsync(PlayerKey(id), ["name", "sealed"]);
        if (v[0].IsNull || v[1].IsNull) return null;
        // A secret sealed under another key (an instance given the wrong one) opens as no player at all.
        return _seal.Open(id, v[1]!) is { } secret ? new Player(id, v[0]!, secret) : null;
    }

    /// <summary>Takes a request's one-time id; false if it was seen already (a replay).</summary>
    public Task<bool> ClaimNonceAsync(string player, string nonce) =>
        _db.StringSetAsync($"nonce:{player}:{nonce}", 1, 2 * RequestSigning.MaxSkew, When.NotExists);

    /// <summary>
    /// Posts a score under its submission id: a retry with an id already counted changes nothing.
    /// The board keeps each player's best. Returns whether this submission was new.
    /// </summary>
    public async Task<bool> PostAsync(string board, string player, string submissionId, long score)
    {
        var t = _db.CreateTransaction();
        RedisKey seen = $"submission:{player}:{submissionId}";
        t.AddCondition(Condition.KeyNotExists(seen));
        _ = t.SortedSetAddAsync(BoardKey(board), player, score, SortedSetWhen.GreaterThan);
        _ = t.StringSetAsync(seen, score, TimeSpan.FromDays(30));
        return await t.ExecuteAsync();
    }

    /// <summary>The player's place on the board (1 = top) and best score, or null when not on it.</summary>
    public async Task<(long Rank, long Score)?> StandingAsync(string board, string player)
    {
        var rank = await _db.SortedSetRankAsync(BoardKey(board), player, Order.Descending);
        var score = await _db.SortedSetScoreAsync(BoardKey(board), player);
        return rank is long r && score is double s ? (r + 1, (long)s) : null;
    }

    public Task<IReadOnlyList<Row>> TopAsync(string board, int count) => RangeAsync(board, 0, count - 1);

    /// <summary>The rows around a player's place: <paramref name="either"/> above and below.</summary>
    public async Task<IReadOnlyList<Row>> AroundAsync(string board, string player, int either)
    {
        var rank = await _db.SortedSetRankAsync(BoardKey(board), player, Order.Descending);
        if (rank is not long r) return [];
        return await RangeAsync(board, Math.Max(0, r - either), r + either);
    }

    private async Task<IReadOnlyList<Row>> RangeAsync(string board, long from, long to)
    {
        var entries = await _db.SortedSetRangeByRankWithScoresAsync(BoardKey(board), from, to, Order.Descending);
        var names = await Task.WhenAll(entries.Select(e => _db.HashGetAsync(PlayerKey(e.Element!), "name")));
        var rows = new List<Row>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
            rows.Add(new Row(from + i + 1, entries[i].Element!, names[i].IsNull ? "?" : names[i]!, (long)entries[i].Score));
        return rows;
    }

    public async Task<bool> PingAsync()
    {
        try { await _db.PingAsync(); return true; }
        catch (RedisException) { return false; }
    }
}
