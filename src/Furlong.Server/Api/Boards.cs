using Furlong.Game.Data;

namespace Furlong.Server.Api;

/// <summary>The boards a score may go to: each track's board, and each day's daily-meeting board.</summary>
public static class Boards
{
    private static readonly HashSet<string> TrackBoards = TrackBook.Load().Tracks.Select(t => t.LeaderboardId).ToHashSet(StringComparer.Ordinal);

    public const string DailyPrefix = "daily-";

    public static bool IsTrackBoard(string board) => TrackBoards.Contains(board);

    public static string Daily(DateOnly day) => $"{DailyPrefix}{day:yyyy-MM-dd}";

    public static bool Exists(string board) =>
        IsTrackBoard(board)
        || board.StartsWith(DailyPrefix, StringComparison.Ordinal)
           && DateOnly.TryParseExact(board[DailyPrefix.Length..], "yyyy-MM-dd", out _);

    /// <summary>A meeting's score is whole dollars times a million; a balance of a billion dollars is beyond any meeting.</summary>
    public const long MaxScore = 1_000_000_000L * 1_000_000L;

    public static bool ValidScore(long score) => score >= 0 && score <= MaxScore && score % 1_000_000L == 0;
}
