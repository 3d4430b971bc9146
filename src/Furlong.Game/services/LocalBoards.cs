using System.Globalization;
using Furlong.Engine.Storage;

namespace Furlong.Game.Services;

/// <summary>One line of a board on this computer: the score, who made it and when (not known for lines saved before names were kept).</summary>
public sealed record BoardEntry(long Score, string Name, DateTime? When);

/// <summary>
/// The leaderboards kept in the game's own store: per board, the best scores, highest first, as
/// 64-bit whole numbers, each with the player's name and the date beside it. Keys begin "Board_",
/// which no runner, track or fixed key does.
/// </summary>
public sealed class LocalBoards
{
    /// <summary>How many scores a board keeps.</summary>
    public const int Size = 10;
    public const string KeyPrefix = "Board_";

    private readonly IKeyValueStore _store;

    public LocalBoards(IKeyValueStore store) => _store = store;

    public static string CountKey(string boardId) => $"{KeyPrefix}{boardId}_Count";

    public static string RankKey(string boardId, int rank) => $"{KeyPrefix}{boardId}_{rank}";

    public static string NameKey(string boardId, int rank) => RankKey(boardId, rank) + "_Name";

    public static string WhenKey(string boardId, int rank) => RankKey(boardId, rank) + "_When";

    /// <summary>The board's scores, highest first; entries that cannot be read are skipped.</summary>
    public List<long> Scores(string boardId) => Entries(boardId).Select(e => e.Score).ToList();

    /// <summary>The board's lines, highest first; a line whose score cannot be read is skipped, and a name that fails the name rule reads as the default.</summary>
    public List<BoardEntry> Entries(string boardId)
    {
        var list = new List<BoardEntry>();
        int n = Math.Clamp(_store.GetInt(CountKey(boardId)), 0, Size);
        for (int r = 0; r < n; r++)
        {
            if (!long.TryParse(_store.GetString(RankKey(boardId, r)), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) continue;
            string name = Online.PlayerNames.Clean(_store.GetString(NameKey(boardId, r)), out _) ?? PlayerProfile.DefaultName;
            DateTime? when = DateTime.TryParseExact(_store.GetString(WhenKey(boardId, r)), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
            list.Add(new BoardEntry(v, name, when));
        }
        // A stable sort: equal scores keep the order they were posted in.
        return list.OrderByDescending(e => e.Score).ToList();
    }

    /// <summary>
    /// Adds a score; the board keeps its <see cref="Size"/> highest. Every rank moves in one commit: saved one by
    /// one, a game killed halfway would keep a score twice and lose the one it was about to move down.
    /// </summary>
    public void Post(string boardId, long score) => Post(boardId, score, PlayerProfile.Name(_store), DateTime.Now);

    /// <summary>Adds a score made by <paramref name="name"/> on the date of <paramref name="when"/> (local).</summary>
    public void Post(string boardId, long score, string name, DateTime when)
    {
        var list = Entries(boardId);
        list.Add(new BoardEntry(score, Online.PlayerNames.Clean(name, out _) ?? PlayerProfile.DefaultName, when.Date));
        list = list.OrderByDescending(e => e.Score).Take(Size).ToList();
        _store.WriteTogether(() =>
        {
            for (int r = 0; r < list.Count; r++)
            {
                _store.SetString(RankKey(boardId, r), list[r].Score.ToString(CultureInfo.InvariantCulture));
                _store.SetString(NameKey(boardId, r), list[r].Name);
                _store.SetString(WhenKey(boardId, r), list[r].When?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "");
            }
            _store.SetInt(CountKey(boardId), list.Count);
        });
        _store.Flush();
    }
}
