using System.Text.Json;
using Furlong.Game.Daily;
using StackExchange.Redis;

namespace Furlong.Server.Daily;

/// <summary>
/// Daily entries waiting to be re-run, kept in the store. An entry is a hash; its id waits in a list.
/// A verifier moves an id into a list of its own while it works, with a heartbeat key beside it; a
/// verifier whose heartbeat has stopped has its ids put back for another. The result is written
/// only while the entry still reads "queued", so an entry is scored once even if two verifiers ran it.
/// (The embedded store has no stream commands, so the queue is built from lists.)
/// </summary>
public sealed class DailyQueue(IConnectionMultiplexer redis, ServerSettings settings)
{
    public const string Queued = "queued";
    public const string Accepted = "accepted";
    public const string Refused = "refused";
    /// <summary>How long one beat keeps a verifier alive.</summary>
    public TimeSpan Heartbeat => settings.Heartbeat;

    private const string QueueKey = "daily:queue";
    private const string WorkersKey = "daily:workers";
    private static RedisKey EntryKey(string id) => $"daily:entry:{id}";
    private static RedisKey WorkKey(string worker) => $"daily:work:{worker}";
    private static RedisKey AliveKey(string worker) => $"daily:alive:{worker}";

    public sealed record Entry(string Id, string Player, string Date, IReadOnlyList<DailyBet> Bets);
    public sealed record Status(string State, string? Reason, float? Balance);

    private IDatabase Db => redis.GetDatabase();

    /// <summary>Adds an entry, once per player per day; false if the player already has one for that day.</summary>
    public async Task<bool> AddAsync(Entry e)
    {
        var t = Db.CreateTransaction();
        RedisKey entered = $"daily:entered:{e.Date}:{e.Player}";
        t.AddCondition(Condition.KeyNotExists(entered));
        _ = t.StringSetAsync(entered, e.Id, TimeSpan.FromDays(3));
        _ = t.HashSetAsync(EntryKey(e.Id), [new("player", e.Player), new("date", e.Date), new("bets", JsonSerializer.Serialize(e.Bets)), new("status", Queued)]);
        _ = t.KeyExpireAsync(EntryKey(e.Id), TimeSpan.FromDays(30));
        _ = t.ListRightPushAsync(QueueKey, e.Id);
        return await t.ExecuteAsync();
    }

    public async Task<string?> EntryOfAsync(string date, string player) =>
        (string?)await Db.StringGetAsync($"daily:entered:{date}:{player}");

    public async Task<(string Player, Status Status)?> StatusAsync(string id)
    {
        var v = await Db.HashGetAsync(EntryKey(id), ["player", "status", "reason", "balance"]);
        if (v[0].IsNull) return null;
        return ((string)v[0]!, new Status((string?)v[1] ?? Queued, (string?)v[2], v[3].IsNull ? null : (float)(double)v[3]));
    }

    /// <summary>Takes the next waiting entry into this verifier's hands, or null when none waits.</summary>
    public async Task<Entry?> TakeAsync(string worker)
    {
        var id = await Db.ListMoveAsync(QueueKey, WorkKey(worker), ListSide.Left, ListSide.Right);
        if (id.IsNull) return null;
        var v = await Db.HashGetAsync(EntryKey(id!), ["player", "date", "bets"]);
        if (v[0].IsNull || v[2].IsNull) { await Db.ListRemoveAsync(WorkKey(worker), id); return null; }
        var bets = JsonSerializer.Deserialize<List<DailyBet>>((string)v[2]!) ?? [];
        return new Entry(id!, v[0]!, v[1]!, bets);
    }

    /// <summary>Writes a result if no other verifier has, posts an accepted balance to the day's board, and lets the entry go.</summary>
    public async Task<bool> FinishAsync(string worker, Entry e, string board, long score, Status result)
    {
        var t = Db.CreateTransaction();
        t.AddCondition(Condition.HashEqual(EntryKey(e.Id), "status", Queued));
        _ = t.HashSetAsync(EntryKey(e.Id), [new("status", result.State), new("reason", result.Reason ?? ""), new("balance", result.Balance ?? 0)]);
        if (result.State == Accepted)
        {
            _ = t.SortedSetAddAsync($"board:{board}", e.Player, score, SortedSetWhen.GreaterThan);
            _ = t.HashIncrementAsync($"player:{e.Player}", "dailyRaces", Furlong.Game.Data.TrackBook.RacesPerMeeting);
        }
        bool wrote = await t.ExecuteAsync();
        await Db.ListRemoveAsync(WorkKey(worker), e.Id);
        return wrote;
    }

    /// <summary>Races of daily meetings the server has scored for this player: what the new-player rule goes by.</summary>
    public async Task<int> RacesPlayedAsync(string player)
    {
        var v = await Db.HashGetAsync($"player:{player}", "dailyRaces");
        return v.IsNull ? 0 : (int)Math.Clamp((long)v, 0, int.MaxValue);
    }

    public async Task BeatAsync(string worker)
    {
        await Db.StringSetAsync(AliveKey(worker), 1, Heartbeat);
        await Db.SetAddAsync(WorkersKey, worker);
    }

    /// <summary>Whether the verifier's last beat is still within its heartbeat.</summary>
    public Task<bool> AliveAsync(string worker) => Db.KeyExistsAsync(AliveKey(worker));

    /// <summary>Puts back the entries of verifiers whose heartbeat has stopped. Returns how many came back.</summary>
    public async Task<int> ReclaimAsync()
    {
        int back = 0;
        foreach (var w in await Db.SetMembersAsync(WorkersKey))
        {
            if (await AliveAsync(w!)) continue;
            while (!(await Db.ListMoveAsync(WorkKey(w!), QueueKey, ListSide.Right, ListSide.Left)).IsNull) back++;
            await Db.SetRemoveAsync(WorkersKey, w);
        }
        return back;
    }

    public Task<long> WaitingAsync() => Db.ListLengthAsync(QueueKey);
}
