using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Furlong.Game.Daily;
using Furlong.Game.Data;
using StackExchange.Redis;

namespace Furlong.Server.Daily;

/// <summary>
/// Names the day's meeting: a track, a going and a seed, drawn from the date under a key kept in
/// the store, so every instance names the same meeting and nobody can work tomorrow's out ahead.
/// </summary>
public sealed class DailyCalendar(IConnectionMultiplexer redis, TimeProvider clock)
{
    private static readonly IReadOnlyList<TrackEntry> Tracks = TrackBook.Load().UnlockChain;
    private const string KeyKey = "daily:key";

    public DateOnly Today => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    public async Task<DailyMeeting> ForAsync(DateOnly day)
    {
        var db = redis.GetDatabase();
        // The first instance to ask makes the key; every later one reads the same.
        await db.StringSetAsync(KeyKey, Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)), when: When.NotExists);
        byte[] key = Convert.FromBase64String((await db.StringGetAsync(KeyKey))!);
        byte[] h = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(day.ToString("yyyy-MM-dd")));
        uint a = BinaryPrimitives.ReadUInt32LittleEndian(h), b = BinaryPrimitives.ReadUInt32LittleEndian(h.AsSpan(4));
        int seed = (int)(BinaryPrimitives.ReadUInt32LittleEndian(h.AsSpan(8)) & int.MaxValue) | 1;
        return new DailyMeeting(day.ToString("yyyy-MM-dd"), Tracks[(int)(a % (uint)Tracks.Count)].Id,
            GoingText.Min + (int)(b % (uint)(GoingText.Max - GoingText.Min + 1)), seed);
    }
}
