using System.Globalization;
using Furlong.Engine.Storage;

namespace Furlong.Game.Services;

/// <summary>
/// The leaderboards kept in the game's own store: per board, the best scores, highest first, as
/// 64-bit whole numbers. Keys begin "Board_", which no runner, track or fixed key does.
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

    /// <summary>The board's scores, highest first; entries that cannot be read are skipped.</summary>
    public List<long> Scores(string boardId)
    {
        var list = new List<long>();
        int n = Math.Clamp(_store.GetInt(CountKey(boardId)), 0, Size);
        for (int r = 0; r < n; r++)
            if (long.TryParse(_store.GetString(RankKey(boardId, r)), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v))
                list.Add(v);
        list.Sort((a, b) => b.CompareTo(a));
        return list;
    }

    /// <summary>
    /// Adds a score; the board keeps its <see cref="Size"/> highest. Every rank moves in one commit: saved one by
    /// one, a game killed halfway would keep a score twice and lose the one it was about to move down.
    /// </summary>
    public void Post(string boardId, long score)
    {
        var list = Scores(boardId);
        list.Add(score);
        list.Sort((a, b) => b.CompareTo(a));
        if (list.Count > Size) list.RemoveRange(Size, list.Count - Size);
        _store.WriteTogether(() =>
        {
            for (int r = 0; r < list.Count; r++)
                _store.SetString(RankKey(boardId, r), list[r].ToString(CultureInfo.InvariantCulture));
            _store.SetInt(CountKey(boardId), list.Count);
        });
        _store.Flush();
    }
}
